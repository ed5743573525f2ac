using CrestColours.Automation;
using CrestColours.Platform.Scenes;
using CrestColours.Tests.Library;

namespace CrestColours.Tests.Automation;

public class ScreenRectsTests
{
    [Fact]
    public void A_path_through_objects_of_one_name_finds_the_shown_one()
    {
        using var f = new LibraryFixture();
        f.Start();
        var canvas = f.Engine.Scenes.Find("Canvas")!;
        // a resting row first, then the shown one, both with a cell of the same name
        var resting = new SceneObject("Twin", canvas);
        new SceneObject("Leaf", resting);
        resting.SetActive(false);
        var shown = new SceneObject("Twin", canvas);
        var leaf = new SceneObject("Leaf", shown);
        Assert.Same(leaf, ScreenRects.Find(f.Engine, "Canvas/Twin/Leaf"));
        Assert.Null(ScreenRects.Find(f.Engine, "Canvas/Twin/Nothing"));
    }
}
