/*
 * Opens the settings panel on the running library screen and checks the way back from its pages
 * and its place in the window. The waits after a tap or key let a panel finish changing before the
 * next one is used or measured.
 */
using CrestColours.Assist;
using CrestColours.Platform.Input;

namespace CrestColours.Tests.Library;

/// <summary>The pages the settings panel opens lead back to it.</summary>
public class SettingsPagesTests
{
    /// <summary>
    /// The last value picks the way out, so both the Close control and the Escape key are covered
    /// across the four pages.
    /// </summary>
    [Theory]
    [InlineData("Privacy", "PrivacyPage", false)]
    [InlineData("Terms", "TermsPage", true)]
    [InlineData("Credits", "CreditsPanel", false)]
    [InlineData(AssistSettingsRows.AidsRow, AssistSettingsRows.PanelName, true)]
    public void A_settings_page_closed_by_its_control_or_the_back_key_returns_to_the_settings(string row, string page, bool byBackKey)
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.setting();
        f.Host.StepSeconds(0.4);
        f.Tap(f.Library.settingPanel.Find(row)!);
        f.Host.StepSeconds(0.4);
        var shown = f.Library.currentPanel!;
        Assert.Equal(page, shown.Name);

        if (byBackKey) f.Host.PressKey(Key.Escape);
        else f.Tap(shown.Find("Close")!);
        f.Host.StepSeconds(0.4);
        Assert.False(f.Shown(shown));
        Assert.True(f.Shown(f.Library.settingPanel));

        // the settings themselves still close to the library
        f.Host.PressKey(Key.Escape);
        f.Host.StepSeconds(0.4);
        Assert.False(f.Library.PanelShown);
    }

    [Theory]
    [MemberData(nameof(PanelLayoutTests.WindowSizes), MemberType = typeof(PanelLayoutTests))]
    public void The_settings_panel_leaves_the_header_title_row_in_view(int width, int height)
    {
        using var f = new LibraryFixture();
        // Resized before Start, so the screen is built at the size under test.
        f.Host.Resize(width, height);
        f.Start();
        f.Library.setting();
        f.Host.StepSeconds(0.5);
        var panel = f.Library.settingPanel.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
        foreach (var name in new[] { "Title", "Settings" })
        {
            var part = f.Engine.Scenes.Find("Canvas/Column/Header/Bar/" + name)!.GetComponent<Platform.Ui.RectTransform>()!.WorldRect;
            // world rectangles grow upwards: the panel's top stays below the row's foot
            Assert.True(panel.Y + panel.Height <= part.Y + 0.5f, $"{name} {part} under the panel {panel}");
        }
        // Y is the lower edge, and 0 is the foot of the window.
        Assert.True(panel.Y >= -0.5f, $"the panel {panel} runs off the foot of the window");
        PanelLayoutTests.AssertRowsApart(f.Library.settingPanel);
    }
}
