using CrestColours.Platform.Graphics;

namespace CrestColours.Platform.Ui;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite (or a plain, optionally rounded, rectangle when there is none) in a UI rectangle.
/// A filled image shows FillAmount of itself: from the left (origin 0) or right (1) horizontally, from
/// the bottom (0) or top (1) vertically, or as a pie starting at the bottom (0), right (1), top (2) or
/// left (3), clockwise unless told otherwise.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set => SetShown(ref field, value); }
    public ImageType Type { get; set => SetShown(ref field, value); } = ImageType.Simple;
    public FillMethod FillMethod { get; set => SetShown(ref field, value); } = FillMethod.Horizontal;
    public int FillOrigin { get; set => SetShown(ref field, value); }
    public bool FillClockwise { get; set => SetShown(ref field, value); } = true;
    float fillAmount = 1f;
    public float FillAmount { get => fillAmount; set => SetShown(ref fillAmount, Math.Clamp(value, 0f, 1f)); }
    public bool PreserveAspect { get; set => SetShown(ref field, value); }
    /// <summary>Corner radius in canvas units for a plain rectangle.</summary>
    public float CornerRadius { get; set => SetShown(ref field, value); }
    /// <summary>Size of a soft drop shadow under the element, in canvas units; 0 for none.</summary>
    public float Shadow { get; set => SetShown(ref field, value); }
    /// <summary>Outline width in canvas units drawn in OutlineColor; 0 for none.</summary>
    public float Outline { get; set => SetShown(ref field, value); }
    public Color OutlineColor { get; set => SetShown(ref field, value); } = new(0, 0, 0, 0.15f);
}
