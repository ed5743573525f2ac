/*
 * Builds a working colouring screen out of rows of characters. The constructor turns the rows into
 * a texture, writes it as a colour and a grey PNG under the resources path, sets the global
 * category and model, runs the test's hook, then loads Main and steps three frames. Loading Main
 * is what fills Manager, on which Camera, CellPoint, IsColoured and Select depend. Tests then act
 * through Select, TapCell and Step, and dispose the fixture to dispose the game under it.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Storage;
using CrestColours.State;
using PixelArtProject;

namespace CrestColours.Tests.PixelArt;

/// <summary>
/// The colouring screen on the headless host with a picture of the test's own: rows are written top
/// row first, one character per cell, each character a colour of the legend ('.' is transparent).
/// </summary>
public sealed class PictureFixture : IDisposable
{
    public static readonly Dictionary<char, Color32> Legend = new()
    {
        ['.'] = new Color32(0, 0, 0, 0),
        ['r'] = new Color32(230, 25, 25),
        ['g'] = new Color32(25, 180, 60),
        ['b'] = new Color32(25, 60, 230),
        ['y'] = new Color32(250, 220, 20),
        ['k'] = new Color32(10, 10, 10),
        ['w'] = new Color32(255, 255, 255),
    };

    /// <summary>
    /// The hook runs when the picture files and globals are in place but before Main loads, so it
    /// can plant a saved colouring or change IsLearning. Manager is still null inside it.
    /// </summary>
    public PictureFixture(string[] rows, int category = 0, int model = 1, Action<PictureFixture>? before = null,
        Dictionary<char, Color32>? legend = null, int width = 540, int height = 960)
    {
        Game = new GameFixture(start: false);
        Category = category;
        Model = model;
        var texture = Picture(rows, legend ?? Legend);
        WritePicture(texture, category, model);
        Game.Host.Resize(width, height);
        Game.Engine.ScreenWidth = width;
        Game.Engine.ScreenHeight = height;
        GlobalValues.currentCategory = category;
        GlobalValues.currentModel = model;
        // With 1 the tutorial counts as seen and stays closed; a test that wants it sets 0 in the
        // hook, which runs after this line.
        GlobalValues.IsLearning = 1;
        before?.Invoke(this);
        Game.Engine.Scenes.Register("Main", _ => Manager = MainLayout.Build(Game.Engine));
        Game.Engine.Scenes.Register("Home", _ => { });
        Game.Engine.Scenes.LoadScene("Main");
        Game.Host.Step(3);
    }

    public GameFixture Game { get; }
    public int Category { get; }
    public int Model { get; }
    public GameManager Manager { get; private set; } = null!;
    public CameraHandler Camera => Manager.cameraHandler;

    public static Texture2D Picture(string[] rows, Dictionary<char, Color32> legend)
    {
        int h = rows.Length, w = rows[0].Length;
        var t = new Texture2D(w, h);
        // Texture rows count up from the bottom, so text row 0 lands at y = h - 1; with three
        // rows, row 2 is y 0. The first row sets the width: a shorter later row throws, a longer
        // one is cut, and a character outside the legend throws.
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
                t.SetPixel32(x, h - 1 - row, legend[rows[row][x]]);
        return t;
    }

    void WritePicture(Texture2D texture, int category, int model)
    {
        // The special event category uses lower-case folder and file names and the others
        // capitals, which matters where the file system tells case apart.
        string folder = category == GlobalValues.specialEventCategory ? "list/" + category : "List/" + category;
        string colour = category == GlobalValues.specialEventCategory ? "color" : "Color";
        string grey = category == GlobalValues.specialEventCategory ? "grey" : "Grey";
        Write(Path.Combine(Game.Paths.ResourcesPath, folder, colour, model + ".png"), PngCodec.Encode(texture));
        var g = texture.Copy();
        var texels = g.Texels;
        for (int i = 0; i < texels.Length; i++)
        {
            var c = Color32.FromPacked(texels[i]);
            // Halving the average and adding 100 keeps the grey between 100 and 227, so it fits a
            // byte. Red (230, 25, 25) gives 280 / 3 = 93, then 46, then 146. Alpha is kept, so
            // transparent cells stay transparent.
            byte v = (byte)((c.R + c.G + c.B) / 3 / 2 + 100);
            texels[i] = new Color32(v, v, v, c.A).Packed;
        }
        Write(Path.Combine(Game.Paths.ResourcesPath, folder, grey, model + ".png"), PngCodec.Encode(g));
    }

    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public string ColouringFile => Path.Combine(Game.Paths.PersistentDataPath, "List", Category.ToString(), Model + "c.png");
    public string ThumbnailFile => Path.Combine(Game.Paths.PersistentDataPath, "List", Category.ToString(), Model + ".png");

    /// <summary>Window pixels (top-left origin) of a cell's centre.</summary>
    public Vector2 CellPoint(int x, int y, float fx = 0.5f, float fy = 0.5f)
    {
        var m = Manager;
        var root = m.spriteController.Transform.Position;
        // Root minus offset is the picture's lower left corner, and a cell is one world unit wide.
        // In a 10 by 10 picture with its root at the origin, the centre of cell (3, 0) is (-1.5,
        // -4.5). The result holds until the picture or camera moves.
        var world = new Vector3(root.X - m.offset.X + x + fx, root.Y - m.offset.Y + y + fy, 0);
        var s = m.cam.WorldToScreenPoint(world);
        // The camera measures y from the bottom and taps from the top, hence the flip.
        return new Vector2(s.X, Game.Engine.ScreenHeight - s.Y);
    }

    public void TapCell(int x, int y)
    {
        var p = CellPoint(x, y);
        Game.Host.Tap(p.X, p.Y);
    }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    /// <summary>Waits for the saves queued so far to be on disk.</summary>
    public void Saved() => Assert.True(Game.Engine.Saves.Flush(TimeSpan.FromSeconds(20)), "the saves did not end");

    /// <summary>
    /// Tests the top byte, which is alpha. A transparent cell of a blank colouring starts as opaque
    /// white and so also reads as coloured.
    /// </summary>
    public bool IsColoured(int x, int y) => (Manager.colorTexture.GetPacked(x, y) >> 24) > 127;

    /// <summary>Selects colour n as its palette button would.</summary>
    public void Select(int n) => Manager.SelectColourNumber(n);

    public void Dispose() => Game.Dispose();
}
