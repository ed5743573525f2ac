/*
 * Checks when the library asks for a rating by itself, and that the settings can open the same
 * panel on request. The first test plays through six finishes, each a raised completedImages and a
 * trip to Main and Home, and notes the finishes at which the panel shows.
 */
using CrestColours.State;

namespace CrestColours.Tests.Library;

public class RatingPromptTests
{
    /// <summary>
    /// A stored RemindLater of 1 suppresses the prompt altogether; with 0 it comes exactly once in
    /// six finishes.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_prompt_opens_once_a_process_after_the_second_or_third_finish_unless_the_user_rated(int remindLater, int prompts)
    {
        // Several seeds are tried because the prompt may fall on the second or the third finish.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var f = new LibraryFixture(seed: seed);
            f.Prefs.SetInt(StoreKeys.RemindLater, remindLater);
            f.Start();
            var shown = new List<int>();
            for (int finish = 1; finish <= 6; finish++)
            {
                // what finishing a picture or a model does, then back to the library
                GlobalValues.completedImages++;
                f.SwitchTo("Main");
                f.SwitchTo("Home");
                if (f.Shown(f.Library.ratingPanel)) shown.Add(finish);
                // Closed after each round, so a panel left open is not counted again at the next
                // finish.
                f.Library.deactivePanel(f.Library.ratingPanel);
            }
            Assert.Equal(prompts, shown.Count);
            Assert.All(shown, n => Assert.InRange(n, 2, 3));
        }
    }

    [Fact]
    public void The_settings_offer_the_rating_panel_at_any_time()
    {
        using var f = new LibraryFixture();
        f.Start();
        f.Library.setting();
        f.Host.StepSeconds(0.4);
        f.Tap(f.Library.settingPanel.Find("Rating")!);
        Assert.True(f.Shown(f.Library.ratingPanel));
        f.Tap(f.Library.ratingPanel.Find("Feedback")!);
        var mail = Assert.Single(f.Services.Links.Emails);
        Assert.Equal(" Crest Colours User Feedback For Google Play Store", mail.Subject);
    }
}
