using System.Globalization;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;
using CrestColours.ExactColours;
using CrestColours.State;

namespace CrestColours.Create;

/// <summary>
/// The pictures users make from their own images. They live in a category of their own, 100, far from
/// the shipped ones (0 to 5, and 6 for the event), numbered 0, 1, 2… in the order they were made and
/// never reused, so keys and files left by a deleted picture can never be taken for a new one's. Their
/// colour and grey textures are written under "Mine/" in the data folder and served to the game as the
/// resources "List/100/Color/m" and "List/100/Grey/m", so the library and the colouring screen open
/// them like any picture; their progress, colouring, thumbnail and place in the list of works use the
/// ordinary keys and files of category 100.
/// </summary>
public static class UserPictures
{
    public const int Category = 100;
    public const string Folder = "Mine";
    /// <summary>Int, default 0: the number the next picture made gets.</summary>
    public const string NextNumberKey = "MineNextNumber";

    public static string ColourFile(int picture) => Folder + "/Color/" + Number(picture) + ".png";
    public static string GreyFile(int picture) => Folder + "/Grey/" + Number(picture) + ".png";
    /// <summary>The exact colours of the picture (see <see cref="PaletteFile"/>), served as "List/100/Palette/m".</summary>
    public static string PaletteFileOf(int picture) => Folder + "/Palette/" + Number(picture) + ".txt";

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Serves the pictures' textures as resources of their category.</summary>
    public static void Mount(Engine engine) =>
        engine.Resources.Mount("List/" + Number(Category) + "/", Path.Combine(engine.Paths.PersistentDataPath, Folder));

    public static bool IsUserPicture(WorkId work) => !work.IsVoxel && work.Category == Category;

    public static bool Exists(string dataPath, int picture) =>
        File.Exists(DataFiles.Under(dataPath, ColourFile(picture))) && File.Exists(DataFiles.Under(dataPath, GreyFile(picture)));

    /// <summary>Stores a new picture and puts it at the front of My Work; returns its number. The grey
    /// texture and the palette of its exact colours are written before the colour texture, and the
    /// picture counts as made only once all three are whole, so a failed save leaves nothing the game
    /// would show. The counter and the list entry go in one transaction: a picture is never counted
    /// without being listed, nor listed uncounted.</summary>
    public static int Add(PreferenceStore prefs, string dataPath, ConvertedPicture picture)
    {
        int number = NextFree(prefs, dataPath);
        var colours = PaletteFile.ColoursOf(picture.Colour);
        Write(dataPath, GreyFile(number), picture.Width, picture.Height, picture.Grey);
        try
        {
            // a picture of more colours than a palette holds is told by tenths, as pictures were before palettes
            if (colours.Count is > 0 and <= PaletteFile.MaxColours) WriteText(dataPath, PaletteFileOf(number), PaletteFile.Format(colours));
            Write(dataPath, ColourFile(number), picture.Width, picture.Height, picture.Colour);
        }
        catch
        {
            DeleteIfPresent(DataFiles.Under(dataPath, GreyFile(number)));
            DeleteIfPresent(DataFiles.Under(dataPath, PaletteFileOf(number)));
            throw;
        }
        var batch = prefs.BeginBatch();
        batch.SetInt(NextNumberKey, number + 1);
        WorkList.Record(batch, WorkId.Picture(Category, number));
        // a refused commit keeps the values in memory; the store tells of it and sends them with the next write
        batch.Commit(out _);
        return number;
    }

    /// <summary>The number the next picture gets: the stored counter's, or, when the counter is damaged
    /// (negative, or at the largest number with no room after it), the lowest number nothing is kept
    /// under; past any number whose files, keys or list entry are still there.</summary>
    public static int NextFree(PreferenceStore prefs, string dataPath)
    {
        int stored = prefs.GetInt(NextNumberKey, 0);
        int number = stored is >= 0 and < int.MaxValue ? stored : 0;
        while (number < int.MaxValue - 1 && IsTaken(prefs, dataPath, number)) number++;
        return number;
    }

    static bool IsTaken(PreferenceStore prefs, string dataPath, int n) =>
        File.Exists(DataFiles.Under(dataPath, ColourFile(n))) || File.Exists(DataFiles.Under(dataPath, GreyFile(n)))
        || File.Exists(DataFiles.Under(dataPath, PaletteFileOf(n)))
        || File.Exists(DataFiles.Under(dataPath, DataFiles.PictureColouring(Category, n)))
        || File.Exists(DataFiles.Under(dataPath, DataFiles.PictureThumbnail(Category, n)))
        || prefs.HasKey(StoreKeys.PictureProgress(Category, n))
        || GlobalValues.trackList.Contains(WorkId.Picture(Category, n).ToString());

    /// <summary>Removes the textures of pictures that were never listed: a start cut short between the
    /// files and the transaction that counts and lists them leaves such a pair under the number the
    /// counter gives next. Only numbers from the counter on are looked at, so no picture the counter
    /// has passed is ever touched; call at start, before anything is made.</summary>
    public static void RemoveUnlisted(PreferenceStore prefs, string dataPath, Log log)
    {
        int next = prefs.GetInt(NextNumberKey, 0);
        if (next < 0) return;
        var listed = new HashSet<string>(prefs.GetString(StoreKeys.Progress, "").Split(','), StringComparer.Ordinal);
        int removed = NumberedTextures.Remove(dataPath, Folder, n => n >= next && !listed.Contains(WorkId.Picture(Category, n).ToString()), log, "unlisted pictures");
        if (removed > 0) log.Info($"removed {removed} texture(s) of a picture whose making was cut short");
    }

    static void Write(string dataPath, string relative, int w, int h, uint[] texels)
    {
        string path = DataFiles.Under(dataPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, PngCodec.Encode(new Texture2D(w, h, texels)));
    }

    static void WriteText(string dataPath, string relative, string text)
    {
        string path = DataFiles.Under(dataPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, text);
    }

    /// <summary>A stored picture as the colouring screen sees it: its textures' texels (bottom row first)
    /// and how its colours are told apart (exactly when its palette is whole and fits it); null when
    /// either texture is missing or unreadable.</summary>
    public static StoredPicture? Read(string dataPath, int picture, Log log)
    {
        var colour = ReadTexture(DataFiles.Under(dataPath, ColourFile(picture)), log);
        var grey = colour == null ? null : ReadTexture(DataFiles.Under(dataPath, GreyFile(picture)), log);
        if (colour == null || grey == null) return null;
        if (grey.Width != colour.Width || grey.Height != colour.Height)
        {
            log.Warning($"own picture {picture}: grey texture {grey.Width}x{grey.Height}, colour {colour.Width}x{colour.Height}");
            return null;
        }
        string palette = DataFiles.Under(dataPath, PaletteFileOf(picture));
        var keys = PaletteFile.KeysFor(File.Exists(palette) ? palette : null, colour.Texels, log);
        return new StoredPicture(colour.Width, colour.Height, colour.Texels, grey.Texels, keys);
    }

    static DecodedImage? ReadTexture(string path, Log log)
    {
        var bytes = StoredFile.TryReadAll(path, StoredFile.DefaultMaxBytes, out string error);
        var texture = bytes == null ? null : PngCodec.DecodeTexels(bytes);
        if (texture == null) log.Warning($"own picture texture not read: {(bytes == null ? error : "not a readable PNG: " + path)}");
        return texture;
    }

    /// <summary>Removes a picture and everything kept for it: its textures and palette, its progress, colouring,
    /// thumbnail and colouring record, and its entry in the list of works.</summary>
    public static void Delete(PreferenceStore prefs, string dataPath, int picture)
    {
        WorkList.DiscardPicture(prefs, dataPath, Category, picture);
        WorkList.Remove(prefs, WorkId.Picture(Category, picture));
        DeleteIfPresent(DataFiles.Under(dataPath, ColourFile(picture)));
        DeleteIfPresent(DataFiles.Under(dataPath, GreyFile(picture)));
        DeleteIfPresent(DataFiles.Under(dataPath, PaletteFileOf(picture)));
    }

    static void DeleteIfPresent(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}

/// <summary>An own picture read back from the data folder: texels bottom row first, packed 0xAABBGGRR.</summary>
public sealed record StoredPicture(int Width, int Height, uint[] Colour, uint[] Grey, ColourKeys Keys);
