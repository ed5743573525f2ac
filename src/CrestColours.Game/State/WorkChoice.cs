using CrestColours.Platform.Storage;

namespace CrestColours.State;

/// <summary>
/// The one place every road into a colouring screen goes through — a tap in the library or the event
/// panel, the command line, a script — so each road stores the same thing: the shared state the screens
/// read and, for a picture, its opened marker, without which the next library visit would take the new
/// work for something left by an older version and discard it. The checks name the valid range, so a
/// wrong number is refused before it reaches a screen or the grid.
/// </summary>
public static class WorkChoice
{
    static int RealCategories => GlobalValues.categories.Length;

    /// <summary>Null when the picture exists, else what is wrong and which numbers are valid.</summary>
    public static string? CheckPicture(int category, int picture)
    {
        int count;
        if (category >= 0 && category < RealCategories) count = GlobalValues.totalModels[category];
        else if (category == GlobalValues.specialEventCategory) count = GlobalValues.totalSpecialEventImages;
        else return $"there is no picture category {category}: categories are 0 to {RealCategories - 1}, and {GlobalValues.specialEventCategory} for the special event";
        return picture >= 0 && picture < count ? null
            : $"there is no picture {picture} in category {category}: its pictures are 0 to {count - 1}";
    }

    /// <summary>Null when the voxel model exists, else what is wrong and which numbers are valid.</summary>
    public static string? CheckModel(int category, int model)
    {
        var counts = GlobalValues.totalVoxelModels;
        // models ship only for the categories whose library grid has voxel cells
        var withModels = Enumerable.Range(0, counts.Length).Where(HasVoxelCells).ToList();
        if (!withModels.Contains(category))
            return $"there is no model category {category}: models are in categories {string.Join(", ", withModels)}";
        return model >= 0 && model < counts[category] ? null
            : $"there is no model {model} in category {category}: its models are 0 to {counts[category] - 1}";
    }

    static bool HasVoxelCells(int category)
    {
        int t = GlobalValues.totalModels[category], v = GlobalValues.VoxelOffset[category];
        return (t + t / v) / v > 0;
    }

    /// <summary>Chooses a pixel-art picture as a library tap does. The caller has checked it.</summary>
    public static void ChoosePicture(PreferenceStore prefs, string appVersion, int category, int picture)
    {
        if (category == GlobalValues.specialEventCategory)
        {
            // an event picture opened from the event panel (or as if from it) returns to the panel
            if (GlobalValues.currentCategory != category) GlobalValues.previousCategory = GlobalValues.currentCategory;
            GlobalValues.specialEvent = true;
            GlobalValues.fromSpecialEvent = true;
        }
        else
        {
            // a category picture is never an event picture, whatever an earlier My Work tap left behind
            GlobalValues.specialEvent = false;
            // the thumbnail cache is indexed by the picture's place in the catalogue's list
            GlobalValues.indexOfCurrentModel = ImageTrackList.instance?.IndexOfPicture(category, picture) is >= 0 and var i ? i : picture;
        }
        GlobalValues.currentCategory = category;
        GlobalValues.currentModel = picture;
        prefs.SetInt(StoreKeys.OpenedMarker(appVersion, category, picture), 1);
    }

    /// <summary>Chooses a voxel model as a library tap does. The caller has checked it.</summary>
    public static void ChooseModel(int category, int model)
    {
        GlobalValues.specialEvent = false;
        GlobalValues.currentCategory = category;
        GlobalValues.currentVoxelModel = model;
    }
}
