using System.Globalization;
using CrestColours.Create;
using CrestColours.Platform;
using CrestColours.Platform.Storage;
using CrestColours.State;
using VoxelProject;

namespace CrestColours.Relief;

/// <summary>
/// The 3-D models made from the user's own pictures. Own picture m of category 100 gives model m of the
/// same category, a category no shipped model uses, so its progress, cell record, custom colours,
/// paint texture, thumbnail and list entry ("V100-m", "S100-m", "C100-m-g", "M100-m",
/// "List/100/Voxel/m.png") are the ordinary ones of the voxel screen and can never be a shipped model's.
/// Its file is a working copy like the shipped ones', "Json File/100/m.json", written whole; the model
/// counts as made once <see cref="ListKey"/> names it, which is stored in one transaction with its entry
/// in the list of works, after the file is whole. A file the key does not name is a making cut short,
/// and is removed at the next start.
/// </summary>
public static class OwnModels
{
    public const int Category = UserPictures.Category;
    /// <summary>String, default "": the numbers of the own pictures that have a model, joined by ",", ascending.</summary>
    public const string ListKey = "MineModels";

    public static string ModelFile(int model) => DataFiles.VoxelWorkingCopy(Category, model);

    public static bool IsOwnModel(WorkId work) => work.IsVoxel && work.Category == Category;

    public static WorkId Work(int model) => WorkId.Voxel(Category, model);

    /// <summary>Whether the model is made: named by the key and its file there.</summary>
    public static bool Exists(PreferenceStore prefs, string dataPath, int model) =>
        Listed(prefs).Contains(model) && File.Exists(DataFiles.Under(dataPath, ModelFile(model)));

    /// <summary>The numbers the key names, ascending; a damaged entry is skipped.</summary>
    public static SortedSet<int> Listed(PreferenceStore prefs)
    {
        var numbers = new SortedSet<int>();
        foreach (string item in prefs.GetString(ListKey, "").Split(','))
            if (int.TryParse(item, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && StoreKeys.Number(n) == item) numbers.Add(n);
        return numbers;
    }

    static string Joined(SortedSet<int> numbers) => string.Join(",", numbers.Select(n => StoreKeys.Number(n)));

    /// <summary>Stores the model of own picture <paramref name="model"/> and puts it at the front of My
    /// Work. Anything an earlier model of the picture left (a deletion cut short) is cleared first, so the
    /// new model starts uncoloured. Throws on a file that cannot be written, having stored nothing.</summary>
    public static void Add(PreferenceStore prefs, string dataPath, int model, parentInfo file, SaveQueue? saves = null)
    {
        Discard(prefs, dataPath, model, saves);
        string path = DataFiles.Under(dataPath, ModelFile(model));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, ReliefModel.ToJson(file));
        var listed = Listed(prefs);
        listed.Add(model);
        var batch = prefs.BeginBatch();
        batch.SetString(ListKey, Joined(listed));
        WorkList.Record(batch, Work(model));
        // a refused commit keeps the values in memory; the store tells of it and sends them with the next write
        batch.Commit(out _);
    }

    /// <summary>Removes the model and everything kept for it. The key and the list forget it first, so
    /// a removal cut short leaves a file the next start clears, never a listed model without its file.</summary>
    public static void Delete(PreferenceStore prefs, string dataPath, int model, SaveQueue? saves = null)
    {
        var listed = Listed(prefs);
        if (listed.Remove(model)) prefs.SetString(ListKey, Joined(listed));
        Unlist(prefs, Work(model));
        Discard(prefs, dataPath, model, saves);
        string path = DataFiles.Under(dataPath, ModelFile(model));
        if (File.Exists(path)) File.Delete(path);
    }

    // at start the list of works is not read yet: then the stored list itself loses the entry
    static void Unlist(PreferenceStore prefs, WorkId work)
    {
        string id = work.ToString();
        if (GlobalValues.trackList.Contains(id))
        {
            WorkList.Remove(prefs, work);
            return;
        }
        var stored = prefs.GetString(StoreKeys.Progress, "").Split(',').ToList();
        if (stored.Remove(id)) prefs.SetString(StoreKeys.Progress, string.Join(",", stored));
    }

    // the voxel screen's keys and thumbnail of the model
    static void Discard(PreferenceStore prefs, string dataPath, int model, SaveQueue? saves)
    {
        WorkList.DiscardVoxelModel(prefs, dataPath, Category, model, saves);
        for (int g = 0; g < ReliefModel.MostColours; g++) prefs.DeleteKey(StoreKeys.VoxelCustomColour(Category, model, g));
        prefs.DeleteKey(StoreKeys.PaintTexture(Category, model));
    }

    /// <summary>Removes the model files the key does not name (a making cut short) and the models whose
    /// picture is gone (a deletion cut short). Call at start, before anything is made.</summary>
    public static void RemoveUnmade(PreferenceStore prefs, string dataPath, Log log)
    {
        string folder = DataFiles.Under(dataPath, DataFiles.WorkingCopyFolder(Category));
        if (!Directory.Exists(folder)) return;
        var listed = Listed(prefs);
        int removed = 0;
        try
        {
            foreach (string file in Directory.GetFiles(folder, "*.json"))
            {
                string name = Path.GetFileNameWithoutExtension(file);
                if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || StoreKeys.Number(n) != name) continue;
                if (listed.Contains(n) && UserPictures.Exists(dataPath, n)) continue;
                Delete(prefs, dataPath, n);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"unmade 3-D models under {folder} not cleared: {e.Message}");
        }
        if (removed > 0) log.Info($"removed {removed} 3-D model(s) whose making or removal was cut short");
    }
}
