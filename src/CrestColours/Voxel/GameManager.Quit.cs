using CrestColours.Platform.Storage;
using CrestColours.State;

namespace VoxelProject;

public sealed partial class GameManager
{
    // closing the window is leaving the model too: the blocks and the percent are kept as back would
    // keep them; the thumbnail needs a drawn frame, so the library keeps showing the last one
    protected override void OnApplicationQuit()
    {
        // quitting between the values and the thumbnail's capture: the values go without it
        if (save != null) Engine.Saves.Enqueue(save);
        save = null;
        if (leaving || !isVideoComplete || !loaded) return;
        leaving = true;
        StoreBlocks();
    }

    /// <summary>Stores the coloured blocks and the percent without leaving, when the window loses focus,
    /// so a crash or a power cut later loses nothing.</summary>
    public void KeepWork()
    {
        if (leaving || !isVideoComplete || !loaded) return;
        StoreBlocks();
    }

    // one transaction, queued behind any save still being written so the values land in order
    void StoreBlocks()
    {
        var prefs = Engine.Prefs.BeginBatch();
        prefs.SetString(StoreKeys.VoxelCellRecord(category, model), CellRecord.Write(character));
        int remaining = Counting.Parse(character.Name);
        percent = (totalCells - remaining) / (float)totalCells * 100f;
        prefs.SetFloat(StoreKeys.VoxelProgress(category, model), percent);
        progressRecord(prefs);
        Engine.Saves.Enqueue(new SaveJob($"voxel model {category}-{model}", prefs));
    }
}
