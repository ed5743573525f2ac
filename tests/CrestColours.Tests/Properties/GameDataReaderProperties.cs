/*
 * Each test mixes edited valid samples, built records or random characters into a CsCheck
 * generator and samples it inside Bounded.Run. An input the reader refuses ends its sample early,
 * while an accepted one must meet the test's assertions; an exception fails the sample. Samples
 * run one after another on one thread, which the tests that reuse a fixture's preferences or the
 * static GlobalValues.trackList depend on.
 */
using CrestColours.Platform;
using CrestColours.Platform.Storage;
using CrestColours.State;
using CrestColours.Tests.Library;
using CrestColours.Tests.Voxel;
using CsCheck;
using VoxelProject;

namespace CrestColours.Tests.Properties;

/// <summary>The game's readers of stored and shipped data, given damaged input: each answers with a value
/// that holds what its callers rely on, or refuses the input; none throws or hangs.</summary>
public class GameDataReaderProperties
{
    static readonly string SmallModel = ModelJson.Small();
    /// <summary>
    /// Read during static initialisation, so a missing file shows up as a type initialisation error
    /// and not as a failed assertion.
    /// </summary>
    static readonly string ShippedModel = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Json File", "3", "3.json"));

    [Fact]
    public void Voxel_model_files_are_read_whole_and_finite_or_refused() => Bounded.Run(() =>
    {
        // Points get two to four numbers, so some are one short or one over, as in "1,2|3,4,5"; a
        // list may also have no points.
        var triples = Mutations.Fields(Mutations.Fields(Mutations.Number, ",", 2, 4), "|", 0, 6);
        // The braces and keys are correct here, which lets the damage reach the parsing of the
        // number lists instead of stopping at the JSON. The key spellings must match the model
        // file's.
        var structured = Gen.Select(triples.Array[0, 4], triples, triples, triples, triples, (groups, rotation, colour, boundaries, parent) =>
            "{\"info\":[" + string.Join(",", groups.Select(p => $"{{\"Positions\":\"{p}\",\"Rotation\":\"{rotation}\",\"Color\":\"{colour}\"}}")) +
            $"],\"Boundries\":\"{boundaries}\",\"ParentValues\":\"{parent}\"}}");
        Mutations.Any(Mutations.Text(SmallModel), Mutations.Text(ShippedModel), structured, Mutations.Soup("{}[]\":,|0123456789.-e infoPositionsRotationColorBoundriesParentValues"))
            .Sample(text =>
            {
                if (!ModelFile.TryRead(text, out var model, out string error))
                {
                    Assert.NotEmpty(error);
                    return;
                }
                Assert.NotEmpty(model!.Groups);
                Assert.True(model.Boundaries.Length >= ModelFile.MarkerCount);
                // NaN or infinity in one channel carries into the sum, so one test covers all
                // three. It is also stricter than three tests, since large finite values can
                // overflow when added.
                Assert.All(model.Groups, g => Assert.True(float.IsFinite(g.Colour.X + g.Colour.Y + g.Colour.Z)));
                Assert.All(model.Groups.SelectMany(g => g.Positions), p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));
            }, iter: Mutations.Cases, threads: 1);
    });

    /// <summary>
    /// Draws one to five groups of one to six blocks and one flag per block, and keeps the sizes
    /// beside the text because the parser needs both.
    /// </summary>
    static readonly Gen<(int[] sizes, string record)> CellRecords =
        Gen.Int[1, 6].Array[1, 5].SelectMany(sizes =>
            Gen.Bool.Array[sizes.Sum()].Select(flags => (sizes, Record(sizes, flags))));

    /// <summary>
    /// Writes each group as its count of false flags, a dash and the flags. Sizes [2,3] with flags
    /// 1,0,0,0,1 give "1-1,0:2-0,0,1". The flags must number the sum of the sizes, or the last
    /// groups come out short.
    /// </summary>
    static string Record(int[] sizes, bool[] flags)
    {
        var groups = new List<string>();
        int k = 0;
        foreach (int size in sizes)
        {
            var group = flags.Skip(k).Take(size).ToArray();
            k += size;
            groups.Add(group.Count(f => !f) + "-" + string.Join(",", group.Select(f => f ? "1" : "0")));
        }
        return string.Join(":", groups);
    }

    [Fact]
    public void Cell_records_fit_the_model_or_are_refused() => Bounded.Run(() =>
    {
        CellRecords.SelectMany(r => Gen.OneOf(Gen.Const(r.record), Mutations.Text(r.record), Mutations.Soup("0123456789-,:")).Select(t => (r.sizes, t)))
            .Sample((sizes, text) =>
            {
                var record = CellRecord.TryParse(text, sizes);
                if (record == null) return;
                // Compares the number of groups as well as each group's length, in order.
                Assert.Equal(sizes, record.Flags.Select(f => f.Length));
                // Remaining must agree with the flags whatever the text claims: "3-1,0" for a
                // group of two may not come back with 3 remaining.
                for (int i = 0; i < sizes.Length; i++) Assert.Equal(record.Flags[i].Count(f => !f), record.Remaining[i]);
            }, iter: Mutations.Cases, threads: 1);
    });

    [Fact]
    public void Custom_colours_are_channels_from_0_to_1_or_refused() => Bounded.Run(() =>
    {
        Mutations.Any(Mutations.Text("0.50,0.25,1.00"), Mutations.Fields(Mutations.Number, ",", 2, 4), Mutations.Soup("0123456789.,-+eE", 24)).Sample(text =>
        {
            if (!GameManager.TryParseCustomColour(text, out var c)) return;
            // NaN orders below 0 in this comparison, so it fails the range as well.
            Assert.All(new[] { c.R, c.G, c.B }, v => Assert.InRange(v, 0f, 1f));
        }, iter: Mutations.Cases, threads: 1);
    });

    [Fact]
    public void The_list_of_works_keeps_every_entry_and_only_canonical_identifiers_parse() => Bounded.Run(() =>
    {
        using var game = new GameFixture(start: false);
        var entry = Gen.OneOf(Mutations.Number, Gen.Select(Mutations.Number, Mutations.Number, (c, m) => c + "-" + m), Gen.Select(Mutations.Number, Mutations.Number, (c, m) => "V" + c + "-" + m));
        Mutations.Any(Mutations.Text("2-3,0-17,V1-8,6-31"), Mutations.Fields(entry, ",", 0, 8), Mutations.Soup("0123456789-,V ")).Sample(text =>
        {
            game.Prefs.SetString(StoreKeys.Progress, text);
            // Emptied before each read so that no entry of the previous sample can be left in the
            // comparison.
            GlobalValues.trackList = [];
            WorkList.Read(game.Prefs, game.Log);
            // Splitting an empty string gives one empty entry, so empty text is a case of its own
            // and means no works. A lone comma still means two empty entries, and both are kept.
            Assert.Equal(text.Length == 0 ? [] : text.Split(','), GlobalValues.trackList);
            // An accepted entry must print back unchanged: were "02-3" read as 2 and 3 and printed
            // as "2-3", this would fail.
            foreach (var entry in GlobalValues.trackList)
                if (WorkId.TryParse(entry, out var id)) Assert.Equal(entry, id.ToString());
            game.Log.Captured!.Clear();
        }, iter: Mutations.Cases, threads: 1);
    });

    [Fact]
    public void The_own_picture_counter_of_any_value_gives_a_free_number_with_room_after_it() => Bounded.Run(() =>
    {
        using var game = new GameFixture(start: false);
        string data = game.Paths.PersistentDataPath;
        // picture 3 is kept: no counter may give its number
        Directory.CreateDirectory(Path.Combine(data, "Mine", "Color"));
        File.WriteAllBytes(Path.Combine(data, "Mine", "Color", "3.png"), [1]);
        GlobalValues.trackList = ["100-3"];
        // The narrow range hits negative counters and the kept number 3 often, which draws over
        // all integers would hardly do; the constants add the extremes.
        Gen.OneOf(Gen.Int, Gen.Int[-5, 8], Gen.Const(int.MaxValue), Gen.Const(int.MaxValue - 1), Gen.Const(int.MinValue)).Sample(stored =>
        {
            game.Prefs.SetInt(global::CrestColours.Create.UserPictures.NextNumberKey, stored);
            int next = global::CrestColours.Create.UserPictures.NextFree(game.Prefs, data);
            // Stopping one below the largest int leaves room to add one to the number without
            // overflow.
            Assert.InRange(next, 0, int.MaxValue - 1);
            Assert.NotEqual(3, next);
            // A usable counter is returned as it is, so 5 gives 5. For 3, a negative value or the
            // top two integers, only the two checks above apply.
            if (stored is >= 0 and < int.MaxValue - 1 and not 3) Assert.Equal(stored, next);
        }, iter: Mutations.Cases, threads: 1);
    });

    [Fact]
    public void Image_files_of_any_content_become_an_image_within_the_limits_or_a_message() => Bounded.Run(() =>
    {
        var photo = Create.TestImages.Photo(24, 16);
        var samples = Gen.OneOf(
            Mutations.Bytes(Create.TestImages.Encode("png", photo, 24, 16)), Mutations.Bytes(Create.TestImages.Encode("jpg", photo, 24, 16)),
            Mutations.Bytes(Create.TestImages.Encode("bmp", photo, 24, 16)), Mutations.Bytes(Create.TestImages.Encode("tga", photo, 24, 16)),
            Mutations.Bytes(Create.TestImages.Gif(12, 9)), Gen.Byte.Array[0, 300],
            Mutations.Bytes(Create.PhotoOrientationTests.WithExif(Create.TestImages.Encode("jpg", photo, 24, 16), Create.PhotoOrientationTests.Tiff(6, bigEndian: true))));
        // The extension is drawn apart from the bytes, so PNG data may arrive labelled ".gif".
        Gen.Select(samples, Gen.Int[0, 4].Select(i => new[] { ".png", ".jpg", ".bmp", ".gif", ".tga" }[i])).Sample((bytes, extension) =>
        {
            var result = global::CrestColours.Create.ImageIntake.Decode(bytes, extension);
            // Reads as (Image == null) != (Error == null): exactly one of the two is set.
            Assert.True(result.Image == null != (result.Error == null));
            if (result.Image is not { } image) return;
            // The cast widens the width before multiplying, so large dimensions cannot wrap round
            // into the allowed range.
            Assert.InRange((long)image.Width * image.Height, 64, global::CrestColours.Create.ImageIntake.MaxPixels);
            Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);
        }, iter: Mutations.Cases, threads: 1);
    });

    const string ReplySample = """{"status":"success","country":"United Kingdom","countryCode":"GB","lat":51.5,"query":"203.0.113.7"}""";

    [Fact]
    public void Geolocation_replies_give_a_two_letter_code_or_nothing() => Bounded.Run(() =>
    {
        Mutations.Any(Mutations.Text(ReplySample), Mutations.Soup("{}[]\":,0123456789.-statusuccesfailcountryCodeGB")).Sample(body =>
        {
            var reply = CountryLookup.Parse(body);
            // Only a code that IsCountryCode accepts is checked, and the pattern holds it to ASCII
            // letters; a null reply counts as nothing.
            if (reply?.status == "success" && CountryLookup.IsCountryCode(reply.countryCode))
                Assert.Matches("^[A-Za-z]{2}$", reply.countryCode);
        }, iter: Mutations.Cases, threads: 1);
    });

    [Fact]
    public void Catalogues_are_checked_without_throwing() => Bounded.Run(() =>
    {
        using var f = new LibraryFixture();
        // Loaded once, outside the sampling, as the text that the edits start from.
        string shipped = f.Engine.Resources.LoadText(Catalogue.ResourcePath)!;
        // the shipped catalogue is long; a short one of the same shape gives the edits more to hit
        const string small = """{"CountriesData":[{"Name":"Default","TotalCategories":[{"TotalImages":[0,1,2],"VoxelModels":[0,1]},{"TotalImages":[]},null]},{"Name":"GB"}]}""";
        Mutations.Any(Mutations.Text(shipped), Mutations.Text(small), Mutations.Soup("{}[]\":,0123456789-nul CountriesDataNameTotalCategoriesTotalImagesVoxelModels"))
            .Sample(text =>
            {
                if (!JsonRecords.TryFromJson(text, GameJson.Default.File, out var file, out _)) return;
                // The answer is discarded because finishing without an exception is the whole
                // test. The small catalogue has a null category and a country with no categories,
                // so those cases come up even where an edit misses them.
                _ = Catalogue.FirstBrokenEntry(file!.CountriesData, f.Engine);
            }, iter: Mutations.Cases, threads: 1);
    });
}
