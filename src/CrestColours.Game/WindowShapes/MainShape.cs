using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using PixelArtProject;

namespace CrestColours.WindowShapes;

/// <summary>
/// Places the colouring screen's tool row for the window's shape. In a phone-shaped window the tools
/// keep their band over the palette; in a wide one they join the palette's band, the view tools at its
/// left end and the others at its right, so the picture gains the height the tool band took.
/// </summary>
public static class MainShape
{
    /// <summary>Canvas units of width from which the tools sit beside the palette.</summary>
    public const float WideFrom = 960f;
    // the tools keep their places in the row: the view reset and the find control hang from its left
    // edge, invite, hint and bucket from its right; the palette runs between them
    const float LeftTools = 200f, RightTools = 304f;

    public static bool IsWide(Vector2 canvasSize) => canvasSize.X >= WideFrom;

    /// <summary>Places the tool row and the palette bar for the canvas's present shape.</summary>
    public static void Apply(GameManager gm)
    {
        if (gm.paletteBar.GetComponentInParent<Canvas>() is not { } canvas) return;
        var tools = gm.middleIcons.GetComponent<RectTransform>();
        var bar = gm.paletteBar.GetComponent<RectTransform>();
        if (tools == null || bar == null) return;
        if (IsWide(canvas.Rect.Size))
        {
            tools.Band(0, MainLayout.PaletteHeight, MainLayout.PaletteOffset);
            bar.Band(0, MainLayout.PaletteHeight, MainLayout.PaletteOffset);
            bar.SizeDelta = new Vector2(-(LeftTools + RightTools), MainLayout.PaletteHeight);
            bar.AnchoredPosition = new Vector2((LeftTools - RightTools) / 2, MainLayout.PaletteOffset);
        }
        else
        {
            tools.Band(0, MainLayout.ToolRowHeight, MainLayout.ToolRowOffset);
            bar.Band(0, MainLayout.PaletteHeight, MainLayout.PaletteOffset, MainLayout.PaletteInset);
        }
    }
}

/// <summary>Follows the canvas's shape: when its size in canvas units changes (the window reshaped, or
/// the interface scaled), the tools are placed again and the picture's view is fitted anew.</summary>
public sealed class MainShapeFollower : Component
{
    public GameManager gameManager = null!;
    Vector2 placedFor;

    protected override void LateUpdate()
    {
        if (gameManager.paletteBar.GetComponentInParent<Canvas>() is not { } canvas) return;
        var size = canvas.Rect.Size;
        if (size == placedFor) return;
        placedFor = size;
        if (gameManager.IsPrepared && gameManager.cameraHandler.Enabled) gameManager.cameraHandler.FitToWindow();
        else MainShape.Apply(gameManager);
    }
}
