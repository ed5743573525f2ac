/*
 * Covers the picture catalogue in two respects: which country variant becomes current when
 * ImageTrackList wakes, and how Catalogue.FirstBrokenEntry reports the first entry that breaks the
 * expected shape. The shipped catalogue must pass untouched; the breakage test then loads the same
 * data, spoils one entry and compares the start of the message. The last test gives a second
 * engine its own resources to show that Catalogue.Load throws on a broken catalogue.
 */
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class CatalogueTests
{
    /// <summary>
    /// Builds variants that carry a name and nothing else, which is all the choice by country looks
    /// at.
    /// </summary>
    static List<MainList> Variants(params string[] names) =>
        names.Select(n => new MainList { Name = n }).ToList();

    [Theory]
    [InlineData("", 0)]
    [InlineData("A", 0)]     // the fallback's own name is never matched
    [InlineData("C", 2)]
    [InlineData("B", 1)]     // a repeated name picks the first match from 1 on
    [InlineData("c", 0)]     // exact, case-sensitive
    public void Init_chooses_the_variant_named_by_the_stored_country(string code, int expected)
    {
        using var f = new LibraryFixture();
        f.Prefs.SetString(StoreKeys.UserContry, code);
        var o = new SceneObject("catalogue");
        // The object stays inactive until CountriesData is filled, because activating it is what
        // makes the component choose its variant and set instance; added to an active object, it
        // would do so with no data.
        o.SetActive(false);
        var list = o.AddComponent<ImageTrackList>();
        // B stands at 1 and 3 to show that the first match wins, so the code B gives index 1.
        list.CountriesData = Variants("A", "B", "C", "B");
        o.SetActive(true);
        Assert.Same(list, ImageTrackList.instance);
        Assert.Equal(["A", "B", "C", "B"], list.countriesNameList);
        Assert.Equal(expected, GlobalValues.countryIndex);
    }

    [Fact]
    public void The_shipped_catalogue_meets_every_expectation()
    {
        using var f = new LibraryFixture();
        var variants = Catalogue.Load(f.Engine);
        Assert.Null(Catalogue.FirstBrokenEntry(variants, f.Engine));
    }

    /// <summary>
    /// Each first value names a case of the switch below and each second is the start of the
    /// expected message. A row without a matching case would leave the catalogue whole and fail at
    /// the NotNull check. Indexes and names refer to the shipped data, so reordering its variants
    /// changes these rows.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "short", "CountriesData[1] (\"GB\").TotalCategories[3].TotalImages has 17 pictures, not 18" },
        { "missing picture", "CountriesData[0] (\"Default\").TotalCategories[2].TotalImages[4] = 5000 has no grey or colour picture" },
        { "repeated picture", "CountriesData[0] (\"Default\").TotalCategories[5].TotalImages[1] = " },
        { "few models", "CountriesData[2] (\"DE\").TotalCategories[0].VoxelModels has 9 models, needs at least 10" },
        { "missing model", "CountriesData[0] (\"Default\").TotalCategories[1].VoxelModels[2] = 77 has no thumbnail or model file" },
        { "five categories", "CountriesData[3] (\"BR\") has 5 categories, not 6" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_catalogue_names_its_first_broken_entry(string breakage, string message)
    {
        using var f = new LibraryFixture();
        var text = f.Engine.Resources.LoadText(Catalogue.ResourcePath)!;
        var variants = JsonRecords.FromJson(text, GameJson.Default.File)!.CountriesData;
        switch (breakage)
        {
            case "short": variants[1].TotalCategories[3].TotalImages.RemoveAt(0); break;
            case "missing picture": variants[0].TotalCategories[2].TotalImages[4] = 5000; break;
            // Copies the first picture's number onto the second. The number depends on the shipped
            // data, so the expected message stops just before it.
            case "repeated picture": variants[0].TotalCategories[5].TotalImages[1] = variants[0].TotalCategories[5].TotalImages[0]; break;
            // Keeps the first nine models however many there are, one fewer than the minimum of
            // ten.
            case "few models": variants[2].TotalCategories[0].VoxelModels.RemoveRange(9, variants[2].TotalCategories[0].VoxelModels.Count - 9); break;
            case "missing model": variants[0].TotalCategories[1].VoxelModels[2] = 77; break;
            case "five categories": variants[3].TotalCategories.RemoveAt(5); break;
        }
        var broken = Catalogue.FirstBrokenEntry(variants, f.Engine);
        Assert.NotNull(broken);
        Assert.StartsWith(message, broken);
    }

    [Fact]
    public void A_broken_catalogue_stops_the_library_from_being_built()
    {
        using var f = new LibraryFixture();
        // Writes a catalogue whose only variant has no categories into a folder under the
        // fixture's root, and the second engine is pointed there while it shares the fixture's
        // services, log and prefs.
        var resources = Path.Combine(f.Root, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Catalogue"));
        File.WriteAllText(Path.Combine(resources, "Catalogue", "catalogue.json"), "{\"CountriesData\":[{\"Name\":\"Default\",\"TotalCategories\":[]}]}");
        var engine = new Platform.Engine(new Platform.EngineOptions
        {
            Paths = new DataPaths(f.Paths.PersistentDataPath, f.Paths.StreamingAssetsPath, resources),
            Services = f.Services,
            Log = f.Log,
            Prefs = f.Prefs,
        });
        var error = Assert.Throws<InvalidDataException>(() => Catalogue.Load(engine));
        Assert.Contains("CountriesData[0] (\"Default\") has 0 categories, not 6", error.Message);
        // Makes the fixture's engine the current one again after the second was built, so that the
        // fixture is disposed with its own engine in place.
        f.Engine.MakeCurrent();
    }

}
