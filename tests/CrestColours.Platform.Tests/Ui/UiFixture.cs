using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Ui;

/// <summary>Builds canvases and controls; positions are canvas units from the canvas centre.</summary>
static class UiFixture
{
    public static Canvas MakeCanvas(this TestHost t, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = t.Make(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static Image MakeImage(this TestHost t, SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var image = t.Make(name, parent).AddComponent<Image>();
        image.Rect.SizeDelta = size;
        image.Rect.AnchoredPosition = centre;
        return image;
    }

    public static Button MakeButton(this TestHost t, SceneObject parent, string name, Vector2 centre, Vector2 size, Action? onClick = null)
    {
        var image = t.MakeImage(parent, name, centre, size);
        var button = image.Owner.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Moves the pointer to a canvas point of a 540×960 canvas at scale 1 (top-left window pixels for the host).</summary>
    public static void PointAt(this TestHost t, Vector2 canvasPoint) =>
        t.Host.MoveTo(270 + canvasPoint.X, 480 - canvasPoint.Y);

    public static void TapAt(this TestHost t, Vector2 canvasPoint)
    {
        t.PointAt(canvasPoint);
        t.Host.Press();
        t.Step();
        t.Host.Release();
        t.Step();
    }
}
