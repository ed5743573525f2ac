using CrestColours.Platform.Storage;
using CrestColours.State;

namespace VoxelProject;

public sealed partial class GameManager
{
    // closing the window is leaving the model too: the blocks, the percent and the thumbnail are kept as
    // back would keep them, the thumbnail drawn off-screen since no frame follows
    protected override void OnApplicationQuit()
    {
        // quitting between the values of leaving and the capture of its thumbnail: the model still stands
        // in the thumbnail's pose, so it is drawn off-screen now and the save goes whole
        if (save != null)
        {
            modelMeshes.Follow();
            FinishSave(Engine.Captures.DrawOffscreen());
            return;
        }
        if (leaving || !isVideoComplete || !loaded) return;
        leaving = true;
        StoreWork();
    }

    /// <summary>Stores the coloured blocks, the percent and the thumbnail without leaving, when the window
    /// loses focus, so a crash or a power cut later loses nothing.</summary>
    public void KeepWork()
    {
        if (leaving || !isVideoComplete || !loaded) return;
        StoreWork();
    }

    // the thumbnail first, drawn off-screen in the pose leaving gives the model while the view on screen
    // stays as the user left it, then the values in one transaction, queued behind any save still being
    // written: the model never stands in My Work without its picture, whenever the process dies
    void StoreWork()
    {
        var shown = new ShownView(mainCamera, character, bottomStrip, greyMaterialList);
        reset();
        var (picture, area) = ThumbnailFrame();
        modelMeshes.Follow();
        var screen = Engine.Captures.DrawOffscreen();
        shown.Restore();
        modelMeshes.Follow();
        if (screen != null) CopyRect(screen, picture, area);

        var prefs = Engine.Prefs.BeginBatch();
        var job = new SaveJob(CrestColours.StorageNotices.SaveWords.ModelJob($"{category}-{model}"), prefs);
        job.Add(DataFiles.Under(Engine.Paths.PersistentDataPath, DataFiles.VoxelThumbnail(category, model)), PngOf(picture));
        prefs.SetString(StoreKeys.VoxelCellRecord(category, model), CellRecord.Write(character));
        int remaining = Counting.Parse(character.Name);
        percent = (totalCells - remaining) / (float)totalCells * 100f;
        prefs.SetFloat(StoreKeys.VoxelProgress(category, model), percent);
        progressRecord(prefs);
        Engine.Saves.Enqueue(job);
    }
}
