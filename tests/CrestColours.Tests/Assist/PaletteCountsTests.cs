/*
 * Checks the badges that show how many cells each colour still has to fill, on the picture screen
 * and on the voxel screen. The screen tests open a small work through a fixture, colour by tap and
 * by bucket, and step the host before they read the badges through Shown. Two of them then leave
 * and reopen the work, so the counts must also come back from saved progress.
 */
using CrestColours.Assist;
using CrestColours.Platform.Ui;
using CrestColours.Tests.PixelArt;
using CrestColours.Tests.Voxel;

namespace CrestColours.Tests.Assist;

public class PaletteCountsTests
{
    static PixelPaletteCounts CountsOf(PictureFixture f) => f.Manager.Owner.GetComponent<PixelPaletteCounts>()!;

    /// <summary>
    /// A hidden badge reads as "-" whatever text it still holds, so a finished colour can't be
    /// mistaken for a count.
    /// </summary>
    static string[] Shown(IReadOnlyList<CountBadge> badges) => badges.Select(b => b.Pill.ActiveSelf ? b.Text : "-").ToArray();

    [Fact]
    public void Pixel_counts_follow_taps_and_the_bucket_and_come_back_on_reopening()
    {
        // blue 0 (the bottom row) has 1 cell, red 1 has 3, green 2 has 4
        using var f = new PictureFixture(["rgg.", "rrgg", "b..."]);
        f.Step();
        Assert.Equal(["1", "3", "4"], Shown(CountsOf(f).Badges));

        f.Select(1);
        // Rows count from the bottom, so (0, 1) is the first cell of "rrgg", a red one, and red
        // goes from 3 to 2.
        f.TapCell(0, 1);
        f.Step();
        Assert.Equal(["1", "2", "4"], Shown(CountsOf(f).Badges));

        // a finished colour keeps its check mark and loses its badge
        f.Select(2);
        f.Manager.paintbucket();
        f.Step();
        Assert.Equal(["1", "2", "-"], Shown(CountsOf(f).Badges));
        Assert.Equal(PixelArtProject.GameManager.check, f.Manager.colorButtons[2].Owner.GetChild(0).GetComponent<Text>()!.Value);

        f.Manager.home();
        f.Step(3);
        f.Game.Engine.Scenes.LoadScene("Main");
        f.Step(4);
        Assert.Equal(["1", "2", "-"], Shown(CountsOf(f).Badges));
    }

    [Fact]
    public void The_selected_buttons_badge_keeps_the_size_of_the_others()
    {
        using var f = new PictureFixture(["rgg.", "rrgg", "b..."]);
        f.Select(1);
        f.Step();
        var badges = CountsOf(f).Badges;
        Assert.Equal(0.85f, f.Manager.colorButtons[1].Owner.Transform.LocalScale.X, 3);
        // The selected button is scaled to 0.85 and a child would shrink with it, so world scales
        // are compared, with the unselected button 0 as the measure.
        float size = badges[0].Pill.Transform.LossyScale.X;
        foreach (var b in badges)
        {
            Assert.Equal(size, b.Pill.Transform.LossyScale.X, 3);
            Assert.Equal(size, b.Pill.Transform.LossyScale.Y, 3);
        }
        f.Select(2);
        f.Step();
        Assert.Equal(size, badges[1].Pill.Transform.LossyScale.X, 3);
        Assert.Equal(size, badges[2].Pill.Transform.LossyScale.X, 3);
    }

    /// <summary>
    /// Counts are cut, not rounded: 9999 gives 9.9k and 999,999 gives 999k, so a badge never
    /// promises more than is left. One decimal is kept in 1.2k but dropped in 12k, and a zero
    /// decimal is left out, as in 1k.
    /// </summary>
    [Theory]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1k")]
    [InlineData(1250, "1.2k")]
    [InlineData(9999, "9.9k")]
    [InlineData(12_345, "12k")]
    [InlineData(999_999, "999k")]
    [InlineData(1_250_000, "1.2M")]
    public void Large_counts_fit_the_badge(int n, string shown) => Assert.Equal(shown, CountBadge.Format(n));

    [Fact]
    public void Voxel_counts_follow_taps_and_the_bucket_and_come_back_after_the_restore_pass()
    {
        using var f = new VoxelFixture();
        f.Open(ModelJson.Small());
        f.Host.Step();
        var counts = f.Manager.Owner.GetComponent<VoxelPaletteCounts>()!;
        Assert.Equal(["4", "2", "3"], Shown(counts.Badges));

        f.Tap(f.Block(0, 1));
        f.Host.Step();
        Assert.Equal(["3", "2", "3"], Shown(counts.Badges));

        f.Manager.colorButtonSelection(1);
        f.Manager.paintbucket();
        f.Host.Step(2);
        Assert.Equal(["3", "-", "3"], Shown(counts.Badges));
        Assert.Equal("\uF00C", f.Manager.ButtonOf(1).GetComponentInChildren<Text>()!.Value);

        f.LeaveAndSettle();
        f.Open();
        f.Host.StepUntil(() => f.Manager.isVideoComplete, 200);
        f.Host.Step();
        // The component is fetched again because the earlier one belongs to the screen that was
        // left.
        counts = f.Manager.Owner.GetComponent<VoxelPaletteCounts>()!;
        Assert.Equal(["3", "-", "3"], Shown(counts.Badges));
    }
}
