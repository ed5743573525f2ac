using System.Globalization;

namespace CrestColours.State;

/// <summary>The files the game keeps under the persistent data directory, as paths relative to it.
/// Writers create the folder first; thumbnails are read back through a "file://" link.</summary>
public static class DataFiles
{
    public const string ShareScreenshot = "screenshot.png";
    public const string UtilityScreenshot = "screentoshare.png";

    public static string PictureFolder(int category) => "List/" + StoreKeys.Number(category);
    public static string VoxelThumbnailFolder(int category) => PictureFolder(category) + "/Voxel";
    public static string WorkingCopyFolder(int category) => "Json File/" + StoreKeys.Number(category);

    /// <summary>PNG: the user's colouring of a pixel-art picture.</summary>
    public static string PictureColouring(int category, int picture) => PictureFolder(category) + "/" + StoreKeys.Number(picture) + "c.png";

    /// <summary>PNG: the thumbnail of a pixel-art picture, its colouring over the grey picture.</summary>
    public static string PictureThumbnail(int category, int picture) => PictureFolder(category) + "/" + StoreKeys.Number(picture) + ".png";

    /// <summary>The order in which the picture's cells were coloured, for its replay.</summary>
    public static string PictureColouringRecord(int category, int picture) => PictureFolder(category) + "/" + StoreKeys.Number(picture) + ".order";

    public static string VoxelThumbnail(int category, int model) => VoxelThumbnailFolder(category) + "/" + StoreKeys.Number(model) + ".png";

    /// <summary>The working copy of a voxel model file, copied from the packaged data directory.</summary>
    public static string VoxelWorkingCopy(int category, int model) => WorkingCopyFolder(category) + "/" + StoreKeys.Number(model) + ".json";

    /// <summary>A dated screen capture, "dd-MM-yyyy_HH:mm:ss_screenshot.png". Windows takes a colon in a file
    /// name for a data stream of the file before it, so there the time's colons are dots.</summary>
    public static string DatedScreenshot(DateTime when, string name = ShareScreenshot) =>
        DatedScreenshot(when, name, OperatingSystem.IsWindows());

    internal static string DatedScreenshot(DateTime when, string name, bool windows) =>
        when.ToString(windows ? "dd-MM-yyyy_HH.mm.ss" : "dd-MM-yyyy_HH:mm:ss", CultureInfo.InvariantCulture) + "_" + name;

    /// <summary>The absolute path of a file of the catalogue under the persistent data directory.</summary>
    public static string Under(string persistentDataPath, string relative) => Path.Combine(persistentDataPath, relative);

    /// <summary>The link an asynchronous read takes: "file://" and the absolute path.</summary>
    public static string FileUrl(string absolutePath) => "file://" + absolutePath;
}

/// <summary>The packaged, read-only assets, by resource path without extension (and the packaged model files).</summary>
public static class ResourcePaths
{
    public static string GreySprite(int category, int picture) => "List/" + StoreKeys.Number(category) + "/Grey/" + StoreKeys.Number(picture);

    /// <summary>The grey sprite of a picture that is new in this app version.</summary>
    public static string NewGreySprite(int category, int picture) => GreySprite(category, picture) + "n";

    /// <summary>A picture's exact palette, when it has one (own pictures do; shipped ones are told by tenths).</summary>
    public static string ExactPalette(int category, int picture) => "List/" + StoreKeys.Number(category) + "/Palette/" + StoreKeys.Number(picture);

    public static string ColourSprite(int category, int picture) => "List/" + StoreKeys.Number(category) + "/Color/" + StoreKeys.Number(picture);

    public static string VoxelDefaultThumbnail(int category, int model) => "Images/" + StoreKeys.Number(category) + "/" + StoreKeys.Number(model);

    // the special-event pictures sit under lower-case folders
    public static string EventGreySprite(int picture) => "list/" + StoreKeys.Number(GlobalValues.specialEventCategory) + "/grey/" + StoreKeys.Number(picture);
    public static string EventColourSprite(int picture) => "list/" + StoreKeys.Number(GlobalValues.specialEventCategory) + "/color/" + StoreKeys.Number(picture);

    public static string Banner(int n) => "Banner/" + StoreKeys.Number(n);
    public static string PromotionAd(int n) => "Ads/" + StoreKeys.Number(n) + "Ad";

    /// <summary>A shipped voxel model file, relative to the packaged data directory.</summary>
    public static string PackagedModel(int category, int model) => "Json File/" + StoreKeys.Number(category) + "/" + StoreKeys.Number(model) + ".json";

    public const string ClickSound = "Sounds/click";
    public const string ColorButtonSound = "Sounds/colorButton";
    public const string ColorBlockSound = "Sounds/colorBlock";
    public const string CompletionSound = "Sounds/completion";
    public const string SuccessSound = "Sounds/success";

    public static string MusicTrack(int index) => "Music/" + StoreKeys.Number(index);
}
