/*
 * Checks the category tabs from identifier to screen. CategoryNames.Readable turns catalogue
 * identifiers into words, the started library shows them on its tabs, and the tabs' rectangles are
 * measured against the strip at several window sizes.
 */
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace CrestColours.Tests.Library;

/// <summary>The category strip's tabs: readable names over the catalogue's identifiers, none cut in half.</summary>
public class CategoryTabTests
{
    /// <summary>
    /// A space goes in where a capital or a number follows a small letter; capitals in a row stay
    /// together, so UEFA is unchanged, and so do the digits of 2022.
    /// </summary>
    [Theory]
    [InlineData("WorldCup2022", "World Cup 2022")]
    [InlineData("WorldCups", "World Cups")]
    [InlineData("Clubs", "Clubs")]
    [InlineData("UEFA", "UEFA")]
    public void An_identifier_reads_as_words(string identifier, string readable) =>
        Assert.Equal(readable, CategoryNames.Readable(identifier));

    [Fact]
    public void Tabs_and_the_finished_card_show_readable_names_while_the_catalogue_keeps_its_identifiers()
    {
        using var f = new LibraryFixture();
        f.Start();
        // Tabs stand in the order of categoriesOrder, so the position of category 4 is looked up,
        // while the tab's name keeps the category's own index.
        var tab = f.Library.categoryList.GetChild(GlobalValues.categoriesOrder.IndexOf(4));
        Assert.Equal("4", tab.Name);
        Assert.Equal("World Cup 2022", tab.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("WorldCup2022", GlobalValues.categories[4]);
        Assert.StartsWith("World Cups  ·", FinishedCard.CategoryLine(3, true));
    }

    [Theory]
    [MemberData(nameof(PanelLayoutTests.WindowSizes), MemberType = typeof(PanelLayoutTests))]
    public void No_tab_is_cut_by_the_edge_of_the_strip_at_its_start(int width, int height)
    {
        using var f = new LibraryFixture();
        f.Host.Resize(width, height);
        f.Start();
        var view = f.Library.scrollRect.Owner.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(0f, f.Library.scrollRect.HorizontalNormalizedPosition, 3);
        int whole = 0;
        foreach (var tab in f.Library.categoryList.Children)
        {
            var r = tab.GetComponent<RectTransform>()!.WorldRect;
            // Half a unit of tolerance absorbs rounding in the layout. A tab that crosses an edge
            // by more than that is neither inside nor outside, and fails.
            bool inside = r.X >= view.X - 0.5f && r.X + r.Width <= view.X + view.Width + 0.5f;
            bool outside = r.X >= view.X + view.Width - 0.5f || r.X + r.Width <= view.X + 0.5f;
            Assert.True(inside || outside, $"tab {tab.Name} {r} is cut by the strip {view}");
            if (inside) whole++;
        }
        // Without this, a strip that showed no tab at all would pass the loop.
        Assert.True(whole >= 2, $"only {whole} tab in view");
    }
}
