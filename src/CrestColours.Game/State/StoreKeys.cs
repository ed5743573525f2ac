using System.Globalization;

namespace CrestColours.State;

/// <summary>Every preference key the game uses, formed in one place so that the library, the colouring
/// screens and the special event always agree. Numbers are plain decimals without sign or padding.</summary>
public static class StoreKeys
{
    public const string Progress = "Progress";
    public const string CurrentCategory = "currentCategory";
    public const string RemindLater = "remindLater";
    public const string IsMusicOn = "IsMusicOn";
    public const string IsSoundOn = "IsSoundOn";
    public const string MusicCollection = "MusicCollection";
    public const string IsLearning = "IsLearning";
    public const string UserContry = "userContry";
    public const string CompletedImages = "CompletedImages";
    public const string NumberofHint = "numberofHint";
    public const string NumberofBucketPaint = "numberofBucketPaint";
    public const string NumberofColorButtonCompleted = "numberofColorButtonCompleted";
    public const string IsLongPress = "IsLongPress";
    public const string AppVersion = "AppVersion";
    public const string Gpcount = "gpcount";
    public const string Israted1 = "israted1";
    public const string InviteStatus = "InviteStatus";
    public const string RewardDate = "RewardDate";
    public const string LastRewardTime = "lastRewardTime";

    /// <summary>Float, percent 0–100: progress of a pixel-art picture; exactly 100 is finished.</summary>
    public static string PictureProgress(int category, int picture) => "P" + Pair(category, picture);

    /// <summary>Float, percent 0–100: progress of a voxel model.</summary>
    public static string VoxelProgress(int category, int model) => "V" + Pair(category, model);

    /// <summary>String, default "0": the cell record of a voxel model.</summary>
    public static string VoxelCellRecord(int category, int model) => "S" + Pair(category, model);

    /// <summary>String, default "": the custom colour of one colour group of a voxel model.</summary>
    public static string VoxelCustomColour(int category, int model, int group) => "C" + Pair(category, model) + "-" + Number(group);

    /// <summary>String, default "Simple": the paint texture chosen on the voxel screen for a picture number.</summary>
    public static string PaintTexture(int category, int picture) => "M" + Pair(category, picture);

    /// <summary>Int: 1 once the picture has been opened under this app version (clears its new badge).</summary>
    public static string OpenedMarker(string version, int category, int picture) => version + "N" + Pair(category, picture);

    /// <summary>Int: 1 once the app has started under this version.</summary>
    public static string FirstStart(string version) => version;

    /// <summary>Int, default s: which banner header slot s shows.</summary>
    public static string HeaderBanner(int slot) => "Ad" + Number(slot);

    /// <summary>Int, default s: which promotion tile s shows.</summary>
    public static string PromotionTile(int slot) => "Ads" + Number(slot);

    /// <summary>The progress key of an entry of the list of works: a voxel entry is its own key.</summary>
    public static string ProgressKeyOfEntry(string entry) => entry.StartsWith('V') ? entry : "P" + entry;

    internal static string Pair(int category, int number) => Number(category) + "-" + Number(number);

    internal static string Number(int n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        return n.ToString(CultureInfo.InvariantCulture);
    }
}
