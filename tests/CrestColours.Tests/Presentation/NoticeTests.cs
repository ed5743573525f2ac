/*
 * Checks that Notice.Show puts a notice where its kind belongs and that the other two displays
 * stay without the text. The theory runs a whole game per kind and compares what the toast, the
 * save card and the banner hold with the kind under test, so a message in two places fails just as
 * one that appears nowhere does.
 */
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.StorageNotices;

namespace CrestColours.Tests.Presentation;

public class NoticeTests
{
    // each kind is shown its own way, whoever gives it
    [Theory]
    [InlineData(NoticeKind.Brief)]
    [InlineData(NoticeKind.SaveFailed)]
    [InlineData(NoticeKind.CannotSave)]
    [InlineData(NoticeKind.ToldOnce)]
    public void Every_kind_of_notice_reaches_its_own_display(NoticeKind kind)
    {
        using var game = new GameFixture();
        game.Host.StepUntil(() => CrestColours.Library.ListManager.instance != null, 120);
        var brief = new List<string>();
        Notice.Shower = (text, _) => brief.Add(text);
        Notice.Show(game.Engine, kind, "said", 2f);
        game.Host.Step();

        var card = game.Engine.Scenes.FindComponents<SaveNotices>().Single();
        // The banner may be absent for a kind that doesn't use it, and a null banner then counts
        // as not showing the text.
        var banner = game.Engine.Scenes.FindComponents<NoticeBanner>().SingleOrDefault();
        Assert.Equal(kind == NoticeKind.Brief, brief.Contains("said") || Toast.current?.toast_Text?.Value == "said");
        Assert.Equal(kind == NoticeKind.SaveFailed, card.Showing && card.message.Value == "said");
        Assert.Equal(kind is NoticeKind.CannotSave or NoticeKind.ToldOnce, banner?.message?.Value == "said");
        // only a notice told once can be closed
        if (banner != null) Assert.Equal(kind == NoticeKind.ToldOnce, banner.Owner.GetComponentsInChildren<Button>(includeInactive: true).Any());
    }
}
