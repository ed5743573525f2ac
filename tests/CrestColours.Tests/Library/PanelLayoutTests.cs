/*
 * Measures the library's panels to see that their parts neither overlap nor stick out of the card.
 * A test sizes the window, starts the library, opens a panel and steps 0.4 seconds; then Parts
 * collects the world rectangles and AssertApart compares them. The helpers are static and hold no
 * state, so they work on any set of named rectangles.
 */
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Tests.Library;

public class PanelLayoutTests
{
    // the rows of a panel are its direct children; none may cover another or spill out of the card
    static void AssertRowsApart(LibraryFixture f, SceneObject panel) => AssertRowsApart(panel);

    internal static void AssertRowsApart(SceneObject panel) =>
        AssertApart(panel.Name, Parts(panel.Children), panel.GetComponent<RectTransform>()!.WorldRect);

    /// <summary>
    /// Inactive children and those without a RectTransform are left out, since they have no visible
    /// area to compare.
    /// </summary>
    internal static IEnumerable<(string Name, RectF Rect)> Parts(IEnumerable<SceneObject> objects) =>
        objects.Where(c => c.ActiveSelf && c.GetComponent<RectTransform>() != null)
            .Select(c => (c.Name, c.GetComponent<RectTransform>()!.WorldRect));

    /// <summary>No part covers another, and each lies inside the card.</summary>
    internal static void AssertApart(string what, IEnumerable<(string Name, RectF Rect)> parts, RectF card)
    {
        // The incoming query is lazy; the list reads every rectangle once, so all checks below see
        // the same layout.
        var rows = parts.ToList();
        foreach (var (name, r) in rows)
            Assert.True(r.X >= card.X - 0.5f && r.Y >= card.Y - 0.5f && r.X + r.Width <= card.X + card.Width + 0.5f
                && r.Y + r.Height <= card.Y + card.Height + 0.5f, $"{what}/{name} {r} leaves {card}");
        for (int i = 0; i < rows.Count; i++)
            for (int j = i + 1; j < rows.Count; j++)
            {
                var (a, b) = (rows[i].Rect, rows[j].Rect);
                // Two rectangles are apart when a gap separates them on at least one axis, with
                // half a unit of slack. If a ends at 100, b may start at 99.6 (100 <= 100.1), but
                // at 99 (100 > 99.5) they overlap unless another side separates them.
                bool apart = a.X + a.Width <= b.X + 0.5f || b.X + b.Width <= a.X + 0.5f
                    || a.Y + a.Height <= b.Y + 0.5f || b.Y + b.Height <= a.Y + 0.5f;
                Assert.True(apart, $"{what}: {rows[i].Name} overlaps {rows[j].Name}");
            }
    }

    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 720, 1280 }, { 1280, 720 } };

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 900)]
    public void The_settings_rows_and_the_music_collection_keep_clear_of_each_other(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        f.Library.setting();
        f.Host.StepSeconds(0.4);
        AssertRowsApart(f, f.Library.settingPanel);
        AssertRowsApart(f, f.Library.MusicCollection);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_other_panels_keep_their_parts_apart(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        // The panels are opened one after another without closing, so currentPanel has to follow
        // the latest one for the right card to be measured.
        foreach (var open in new Action[] { f.Library.OpenTutorial, f.Library.OpenCredits, f.Library.openRatingPanel,
            () => f.Library.openPanel(f.Library.exitPanel), () => f.Library.openPanel(f.Library.resumePanel) })
        {
            open();
            f.Host.StepSeconds(0.4);
            AssertRowsApart(f, f.Library.currentPanel!);
        }
    }
}
