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
    /// whole, so a failed save leaves nothing the game would show.</summary>
    public static int Add(PreferenceStore prefs, string dataPath, ConvertedPicture picture)
    {
        int number = prefs.GetInt(NextNumberKey, 0);
        while (File.Exists(DataFiles.Under(dataPath, ColourFile(number))) || File.Exists(DataFiles.Under(dataPath, GreyFile(number)))) number++;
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
        prefs.SetInt(NextNumberKey, number + 1);
        WorkList.Record(prefs, WorkId.Picture(Category, number));
        return number;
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
