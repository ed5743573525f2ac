/*
 * Checks that the interface scale is read from the window placement file at start, changed by
 * Control with a key or by the settings row, and written back beside the placement. The file is
 * prepared before the fixture starts, and InterfaceScaleSetting is attached before Start so that
 * the kept scale is in force from then on.
 */
using CrestColours.Platform.Hosting;
using CrestColours.Platform.Input;
using CrestColours.Platform.Ui;
using CrestColours.Tests.Library;
using CrestColours.WindowShapes;

namespace CrestColours.Tests.WindowShapes;

public class InterfaceScaleSettingTests
{
    const string Placement = "{\"x\": 10, \"y\": 20, \"width\": 1280, \"height\": 720, \"maximised\": false, \"interfaceScale\": 1.5}";

    static string WindowJson(LibraryFixture f) => Path.Combine(f.Paths.PersistentDataPath, WindowPlacement.FileName);

    [Fact]
    public void The_kept_scale_comes_back_and_the_keys_change_and_keep_it_beside_the_placement()
    {
        using var f = new LibraryFixture(prepareData: dir => File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), Placement));
        f.Host.Resize(1920, 1080);
        InterfaceScaleSetting.Attach(f.Engine);
        f.Start();
        Assert.Equal(1.5f, f.Engine.InterfaceScale.User);

        (Key key, float expected)[] presses = [(Key.Equal, 1.75f), (Key.Minus, 1.5f), (Key.Minus, 1.25f), (Key.D0, 1f)];
        foreach (var (key, expected) in presses)
        {
            f.Host.KeyDown(Key.LeftControl);
            f.Host.PressKey(key);
            f.Host.KeyUp(Key.LeftControl);
            Assert.Equal(expected, f.Engine.InterfaceScale.User);
            Assert.Equal(expected, WindowFile.ReadNumber(WindowJson(f), InterfaceScaleSetting.Key)!.Value, 3);
        }
        // without the control key the same keys are the game's own
        f.Host.PressKey(Key.Equal);
        Assert.Equal(1f, f.Engine.InterfaceScale.User);
        // The scale has been written to this same file four times by now, so reading the old
        // values back shows that those writes kept the other entries, and that the resize to
        // 1920x1080 did not replace the stored 1280x720.
        Assert.Equal(new WindowPlacement(10, 20, 1280, 720, false), WindowPlacement.Read(WindowJson(f)));

        // a phone-shaped window is filled by its canvas already: larger changes nothing, so is not taken
        f.Host.Resize(540, 960);
        f.Host.KeyDown(Key.LeftControl);
        f.Host.PressKey(Key.Equal);
        f.Host.KeyUp(Key.LeftControl);
        Assert.Equal(1f, f.Engine.InterfaceScale.User);
    }

    /// <summary>
    /// The cases fail in different ways: a number beyond the accepted range, a string where a
    /// number is due, a number too large for a finite float, and text that does not parse at all.
    /// </summary>
    [Theory]
    [InlineData("{\"interfaceScale\": 9}")]
    [InlineData("{\"interfaceScale\": \"big\"}")]
    [InlineData("{\"interfaceScale\": 1e999}")]
    [InlineData("not json")]
    public void A_kept_scale_out_of_range_or_unreadable_leaves_the_default(string text)
    {
        using var f = new LibraryFixture(prepareData: dir => File.WriteAllText(Path.Combine(dir, WindowPlacement.FileName), text));
        InterfaceScaleSetting.Attach(f.Engine);
        f.Start();
        Assert.Equal(1f, f.Engine.InterfaceScale.User);
    }

    [Fact]
    public void The_settings_row_steps_the_scale_and_shows_it_and_the_canvas_follows()
    {
        using var f = new LibraryFixture();
        f.Host.Resize(1920, 1080);
        InterfaceScaleSetting.Attach(f.Engine);
        f.Start();
        var canvas = f.Engine.Scenes.Find("Canvas")!.GetComponent<Canvas>()!;
        // Read before the tap, so the last check is a ratio and holds whatever scale the canvas
        // picks for this window.
        float before = canvas.ScaleFactor;
        f.Library.setting();
        f.Host.StepSeconds(0.4);
        var row = f.Library.settingPanel.Find(InterfaceScaleRow.RowName)!;
        var larger = row.Find(InterfaceScaleRow.LargerName)!.GetComponent<RectTransform>()!.WorldRect;
        // World rectangles count y from the bottom and taps from the top, hence the window height
        // minus y.
        f.Host.Tap(larger.Center.X, 1080 - larger.Center.Y);
        f.Host.Step();
        Assert.Equal(1.1f, f.Engine.InterfaceScale.User);
        Assert.Equal("110 %", row.Find("Value")!.GetComponent<Text>()!.Value);
        Assert.Equal(before * 1.1f, canvas.ScaleFactor, 3);
    }
}
