using System.Numerics;
using CrestColours.Platform.Graphics;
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
}
