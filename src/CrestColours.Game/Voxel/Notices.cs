using CrestColours.Presentation;

namespace VoxelProject;

/// <summary>Short messages of the voxel screen ("Cells Already Colored", "Saved to Gallery "), shown as
/// every brief message is, by <see cref="Notice"/>; the last one is kept for the screen's own checks.</summary>
public static class Notices
{
    /// <summary>The last message shown, for the screen's own checks.</summary>
    public static string? Last { get; private set; }

    internal static void ResetClassWide() => Last = null;

    public static void Show(string message, float seconds)
    {
        Last = message;
        Notice.Show(message, seconds);
    }
}
