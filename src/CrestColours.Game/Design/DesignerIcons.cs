/*
 * Draws each icon on a small emblem canvas, turns the canvas into a point-filtered texture and
 * wraps that in a sprite. Shape and Charge differ in the drawing and share ToSprite, which also
 * adds the texture to the caller's list, so the caller holds a reference to what was made.
 */
using System.Numerics;
using CrestColours.Emblems;
using CrestColours.Platform.Graphics;

namespace CrestColours.Design;

/// <summary>The designer's buttons show what they choose, drawn by the emblem designers themselves: each
/// outline as a small navy shape, each charge as it is stamped on a crest.</summary>
public static class DesignerIcons
{
    static readonly C Ink = new(1, 1, 2), Body = new(1, 2, 4);

    public static Sprite Shape(Shapes.Outline outline, List<Texture2D> made)
    {
        // Roundels and octagons get a square canvas; other outlines get one taller than wide.
        var (w, h) = outline is Shapes.Outline.Roundel or Shapes.Outline.Octagon ? (20, 20) : (20, 24);
        var cv = new Canvas(w, h);
        cv.Fill(Shapes.Make(outline, w, h), Body);
        Paint.Finish(cv, Ink, bevel: false);
        return ToSprite(cv, made);
    }

    public static Sprite Charge(ClubCharge charge, List<Texture2D> made)
    {
        const int size = 36;
        var cv = new Canvas(size, size);
        if (charge == ClubCharge.Ball) Paint.Ball(cv, size / 2.0, size / 2.0, size / 2.0 - 1, Ink);
        else if (charge == ClubCharge.Star) Paint.Star(cv, size / 2.0, size / 2.0, size / 2.0 - 0.5, Colours.Gold, Ink);
        else
        {
            // Ball and Star have their own painters above; any other charge must have Art, or this
            // fails.
            var art = charge.Art!;
            Charges.StampOutlined(cv, art, size / 2.0, size / 2.0, Charges.Fit(art, size, size), Colours.Gold, Colours.Red, Ink);
        }
        return ToSprite(cv, made);
    }

    static Sprite ToSprite(Canvas cv, List<Texture2D> made)
    {
        var texture = new Texture2D(cv.W, cv.H, CanvasTexels.Of(cv, Paint.ColourBytes(cv))) { FilterMode = FilterMode.Point, Name = "designer icon" };
        texture.Apply();
        made.Add(texture);
        return new Sprite(texture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
    }
}
