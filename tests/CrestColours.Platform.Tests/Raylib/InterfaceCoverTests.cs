/*
 * Builds a small canvas in a test host, lists its draw items and asks InterfaceCover.Last for the
 * last item that hides all beneath it. Each case stacks an image, the cover and one more image,
 * and gives the cover at most one flaw. The expected answer is the cover's index, or -1 when
 * nothing hides the screen.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Raylib;
using CrestColours.Platform.Raylib.Interface;
using CrestColours.Platform.Tests.Ui;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Raylib;

public class InterfaceCoverTests
{
    public static TheoryData<string, bool> Covers => new()
    {
        { "opaque panel over the screen", true },
        { "under a half-faded group", false },
        { "rounded corners", false },
        { "short of the bottom edge", false },
        { "inside a clip", false },
        { "opaque sprite", true },
        { "sprite with a clear texel", false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_unclipped_image_over_every_pixel_hides_what_is_under_it(string cover, bool hides)
    {
        using var t = new TestHost();
        var canvas = t.MakeCanvas();
        t.MakeImage(canvas.Owner, "Under", Vector2.Zero, new Vector2(100, 100));
        var parent = canvas.Owner;
        if (cover == "inside a clip")
        {
            // The mask is as large as the screen and cuts nothing off the cover, so being inside a
            // clip is enough to rule a cover out.
            var mask = t.MakeImage(canvas.Owner, "Mask", Vector2.Zero, new Vector2(540, 960));
            mask.Color = Color.Clear;
            parent = mask.Owner;
            parent.AddComponent<RectMask>();
        }
        var image = t.MakeImage(parent, "Cover", Vector2.Zero, new Vector2(cover == "short of the bottom edge" ? 940 : 960, 960) with { X = 540 });
        // Up is positive, so lifting the cover by 10 bares the lowest rows of the screen.
        if (cover == "short of the bottom edge") image.Rect.AnchoredPosition = new Vector2(0, 10);
        switch (cover)
        {
            case "under a half-faded group": image.Owner.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "rounded corners": image.CornerRadius = 24; break;
            case "opaque sprite" or "sprite with a clear texel":
                var texture = new Texture2D(4, 4);
                texture.Texels.Fill(0xFF336699u);
                if (cover == "sprite with a clear texel") texture.SetPixel(1, 1, Color.Clear);
                image.Sprite = new Sprite(texture);
                // Keeping the aspect would fit the square sprite into 540x540 and leave rows
                // uncovered.
                image.PreserveAspect = false;
                break;
        }
        t.MakeImage(canvas.Owner, "Over", Vector2.Zero, new Vector2(100, 100));
        t.Step();
        var list = new InterfaceList();
        list.Build(t.Engine.EventSystem.Canvases());

        int at = InterfaceCover.Last(list.Items, 540, 960, new SpriteCover());

        // "Over" comes last and the cover just before it, hence Count - 2.
        if (hides) Assert.Equal(list.Items.Count - 2, at);
        else Assert.Equal(-1, at);
    }
}
