using System.Runtime.CompilerServices;
using CrestColours.Languages;
using CrestColours.Platform;
using CrestColours.Platform.Storage;
using CrestColours.Presentation;

namespace CrestColours.StorageNotices;

/// <summary>What the library tells the user about where their progress is kept: a lasting notice while
/// nothing can be saved (the data folder or the preference store cannot be written), and a one-time
/// notice when an unreadable preference store was set aside at start.</summary>
public static class StorageNotice
{
    // the set-aside notice is shown by the first library screen of each store, not at every visit
    static readonly ConditionalWeakTable<PreferenceStore, object> setAsideTold = new();

    /// <summary>Tells the library screen being built what there is to say: that nothing can be saved, or
    /// else, once per store, that an unreadable store was set aside.</summary>
    public static void Tell(Engine engine)
    {
        string? lasting = CannotSave(engine);
        string? once = TakeSetAside(engine);
        if (lasting != null) Notice.Show(engine, NoticeKind.CannotSave, lasting);
        else if (once != null) Notice.Show(engine, NoticeKind.ToldOnce, once);
    }

    /// <summary>"Progress can't be saved: folder: reason" while saving is impossible, else null.</summary>
    public static string? CannotSave(Engine engine)
    {
        // the log has the engine's English line; the player reads theirs
        if (engine.Paths.PersistentProblem is { } problem) return SaveWords.CannotSave(engine.Paths.PersistentDataPath, problem);
        return engine.Prefs.NotKeptReason is { } reason ? SaveWords.CannotSave(engine.Prefs.Path, reason) : null;
    }

    /// <summary>The set-aside notice the first time it is asked for with this store, then null.</summary>
    public static string? TakeSetAside(Engine engine)
    {
        if (engine.Prefs.SetAsidePath is not { } aside) return null;
        if (setAsideTold.TryGetValue(engine.Prefs, out _)) return null;
        setAsideTold.Add(engine.Prefs, new object());
        return Language.Format(Texts.Storage_SetAside, Path.GetFileName(aside));
    }
}
