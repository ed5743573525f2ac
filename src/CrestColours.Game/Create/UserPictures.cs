using System.Globalization;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;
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

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Serves the pictures' textures as resources of their category.</summary>
    public static void Mount(Engine engine) =>
        engine.Resources.Mount("List/" + Number(Category) + "/", Path.Combine(engine.Paths.PersistentDataPath, Folder));

    public static bool IsUserPicture(WorkId work) => !work.IsVoxel && work.Category == Category;

    public static bool Exists(string dataPath, int picture) =>
        File.Exists(DataFiles.Under(dataPath, ColourFile(picture))) && File.Exists(DataFiles.Under(dataPath, GreyFile(picture)));

    /// <summary>Stores a new picture and puts it at the front of My Work; returns its number. The grey
    /// texture is written before the colour one, and the picture counts as made only once both are
    /// whole, so a failed save leaves nothing the game would show. The counter and the list entry go
    /// in one transaction: a picture is never counted without being listed, nor listed uncounted.</summary>
    public static int Add(PreferenceStore prefs, string dataPath, ConvertedPicture picture)
    {
        int number = NextFree(prefs, dataPath);
        Write(dataPath, GreyFile(number), picture.Width, picture.Height, picture.Grey);
        try
        {
            Write(dataPath, ColourFile(number), picture.Width, picture.Height, picture.Colour);
        }
        catch
        {
            DeleteIfPresent(DataFiles.Under(dataPath, GreyFile(number)));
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

    /// <summary>Removes a picture and everything kept for it: its textures, its progress, colouring,
    /// thumbnail and colouring record, and its entry in the list of works.</summary>
    public static void Delete(PreferenceStore prefs, string dataPath, int picture)
    {
        WorkList.DiscardPicture(prefs, dataPath, Category, picture);
        WorkList.Remove(prefs, WorkId.Picture(Category, picture));
        DeleteIfPresent(DataFiles.Under(dataPath, ColourFile(picture)));
        DeleteIfPresent(DataFiles.Under(dataPath, GreyFile(picture)));
    }

    static void DeleteIfPresent(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }
}
