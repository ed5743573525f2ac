using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Seams;
using PixelArtProject;

namespace CrestColours.Assist;

/// <summary>
/// With "Strong highlight" on, the selected colour's remaining cells are framed in a striped pattern
/// instead of the grey tint. The pattern is a layer of its own under the numbers and the colouring, so
/// a cell coloured since drops out of it by itself; it is redrawn only when the selection changes,
/// for the cells that were and are marked, and when the zoom crosses the size from which the frames are
/// striped.
/// </summary>
public sealed class PixelStrongHighlight : Component
{
    IPictureView view = null!;
    Texture2D? pattern;
    SpriteRenderer? layer;
    int scale;
    readonly List<int> marked = new();
    int shownColour = -1;
    bool striped;
    int seenVersion = -1;

    public bool On { get; private set; }
    public Texture2D? Pattern => pattern;

    protected override void Awake()
    {
        view = ColouringViews.On<IPictureView>(Owner);
        On = AssistSettings.StrongHighlight(Engine.Prefs);
    }

    // the game marks a selection on the highlight layer and applies it: that is when the pattern follows
    protected override void LateUpdate()
    {
        if (!On || !view.IsReady) return;
        pattern ??= MakeLayer();
        // while the grey picture is opaque it hides the layer: then the layer is not drawn at all
        bool seen = view.GreyOpacity < 1f;
        if (layer!.Enabled != seen) layer.Enabled = seen;
        bool stripes = Engine.ScreenHeight / (2f * view.Camera.OrthographicSize) >= HighlightPattern.StripesFrom;
        if (stripes != striped)
        {
            striped = stripes;
            foreach (int c in marked) HighlightPattern.Paint(pattern, c % view.Width, c / view.Width, scale, true, striped);
            pattern.Apply();
        }
        var highlight = view.Highlight;
        if (highlight.Version == seenVersion) return;
        int w = view.Width;
        var left = view.ChosenCellsLeft;
        if (shownColour != view.ChosenColour)
        {
            shownColour = view.ChosenColour;
            foreach (int c in marked) HighlightPattern.Paint(pattern, c % w, c / w, scale, false, striped);
            marked.Clear();
            foreach (int c in left)
            {
                HighlightPattern.Paint(pattern, c % w, c / w, scale, true, striped);
                marked.Add(c);
            }
            pattern.Apply();
        }
        // the pattern takes the grey tint's place; a hint's mark in the colour stays
        uint grey = ((Color32)GameManager.highlightColor).Packed;
        foreach (int c in left)
            if (highlight.GetPacked(c % w, c / w) == grey) highlight.SetPacked(c % w, c / w, 0u);
        highlight.Apply();
        seenVersion = highlight.Version;
    }

    Texture2D MakeLayer()
    {
        int w = view.Width, h = view.Height;
        scale = HighlightPattern.ScaleFor(w, h);
        var t = new Texture2D(w * scale, h * scale) { FilterMode = FilterMode.Point, Name = "strong highlight" };
        // over the highlight layer, whose grey tint is cleared where the pattern is, and under the numbers
        layer = PictureLayers.StrongHighlight.AddTo(view.Picture);
        layer.Sprite = new Sprite(t, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: scale);
        return t;
    }
}
