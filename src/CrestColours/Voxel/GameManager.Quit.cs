using CrestColours.State;

namespace VoxelProject;

public sealed partial class GameManager
{
    // closing the window is leaving the model too: the blocks and the percent are kept as back would
    // keep them; the thumbnail needs a drawn frame, so the library keeps showing the last one
    protected override void OnApplicationQuit()
    {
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

    void StoreBlocks()
    {
        Engine.Prefs.SetString(StoreKeys.VoxelCellRecord(category, model), CellRecord.Write(character));
        int remaining = Counting.Parse(character.Name);
        percent = (totalCells - remaining) / (float)totalCells * 100f;
        Engine.Prefs.SetFloat(StoreKeys.VoxelProgress(category, model), percent);
        progressRecord();
    }
}
