namespace CrestColours.State;

/// <summary>
/// The checks of a picture or model named from outside the library (the command line, a script): they
/// name the valid range, so a wrong number is refused before it reaches a screen or the grid.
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
}
