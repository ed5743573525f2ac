using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.State;

namespace CrestColours.Create;

/// <summary>Wires the user's pictures into a game: their textures served as resources, their entries
/// shown and opened in My Work with a badge, deleting one there removing it whole, and the panel that
/// makes them, which takes files dropped on any screen.</summary>
public static class CreateFeature
{
    public static void Install(Engine engine)
    {
        UserPictures.Mount(engine);
        // as the temporary files of cut-short writes: before anything can be made, in a folder that is ours to
        // write, and never beside a store set aside as unreadable, whose counter and list are lost with it
        if (engine.Paths.PersistentProblem == null && engine.Prefs.IsPersistent && engine.Prefs.SetAsidePath == null)
            UserPictures.RemoveUnlisted(engine.Prefs, engine.Paths.PersistentDataPath, engine.Log);
        WorkEntries.AlsoKnown = work => UserPictures.IsUserPicture(work) && Engine.Current is { } current && UserPictures.Exists(current.Paths.PersistentDataPath, work.Number);
        CellView.RowFilled = MineBadge.Decorate;
        ListManager.WorkDeleted = (library, work) =>
        {
            if (UserPictures.IsUserPicture(work)) UserPictures.Delete(library.Engine.Prefs, library.Engine.Paths.PersistentDataPath, work.Number);
        };
        if (CreatePanel.instance is not { } panel || panel.Engine != engine || !Platform.Scenes.Component.IsAlive(panel)) CreatePanelLayout.Build();
    }
}
