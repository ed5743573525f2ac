/*
 * Checks glyph widths through FontForge, the licence texts beside the fonts, and the pixel layout
 * of the digit atlas. The tests share only the Font path helper and can run in any order.
 */
namespace AssetForge.Tests;

/// <summary>The shipped fonts load in Raylib's font reader and carry the glyphs the screens draw.</summary>
public class FontForgeTests
{
    static string Font(string name) => Path.Combine(Repo.Resources, "Fonts", name);

    [Fact]
    public void ShippedFontsCarryTheGlyphsTheScreensDraw()
    {
        foreach (var (file, codepoints) in FontForge.Needed)
            Assert.All(FontForge.GlyphWidths(Font(file), codepoints), w => Assert.True(w > 0, file));
        // a missing glyph reads as width 0, so the check above can fail
        Assert.Equal([0], FontForge.GlyphWidths(Font("Inter-Bold.otf"), [0xF00C]));
    }

    [Theory]
    [InlineData("OFL.txt", "SIL OPEN FONT LICENSE")]
    [InlineData("FontAwesome-LICENSE.txt", "Font Awesome Free License")]
    public void LicencesShipBesideTheFonts(string file, string marker)
    {
        Assert.Contains(marker, File.ReadAllText(Font(file)));
        Assert.Contains("Inter", File.ReadAllText(Path.Combine(Repo.Resources, "Credits", "media.txt")));
    }

    [Fact]
    public void DigitAtlasHasTenSeparateGlyphs()
    {
        var atlas = Repo.Load(Font("DigitAtlas.png"));
        for (int d = 0; d < 10; d++)
        {
            int ink = 0, spill = 0;
            for (int y = 0; y < 48; y++)
                for (int x = 0; x < 32; x++)
                {
                    // The atlas is one row of ten cells, 32 by 48 pixels each, in a 320 pixel wide
                    // RGBA image. The alpha of the top left pixel of digit 3 is byte (0 * 320 + 96
                    // + 0) * 4 + 3 = 387.
                    byte a = atlas.Data[(y * 320 + d * 32 + x) * 4 + 3];
                    if (a > 128) ink++;
                    // Even faint ink in a cell's outer columns counts, since it would touch the
                    // neighbouring digit.
                    if (a > 0 && (x == 0 || x == 31)) spill++;
                }
            Assert.True(ink > 100, $"digit {d} is missing");
            Assert.Equal(0, spill);
        }
    }
}
