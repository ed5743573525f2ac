/*
 * Tests two aids for telling colours apart: a symbol for each colour, and a strong highlight that
 * frames the selected colour's cells. The first test holds the symbol set against the shipped
 * assets, the second presses the rows in the settings panel, and the others open a picture or a
 * model with the settings already stored. Those screen tests step the host after each change and
 * then read texels, child objects or texture names to see what was drawn.
 */
using System.Text.Json;
using CrestColours.Assist;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.Tests.Library;
using CrestColours.Tests.PixelArt;
using CrestColours.Tests.Voxel;
using PixelArtProject;

namespace CrestColours.Tests.Assist;

public class SymbolsTests
{
    /// <summary>
    /// Goes through the repository root, so the palette test needs the real assets folder on disk.
    /// </summary>
    static string Shipped(string folder) => Path.Combine(VoxelFixture.RepoRoot(), "assets", folder);

    // the most colours of any shipped picture, counted as preparation numbers them
    static int LargestPicturePalette() => Directory.EnumerateFiles(Path.Combine(Shipped("Resources"), "List"), "*.png", SearchOption.AllDirectories)
        .Where(p => Path.GetFileName(Path.GetDirectoryName(p)!).Equals("Color", StringComparison.OrdinalIgnoreCase))
        .Max(p =>
        {
            // Texels that are not opaque are left out and texels with equal keys count as one
            // colour, so the result is a palette size and not the number of raw texel values.
            var image = PngCodec.DecodeTexels(File.ReadAllBytes(p))!;
            return image.Texels.Where(QuantisedColour.IsOpaque).Select(QuantisedColour.KeyOfPacked).Distinct().Count();
        });

    /// <summary>
    /// A model's palette size is the length of its "info" array. Max throws on an empty sequence,
    /// so a folder without models fails the test instead of passing with a palette of 0.
    /// </summary>
    static int LargestModelPalette() => Directory.EnumerateFiles(Path.Combine(Shipped("StreamingAssets"), "Json File"), "*.json", SearchOption.AllDirectories)
        .Max(p => JsonDocument.Parse(File.ReadAllText(p)).RootElement.GetProperty("info").GetArrayLength());

    // each symbol as a coarse bitmap, which must differ from every other's
    static string Mask(int symbol)
    {
        // The samples are taken at the middle of 12 × 12 squares over the range -1 to 1: x = 0
        // gives 0.5 / 12 × 2 - 1, about -0.92, and x = 11 gives about 0.92, so no sample falls on
        // the border.
        const int n = 12;
        var bits = new char[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                bits[y * n + x] = SymbolSet.Covers(symbol, (x + 0.5f) / n * 2 - 1, (y + 0.5f) / n * 2 - 1) ? '#' : '.';
        return new string(bits);
    }

    [Fact]
    public void Every_shipped_palette_gets_distinct_symbols_shapes_first()
    {
        // One symbol set serves pictures and models, so it has to cover the larger of the two
        // palettes.
        int largest = Math.Max(LargestPicturePalette(), LargestModelPalette());
        Assert.True(SymbolSet.Count >= largest, $"{SymbolSet.Count} symbols for a palette of {largest}");
        var masks = Enumerable.Range(0, SymbolSet.Count).Select(Mask).ToList();
        Assert.Equal(masks.Count, masks.Distinct().Count());
        // a palette of up to ten colours tells them apart by shape alone
        Assert.Equal(Enumerable.Range(0, SymbolShapes.Count), Enumerable.Range(0, SymbolShapes.Count).Select(n => SymbolSet.Describe(SymbolSet.SymbolOf(n)).shape));
        Assert.All(Enumerable.Range(0, SymbolShapes.Count), n => Assert.Equal(SymbolSet.Fill.Solid, SymbolSet.Describe(n).fill));
        // The atlas is a single row of square cells, one per symbol, so its width grows with the
        // count and its height does not.
        var atlas = SymbolSet.Atlas;
        Assert.Equal((SymbolSet.CellSize * SymbolSet.Count, SymbolSet.CellSize), (atlas.Width, atlas.Height));
    }

    [Fact]
    public void Both_settings_are_off_by_default_and_a_press_on_their_rows_stores_them()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.setting();
        f.Host.StepSeconds(0.4);
        // This row opens a second panel, which becomes the library's current one; the wait after
        // it gives the change time to finish.
        f.Library.settingPanel.Find(AssistSettingsRows.AidsRow)!.GetComponent<Button>()!.OnClick.Invoke();
        f.Host.StepSeconds(0.4);
        var panel = f.Library.currentPanel!;
        Assert.Equal(AssistSettingsRows.PanelName, panel.Name);
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(AssistSettings.Symbols(f.Engine.Prefs));
        Assert.False(AssistSettings.StrongHighlight(f.Engine.Prefs));
        // Off is the answer for a key that does not exist, and showing the panel must not write
        // one.
        Assert.False(f.Engine.Prefs.HasKey(AssistSettings.SymbolsKey));
        panel.Find(AssistSettingsRows.SymbolsRow)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(1, f.Engine.Prefs.GetInt(AssistSettings.SymbolsKey, 0));
        Assert.False(AssistSettings.StrongHighlight(f.Engine.Prefs));
        // A second press on the same row turns the setting off again, stored as 0, while the other
        // row goes to 1: hence (0, 1), which also shows that the rows don't affect each other.
        panel.Find(AssistSettingsRows.SymbolsRow)!.GetComponent<Button>()!.OnClick.Invoke();
        panel.Find(AssistSettingsRows.StrongHighlightRow)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal((0, 1), (f.Engine.Prefs.GetInt(AssistSettings.SymbolsKey, 0), f.Engine.Prefs.GetInt(AssistSettings.StrongHighlightKey, 0)));
    }

    /// <summary>
    /// Builds a picture of five columns, two cells high, where column x holds colour x. The
    /// settings are written through the fixture's before callback, so the screen finds them when it
    /// opens.
    /// </summary>
    static PictureFixture Picture(bool symbols, bool strong) => new(["rgbyk", "rgbyk"], before: fx =>
    {
        AssistSettings.Set(fx.Game.Prefs, AssistSettings.SymbolsKey, symbols);
        AssistSettings.Set(fx.Game.Prefs, AssistSettings.StrongHighlightKey, strong);
    });

    [Fact]
    public void Symbols_on_cells_give_each_colour_its_own_symbol_on_the_cells_and_the_palette()
    {
        using (var off = Picture(false, false))
        {
            off.Step();
            Assert.Null(off.Manager.cellLabels.Symbols);
            Assert.All(off.Manager.colorButtons, b => Assert.Null(b.Owner.Find(PaletteSymbol.ObjectName)));
        }
        using var f = Picture(true, false);
        f.Step();
        var symbols = f.Manager.cellLabels.Symbols!;
        // Colours 0 to 4 take symbols 0 to 4, the ones that differ by shape alone.
        Assert.Equal([0, 1, 2, 3, 4], Enumerable.Range(0, 5).Select(symbols.SymbolOf));
        Assert.All(f.Manager.colorButtons, b => Assert.NotNull(b.Owner.Find(PaletteSymbol.ObjectName)));
        // the number stays child 0, where the screen writes its check mark
        Assert.Equal("0", f.Manager.colorButtons[0].Owner.GetChild(0).GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Strong_highlight_frames_are_plain_on_small_cells_and_striped_from_32_pixels()
    {
        using var f = Picture(false, true);
        var m = f.Manager;
        f.Step();
        var pattern = m.Owner.GetComponent<PixelStrongHighlight>()!.Pattern!;
        // The pattern has several texels per cell; its width over the five columns gives the
        // texels along one cell's side.
        int scale = pattern.Width / 5;
        // the frame texels of cell (0, 0): the bottom row of its square
        HashSet<uint> Frame() => Enumerable.Range(0, scale).Select(i => pattern.GetPacked(i, 0)).ToHashSet();
        void CellsOf(float pixels)
        {
            // The orthographic size is half the visible height in world units and a cell is one
            // unit, so a cell covers ScreenHeight / (2 × size) pixels. On a screen 960 pixels
            // high, 40 pixels per cell need a size of 12.
            m.cam.OrthographicSize = f.Game.Engine.ScreenHeight / (2f * pixels);
            f.Step();
        }
        CellsOf(20);
        Assert.Single(Frame());
        CellsOf(40);
        Assert.Equal(2, Frame().Count);
        // Going back below the limit must remove the stripes again, so the pattern has to follow
        // the zoom both ways.
        CellsOf(16);
        Assert.Single(Frame());
    }

    [Fact]
    public void Strong_highlight_frames_the_selected_colours_cells_instead_of_the_grey_tint()
    {
        using var f = Picture(false, true);
        var m = f.Manager;
        f.Step();
        var strong = m.Owner.GetComponent<PixelStrongHighlight>()!;
        var pattern = strong.Pattern!;
        int scale = pattern.Width / 5;
        // Looks at the lower left texel of a cell, which lies on the frame; the top byte of a
        // packed colour is its alpha, so anything but 0 there means a frame was drawn.
        bool Framed(int x, int y) => (pattern.GetPacked(x * scale, y * scale) >> 24) != 0;
        Assert.True(Framed(0, 0) && Framed(0, 1));
        Assert.False(Framed(1, 0));
        // The frame replaces the tint, so the highlight texture stays empty even for a cell of the
        // selected colour.
        Assert.Equal(0u, m.highlightTexture.GetPacked(0, 0));

        f.Select(2);
        f.Step();
        Assert.False(Framed(0, 0));
        Assert.True(Framed(2, 0) && Framed(2, 1));
        Assert.Equal(0u, m.highlightTexture.GetPacked(2, 1));

        // a hint's mark in the colour is kept
        m.hint(0.1f);
        f.Step();
        Assert.NotEqual(0u, m.highlightTexture.GetPacked(2, 0));

        using var plain = Picture(false, false);
        plain.Step();
        // With the setting off there is no pattern at all and the usual tint is back in the
        // highlight texture.
        Assert.Null(plain.Manager.Owner.GetComponent<PixelStrongHighlight>()!.Pattern);
        Assert.Equal(((CrestColours.Platform.Graphics.Color32)GameManager.highlightColor).Packed, plain.Manager.highlightTexture.GetPacked(0, 0));
    }

    [Fact]
    public void On_the_voxel_screen_the_numbered_faces_carry_the_symbols_and_the_selected_group_is_framed()
    {
        using var f = new VoxelFixture();
        // Both settings are stored before the model opens, as in Picture.
        AssistSettings.Set(f.Engine.Prefs, AssistSettings.SymbolsKey, true);
        AssistSettings.Set(f.Engine.Prefs, AssistSettings.StrongHighlightKey, true);
        f.Open(ModelJson.Small());
        f.Host.Step();
        var aids = f.Manager.Owner.GetComponent<VoxelAids>()!;
        Assert.All(Enumerable.Range(0, 3), g => Assert.NotNull(f.Manager.ButtonOf(g).Find(PaletteSymbol.ObjectName)));
        // the grey view shows no numbers, so nothing changes there
        Assert.Null(aids.FaceOf(0));

        f.Manager.convertRGB();
        f.Host.Step();
        // Group 0 is the one selected at the start, so it carries the highlight while group 1 has
        // only its symbol. The ending of the texture's name tells which face is in use.
        Assert.EndsWith("highlighted", aids.FaceOf(0)!.Name);
        Assert.Equal(CrestColours.Platform.Graphics.Color.White, f.Manager.greyMaterialList[0].Color);
        Assert.EndsWith("with symbol", aids.FaceOf(1)!.Name);
        // A name alone would not prove that a symbol was drawn, so the texels are compared with
        // those of the plain texture too.
        var plain = f.Engine.Resources.LoadTexture("Models/Textures/2")!;
        Assert.NotEqual(plain.Texels.ToArray(), aids.FaceOf(1)!.Texels.ToArray());

        f.Manager.colorButtonSelection(2);
        f.Host.Step();
        Assert.EndsWith("with symbol", aids.FaceOf(0)!.Name);
        Assert.EndsWith("highlighted", aids.FaceOf(2)!.Name);

        // seen from far enough that a symbol would be under 8 pixels, the faces show their numbers alone
        var camera = f.Manager.mainCamera.Transform;
        var near = camera.Position;
        // Moves the camera away along its line from the character, to 21 times the distance it
        // had.
        camera.Position = near + (camera.Position - f.Manager.character.Transform.Position) * 20;
        f.Host.Step();
        Assert.DoesNotContain("symbol", aids.FaceOf(1)!.Name);
        // Back at the old place the symbol must return, so the choice of face is made anew as the
        // camera moves.
        camera.Position = near;
        f.Host.Step();
        Assert.EndsWith("with symbol", aids.FaceOf(1)!.Name);
    }
}
