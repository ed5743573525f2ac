/*
 * Checks the editing rules of the path field without any screen: a folder put in by Start is
 * selected until a key settles it, and a long path is shown by its end.
 */
using CrestColours.Create;

namespace CrestColours.Tests.Create;

public class PathFieldTests
{
    [Theory]
    [InlineData("type", "/tmp/a.png", "/tmp/a.png")]
    [InlineData("backspace", "", "")]
    [InlineData("end", "a.png", "/home/u/a.png")]
    [InlineData("end backspace", "", "/home/u")]
    public void The_selected_folder_is_replaced_by_typing_and_kept_by_a_caret_key(string keys, string typed, string expected)
    {
        var field = new PathField();
        field.Start("/home/u/");
        Assert.True(field.Selected);
        // "type" matches neither branch and goes straight to typing. In "end backspace" the
        // selection is gone first, so only the last slash is removed.
        foreach (var key in keys.Split(' '))
        {
            if (key == "end") field.Deselect();
            if (key == "backspace") field.Backspace();
        }
        field.Type(typed);
        Assert.Equal(expected, field.Text);
        Assert.False(field.Selected);
    }

    [Fact]
    public void A_path_too_long_for_the_field_shows_its_end_on_one_line()
    {
        var field = new PathField();
        field.Keep("/home/someone/Pictures/holidays/sunset.png");
        static float Width(string s) => s.Length * 10f;
        // The path and its caret are 43 characters, 430 wide, so 1000 shows them uncut.
        Assert.Equal("/home/someone/Pictures/holidays/sunset.png|", field.Shown(Width, 1000));
        string shown = field.Shown(Width, 150);
        // 15 characters fit: the cut mark and the last 14
        Assert.Equal("…ys/sunset.png|", shown);
    }
}
