using CrestColours.Platform;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;

namespace CrestColours.State;

/// <summary>One country variant of the catalogue.</summary>
public sealed class MainList
{
    public string Name = "";
    /// <summary>One entry per real category, by category number.</summary>
    public List<ImagesTrack> TotalCategories = [];
}

/// <summary>The order of a category's pictures and the voxel models mixed into its grid.</summary>
public sealed class ImagesTrack
{
    /// <summary>Entry i is the picture shown at picture position i of the grid.</summary>
    public List<int> TotalImages = [];
    /// <summary>Entry j (j ≥ 1) is the model of the j-th voxel cell; entry 0 is never shown.</summary>
    public List<int> VoxelModels = [];
}

/// <summary>
/// The live catalogue of the library screen: the country variants and the choice among them. Init runs
/// when the component wakes, so a country code stored during one visit takes effect at the next.
/// </summary>
public sealed class ImageTrackList : Component
{
    public static ImageTrackList? instance;

    public List<MainList> CountriesData = [];
    public string[] countriesNameList = [];

    protected override void Awake()
    {
        instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        countriesNameList = new string[CountriesData.Count];
        for (int k = 0; k < CountriesData.Count; k++) countriesNameList[k] = CountriesData[k].Name;
        string code = CountryLookup.CountryInUse(GlobalValues.userContry, Engine.Services.Settings, Engine.Services.LocaleCountry);
        // variant 0 is the fallback and its name is never matched
        for (int k = 1; k < countriesNameList.Length; k++)
        {
            if (string.Equals(code, countriesNameList[k], StringComparison.Ordinal))
            {
                GlobalValues.countryIndex = k;
                return;
            }
        }
    }

    /// <summary>The category's entry in the variant in use.</summary>
    public ImagesTrack Track(int category) => CountriesData[GlobalValues.countryIndex].TotalCategories[category];

    /// <summary>Whether a category has a catalogue entry in the variant in use (the event category has none).</summary>
    public bool HasCategory(int category) =>
        GlobalValues.countryIndex < CountriesData.Count && category >= 0 && category < CountriesData[GlobalValues.countryIndex].TotalCategories.Count;

    /// <summary>The position of a picture in its category's list, or −1.</summary>
    public int IndexOfPicture(int category, int picture) => HasCategory(category) ? Track(category).TotalImages.IndexOf(picture) : -1;
}

/// <summary>The shipped catalogue: read once per process from its resource and checked against what
/// the grid and the colouring screens expect. A broken catalogue is a build fault, so it stops the game.</summary>
public static class Catalogue
{
    public const string ResourcePath = "Catalogue/catalogue";

    internal sealed class File
    {
        public List<MainList> CountriesData = [];
    }

    static List<MainList>? loaded;
    static string? loadedFrom;

    internal static void ResetClassWide()
    {
        loaded = null;
        loadedFrom = null;
    }

    /// <summary>The variants, loaded and checked on first use; throws <see cref="InvalidDataException"/>
    /// naming the first broken entry.</summary>
    public static List<MainList> Load(Engine engine)
    {
        if (loaded != null && loadedFrom == engine.Resources.Root) return loaded;
        var text = engine.Resources.LoadText(ResourcePath);
        if (text == null) throw Broken(engine, $"catalogue \"{ResourcePath}\" is missing from the resources at {engine.Resources.Root}");
        if (!JsonRecords.TryFromJson(text, GameJson.Default.File, out var file, out var error))
            throw Broken(engine, $"catalogue \"{ResourcePath}\" is not readable: {error}");
        var variants = file!.CountriesData;
        if (FirstBrokenEntry(variants, engine) is { } broken)
            throw Broken(engine, $"catalogue \"{ResourcePath}\": {broken}");
        loaded = variants;
        loadedFrom = engine.Resources.Root;
        return variants;
    }

    // the game cannot run on a broken catalogue: the log keeps the reason after the process has gone
    static InvalidDataException Broken(Engine engine, string message)
    {
        engine.Log.Error(message);
        return new InvalidDataException(message);
    }

    /// <summary>A description of the first entry that breaks the expectations, or null when all hold.</summary>
    public static string? FirstBrokenEntry(List<MainList>? variants, Engine engine)
    {
        if (variants == null || variants.Count == 0) return "CountriesData has no variants";
        int realCategories = GlobalValues.categories.Length;
        for (int k = 0; k < variants.Count; k++)
        {
            var v = variants[k];
            string where = $"CountriesData[{k}] (\"{v?.Name}\")";
            if (v == null) return where + " is empty";
            if (v.TotalCategories == null || v.TotalCategories.Count != realCategories)
                return $"{where} has {v.TotalCategories?.Count ?? 0} categories, not {realCategories}";
            for (int c = 0; c < realCategories; c++)
            {
                var track = v.TotalCategories[c];
                string at = $"{where}.TotalCategories[{c}]";
                if (track?.TotalImages == null || track.TotalImages.Count != GlobalValues.totalModels[c])
                    return $"{at}.TotalImages has {track?.TotalImages?.Count ?? 0} pictures, not {GlobalValues.totalModels[c]}";
                var seen = new HashSet<int>();
                for (int i = 0; i < track.TotalImages.Count; i++)
                {
                    int m = track.TotalImages[i];
                    if (m < 0 || !seen.Add(m)) return $"{at}.TotalImages[{i}] = {m} is negative or repeated";
                    if (!engine.Resources.Exists(ResourcePaths.ColourSprite(c, m))
                        || !(engine.Resources.Exists(ResourcePaths.GreySprite(c, m)) || engine.Resources.Exists(ResourcePaths.NewGreySprite(c, m))))
                        return $"{at}.TotalImages[{i}] = {m} has no grey or colour picture";
                }
                int t = GlobalValues.totalModels[c], spacing = GlobalValues.VoxelOffset[c];
                int voxelCells = (t + t / spacing) / spacing;
                if (voxelCells == 0) continue;
                if (track.VoxelModels == null || track.VoxelModels.Count < voxelCells + 1)
                    return $"{at}.VoxelModels has {track.VoxelModels?.Count ?? 0} models, needs at least {voxelCells + 1}";
                for (int j = 1; j <= voxelCells; j++)
                {
                    int m = track.VoxelModels[j];
                    if (m < 0 || !engine.Resources.Exists(ResourcePaths.VoxelDefaultThumbnail(c, m))
                        || !System.IO.File.Exists(Path.Combine(engine.Paths.StreamingAssetsPath, ResourcePaths.PackagedModel(c, m))))
                        return $"{at}.VoxelModels[{j}] = {m} has no thumbnail or model file";
                }
            }
        }
        return null;
    }

    internal static void ForgetForTests()
    {
        loaded = null;
        loadedFrom = null;
    }
}
