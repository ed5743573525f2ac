/*
 * Checks that what is drawn on the colouring screen follows the PictureLayers table. One test
 * opens a finished picture with extra layers switched on and compares each renderer's sorting
 * order with the table, by name. The other checks the table alone for the relations that keep
 * numbers, marks and colours visible.
 */
using CrestColours.Assist;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Replay;
using PixelArtProject;

namespace CrestColours.Tests.PixelArt;

public class PictureLayersTests
{
    /// <summary>
    /// Walks depth first and yields the object itself before its children, so renderers nested at
    /// any depth are found.
    /// </summary>
    static IEnumerable<SpriteRenderer> RenderersUnder(SceneObject o)
    {
        if (o.GetComponent<SpriteRenderer>() is { } r) yield return r;
        foreach (var child in o.Children)
            foreach (var inner in RenderersUnder(child)) yield return inner;
    }

    [Fact]
    public void Every_layer_of_the_picture_draws_in_the_order_its_table_gives()
    {
        using var f = new PictureFixture(["rr", "rg"], before: fx =>
        {
            // The strong highlight is optional, so it is switched on before opening to have its
            // layer built.
            AssistSettings.Set(fx.Game.Prefs, AssistSettings.StrongHighlightKey, true);
            PictureFixture.Write(fx.ColouringFile, Platform.Storage.PngCodec.Encode(PictureFixture.Picture(["rr", "rg"], PictureFixture.Legend)));
        });
        var m = f.Manager;
        f.Step();
        // The saved picture is already complete; waiting lets its finished view appear before the
        // replay is started.
        f.Game.Host.StepSeconds(1.5);
        // a finished picture replays on a layer of its own
        f.Game.Engine.Scenes.FindComponents<ReplayPlayer>().Single().Play();
        f.Step();

        // Renderers are matched by object name, so names in the table must be unique or this
        // throws.
        var byName = PictureLayers.BottomUp.ToDictionary(l => l.Name);
        var shown = RenderersUnder(m.spriteController).ToList();
        // A renderer whose name is not in the table fails here as well, through the missing key.
        Assert.All(shown, r => Assert.Equal(byName[r.Owner.Name].Order, r.SortingOrder));
        // Guards the check above against passing on too few renderers; further layers are allowed.
        Assert.Superset(new HashSet<string> { "Shadow", "Paper", "Highlight", "StrongHighlight", "Numbers", "grid", "spriteController", "Colour", "ReplayLayer", "HintAnimation" },
            shown.Select(r => r.Owner.Name).ToHashSet());
        Assert.Same(m.colourLayer.Owner, m.spriteController.Find(PictureLayers.Colour.Name));
        Assert.Same(m.highlightLayer.Owner, m.spriteController.Find(PictureLayers.Highlight.Name));
    }

    [Fact]
    public void The_colouring_covers_the_numbers_and_the_marks_and_the_numbers_show_over_the_grey_picture()
    {
        var order = PictureLayers.BottomUp.Select(l => l.Order).ToList();
        // Sorting is stable, so equal neighbours pass here; the last checks limit such sharing to
        // one pair.
        Assert.Equal(order.OrderBy(o => o), order);
        Assert.True(PictureLayers.Colour.Order > PictureLayers.Numbers.Order);
        Assert.True(PictureLayers.Colour.Order > PictureLayers.StrongHighlight.Order);
        // the grey picture fading out never dims the numbers; it hides the highlight's marks while opaque
        Assert.True(PictureLayers.Numbers.Order > PictureLayers.Grey.Order);
        Assert.True(PictureLayers.Grey.Order > PictureLayers.Highlight.Order);
        Assert.True(PictureLayers.Cursor.Order > PictureLayers.FinderMarker.Order);
        // only the replay shares a place, the colour layer's, which it hides while it plays
        Assert.Single(PictureLayers.BottomUp.GroupBy(l => l.Order), g => g.Count() > 1);
        Assert.Equal(PictureLayers.Colour.Order, PictureLayers.Replay.Order);
    }
}
