/*
 * Checks the progress pill on library tiles: its label text, then its presence and position on
 * real cells. The tile test seeds saved works through the fixture's preferences, starts the
 * library, opens the my-work tab and reads cells back by row and index. It then switches to the
 * category tab in the same session to see the pills gone.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.State;
using CrestColours.Tests.Library;
using CrestColours.WorkProgress;

namespace CrestColours.Tests.WorkProgress;

public class ProgressMarksTests
{
    /// <summary>
    /// Null covers both a cell with no mark and one whose mark is inactive.
    /// </summary>
    static string? Mark(SceneObject cell) =>
        cell.Find(ProgressMarks.MarkName) is { ActiveSelf: true } mark ? mark.Find("Text")!.GetComponent<Text>()!.Value : null;

    /// <summary>
    /// Fractions are cut, so 99.99 gives 99 % and cannot pass for done, while 0.2 is lifted to 1 %.
    /// </summary>
    [Theory]
    [InlineData(100f, "Done")]
    [InlineData(99.99f, "99 %")]
    [InlineData(37.5f, "37 %")]
    [InlineData(0.2f, "1 %")]
    public void The_label_says_how_far_and_only_a_finished_work_is_done(float progress, string label) =>
        Assert.Equal(label, ProgressMarks.Label(progress));

    [Fact]
    public void My_work_tiles_show_their_progress_and_a_done_mark_and_category_tiles_show_none()
    {
        using var f = new LibraryFixture();
        f.Prefs.SetString(StoreKeys.Progress, "1-4,0-6,V2-1,0-5");
        f.Prefs.SetFloat("P0-5", 100f);
        f.Prefs.SetFloat("V2-1", 37.5f);
        f.Prefs.SetFloat("P0-6", 62f);
        f.Start();
        f.Library.myWork(f.Library.myWorkObject);
        f.Host.Step();
        // newest first: 0-5, V2-1, 0-6, then 1-4 with no progress
        Assert.Equal(["Done", "37 %", "62 %"], Enumerable.Range(0, 3).Select(i => Mark(f.Row(0).Cell(i))));
        Assert.True(f.Row(0).Cell(0).Find(ProgressMarks.MarkName + "/Icon")!.ActiveSelf);
        Assert.False(f.Row(0).Cell(1).Find(ProgressMarks.MarkName + "/Icon")!.ActiveSelf);
        // Three tiles fill a row, so the fourth work lands in row 1, cell 0.
        Assert.Null(Mark(f.Row(1).Cell(0)));
        // the model's cube badge shares the pill's corner: both stay in sight, and a picture's pill keeps the corner
        RectF Rect(int cell, string child) => f.Row(0).Cell(cell).Find(child)!.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(f.Row(0).Cell(1).Find("Voxel")!.ActiveSelf);
        Assert.False(Rect(1, ProgressMarks.MarkName).Overlaps(Rect(1, "Voxel")));
        // Measuring from each thumbnail's left edge cancels the column's position.
        Assert.Equal(Rect(0, ProgressMarks.MarkName).XMax - Rect(0, "Thumbnail").X, Rect(2, ProgressMarks.MarkName).XMax - Rect(2, "Thumbnail").X, 0.01f);

        f.Library.Library(f.Library.libraryObject);
        f.Host.Step();
        Assert.All(Enumerable.Range(0, 3), i => Assert.Null(Mark(f.Row(0).Cell(i))));
    }
}
