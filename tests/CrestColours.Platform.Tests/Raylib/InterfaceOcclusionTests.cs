using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Raylib;
using CrestColours.Platform.Raylib.Interface;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Raylib;

public class InterfaceOcclusionTests
{
    const int H = 960;
    static readonly RectF Part = new(0, 80, 540, 200);

    // a panel by its top-left box on a 960-pixel-high screen (items keep bottom-left corners)
    static InterfaceItem Panel(float x, float y, float w, float h, float alpha = 1, float radius = 0, float shadow = 0, Sprite? sprite = null) =>
        new(InterfaceItemKind.Image, Image: new ImageItem(
            new Color(0.2f, 0.3f, 0.4f, alpha), new Vector2(x, H - y - h), new Vector2(x, H - y), new Vector2(x + w, H - y), new Vector2(x + w, H - y - h), 1,
            shadow, radius, 0, default, sprite, 0, 0, default, ImageType.Simple, 1, default, 0, false, false));

    static InterfaceItem Clip(float x, float y, float w, float h) => new(InterfaceItemKind.PushClip, Clip: new RectF(x, H - y - h, w, h));

    static readonly InterfaceItem Pop = new(InterfaceItemKind.PopClip);

    static bool Hidden(List<InterfaceItem> items, int index)
    {
        var occlusion = new InterfaceOcclusion();
        occlusion.Find(items, 0, Part, H);
        var clips = new Stack<RectF>();
        clips.Push(Part);
        for (int i = 0; i < index; i++) InterfaceDiff.Clip(items[i], clips, H);
        var b = items[index].Image;
        var box = new RectF(b.BottomLeft.X - 2, H - b.TopRight.Y - 2, b.TopRight.X - b.BottomLeft.X + 4, b.TopRight.Y - b.BottomLeft.Y + 4);
        return occlusion.Hidden(index, items[index], InterfaceDiff.Intersect(box, clips.Peek()), clips.Peek());
    }

    [Fact]
    public void A_panel_under_a_later_opaque_one_that_covers_it_is_hidden()
    {
        // a bar under a bar, and a rounded card under a card of its very shape inside the same clip
        Assert.True(Hidden([Panel(-2, -2, 544, 200), Panel(-2, -2, 544, 200)], 0));
        Assert.True(Hidden([Clip(16, 90, 508, 176), Panel(10.5f, 92, 500, 170, radius: 24), Panel(10.5f, 92, 500, 170, radius: 24), Pop], 1));
        // a small badge well inside a rounded card laid over it
        Assert.True(Hidden([Panel(100, 120, 60, 40, alpha: 0.5f), Panel(60, 100, 300, 120, radius: 24)], 0));
    }

    [Theory]
    [InlineData("the cover is see-through")]
    [InlineData("the cover comes first")]
    [InlineData("the cover is a picture")]
    [InlineData("the panel reaches past the cover's corner")]
    [InlineData("the panel casts a shadow past the cover")]
    [InlineData("the cover is clipped to less")]
    public void A_panel_that_could_show_anywhere_is_not_hidden(string why)
    {
        var sprite = new Sprite(new Texture2D(2, 2));
        List<InterfaceItem> items = why switch
        {
            "the cover is see-through" => [Panel(-2, -2, 544, 200), Panel(-2, -2, 544, 200, alpha: 0.99f)],
            "the cover comes first" => [Panel(-2, -2, 544, 200), Panel(100, 100, 20, 20)],
            "the cover is a picture" => [Panel(-2, -2, 544, 200), Panel(-2, -2, 544, 200, sprite: sprite)],
            "the panel reaches past the cover's corner" => [Panel(62, 102, 40, 40), Panel(60, 100, 300, 120, radius: 24)],
            "the panel casts a shadow past the cover" => [Panel(60, 100, 300, 120, radius: 24, shadow: 6), Panel(60, 100, 300, 120, radius: 24)],
            _ => [Panel(60, 100, 300, 120), Clip(60, 100, 150, 120), Panel(60, 100, 300, 120), Pop],
        };
        Assert.False(Hidden(items, 0), why);
    }

    [Fact]
    public void What_later_panels_leave_of_one_is_drawn_in_pieces_that_miss_them()
    {
        // the screen's background under the header bar and a card: left over are the rows below the
        // bar, beside and below the card
        List<InterfaceItem> items = [Panel(0, 0, 540, 960), Panel(0, 0, 540, 200), Panel(20, 150, 500, 100, radius: 24)];
        var occlusion = new InterfaceOcclusion();
        occlusion.Find(items, 0, Part, H);
        var pieces = new PixelRect[InterfaceOcclusion.MostPieces];
        int n = occlusion.Visible(0, items[0], Part, Part, pieces);
        Assert.InRange(n, 1, InterfaceOcclusion.MostPieces);
        var covered = new[] { new PixelRect(2, 2, 536, 196), ShadowCut.Hidden(20, 150, 500, 100, 24)!.Value };
        long area = 0;
        for (int i = 0; i < n; i++)
        {
            area += (long)pieces[i].Width * pieces[i].Height;
            foreach (var c in covered) Assert.True(Cut(pieces[i], c) == 0, $"{pieces[i]} under {c}");
        }
        // every pixel of the part is in a piece or under a cover, once
        long under = covered.Sum(c => (long)Cut(c, new PixelRect(0, 80, 540, 200)));
        Assert.Equal(540L * 200, area + under - Cut(covered[0], covered[1]));

        // the background paints every pixel of a part within it, so the layer need not be cleared
        // there first; at the screen's edge it may not
        Assert.True(occlusion.Covers(new PixelRect(16, 88, 512, 176)));
        Assert.False(occlusion.Covers(new PixelRect(0, 88, 540, 176)));

        // the card, with nothing over it, is drawn as it is
        Assert.Equal(-1, occlusion.Visible(2, items[2], Part, Part, pieces));
    }

    static long Cut(PixelRect a, PixelRect b)
    {
        long w = Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X), h = Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
