/*
 * Plays small pictures and a small voxel model to their end and reads what the widgets then say.
 * Finishing a colour brings up a praise phrase, and finishing or viewing the whole brings up the
 * card with a title and a line made of category and state. The last test watches the scene
 * switcher's title instead, whose children fill one after the other while the cover is up.
 */
using CrestColours.Library;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.Tests.PixelArt;
using CrestColours.Tests.Voxel;

namespace CrestColours.Tests.Presentation;

/// <summary>The praise phrase, the finished card's heading and the loading cover's filling title, on
/// the screens that show them.</summary>
public class ScreenWidgetTests
{
    /// <summary>
    /// The text must be visible as well as one of the known phrases: a phrase left in a hidden
    /// object does not count, nor does a screen without the widget.
    /// </summary>
    static bool Praised(Appreciation? praise) =>
        praise != null && praise.aprreciatetionText!.Owner.ActiveInHierarchy && praise.phrases.Contains(praise.aprreciatetionText.Value);

    [Fact]
    public void Finishing_a_colour_praises_and_finishing_the_picture_names_its_category_on_the_card()
    {
        // One row of two cells in two colours: the first tap finishes a colour, the second
        // finishes the picture.
        using var f = new PictureFixture(["rg"]);
        Assert.False(Praised(f.Manager.praise));
        f.TapCell(0, 0);
        Assert.True(Praised(f.Manager.praise));
        f.TapCell(1, 0);
        var card = f.Manager.finishedCard!;
        Assert.Equal(FinishedCard.CompleteTitle, card.Title.Value);
        Assert.Equal("Clubs  ·  complete", card.Line.Value);
        Assert.NotNull(card.Title.Owner.GetComponent<TitleAnimation>());
        // the buttons keep their own row under the heading
        Assert.NotNull(f.Manager.bottomIcons.Find("Buttons/Home"));
    }

    [Fact]
    public void Viewing_an_unfinished_picture_says_so_on_the_card()
    {
        using var f = new PictureFixture(["rg"], category: 6, model: 2);
        // No cell has been painted, so the card opens in its unfinished form.
        f.Manager.done(true);
        Assert.Equal(FinishedCard.UnfinishedTitle, f.Manager.finishedCard!.Title.Value);
        Assert.Equal("Winter Cup event  ·  in progress", f.Manager.finishedCard.Line.Value);
    }

    [Fact]
    public void A_finished_voxel_colour_praises_and_the_finished_model_names_its_category()
    {
        using var f = new VoxelFixture();
        f.Open(ModelJson.Small());
        var m = f.Manager;
        m.paintbucket();
        // The praise does not come in the same frame as the bucket, so the test waits for it
        // within a limit.
        f.Host.StepUntil(() => Praised(m.praise), 30);
        // Counting starts at 1 because the first bucket is already used; these two calls make
        // three in all, which finishes the small model.
        for (int g = 1; g < 3; g++) { m.paintbucket(); f.Host.Step(3); }
        f.Host.StepUntil(() => CrestColours.State.GlobalValues.isDone, 60);
        Assert.Equal(FinishedCard.CompleteTitle, m.finishedCard!.Title.Value);
        Assert.Equal("Clubs  ·  complete", m.finishedCard.Line.Value);
        Assert.NotNull(m.bottomIcons.Find("Card/Buttons/Home"));
    }

    [Fact]
    public void The_loading_cover_fills_its_title_at_every_switch_from_empty()
    {
        using var game = new GameFixture();
        game.Host.Step(5);
        var title = game.Switcher.fillingTitle!.title!;
        // The fill of one child of the title, from 0 for empty to 1 for full.
        float Fill(int i) => title.GetChild(i).GetComponent<Image>()!.FillAmount;
        game.Switcher.ChangeScene("Main");
        game.Host.Step();
        Assert.True(Fill(0) < 0.1f);
        game.Host.StepSeconds(0.7);
        Assert.Equal(1f, Fill(0));
        // The first child is full while the second is still on its way, which shows that they fill
        // in order and not together.
        Assert.InRange(Fill(1), 0.05f, 0.99f);
        game.Host.StepUntil(() => !game.Switcher.sceneLoading, 200);
        game.Host.StepSeconds(0.5);
        Assert.Equal(1f, Fill(1));
        game.Switcher.ChangeScene("Home");
        game.Host.Step();
        // Both children were full after the first switch, so low values here prove that the title
        // is emptied again.
        Assert.True(Fill(0) < 0.1f && Fill(1) == 0f);
    }
}
