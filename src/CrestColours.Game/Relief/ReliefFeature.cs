using CrestColours.Create;
using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.State;

namespace CrestColours.Relief;

/// <summary>Wires the 3-D models of own pictures into a game: they are shown and opened in My Work like
/// any model, with the pictures' badge; an unstarted one shows its last view or, never opened, its
/// picture in grey; deleting one removes it whole, and deleting a picture removes its model with it.
/// Models whose making or removal was cut short are cleared at start.</summary>
public sealed class ReliefFeature : ILibraryAddition
{
    readonly Engine engine;

    ReliefFeature(Engine engine) => this.engine = engine;

    /// <summary>After the own pictures, whose unlisted textures go first.</summary>
    public static void Install(Engine engine)
    {
        // only in a folder that is ours to write, and never beside a store set aside as unreadable,
        // whose list of models is lost with it
        if (engine.MayClearUnlistedFiles)
            OwnModels.RemoveUnmade(engine.Prefs, engine.Paths.PersistentDataPath, engine.Log);
        LibraryAdditions.Add(new ReliefFeature(engine));
    }

    public bool Knows(WorkId work) =>
        OwnModels.IsOwnModel(work) && OwnModels.Exists(engine.Prefs, engine.Paths.PersistentDataPath, work.Number);

    public void RowFilled(CellView row)
    {
        if (!GlobalValues.myWork) return;
        var prefs = row.Engine.Prefs;
        for (int i = 0; i < (int)GlobalValues.numberofCellsPerRow; i++)
        {
            var cell = row.Cell(i);
            if (MineBadge.WorkOf(cell) is not { } work || !OwnModels.IsOwnModel(work)) continue;
            if (prefs.GetFloat(work.ProgressKey, 0f) > 0) continue;
            // the library reads a model's view only once it is coloured; a model left uncoloured has one too
            string view = DataFiles.Under(row.Engine.Paths.PersistentDataPath, DataFiles.VoxelThumbnail(work.Category, work.Number));
            row.Thumbnail(i).Sprite = row.Engine.Resources.LoadSprite(ResourcePaths.GreySprite(UserPictures.Category, work.Number));
            if (File.Exists(view)) row.LoadThumbnail(i, DataFiles.VoxelThumbnail(work.Category, work.Number), ThumbnailLimits.Voxel);
        }
    }

    public void WorkDeleted(ListManager library, WorkId work)
    {
        var prefs = library.Engine.Prefs;
        string dataPath = library.Engine.Paths.PersistentDataPath;
        if (OwnModels.IsOwnModel(work) || (UserPictures.IsUserPicture(work) && OwnModels.Listed(prefs).Contains(work.Number)))
            OwnModels.Delete(prefs, dataPath, work.Number, library.Engine.Saves);
    }
}
