using CrestColours.Platform.Raylib;
using CrestColours.Platform.Raylib.Interface;

namespace CrestColours.Platform.Tests.Raylib;

public class ShadowCutTests
{
    // a card at fractional pixels as a scaled window places it, with corners drawn as 12-step polygons
    [Theory]
    [InlineData(10.3f, 20.7f, 500.4f, 170.2f, 24f, 0.8f)]
    [InlineData(0f, 0f, 60f, 40f, 20f, 0.35f)]
    [InlineData(3.5f, 3.5f, 100f, 100f, 50f, 0.35f)]
    [InlineData(7.25f, 1.75f, 300f, 90f, 0f, 0.9f)]
    public void The_hidden_middle_lies_inside_the_face_and_is_most_of_it(float x, float y, float w, float h, float radius, float share)
    {
        var hole = ShadowCut.Hidden(x, y, w, h, radius)!.Value;
        for (int py = hole.Y; py < hole.Y + hole.Height; py++)
            for (int px = hole.X; px < hole.X + hole.Width; px++)
            {
                // the whole pixel, not only its centre, is inside the polygon of the rounded corners
                Assert.True(InsideFace(px, py, x, y, w, h, radius), $"({px}, {py})");
                Assert.True(InsideFace(px + 1, py + 1, x, y, w, h, radius), $"({px + 1}, {py + 1})");
            }
        // the bands left round a card are thin: the shadow's layers skip most of it
        Assert.True((float)hole.Width * hole.Height > share * w * h, hole.ToString());
    }

    static bool InsideFace(float px, float py, float x, float y, float w, float h, float radius)
    {
        // nearest point of the box shrunk by the radius; inside the corner polygon means within its
        // inner radius (the chords of 12 steps to a quarter turn)
        float cx = Math.Clamp(px, x + radius, x + w - radius), cy = Math.Clamp(py, y + radius, y + h - radius);
        float inner = radius * MathF.Cos(MathF.PI / 4 / 12);
        return px >= x && px <= x + w && py >= y && py <= y + h && MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) <= inner;
    }

    [Fact]
    public void A_face_too_small_hides_nothing() => Assert.Null(ShadowCut.Hidden(0, 0, 6, 40, 3));

    [Fact]
    public void The_bands_and_the_hole_cover_the_box_once()
    {
        var outer = new PixelRect(-3, 5, 40, 30);
        Span<PixelRect> bands = stackalloc PixelRect[4];
        foreach (var hole in new[] { new PixelRect(5, 10, 20, 15), new PixelRect(-10, 0, 20, 60), new PixelRect(0, 0, 100, 100) })
        {
            int n = ShadowCut.Bands(outer, hole, bands);
            for (int py = outer.Y; py < outer.Y + outer.Height; py++)
                for (int px = outer.X; px < outer.X + outer.Width; px++)
                {
                    int hits = In(hole, px, py) ? 1 : 0;
                    for (int i = 0; i < n; i++) hits += In(bands[i], px, py) ? 1 : 0;
                    Assert.Equal(1, hits);
                }
        }
    }

    static bool In(PixelRect r, int x, int y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;
}
