/*
 * Runs the pixel-art screen on a 2 × 2 picture and checks what is recorded while colouring, what
 * the replay then shows and where its controls sit. WriteColouring prepares earlier progress
 * through the fixture's before hook, so the screen finds it when it opens. The tests then step the
 * game's clock, and read the replay through Player and Layer and the stored order through
 * RecordFile.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Storage;
using CrestColours.Replay;
using CrestColours.State;
using CrestColours.Tests.PixelArt;
using PixelArtProject;

namespace CrestColours.Tests.Replay;

/// <summary>The colouring record and the replay on the real pixel-art screen.</summary>
public class ReplayScreenTests
{
    // bottom row "rg" holds cells 0 and 1, the top row "rr" cells 2 and 3
    static readonly string[] Rows = ["rr", "rg"];

    /// <summary>
    /// Saves a colouring in which the given cells hold the picture's own colours, passed through
    /// the quantiser's key and back so that they are the quantised values and not the raw source
    /// texels.
    /// </summary>
    static void WriteColouring(PictureFixture f, params int[] cells)
    {
        var source = PictureFixture.Picture(Rows, PictureFixture.Legend);
        var colouring = new Texture2D(2, 2);
        foreach (int c in cells) colouring.Texels[c] = QuantisedColour.PackedOfKey(QuantisedColour.KeyOfPacked(source.Texels[c]));
        PictureFixture.Write(f.ColouringFile, PngCodec.Encode(colouring));
    }

    /// <summary>
    /// Single also checks that the scenes hold exactly one player.
    /// </summary>
    static ReplayPlayer Player(PictureFixture f) => f.Game.Engine.Scenes.FindComponents<ReplayPlayer>().Single();

    static string RecordFile(PictureFixture f) => DataFiles.Under(f.Game.Paths.PersistentDataPath, DataFiles.PictureColouringRecord(f.Category, f.Model));

    static Texture2D Layer(PictureFixture f) => f.Manager.spriteController.Find("ReplayLayer")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture;

    [Fact]
    public void Cells_are_recorded_as_coloured_after_those_coloured_before_and_replay_in_that_order()
    {
        // cell 1 was coloured before this picture had a record
        using var f = new PictureFixture(Rows, before: fx => WriteColouring(fx, 1));
        // Taps give column, then row from the bottom, and a cell is row × 2 + column: these three
        // are cells 3, 0 and 2. Cell 1, coloured earlier, has to come before them in the record.
        f.TapCell(1, 1);
        f.TapCell(0, 0);
        f.TapCell(0, 1);
        f.Step(2);
        Assert.Equal([1, 3, 0, 2], ColouringRecord.Read(RecordFile(f), 2, 2));
        Assert.True(f.Manager.isTextureComplete);

        f.Game.Host.StepSeconds(1.5);
        var player = Player(f);
        Assert.True(player.controls.ActiveInHierarchy);
        player.Play();
        // after 30 % of the replay the first recorded cell alone shows, then the next
        f.Game.Host.StepSeconds(ReplayPlayer.Seconds * 0.3);
        // Alpha alone tells whether a cell is shown yet. 30 % of four cells is 1.2, so one shows,
        // and at 55 % it is 2.2, so two do.
        Assert.Equal([0u, 1u, 0u, 0u], Layer(f).Texels.ToArray().Select(t => t >> 24 == 0 ? 0u : 1u));
        f.Game.Host.StepSeconds(ReplayPlayer.Seconds * 0.25);
        Assert.Equal([0u, 1u, 0u, 1u], Layer(f).Texels.ToArray().Select(t => t >> 24 == 0 ? 0u : 1u));
        Assert.Equal("", player.note.Value);
        // The three steps add up to 105 % of the replay's length, so it must have ended by itself.
        f.Game.Host.StepSeconds(ReplayPlayer.Seconds * 0.5);
        Assert.False(player.IsPlaying);
        Assert.True(f.Manager.spriteController.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_picture_finished_before_records_were_kept_replays_row_by_row_and_says_so()
    {
        using var f = new PictureFixture(Rows, before: fx => WriteColouring(fx, 0, 1, 2, 3));
        f.Game.Host.StepSeconds(1.5);
        Assert.True(f.Manager.isTextureComplete);
        var player = Player(f);
        player.Play();
        f.Game.Host.StepSeconds(ReplayPlayer.Seconds * 0.55);
        Assert.Equal(ReplayPlayer.CellOrderNote, player.note.Value);
        // 55 % of four cells is 2.2, and without a record they come in cell order, so the bottom
        // row, cells 0 and 1, is showing.
        Assert.Equal([1u, 1u, 0u, 0u], Layer(f).Texels.ToArray().Select(t => t >> 24 == 0 ? 0u : 1u));
        // nothing was coloured, so nothing was recorded
        Assert.False(File.Exists(RecordFile(f)));
    }

    [Fact]
    public void A_finished_picture_opened_for_its_replay_plays_it_once_ready_and_only_once()
    {
        using var f = new PictureFixture(Rows, before: fx =>
        {
            WriteColouring(fx, 0, 1, 2, 3);
            ReplayRequest.PlayOnOpen = true;
        });
        f.Game.Host.StepSeconds(1.5);
        var player = Player(f);
        Assert.True(player.IsPlaying);
        // The flag is static and outlives the screen, so it has to be cleared once used, or the
        // next picture opened would find it still set.
        Assert.False(ReplayRequest.PlayOnOpen);
        f.Game.Host.StepSeconds(ReplayPlayer.Seconds + 0.5);
        Assert.False(player.IsPlaying);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_wide_finishing_bar_keeps_the_replay_controls_and_its_own_buttons_in_two_evenly_spaced_groups(int width, int height)
    {
        using var f = new PictureFixture(Rows, width: width, height: height, before: fx => WriteColouring(fx, 0, 1, 2, 3));
        f.Game.Host.StepSeconds(2);
        var player = Player(f);
        Assert.True(player.controls.ActiveInHierarchy);
        var pills = new[] { player.replayButton, player.saveButton, player.gifButton }.Select(r => r.WorldRect).ToArray();
        var own = player.cardButtons.Select(r => r.WorldRect).ToArray();
        Assert.Equal(3, own.Length);
        // Measured from right edge to left edge, so overlapping controls give a negative gap and
        // fail as well.
        float pillGap = pills[1].X - (pills[0].X + pills[0].Width);
        Assert.True(pillGap >= 8, $"the replay's controls are {pillGap} px apart");
        Assert.Equal(pillGap, pills[2].X - (pills[1].X + pills[1].Width), 1);
        // These are compared from left edge to left edge, unlike the gaps above. The final 1 means
        // one decimal place, not a tolerance of one pixel.
        Assert.Equal(own[1].X - own[0].X, own[2].X - own[1].X, 1);
        // the replay's group comes first, and the gap between the groups is wider than either's own
        float between = own[0].X - (pills[2].X + pills[2].Width);
        Assert.True(between > own[1].X - (own[0].X + own[0].Width) && between > pillGap, $"the groups are {between} px apart");
    }
}
