using CrestColours.Create;
using CrestColours.ExactColours;
using CrestColours.Platform.Graphics;
using CrestColours.State;
using CrestColours.Tests.PixelArt;

namespace CrestColours.Tests.ExactColours;

/// <summary>A picture that comes with an exact palette is numbered and painted by its 8-bit colours;
/// without a whole palette that fits it, by tenths as before.</summary>
public class ExactPaletteTests
{
    // two navies a tenth per channel cannot tell apart, and a white
    static readonly Color32 Navy = new(20, 30, 70), Dusk = new(26, 36, 80), White = new(250, 250, 250);
    static readonly Dictionary<char, Color32> Legend = new() { ['.'] = new Color32(0, 0, 0, 0), ['n'] = Navy, ['d'] = Dusk, ['w'] = White };
    static readonly string[] Rows = ["nnd.", "ndd.", "wwww"];

    public static TheoryData<string?, int> Palettes => new()
    {
        // as the screen numbers them: scan order from the bottom row
        { "FAFAFA\n141E46\n1A2450\n", 3 },
        // the same colours in another order, with a Windows line end
        { "1A2450\r\n141E46\r\nFAFAFA", 3 },
        { null, 2 },
        { "", 2 },
        { "not a palette", 2 },
        { "FAFAFA\n141E46\n", 2 },
        { "FAFAFA\n141E46\n1A2450\n000000\n", 2 },
        { "FAFAFA\n141E46\n141E46\n1A2450\n", 2 },
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void The_screen_tells_colours_exactly_only_with_a_whole_palette_that_fits(string? palette, int colours)
    {
        using var p = new PictureFixture(Rows, legend: Legend, before: f =>
        {
            if (palette != null) PictureFixture.Write(Path.Combine(f.Game.Paths.ResourcesPath, "List/0/Palette/1.txt"), System.Text.Encoding.UTF8.GetBytes(palette));
        });
        var m = p.Manager;
        Assert.True(m.IsPrepared);
        Assert.Equal(colours, m.colorButtons.Count);
        Assert.Equal(colours == 3, m.colourKeys.IsExact);
        // the navy cell at (0, 2) is coloured with its own colour, exactly or as its tenth
        int navy = m.colorTrack[m.colourKeys.KeyOfPacked(Navy.Packed)];
        p.Select(navy);
        p.TapCell(0, 2);
        p.Step();
        uint painted = m.colorTexture.GetPacked(0, 2);
        Assert.Equal(colours == 3 ? Navy.Packed : PixelArtProject.QuantisedColour.PackedOfKey(PixelArtProject.QuantisedColour.KeyOfPacked(Navy.Packed)), painted);
        // a dusk cell is no navy one when told exactly; told by tenths it is the same colour
        Assert.Equal(colours != 3, m.ColourCell(2, 2));
        if (colours == 3)
        {
            Assert.Equal((Color)Dusk, p.Manager.colorButtons[m.colorTrack[m.colourKeys.KeyOfPacked(Dusk.Packed)]].Owner.GetComponent<Platform.Ui.Image>()!.Color);
            p.Select(m.colorTrack[m.colourKeys.KeyOfPacked(Dusk.Packed)]);
            Assert.True(m.ColourCell(2, 2));
            Assert.Equal(Dusk.Packed, m.colorTexture.GetPacked(2, 2));
        }
    }

    [Fact]
    public void An_own_picture_is_stored_with_its_palette_read_back_exactly_and_removed_whole()
    {
        using var f = new GameFixture(start: false);
        string data = f.Paths.PersistentDataPath;
        var texture = PictureFixture.Picture(Rows, Legend);
        var texels = texture.Texels.ToArray();
        var picture = new ConvertedPicture(4, 3, texels, texels.Select(t => t == 0 ? 0u : 0xFFCCCCCCu).ToArray(), 3);

        int n = UserPictures.Add(f.Prefs, data, picture);

        Assert.Equal("FAFAFA\n141E46\n1A2450\n", File.ReadAllText(DataFiles.Under(data, UserPictures.PaletteFileOf(n))));
        var stored = UserPictures.Read(data, n, f.Log)!;
        Assert.True(stored.Keys.IsExact);
        Assert.Equal(texels, stored.Colour);
        // a damaged palette reads back as told by tenths
        File.WriteAllText(DataFiles.Under(data, UserPictures.PaletteFileOf(n)), "FAFAFA\n");
        Assert.False(UserPictures.Read(data, n, f.Log)!.Keys.IsExact);

        UserPictures.Delete(f.Prefs, data, n);
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(data, UserPictures.Folder), "*", SearchOption.AllDirectories));
        Assert.Null(UserPictures.Read(data, n, f.Log));
    }
}
