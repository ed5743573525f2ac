using CrestColours.Library;
using CrestColours.Platform;
using CrestColours.State;

namespace CrestColours.Daily;

/// <summary>Wires the crest of the day into a game: its textures served as resources, started days shown
/// and opened in My Work like any work, deleting one there removing its textures too, and the textures
/// of past days never started cleared at start.</summary>
public sealed class DailyFeature : ILibraryAddition
{
    readonly Engine engine;

    DailyFeature(Engine engine) => this.engine = engine;

    public static void Install(Engine engine)
    {
        DailyCrest.Mount(engine);
        // only in a folder that is ours to write, and never beside a store set aside as unreadable,
        // whose list of works is lost with it
        if (engine.MayClearUnlistedFiles)
            DailyCrest.RemoveUnstarted(engine.Paths.PersistentDataPath, DailyCrest.Today,
                engine.Prefs.GetString(StoreKeys.Progress, "").Split(','), engine.Log);
        LibraryAdditions.Add(new DailyFeature(engine));
    }

    public bool Knows(WorkId work) => DailyCrest.IsDaily(work) && DailyCrest.Exists(engine.Paths.PersistentDataPath, work.Number);

    // a daily crest's tile in My Work looks like any other
    public void RowFilled(CellView row) { }

    public void WorkDeleted(ListManager library, WorkId work)
    {
        if (DailyCrest.IsDaily(work)) DailyCrest.Delete(library.Engine.Prefs, library.Engine.Paths.PersistentDataPath, work.Number);
    }
}
