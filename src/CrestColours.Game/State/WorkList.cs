using CrestColours.Platform;
using CrestColours.Platform.Storage;

namespace CrestColours.State;

/// <summary>The list of works ("Progress", least recently saved first) kept in step between the
/// store and <see cref="GlobalValues.trackList"/>, and the discarding of a work's saved state.</summary>
public static class WorkList
{
    const int MaxDamagedEntriesLogged = 10;

    /// <summary>Reads "Progress" into trackList and progressString. An empty store leaves trackList as
    /// it is; every entry is kept as stored, and readers of trackList parse each one before using it.</summary>
    public static void Read(PreferenceStore prefs, Log log)
    {
        string stored = prefs.GetString(StoreKeys.Progress, "");
        GlobalValues.progressString = stored;
        if (stored.Length == 0) return;
        // a damaged entry stays in the list, so the next save writes it back as it was
        var entries = new List<string>(stored.Split(','));
        int damaged = 0;
        foreach (var entry in entries)
        {
            if (WorkId.TryParse(entry, out _)) continue;
            // the stored text is the user's file: a few of its entries, cut short, say enough
            if (++damaged <= MaxDamagedEntriesLogged) log.Warning($"list of works: entry {LogText.Quote(entry)} is not a work; it is shown nowhere");
        }
        if (damaged > MaxDamagedEntriesLogged) log.Warning($"list of works: {damaged} entries in all are not works");
        GlobalValues.trackList = entries;
    }

    /// <summary>Moves the work to the end of the list (appending it when new) and stores the list.</summary>
    public static void Record(IPreferenceWriter prefs, WorkId work)
    {
        string id = work.ToString();
        var list = GlobalValues.trackList;
        list.Remove(id);
        list.Add(id);
        GlobalValues.progressString = string.Join(",", list);
        prefs.SetString(StoreKeys.Progress, GlobalValues.progressString);
    }

    /// <summary>Takes the work out of the list and stores what remains ("" when nothing does).</summary>
    public static void Remove(PreferenceStore prefs, WorkId work)
    {
        GlobalValues.trackList.Remove(work.ToString());
        GlobalValues.progressString = string.Join(",", GlobalValues.trackList);
        prefs.SetString(StoreKeys.Progress, GlobalValues.progressString);
    }

    /// <summary>Forgets a pixel-art picture's progress, colouring, thumbnail and colouring record (also
    /// those of a save still being written or kept in memory).</summary>
    public static void DiscardPicture(PreferenceStore prefs, string persistentDataPath, int category, int picture, SaveQueue? saves = null)
    {
        prefs.DeleteKey(StoreKeys.PictureProgress(category, picture));
        DeleteIfPresent(saves, DataFiles.Under(persistentDataPath, DataFiles.PictureColouring(category, picture)));
        DeleteIfPresent(saves, DataFiles.Under(persistentDataPath, DataFiles.PictureThumbnail(category, picture)));
        DeleteIfPresent(saves, DataFiles.Under(persistentDataPath, DataFiles.PictureColouringRecord(category, picture)));
    }

    /// <summary>Forgets a voxel model's progress, cell record and thumbnail; its custom colours and
    /// working copy stay.</summary>
    public static void DiscardVoxelModel(PreferenceStore prefs, string persistentDataPath, int category, int model, SaveQueue? saves = null)
    {
        prefs.DeleteKey(StoreKeys.VoxelProgress(category, model));
        prefs.DeleteKey(StoreKeys.VoxelCellRecord(category, model));
        DeleteIfPresent(saves, DataFiles.Under(persistentDataPath, DataFiles.VoxelThumbnail(category, model)));
    }

    // a pending save would bring the file back after the delete
    static void DeleteIfPresent(SaveQueue? saves, string path)
    {
        saves?.WaitFor(path);
        saves?.Forget(path);
        // File.Delete is quiet about a missing file but not about a missing folder
        if (File.Exists(path)) File.Delete(path);
    }
}
