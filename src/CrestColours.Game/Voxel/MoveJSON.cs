using System.Globalization;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.State;

namespace VoxelProject;

/// <summary>
/// Copies the shipped voxel model files into the persistent data directory when its screen starts: at
/// the first start and after every version increase, and never over a working copy that exists. Put it
/// on an object of the library screen, which starts before any model can be opened.
/// </summary>
public sealed class MoveJSON : Component
{
    const string Folder = "Json File";

    protected override void Start() => copyStep();

    /// <summary>The copy step itself; it reports nothing, a missing source just leaves its copy absent.</summary>
    public void copyStep()
    {
        // with a data folder that cannot be written the models are read from the packaged folder
        if (Engine.Paths.PersistentProblem != null) return;
        var prefs = Engine.Prefs;
        string versionText = Engine.Services.App.Version;
        bool known = float.TryParse(versionText, NumberStyles.Float, CultureInfo.InvariantCulture, out float version);
        // a version that is not a number cannot be compared; copying the missing files is still safe
        if (!known) Engine.Log.Once($"app version {CrestColours.Platform.LogText.Quote(versionText)} is not a number; model files are copied without recording it");
        else if (!(version > prefs.GetFloat(StoreKeys.AppVersion, 0f))) return;

        GlobalValues.isModelLoadingFromJson = true;
        bool copiedAll = true;
        try
        {
            Directory.CreateDirectory(Path.Combine(Engine.Paths.PersistentDataPath, Folder));
            var models = new List<string>();
            for (int c = 0; c < GlobalValues.totalVoxelModels.Length; c++)
            {
                Directory.CreateDirectory(DataFiles.Under(Engine.Paths.PersistentDataPath, DataFiles.WorkingCopyFolder(c)));
                for (int m = 0; m < GlobalValues.totalVoxelModels[c]; m++) models.Add(ResourcePaths.PackagedModel(c, m));
            }
            // each copy waits for its file to reach the disk; side by side the waits overlap, and the
            // first start's first frame is not held up by them one after another
            var copied = new bool[models.Count];
            Parallel.For(0, models.Count, i => copied[i] = moveJSONData(models[i]));
            copiedAll = copied.All(ok => ok);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"model files not copied: {e.Message}");
            copiedAll = false;
        }
        finally { GlobalValues.isModelLoadingFromJson = false; }
        // a copy that failed is tried again at the next start
        if (known && copiedAll) prefs.SetFloat(StoreKeys.AppVersion, version);
    }

    /// <summary>Copies one relative path from the packaged to the persistent data directory, unless the
    /// destination exists. False when the copy was needed and failed; a missing source is not a failure.</summary>
    public bool moveJSONData(string database)
    {
        string destination = Path.Combine(Engine.Paths.PersistentDataPath, database);
        if (File.Exists(destination)) return true;
        string source = Engine.Paths.StreamingAssetsPath + "/" + database;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            if (source.Contains("://"))
            {
                var read = Engine.Files.Read(source, FileReadKind.Bytes);
                // the packaged folder inside an archive is only readable this way; the step is short and runs once
                SpinWait.SpinUntil(() => read.IsDone, TimeSpan.FromSeconds(10));
                if (read.Succeeded && read.Bytes != null) AtomicFile.WriteAllBytes(destination, read.Bytes);
            }
            else if (File.Exists(source))
            {
                AtomicFile.WriteAllBytes(destination, File.ReadAllBytes(source));
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"model file {database} not copied: {e.Message}");
            return false;
        }
    }
}
