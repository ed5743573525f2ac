/*
 * Checks the two text helpers of the share sheet: Split sets the words apart from the links, and
 * BreakLink wraps a link to a line length.
 */
using CrestColours.Presentation;

namespace CrestColours.Tests.Presentation;

public class ShareSheetTextTests
{
    /// <summary>
    /// Blank lines and outer spaces are dropped, and a link is known by its scheme in capitals too.
    /// A missing part comes back as empty text, not null.
    /// </summary>
    [Theory]
    [InlineData("Hello\nhttps://a.b/c\n", "Hello", "https://a.b/c")]
    [InlineData("one\n\n  two  \nHTTP://x.y", "one\ntwo", "HTTP://x.y")]
    [InlineData("no link here", "no link here", "")]
    [InlineData("", "", "")]
    public void Words_and_links_are_set_apart(string text, string words, string links) =>
        Assert.Equal((words, links), ShareSheetText.Split(text));

    [Theory]
    [InlineData("https://a.b/c", 40, "https://a.b/c")]
    [InlineData("https://host/path/more?id=x", 14, "https://host/\npath/more?id=x")]
    [InlineData("https://host/path/more?id=xyz", 14, "https://host/\npath/more?id=\nxyz")]
    // a stretch with no mark to break after is cut where the line is full
    [InlineData("abcdefghij", 4, "abcd\nefgh\nij")]
    public void A_long_link_breaks_after_its_marks_within_the_line_length(string link, int max, string expected) =>
        Assert.Equal(expected, ShareSheetText.BreakLink(link, max));
}
