using System.Globalization;
using CrestColours.Platform;

namespace CrestColours.State;

/// <summary>The colour and grey textures of works that keep their own pictures in the data folder
/// (FOLDER/Color/N.png and FOLDER/Grey/N.png) and their exact palettes (FOLDER/Palette/N.txt), swept at
/// start for those no longer wanted.</summary>
public static class NumberedTextures
{
    /// <summary>Deletes each texture whose number <paramref name="unwanted"/> names; files not named as a
    /// number is written are left alone. Returns how many went; a folder that cannot be read is told.</summary>
    public static int Remove(string dataPath, string folder, Func<int, bool> unwanted, Log log, string what)
    {
        int removed = 0;
        foreach (var (kind, pattern) in new[] { ("Color", "*.png"), ("Grey", "*.png"), ("Palette", "*.txt") })
        {
            string dir = Path.Combine(dataPath, folder, kind);
            if (!Directory.Exists(dir)) continue;
            try
            {
                foreach (string file in Directory.EnumerateFiles(dir, pattern))
                {
                    string name = Path.GetFileNameWithoutExtension(file);
                    if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || StoreKeys.Number(n) != name) continue;
                    if (!unwanted(n)) continue;
                    File.Delete(file);
                    removed++;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"{what} under {dir} not cleared: {e.Message}");
            }
        }
        return removed;
    }
}
