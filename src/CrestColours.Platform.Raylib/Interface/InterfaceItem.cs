using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Raylib.Interface;

enum InterfaceItemKind { Image, Text, PushClip, PopClip }

/// <summary>
/// One step of drawing the interface, holding every value that step reads, so two equal lists of
/// items paint the same pixels. Corners are in screen pixels with a bottom-left origin; colours carry
/// the button tint and the alpha of the enclosing groups already.
/// </summary>
readonly record struct InterfaceItem(InterfaceItemKind Kind, ImageItem Image = default, TextItem Text = default, RectF Clip = default);

/// <summary>An image as painted: a sprite's texture is named by id and version, so an Apply of its
/// texels makes the item differ.</summary>
readonly record struct ImageItem(
    Color Tint,
    Vector2 BottomLeft, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight,
    float Unit,
    float Shadow, float CornerRadius, float Outline, Color OutlineColor,
    Sprite? Sprite, int TextureId, int TextureVersion, FilterMode TextureFilter,
    ImageType Type, float FillAmount, FillMethod FillMethod, int FillOrigin, bool FillClockwise,
    bool PreserveAspect)
{
    public bool AxisAligned => MathF.Abs(BottomLeft.X - TopLeft.X) < 0.01f && MathF.Abs(BottomLeft.Y - BottomRight.Y) < 0.01f;
}

/// <summary>A label as painted; its lines are laid out only when it is painted.</summary>
readonly record struct TextItem(
    string Value, Color Tint,
    Vector2 BottomLeft, Vector2 TopRight, float Unit,
    float FontSize, FontFace Face, bool BestFit, float MinFontSize, float LineSpacing,
    TextAnchor Alignment, bool WordWrap);
