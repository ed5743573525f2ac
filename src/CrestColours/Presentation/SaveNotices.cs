using CrestColours.Platform;

namespace CrestColours.Presentation;

/// <summary>Tells the player when a save failed and why, through the toast: the work stays in memory
/// for this run and the save is tried again with the next one.</summary>
public static class SaveNotices
{
    public const float Seconds = 3f;

    public static void Attach(Engine engine) =>
        engine.Saves.Failed += (what, reason) => Notice.Show(Message(what, reason), Seconds);

    public static string Message(string what, string reason) => $"Couldn't save {what}: {reason}. It is kept for now and tried again.";
}
