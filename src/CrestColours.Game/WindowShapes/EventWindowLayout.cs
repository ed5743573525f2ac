using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.WindowShapes;

/// <summary>
/// The special event's panel for the window's shape, as the library's grid is laid out: in a wide
/// window the panel spans the width under the one row of tabs and strip, and its rows of three stand
/// several to a line at the scale the library's grid uses; a phone-shaped window keeps the column.
/// </summary>
public sealed class EventWindowLayout : Component
{
    // room kept clear at each side of the rows, for the scroll bar on the right
    const float SideRoom = 20f;
    const float ContentPadding = 24f;

    public RectTransform column = null!, area = null!, content = null!;
    (Vector2 size, Vector2 anchorMin, Vector2 anchorMax, Vector2 at) builtColumn, builtArea;
    bool? wide;
    float laidWidth = -1;
    int laidRows = -1;

    public static EventWindowLayout Attach(SceneObject root, RectTransform column, RectTransform area, RectTransform content)
    {
        var layout = root.AddComponent<EventWindowLayout>();
        layout.column = column;
        layout.area = area;
        layout.content = content;
        layout.builtColumn = (column.SizeDelta, column.AnchorMin, column.AnchorMax, column.AnchoredPosition);
        layout.builtArea = (area.SizeDelta, area.AnchorMin, area.AnchorMax, area.AnchoredPosition);
        return layout;
    }

    protected override void LateUpdate()
    {
        var canvas = Owner.GetComponent<Canvas>();
        if (canvas == null) return;
        var size = canvas.Size;
        bool nowWide = InterfaceScale.IsWide((int)MathF.Round(size.X * 100), (int)MathF.Round(size.Y * 100));
        int rows = content.Owner.ChildCount;
        if (nowWide == wide && rows == laidRows && (!nowWide || MathF.Abs(size.X - laidWidth) < 0.5f)) return;
        wide = nowWide;
        laidWidth = size.X;
        laidRows = rows;

        (column.SizeDelta, column.AnchorMin, column.AnchorMax, column.AnchoredPosition) = builtColumn;
        (area.SizeDelta, area.AnchorMin, area.AnchorMax, area.AnchoredPosition) = builtArea;
        if (nowWide)
        {
            column.SizeDelta = column.SizeDelta with { X = size.X };
            float top = HomeWindowLayout.WideGridTop - 6;
            area.Stretch(0, 0, 0, top);
        }
        var (perLine, scale) = nowWide ? HomeWindowLayout.Lines(column.Size.X - 2 * SideRoom) : (1, 1f);
        float height = SimpleDemo.RowHeight * scale;
        for (int i = 0; i < rows; i++)
        {
            var row = content.Owner.GetChild(i).GetComponent<RectTransform>()!;
            int line = i / perLine, slot = i % perLine;
            row.Pivot = new Vector2(0.5f, 1);
            row.Transform.LocalScale = new Vector3(scale, scale, 1);
            if (perLine == 1 && scale == 1)
            {
                row.AnchorMin = new Vector2(0, 1);
                row.AnchorMax = new Vector2(1, 1);
                row.SizeDelta = new Vector2(0, SimpleDemo.RowHeight);
            }
            else
            {
                // the line's rows side by side, centred in the panel with room left at both sides
                float share = (column.Size.X - 2 * SideRoom) / perLine;
                row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1);
                row.SizeDelta = new Vector2(share / scale, SimpleDemo.RowHeight);
                row.AnchoredPosition = new Vector2((slot - (perLine - 1) / 2f) * share, 0);
            }
            row.AnchoredPosition = new Vector2(row.AnchoredPosition.X * (perLine == 1 ? 0 : 1), -line * height);
        }
        int lines = (rows + perLine - 1) / perLine;
        content.SizeDelta = new Vector2(content.SizeDelta.X, lines * height + ContentPadding);
    }
}
