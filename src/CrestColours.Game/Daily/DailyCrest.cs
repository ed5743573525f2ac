using System.Globalization;
using CrestColours.Emblems;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;
using CrestColours.State;

namespace CrestColours.Daily;

/// <summary>
/// The crest of the day as a picture of the game. Daily crests live in a category of their own, 101,
/// beside the user's own pictures (100); a crest's number is its date written as yyyymmdd, so keys and
/// files of one day can never be taken for another's. Its colour and grey textures are written under
/// "Daily/" in the data folder when the day's crest is first opened and served as the resources
/// "List/101/Color/n" and "List/101/Grey/n"; its progress, colouring, thumbnail and place in the list of
/// works use the ordinary keys and files of category 101.
/// </summary>
public static class DailyCrest
{
    public const int Category = 101;
    public const string Folder = "Daily";

    public static int Number(DateOnly date) => date.Year * 10000 + date.Month * 100 + date.Day;

    /// <summary>The date a crest's number stands for; false for a number that is no date.</summary>
    public static bool TryDate(int number, out DateOnly date) =>
        DateOnly.TryParseExact(number.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    public static DateOnly Today => DateOnly.FromDateTime(Presentation.LocalClock.Now);

    public static string ColourFile(int number) => Folder + "/Color/" + StoreKeys.Number(number) + ".png";
    public static string GreyFile(int number) => Folder + "/Grey/" + StoreKeys.Number(number) + ".png";

    /// <summary>Serves the crests' textures as resources of their category.</summary>
    public static void Mount(Engine engine) =>
        engine.Resources.Mount("List/" + StoreKeys.Number(Category) + "/", Path.Combine(engine.Paths.PersistentDataPath, Folder));

    public static bool IsDaily(WorkId work) => !work.IsVoxel && work.Category == Category && TryDate(work.Number, out _);

    public static bool Exists(string dataPath, int number) =>
        File.Exists(DataFiles.Under(dataPath, ColourFile(number))) && File.Exists(DataFiles.Under(dataPath, GreyFile(number)));

    /// <summary>Writes the day's textures unless both are there, the grey one first: the colouring screen
    /// opens a crest only when its colour texture is whole, and each write is atomic, so a cut-short
    /// write never leaves half a picture.</summary>
    public static void Prepare(string dataPath, DateOnly date)
    {
        int number = Number(date);
        if (Exists(dataPath, number)) return;
        var cv = DailyCrestDesigner.Make(date);
        Write(dataPath, GreyFile(number), cv, Paint.GreyBytes(cv));
        Write(dataPath, ColourFile(number), cv, Paint.ColourBytes(cv));
    }

    /// <summary>The day's crest as textures, without storing anything: the grey one and the colour one.</summary>
    public static (Texture2D grey, Texture2D colour) Draw(DateOnly date)
    {
        var cv = DailyCrestDesigner.Make(date);
        return (ToTexture(cv, Paint.GreyBytes(cv)), ToTexture(cv, Paint.ColourBytes(cv)));
    }

    static void Write(string dataPath, string relative, Canvas cv, byte[] rgba)
    {
        string path = DataFiles.Under(dataPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, PngCodec.Encode(ToTexture(cv, rgba)));
    }

    static Texture2D ToTexture(Canvas cv, byte[] rgba) => new(cv.W, cv.H, Design.CanvasTexels.Of(cv, rgba)) { FilterMode = FilterMode.Point };

    /// <summary>Removes a crest's textures and everything kept for it, and its entry in the list of works.</summary>
    public static void Delete(PreferenceStore prefs, string dataPath, int number)
    {
        WorkList.DiscardPicture(prefs, dataPath, Category, number);
        WorkList.Remove(prefs, WorkId.Picture(Category, number));
        DeleteTextures(dataPath, number);
    }

    /// <summary>
    /// Removes the textures of past days that were never started: a crest opened and left lands in the
    /// list of works, so one that is not listed was only drawn, or its opening was cut short. Today's
    /// crest stays, to be opened again the same day.
    /// </summary>
    public static void RemoveUnstarted(string dataPath, DateOnly today, IReadOnlyCollection<string> listed, Log log)
    {
        var keep = new HashSet<string>(listed, StringComparer.Ordinal);
        int removed = NumberedTextures.Remove(dataPath, Folder, n => n != Number(today) && !keep.Contains(WorkId.Picture(Category, n).ToString()), log, "crests of past days");
        if (removed > 0) log.Info($"removed {removed} texture(s) of crests of past days never started");
    }

    static void DeleteTextures(string dataPath, int number)
    {
        foreach (string relative in new[] { ColourFile(number), GreyFile(number) })
        {
            string path = DataFiles.Under(dataPath, relative);
            if (File.Exists(path)) File.Delete(path);
        }
    }
}
