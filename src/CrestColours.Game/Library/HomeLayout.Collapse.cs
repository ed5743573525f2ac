using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Library;

// the header that folds away as the grid scrolls up
public static partial class HomeLayout
{
    static void BuildHeaderCollapse(SceneObject root, SceneObject column, ListManager manager)
    {
        var collapse = column.AddComponent<HeaderCollapse>();
        collapse.grid = manager.simpleDemo.scroller;
        collapse.eventToggle = manager.eventToggle;
        RectTransform Rect(SceneObject parent, string path) => parent.Find(path)!.GetComponent<RectTransform>()!;
        collapse.Shrinks(Rect(root, "Band"));
        collapse.Shrinks(Rect(column, "Header/Bar"));
        // the carousel drifts up at half the pace as it fades, so it is gone before it reaches the title,
        // and before the mode row slides over it
        foreach (var path in new[] { "Header/HSN", "Header/Dots" })
            collapse.Fades(column.Find(path)!, 0.5f, Rect(column, "Modes"));
        foreach (var name in new[] { "Modes", "EventToggle", "CategoryStrip", "Rule", "GridShade", "EmptyWork" })
            collapse.Rises(Rect(column, name));
        collapse.Grows(Rect(column, "Grid"));
    }
}
