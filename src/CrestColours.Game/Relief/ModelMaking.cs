using CrestColours.Create;
using CrestColours.Languages;
using CrestColours.Platform;
using CrestColours.Shell;

namespace CrestColours.Relief;

/// <summary>"Make it 3-D": the model of an own picture, made the first time and opened on the voxel
/// screen; a picture that has its model already opens it as it was left.</summary>
public static class ModelMaking
{
    /// <summary>The request that opens the picture's model; its way back leads to My Work, where the model is.</summary>
    public static ScreenRequest Request(int picture) => ScreenRequest.Model(OwnModels.Category, picture, ScreenOrigin.CreatePanel);

    public static bool HasModel(Engine engine, int picture) =>
        OwnModels.Exists(engine.Prefs, engine.Paths.PersistentDataPath, picture);

    /// <summary>Whether to offer the action: a model there opens, and a new one needs a data folder it
    /// can be stored in (one that cannot be written has its own lasting notice in the library).</summary>
    public static bool CanOffer(Engine engine, int picture) => engine.Paths.PersistentProblem == null || HasModel(engine, picture);

    /// <summary>Makes the picture's model unless it has one; false, with the message for the user (also
    /// logged), when it cannot be made. Nothing is stored then.</summary>
    public static bool Ensure(Engine engine, int picture, out string message)
    {
        message = "";
        if (HasModel(engine, picture)) return true;
        string? reason = Make(engine, picture);
        if (reason == null) return true;
        engine.Log.Warning($"3-D model of own picture {picture} not made: {reason}");
        message = Language.Format(Texts.Relief_Failed, reason);
        return false;
    }

    // null once stored, else why not
    static string? Make(Engine engine, int picture)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        string dataPath = engine.Paths.PersistentDataPath;
        if (engine.Paths.PersistentProblem is { } problem) return problem;
        if (!UserPictures.Exists(dataPath, picture)) return "the picture is gone";
        var cells = OwnPictureCells.Read(engine, picture);
        if (cells == null) return "the picture cannot be read";
        var file = ReliefModel.Build(cells, out string refused);
        if (file == null) return refused;
        try
        {
            OwnModels.Add(engine.Prefs, dataPath, picture, file, engine.Saves);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        engine.Log.Info($"3-D model of own picture {picture}: {cells.Width}x{cells.Height} cells, {file.info.Count} colours, " +
            $"{ReliefModel.BlockCount(file)} blocks, made and stored in {started.Elapsed.TotalMilliseconds:0} ms");
        return null;
    }
}
