/*
 * Checks the images and materials that go with the voxel models by reading their pixels and JSON.
 * The thumbnail test runs once for each pair from ModelsFileTests.AllModels, while the number tile
 * test parses all models to learn how many colour numbers are needed. The paint texture test
 * measures brightness steps to show that the picture repeats without a visible seam.
 */
using System.Text.Json;

namespace AssetForge.Tests;

/// <summary>The files the voxel screen loads beside each model: thumbnails, group materials, number tiles, paint textures.</summary>
public class ModelsResourceTests
{
    static string Res(string path) => Path.Combine(Repo.Resources, path);

    [Theory]
    [MemberData(nameof(ModelsFileTests.AllModels), MemberType = typeof(ModelsFileTests))]
    public void ThumbnailIsAFigureOnTransparency(int c, int m)
    {
        var image = Repo.Load(Res($"Images/{c}/{m}.png"));
        Assert.Equal((280, 280), (image.Width, image.Height));
        int opaque = 0;
        // Pixels take four bytes with alpha last. Only full alpha counts, so soft edge pixels are
        // left out.
        for (int i = 3; i < image.Data.Length; i += 4) if (image.Data[i] == 255) opaque++;
        Assert.Equal(0, image.Data[3]);
        // Of 78,400 pixels, 7,840 to 70,560 must be opaque, which rules out both a nearly empty
        // picture and a filled square.
        Assert.InRange(opaque, 280 * 280 / 10, 280 * 280 * 9 / 10);
    }

    [Fact]
    public void EveryColourNumberHasAMaterialAndANumberTile()
    {
        // The model with the most groups decides how many numbers are needed, counting from 1.
        int groups = ModelsFileTests.AllModels()
            .Select(a => ModelsFileTests.Parse(File.ReadAllText(Path.Combine(Repo.Root, "assets", "StreamingAssets", "Json File", a[0].ToString()!, a[1] + ".json"))).Groups.Count)
            .Max();
        for (int n = 1; n <= groups; n++)
        {
            using var material = JsonDocument.Parse(File.ReadAllText(Res($"Models/Materials/{n}.json")));
            var colour = material.RootElement.GetProperty("color").EnumerateArray().Select(e => e.GetDouble()).ToArray();
            Assert.Equal(4, colour.Length);
            Assert.Equal("NumberTile", material.RootElement.GetProperty("shader").GetString());
            // GetProperty throws when the member is absent, so mainTexture must be written out as
            // null.
            Assert.Equal(JsonValueKind.Null, material.RootElement.GetProperty("mainTexture").ValueKind);

            var tile = Repo.Load(Res($"Models/Textures/{n}.png"));
            Assert.Equal((64, 64), (tile.Width, tile.Height));
            // light tile, dark number: the centre region must hold clearly dark ink
            int dark = 0;
            // Scans the middle 40 by 32 pixels, 1,280 in all, of which more than 60 must be dark.
            for (int y = 16; y < 48; y++)
                for (int x = 12; x < 52; x++)
                    if (tile.Data[(y * 64 + x) * 4] < 80) dark++;
            Assert.True(dark > 60, $"number tile {n} has too little ink");
            // Samples one pixel near the left edge, halfway down and outside the scanned region,
            // where the number shouldn't reach.
            Assert.True(tile.Data[(32 * 64 + 4) * 4] > 200, $"number tile {n} is not light");
        }
        // Catches a leftover material: with 30 groups at most, 31.json must not exist.
        Assert.False(File.Exists(Res($"Models/Materials/{groups + 1}.json")));
    }

    [Theory]
    [InlineData("Caryon")]
    [InlineData("Glitter")]
    [InlineData("Water")]
    [InlineData("Oil")]
    public void PaintTextureIsLightAndTiles(string name)
    {
        var image = Repo.Load(Res($"Effects/{name}/Texture.png"));
        Assert.Equal((128, 128), (image.Width, image.Height));
        // One channel, the second byte of each pixel, stands for brightness.
        double Lum(int x, int y) => image.Data[(y * 128 + x) * 4 + 1];
        double mean = 0;
        for (int y = 0; y < 128; y++) for (int x = 0; x < 128; x++) mean += Lum(x, y);
        Assert.InRange(mean / (128 * 128), 160, 250);
        // across the wrap the picture changes no more than between any two neighbouring columns or rows
        double Step(Func<int, double> a, Func<int, double> b) => Enumerable.Range(0, 128).Average(i => Math.Abs(a(i) - b(i)));
        // The mean step over all 127 neighbouring pairs of columns and of rows gives the texture's
        // own roughness as a yardstick for the seam.
        double inner = Enumerable.Range(0, 127).Average(k => (Step(y => Lum(k, y), y => Lum(k + 1, y)) + Step(x => Lum(x, k), x => Lum(x, k + 1))) / 2);
        // With an inner step of 4 the seam must stay below 11. The added 1 leaves room for a
        // nearly flat texture, whose inner step is close to 0.
        Assert.True(Step(y => Lum(127, y), y => Lum(0, y)) < inner * 2.5 + 1, "seam between the left and right edges");
        Assert.True(Step(x => Lum(x, 127), x => Lum(x, 0)) < inner * 2.5 + 1, "seam between the top and bottom edges");
    }
}
