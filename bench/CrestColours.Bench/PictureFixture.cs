/*
 * Builds a throwaway game installation around a generated picture so the real library and loader
 * can open it. Install lays out a Resources folder under the caller's directory, linking the
 * shipped folders and copying only List, then writes the picture over two files in that copy. The
 * returned DataPaths joins these resources with a fresh data folder and the StreamingAssets beside
 * the program. The caller owns the directory and deletes it.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;

namespace CrestColours.Bench;

/// <summary>A copy of the shipped resources in which a generated picture stands in for picture 1 of
/// category 0, so the library's catalogue still checks out.</summary>
static class PictureFixture
{
    public static DataPaths Install(string dir, Texture2D picture)
    {
        string resources = Path.Combine(dir, "Resources");
        string shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var folder in Directory.GetDirectories(shipped))
        {
            // List is copied because files in it are overwritten below; through a link those
            // writes would change the shipped pictures.
            if (Path.GetFileName(folder) == "List") { CopyTree(folder, Path.Combine(resources, "List")); continue; }
            Directory.CreateSymbolicLink(Path.Combine(Directory.CreateDirectory(resources).FullName, Path.GetFileName(folder)), folder);
        }
        Write(Path.Combine(resources, "List/0/Color/1.png"), PngCodec.Encode(picture));
        Write(Path.Combine(resources, "List/0/Grey/1.png"), PngCodec.Encode(picture));
        var paths = new DataPaths(Path.Combine(dir, "data"), Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), resources);
        Directory.CreateDirectory(paths.PersistentDataPath);
        return paths;
    }

    /// <summary>Forty colours in bands with scattered odd cells, so numbers of one and two digits show.</summary>
    public static Texture2D Picture(int size)
    {
        var t = new Texture2D(size, size);
        var random = new Random(3);
        // 37 shares no factor with 256, so the forty red values all differ and no two entries are
        // the same colour.
        var palette = Enumerable.Range(0, 40).Select(i => new Color32((byte)(i * 37 % 256), (byte)(i * 91 % 256), (byte)(i * 53 % 256))).ToArray();
        // Bands are 7 cells wide and 5 high: cell (20, 12) gives 2 + 2 * 3 = entry 8, unless the
        // one-in-eight draw shifts it.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel32(x, y, palette[(x / 7 + y / 5 * 3 + (random.Next(8) == 0 ? random.Next(40) : 0)) % palette.Length]);
        return t;
    }

    static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
