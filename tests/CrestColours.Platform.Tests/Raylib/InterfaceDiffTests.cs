using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Raylib;
using CrestColours.Platform.Raylib.Interface;
using CrestColours.Platform.Tests.Ui;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Raylib;

public class InterfaceDiffTests
{
    /// <summary>A 540x960 screen with a banner sliding in a masked strip at the top, a count badge in
    /// the middle and a long label at the bottom; positions are canvas units from the centre.</summary>
    sealed class Scene : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly Image Strip, Banner, Badge;
        public readonly Text Count, Label;

        public Scene()
        {
            var canvas = Host.MakeCanvas();
            Strip = Host.MakeImage(canvas.Owner, "Strip", new Vector2(0, 380), new Vector2(500, 160));
            Strip.Owner.AddComponent<RectMask>();
            Banner = Host.MakeImage(Strip.Owner, "Banner", Vector2.Zero, new Vector2(480, 140));
            Badge = Host.MakeImage(canvas.Owner, "Badge", new Vector2(0, 0), new Vector2(60, 40));
            Count = Host.Make("Count", Badge.Owner).AddComponent<Text>();
            Count.Value = "12";
            Count.Rect.SizeDelta = new Vector2(60, 40);
            var footer = Host.MakeImage(canvas.Owner, "Footer", new Vector2(0, -400), new Vector2(500, 80));
            Label = Host.Make("Label", footer.Owner).AddComponent<Text>();
            Label.Value = "a label at the bottom";
            Host.Step();
        }

        public InterfaceList Build()
        {
            var list = new InterfaceList();
            list.Build(Host.Engine.EventSystem.Canvases());
            return list;
        }

        public void Dispose() => Host.Dispose();
    }

    // images by their corners, labels by their boxes, both top-left on a 960-pixel-high screen
    static RectF Bounds(InterfaceItem item)
    {
        var (bl, tr) = item.Kind == InterfaceItemKind.Image ? (item.Image.BottomLeft, item.Image.TopRight) : (item.Text.BottomLeft, item.Text.TopRight);
        return new RectF(bl.X, 960 - tr.Y, tr.X - bl.X, tr.Y - bl.Y);
    }

    // screen rows, top-left: the strip spans 20-180 and its banner 30-170, the badge 460-500, the footer 840-920
    public static TheoryData<string, int, int> SmallChanges => new()
    {
        // the banner slides half out of its strip: only its rows are drawn again, cut to the strip
        { "banner slides", 30, 170 },
        { "count goes down", 460, 500 },
        { "badge lit", 460, 500 },
        { "a toast appears", 640, 700 },
        { "the badge goes", 460, 500 },
    };

    [Theory]
    [MemberData(nameof(SmallChanges))]
    public void A_change_in_a_small_part_gives_only_that_part(string change, int top, int bottom)
    {
        using var scene = new Scene();
        var before = scene.Build();
        switch (change)
        {
            case "banner slides": scene.Banner.Rect.AnchoredPosition = new Vector2(300, 0); break;
            case "count goes down": scene.Count.Value = "11"; break;
            case "badge lit": scene.Badge.Color = new Color(1, 0.8f, 0); break;
            case "a toast appears": scene.Host.MakeImage(scene.Strip.Owner.Parent!, "Toast", new Vector2(0, -190), new Vector2(300, 60)); break;
            case "the badge goes": scene.Badge.Owner.SetActive(false); break;
        }
        scene.Host.Step();

        var region = new ScreenRegion();
        new InterfaceDiff().Add(before.Items, scene.Build().Items, 960, Bounds, ref region);
        var part = region.Part(540, 960, LayerCoverage.Tile, 0.5f);

        Assert.NotNull(part);
        var p = part.Value;
        // grown to whole tiles: at most a tile more on each side
        Assert.InRange(p.Y, top - LayerCoverage.Tile, top);
        Assert.InRange(p.Y + p.Height, bottom, bottom + LayerCoverage.Tile);
        Assert.Equal(0, p.Y % LayerCoverage.Tile);
        Assert.True(p.X >= 0 && p.X + p.Width <= 540, p.ToString());
    }

    [Fact]
    public void The_same_items_give_nothing_and_a_change_over_most_of_the_screen_gives_the_whole()
    {
        using var scene = new Scene();
        var before = scene.Build();
        // one diff for both frames, as the renderer keeps it
        var diff = new InterfaceDiff();
        var region = new ScreenRegion();
        diff.Add(before.Items, scene.Build().Items, 960, Bounds, ref region);
        Assert.True(region.IsEmpty);
        Assert.Equal(0, region.Part(540, 960, LayerCoverage.Tile, 0.5f)!.Value.Width);

        // the banner at the top and the label at the bottom: their boxes span most of it
        scene.Banner.Color = new Color(0, 0, 1);
        scene.Label.Value = "another label";
        scene.Host.Step();
        diff.Add(before.Items, scene.Build().Items, 960, Bounds, ref region);
        Assert.Null(region.Part(540, 960, LayerCoverage.Tile, 0.5f));
    }

    [Fact]
    public void An_item_moving_under_a_clip_redraws_where_it_was_and_what_the_clip_holds()
    {
        using var scene = new Scene();
        var before = scene.Build();
        scene.Badge.Owner.SetParent(scene.Strip.Owner, worldPositionStays: true);
        scene.Host.Step();

        var region = new ScreenRegion();
        new InterfaceDiff().Add(before.Items, scene.Build().Items, 960, Bounds, ref region);

        var p = region.Part(540, 960, LayerCoverage.Tile, 0.5f)!.Value;
        Assert.True(p.Y <= 20 && p.Y + p.Height >= 500, p.ToString());
    }

    [Fact]
    public void Items_left_as_they_were_under_a_clip_that_changed_make_the_whole_screen_change()
    {
        using var scene = new Scene();
        var before = scene.Build();
        // the banner and everything after it are the same items, but cut by a taller strip
        scene.Strip.Rect.SizeDelta = new Vector2(500, 200);
        scene.Host.Step();

        var region = new ScreenRegion();
        new InterfaceDiff().Add(before.Items, scene.Build().Items, 960, Bounds, ref region);

        Assert.True(region.Whole);
    }
}
