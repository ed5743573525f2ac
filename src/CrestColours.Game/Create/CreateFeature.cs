using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.Platform.Scenes;
using CrestColours.State;

namespace CrestColours.Create;

/// <summary>Wires the user's pictures into a game: their textures served as resources, their entries
/// shown and opened in My Work with a badge, deleting one there removing it whole, and the panel that
/// makes them, which takes files dropped on any screen.</summary>
public sealed class CreateFeature : ILibraryAddition
{
    readonly Engine engine;

    CreateFeature(Engine engine) => this.engine = engine;

    public static void Install(Engine engine)
    {
        UserPictures.Mount(engine);
        // as the temporary files of cut-short writes: before anything can be made, in a folder that is ours to
        // write, and never beside a store set aside as unreadable, whose counter and list are lost with it
        if (engine.MayClearUnlistedFiles)
            UserPictures.RemoveUnlisted(engine.Prefs, engine.Paths.PersistentDataPath, engine.Log);
        LibraryAdditions.Add(new CreateFeature(engine));
        if (CreatePanel.instance is not { } panel || panel.Engine != engine || !Component.IsAlive(panel)) CreatePanelLayout.Build();
    }

    public bool Knows(WorkId work) => UserPictures.IsUserPicture(work) && UserPictures.Exists(engine.Paths.PersistentDataPath, work.Number);

    public void RowFilled(CellView row) => MineBadge.Decorate(row);

    public void WorkDeleted(ListManager library, WorkId work)
    {
        if (UserPictures.IsUserPicture(work)) UserPictures.Delete(library.Engine.Prefs, library.Engine.Paths.PersistentDataPath, work.Number);
    }
}
