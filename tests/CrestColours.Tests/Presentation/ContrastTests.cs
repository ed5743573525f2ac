/*
 * Computes contrast ratios from theme colours and requires 4.5:1 for each pairing tested. Channel
 * and Luminance feed Ratio, and Over first flattens a translucent backing so that Ratio compares
 * opaque colours. The tests cover praise gradients, the fading title and a table of fixed pairs.
 */
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Presentation;

namespace CrestColours.Tests.Presentation;

/// <summary>Texts of the look read at 4.5:1 or more against what they stand on.</summary>
public class ContrastTests
{
    /// <summary>
    /// Undoes the sRGB curve so that channels can be weighted as linear light; 0.5 becomes about
    /// 0.214.
    /// </summary>
    static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    static double Luminance(Color c) => 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter. White on black gives 1.05
    /// / 0.05 = 21, equal colours give 1.
    /// </summary>
    static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The lower colour is taken as opaque, hence the fixed alpha of 1.
    /// </summary>
    static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1);

    [Fact]
    public void Every_praise_gradient_reads_on_its_backing_over_any_picture()
    {
        var praise = new Appreciation();
        // White and black are the extremes a picture can put behind the translucent backing.
        foreach (var under in new[] { Color.White, Color.Black, Theme.Navy, Theme.Gold })
        {
            var backing = Over(Appreciation.Backing, under);
            foreach (var gradient in praise.gradientColorsArray)
                foreach (var ink in new[] { gradient.Top, gradient.Bottom })
                    Assert.True(Ratio(ink, backing) >= 4.5, $"{ink} on {backing}: {Ratio(ink, backing):0.00}:1");
        }
    }

    [Fact]
    public void The_finished_title_reads_on_its_card_at_every_step_of_its_fade()
    {
        var colours = FinishedCard.TitleColours;
        // The last colour fades back into the first, hence the modulo. Steps of 0.125 are exact in
        // a float, so t reaches 1 after nine samples.
        for (int i = 0; i < colours.Count; i++)
            for (float t = 0; t <= 1f; t += 0.125f)
            {
                var ink = Color.Lerp(colours[i], colours[(i + 1) % colours.Count], t);
                Assert.True(Ratio(ink, Color.White) >= 4.5, $"{ink} on white: {Ratio(ink, Color.White):0.00}:1");
            }
    }

    public static TheoryData<string, Color, Color> Pairs => new()
    {
        { "toast", Color.White, Theme.Navy },
        { "progress on a work", Theme.Navy, Color.White },
        { "done mark", Color.White, Theme.Pitch },
        { "primary button", Color.White, Theme.Pitch },
        { "green words on a card", Theme.Pitch, Color.White },
        { "green words on the background", Theme.Pitch, Theme.Background },
        { "small print", Theme.Muted, Theme.Background },
        { "small print on a row", Theme.Muted, HomeWidgets.Track },
        { "delete", Color.White, HomeWidgets.Danger },
    };

    /// <summary>
    /// The first value only names the pair in the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Texts_read_on_what_they_stand_on(string what, Color ink, Color under) =>
        Assert.True(Ratio(ink, under) >= 4.5, $"{what}: {Ratio(ink, under):0.00}:1");
}
