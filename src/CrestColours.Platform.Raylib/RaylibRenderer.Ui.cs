using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Raylib.Interface;
using CrestColours.Platform.Ui;
using RL = Raylib_cs;
using Color = CrestColours.Platform.Graphics.Color;

namespace CrestColours.Platform.Raylib;

sealed unsafe partial class RaylibRenderer
{
    readonly InterfaceLayer interfaceLayer = new();
    readonly InterfacePlan interfacePlan = new();
    readonly InterfaceDiff interfaceDiff = new();
    readonly InterfaceOcclusion occlusion = new();
    readonly PixelRect[] visiblePieces = new PixelRect[InterfaceOcclusion.MostPieces];
    InterfaceList frameItems = new(), lastItems = new();
    // set while a frame is drawn into a target of its own, where the layer cannot be painted
    bool drawingOffscreen;
    LayerCoverage? coverage;
    // the first item that can show: none before the last one that hides the whole screen
    int firstItem;
    // the part of the layer this frame's items changed, and the clips in force while it is painted
    PixelRect? layerPatch;
    readonly Stack<RectF> partClips = new();
    readonly Func<InterfaceItem, RectF> itemBounds;
    // where each label's lines go, by everything they are laid out from
    readonly Dictionary<TextItem, TextPlacement> placements = new();
    const int MostPlacements = 4096;

    /// <summary>The canvases over the world this frame: how they reach it (straight onto the frame while
    /// they change, from the interface layer while they stay the same or change in a small part), with
    /// the part of the screen where they changed added to <paramref name="changed"/>.</summary>
    InterfaceStep PlanInterface(ref ScreenRegion changed)
    {
        bool layerLost = interfaceLayer.Fit(engineWidth, height);
        bool same = frameItems.SameAs(lastItems);
        var region = layerLost ? ScreenRegion.All : new ScreenRegion();
        if (!same && !layerLost) interfaceDiff.Add(lastItems.Items, frameItems.Items, height, itemBounds, ref region);
        layerPatch = region.Part(engineWidth, height, LayerCoverage.Tile, MostPartial);
        var step = interfacePlan.Next(same, layerLost, layerPatch is { IsEmpty: false });
        // drawn straight, the items use the scissor for their clips: the frame is drawn whole; painted
        // whole, the layer follows a frame that may have been drawn straight, whose pixels differ from
        // the layer's on a few edges, so all of it is shown
        if (step is InterfaceStep.Straight or InterfaceStep.PaintLayer) changed.AddWhole();
        else changed.Add(region);
        return step;
    }

    /// <summary>The interface as planned, over the whole frame or the part of it given.</summary>
    void DrawInterface(InterfaceStep step, PixelRect? part)
    {
        switch (step)
        {
            case InterfaceStep.Straight:
                Paint(frameItems, null);
                break;
            case InterfaceStep.PaintLayer:
                interfaceLayer.BeginPaint();
                Paint(frameItems, interfaceLayer.Coverage);
                interfaceLayer.EndPaint();
                break;
            case InterfaceStep.PatchLayer:
                PaintPart(frameItems, layerPatch!.Value);
                break;
        }
        if (step != InterfaceStep.Straight) interfaceLayer.Composite(part);
        (lastItems, frameItems) = (frameItems, lastItems);
    }

    /// <summary>Paints again the part of the layer given (whole tiles, top-left origin): cleared, then
    /// every item that reaches into it, clipped to it.</summary>
    void PaintPart(InterfaceList list, PixelRect part)
    {
        var box = new RectF(part.X, part.Y, part.Width, part.Height);
        occlusion.Find(list.Items, firstItem, box, height);
        interfaceLayer.BeginPaint(part, occlusion.Covers(part));
        clips.Push(new RL.Rectangle(part.X, part.Y, part.Width, part.Height));
        coverage = interfaceLayer.Coverage;
        partClips.Clear();
        partClips.Push(box);
        for (int i = firstItem; i < list.Items.Count; i++)
        {
            var item = list.Items[i];
            switch (item.Kind)
            {
                case InterfaceItemKind.Image or InterfaceItemKind.Text:
                    var bounds = ItemBounds(item);
                    var cut = InterfaceDiff.Intersect(bounds, partClips.Peek());
                    if (cut.Width <= 0 || cut.Height <= 0) break;
                    int pieces = occlusion.Visible(i, item, cut, partClips.Peek(), visiblePieces);
                    // one painted over whole still counts as covering the layer there
                    if (pieces == 0) Mark(bounds.X, bounds.Y, bounds.XMax, bounds.YMax);
                    else if (item.Kind == InterfaceItemKind.Text) DrawText(item.Text);
                    else if (pieces < 0) DrawImage(item.Image);
                    else DrawPieces(item.Image, pieces);
                    break;
                case InterfaceItemKind.PushClip: PushClip(item.Clip); InterfaceDiff.Clip(item, partClips, height); break;
                case InterfaceItemKind.PopClip: PopClip(); InterfaceDiff.Clip(item, partClips, height); break;
            }
        }
        coverage = null;
        clips.Pop();
        interfaceLayer.EndPaint();
    }

    /// <summary>An image drawn only inside the pieces found visible, each as a clip of its own.</summary>
    void DrawPieces(ImageItem img, int count)
    {
        for (int k = 0; k < count; k++)
        {
            if (!ScissorWithin(visiblePieces[k])) continue;
            var p = visiblePieces[k];
            var c = ScissorBox(clips.Peek());
            int x0 = Math.Max(p.X, c.X), y0 = Math.Max(p.Y, c.Y), x1 = Math.Min(p.X + p.Width, c.X + c.Width), y1 = Math.Min(p.Y + p.Height, c.Y + c.Height);
            clips.Push(new RL.Rectangle(x0, y0, x1 - x0, y1 - y0));
            DrawImage(img);
            clips.Pop();
        }
        RestoreClip();
        MarkImage(img);
    }

    /// <summary>Draws the items in order; with a coverage, marks in it every screen box they touch.</summary>
    void Paint(InterfaceList list, LayerCoverage? marks)
    {
        coverage = marks;
        for (int i = firstItem; i < list.Items.Count; i++)
        {
            var item = list.Items[i];
            switch (item.Kind)
            {
                case InterfaceItemKind.Image: DrawImage(item.Image); break;
                case InterfaceItemKind.Text: DrawText(item.Text); break;
                case InterfaceItemKind.PushClip: PushClip(item.Clip); break;
                case InterfaceItemKind.PopClip: PopClip(); break;
            }
        }
        coverage = null;
    }

    /// <summary>Marks a screen box (top-left origin) as touched, cut to the clip in force.</summary>
    void Mark(float x0, float y0, float x1, float y1)
    {
        if (coverage == null) return;
        // The clip's edges are rounded outwards, so a pixel only partly inside still counts: a
        // clip from 10.4 to 20.2 limits the box to 10 to 21.
        if (clips.Count > 0)
        {
            var c = clips.Peek();
            x0 = MathF.Max(x0, MathF.Floor(c.X)); y0 = MathF.Max(y0, MathF.Floor(c.Y));
            x1 = MathF.Min(x1, MathF.Ceiling(c.X + c.Width)); y1 = MathF.Min(y1, MathF.Ceiling(c.Y + c.Height));
        }
        coverage.Mark(x0, y0, x1, y1);
    }

    void DrawImage(ImageItem img)
    {
        var color = img.Tint;
        var (bl, tl, tr, br) = (img.BottomLeft, img.TopLeft, img.TopRight, img.BottomRight);
        bool axisAligned = img.AxisAligned;
        float unit = img.Unit;
        MarkImage(img);

        if (img.Shadow > 0 && axisAligned) DrawShadow(img, ScreenRect(bl, tr));

        if (img.Sprite == null)
        {
            if (img.Type == ImageType.Filled && img.FillAmount < 1f) { DrawFilled(white, img, bl, tl, tr, br, 0, 0, 1, 1, color); return; }
            if (img.CornerRadius > 0 && axisAligned)
            {
                var r = ScreenRect(bl, tr);
                RL.Raylib.DrawRectangleRounded(r, Roundness(r, img.CornerRadius * unit), 12, ToRl(color));
                if (img.Outline > 0)
                    RL.Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r, img.CornerRadius * unit), 12, img.Outline * unit, ToRl(img.OutlineColor));
            }
            else
            {
                Quad(white, bl, tl, tr, br, 0, 0, 1, 1, color);
                if (img.Outline > 0 && axisAligned)
                    RL.Raylib.DrawRectangleLinesEx(ScreenRect(bl, tr), img.Outline * unit, ToRl(img.OutlineColor));
            }
            return;
        }

        var sprite = img.Sprite;
        var tex = textures.Get(sprite.Texture);
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        float u0 = sprite.Rect.X / tw, u1 = sprite.Rect.XMax / tw, v0 = sprite.Rect.Y / th, v1 = sprite.Rect.YMax / th;

        if (img.PreserveAspect && axisAligned)
        {
            float rw = br.X - bl.X, rh = tl.Y - bl.Y;
            float aspect = sprite.Rect.Width / Math.Max(1f, sprite.Rect.Height);
            float w = rw, h = rw / aspect;
            if (h > rh) { h = rh; w = rh * aspect; }
            var centre = (bl + tr) / 2;
            bl = centre + new Vector2(-w / 2, -h / 2); tr = centre + new Vector2(w / 2, h / 2);
            tl = new Vector2(bl.X, tr.Y); br = new Vector2(tr.X, bl.Y);
        }

        switch (img.Type)
        {
            case ImageType.Sliced when sprite.Border != Vector4.Zero && axisAligned:
                DrawSliced(tex, sprite, bl, tr, unit * 100f / sprite.PixelsPerUnit, color);
                break;
            case ImageType.Filled when img.FillAmount < 1f:
                DrawFilled(tex, img, bl, tl, tr, br, u0, v0, u1, v1, color);
                break;
            default:
                Quad(tex, bl, tl, tr, br, u0, v0, u1, v1, color);
                break;
        }
    }

    /// <summary>A soft shadow in three layers under the image's box; under an opaque rounded face, only
    /// in the bands round the middle that the face hides.</summary>
    void DrawShadow(in ImageItem img, RL.Rectangle r)
    {
        float s = img.Shadow * img.Unit;
        bool opaqueFace = img.Sprite == null && img.CornerRadius > 0 && B(img.Tint.A) == 255
            && !(img.Type == ImageType.Filled && img.FillAmount < 1f);
        var hidden = opaqueFace
            ? ShadowCut.Hidden(r.X, r.Y, r.Width, r.Height, Roundness(r, img.CornerRadius * img.Unit) * MathF.Min(r.Width, r.Height) / 2)
            : null;
        if (hidden is not { } hole)
        {
            ShadowLayers(img, r, s);
            return;
        }
        // the layers reach half the shadow out at the sides and top and all of it below
        int x0 = (int)MathF.Floor(r.X - s) - 1, y0 = (int)MathF.Floor(r.Y - s) - 1;
        var outer = new PixelRect(x0, y0, (int)MathF.Ceiling(r.X + r.Width + s) + 1 - x0, (int)MathF.Ceiling(r.Y + r.Height + 2 * s) + 1 - y0);
        Span<PixelRect> bands = stackalloc PixelRect[4];
        int n = ShadowCut.Bands(outer, hole, bands);
        for (int i = 0; i < n; i++)
            if (ScissorWithin(bands[i])) ShadowLayers(img, r, s);
        RestoreClip();
    }

    void ShadowLayers(in ImageItem img, RL.Rectangle r, float s)
    {
        for (int i = 3; i >= 1; i--)
        {
            float grow = s * i / 3f;
            var sr = new RL.Rectangle(r.X - grow / 2, r.Y - grow / 2 + s * 0.5f, r.Width + grow, r.Height + grow);
            float radius = img.CornerRadius * img.Unit + grow / 2;
            RL.Raylib.DrawRectangleRounded(sr, Roundness(sr, radius), 10, new RL.Color(20, 33, 61, (int)(img.Tint.A * 255 * 0.06f)));
        }
    }

    void MarkImage(ImageItem img)
    {
        var b = ImageBounds(img);
        Mark(b.X, b.Y, b.XMax, b.YMax);
    }

    /// <summary>Everything an image can touch (top-left origin): its corners, grown by its shadow,
    /// outline and a pixel of smoothing.</summary>
    RectF ImageBounds(ImageItem img)
    {
        float x0 = MathF.Min(MathF.Min(img.BottomLeft.X, img.TopLeft.X), MathF.Min(img.TopRight.X, img.BottomRight.X));
        float x1 = MathF.Max(MathF.Max(img.BottomLeft.X, img.TopLeft.X), MathF.Max(img.TopRight.X, img.BottomRight.X));
        float y0 = MathF.Min(MathF.Min(img.BottomLeft.Y, img.TopLeft.Y), MathF.Min(img.TopRight.Y, img.BottomRight.Y));
        float y1 = MathF.Max(MathF.Max(img.BottomLeft.Y, img.TopLeft.Y), MathF.Max(img.TopRight.Y, img.BottomRight.Y));
        float grow = 2 + (MathF.Max(0, img.Shadow) + MathF.Max(0, img.Outline)) * img.Unit;
        return new RectF(x0 - grow, height - y1 - grow, x1 - x0 + 2 * grow, y1 - y0 + 2 * grow);
    }

    /// <summary>
    /// Raylib wants the radius as a share of half the shorter side: radius 12 in a 100 × 40 box
    /// gives 24 / 40 = 0.6. Larger radii stop at 1, and an empty box gives 0 instead of dividing by
    /// zero.
    /// </summary>
    static float Roundness(RL.Rectangle r, float radius)
    {
        float m = Math.Min(r.Width, r.Height);
        return m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0, 1);
    }

    /// <summary>An axis-aligned box in Raylib's top-left screen coordinates.</summary>
    RL.Rectangle ScreenRect(Vector2 bl, Vector2 tr) =>
        new(MathF.Min(bl.X, tr.X), height - MathF.Max(bl.Y, tr.Y), MathF.Abs(tr.X - bl.X), MathF.Abs(tr.Y - bl.Y));

    /// <summary>
    /// Cuts the box and the sprite at the border lines into 3 × 3 pieces. Corners keep their size,
    /// edges stretch along one axis and the middle along both.
    /// </summary>
    void DrawSliced(RL.Texture2D tex, Sprite sprite, Vector2 bl, Vector2 tr, float pixelsPerTexel, Color color)
    {
        var b = sprite.Border; // left, bottom, right, top in texels
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var rect = sprite.Rect;
        float[] xs = [bl.X, bl.X + b.X * pixelsPerTexel, tr.X - b.Z * pixelsPerTexel, tr.X];
        float[] ys = [bl.Y, bl.Y + b.Y * pixelsPerTexel, tr.Y - b.W * pixelsPerTexel, tr.Y];
        // When the two borders do not fit they meet in the middle: borders of 20 in a box 30 wide
        // give cuts at 20 and 10, so both become 15. The texture cuts stay, so the corners are
        // squeezed and not cropped.
        if (xs[1] > xs[2]) xs[1] = xs[2] = (bl.X + tr.X) / 2;
        if (ys[1] > ys[2]) ys[1] = ys[2] = (bl.Y + tr.Y) / 2;
        float[] us = [rect.X / tw, (rect.X + b.X) / tw, (rect.XMax - b.Z) / tw, rect.XMax / tw];
        float[] vs = [rect.Y / th, (rect.Y + b.Y) / th, (rect.YMax - b.W) / th, rect.YMax / th];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Skips pieces with no area, such as the middle column after borders have met or
                // the side of a zero border.
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                Quad(tex, new(xs[i], ys[j]), new(xs[i], ys[j + 1]), new(xs[i + 1], ys[j + 1]), new(xs[i + 1], ys[j]), us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
    }

    /// <summary>
    /// Cuts the box and the texture by the same fraction, so the picture is uncovered and not
    /// squeezed. At 0.25 a horizontal fill from origin 0 shows the left quarter with the first
    /// quarter of u; any other origin shows the right quarter with the last. An amount of zero or
    /// less draws nothing.
    /// </summary>
    void DrawFilled(RL.Texture2D tex, ImageItem img, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, float u0, float v0, float u1, float v1, Color color)
    {
        float f = img.FillAmount;
        if (f <= 0) return;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (img.FillOrigin == 0)
                    Quad(tex, bl, tl, Vector2.Lerp(tl, tr, f), Vector2.Lerp(bl, br, f), u0, v0, u0 + (u1 - u0) * f, v1, color);
                else
                    Quad(tex, Vector2.Lerp(br, bl, f), Vector2.Lerp(tr, tl, f), tr, br, u1 - (u1 - u0) * f, v0, u1, v1, color);
                return;
            case FillMethod.Vertical:
                if (img.FillOrigin == 0)
                    Quad(tex, bl, Vector2.Lerp(bl, tl, f), Vector2.Lerp(br, tr, f), br, u0, v0, u1, v0 + (v1 - v0) * f, color);
                else
                    Quad(tex, Vector2.Lerp(tl, bl, f), tl, tr, Vector2.Lerp(tr, br, f), u0, v1 - (v1 - v0) * f, u1, v1, color);
                return;
            default:
                DrawRadial(tex, img, bl, tl, tr, br, u0, v0, u1, v1, color);
                return;
        }
    }

    void DrawRadial(RL.Texture2D tex, ImageItem img, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, float u0, float v0, float u1, float v1, Color color)
    {
        // origin: 0 bottom, 1 right, 2 top, 3 left; the pie is cut along the box, not a circle
        float start = img.FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        // Angles grow anticlockwise because y still points up here, so a clockwise fill needs a
        // negative sweep.
        float sweep = img.FillAmount * MathF.PI * 2 * (img.FillClockwise ? -1 : 1);
        // A full turn takes 72 steps of 5 degrees, and a quarter takes 18. Small fills still get
        // three.
        int segments = Math.Max(3, (int)(72 * img.FillAmount));
        // Sends a ray from the centre to the edge of a unit box by scaling its longer component to
        // one half. At 45 degrees both components are about 0.707 and k about 1.414, which gives
        // the corner (1, 1).
        Vector2 Point(float a)
        {
            float cx = MathF.Cos(a), cy = MathF.Sin(a);
            float k = 1f / MathF.Max(MathF.Abs(cx), MathF.Abs(cy));
            return new Vector2(0.5f + 0.5f * cx * k, 0.5f + 0.5f * cy * k);
        }
        // Built from the box's own edges, so the pie follows a rotated box. The same unit point
        // also picks the texture position in Vertex.
        Vector2 ToScreen(Vector2 p) => bl + (br - bl) * p.X + (tl - bl) * p.Y;
        var centre = ToScreen(new Vector2(0.5f, 0.5f));
        // textured triangles go through the quad batch (a mode switch would drop the texture), the centre twice
        RL.Rlgl.SetTexture(tex.Id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(B(color.R), B(color.G), B(color.B), B(color.A));
        for (int i = 0; i < segments; i++)
        {
            var a = Point(start + sweep * i / segments);
            var b = Point(start + sweep * (i + 1) / segments);
            // Keeps the corners in one winding whichever way the pie runs; otherwise back-face
            // culling could drop one of the directions.
            if (sweep < 0) (a, b) = (b, a);
            Vertex(centre, new Vector2(0.5f, 0.5f));
            Vertex(ToScreen(b), b);
            Vertex(ToScreen(a), a);
            Vertex(centre, new Vector2(0.5f, 0.5f));
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);

        void Vertex(Vector2 s, Vector2 p)
        {
            RL.Rlgl.TexCoord2f(u0 + (u1 - u0) * p.X, v0 + (v1 - v0) * p.Y);
            RL.Rlgl.Vertex2f(s.X, height - s.Y);
        }
    }

    void DrawText(TextItem text)
    {
        var placed = Place(text);
        var rl = ToRl(text.Tint);
        foreach (var line in placed.Lines) fonts.DrawLine(line.Text, MathF.Round(line.X), MathF.Round(line.Y), placed.Size, text.Face, rl);
        Mark(placed.Bounds.X, placed.Bounds.Y, placed.Bounds.XMax, placed.Bounds.YMax);
    }

    /// <summary>Where a label's lines go (top-left origin), laid out once for every label that looks
    /// alike but for its colour.</summary>
    TextPlacement Place(TextItem text)
    {
        var key = text with { Tint = default };
        if (placements.TryGetValue(key, out var placed)) return placed;
        if (placements.Count >= MostPlacements) placements.Clear();
        return placements[key] = Layout(text);
    }

    TextPlacement Layout(TextItem text)
    {
        var r = ScreenRect(text.BottomLeft, text.TopRight);
        float unit = text.Unit;
        float size = text.FontSize * unit;
        var lines = Layout(text.Value, size, text, r.Width);
        if (text.BestFit)
        {
            float min = text.MinFontSize * unit;
            while (size > min && (lines.Count * size * text.LineSpacing > r.Height + 0.5f || lines.Any(l => fonts.MeasureWidth(l, size, text.Face) > r.Width + 0.5f)))
            {
                size = MathF.Max(min, size * 0.92f);
                lines = Layout(text.Value, size, text, r.Width);
            }
        }
        float lineHeight = size * text.LineSpacing;
        float blockHeight = lines.Count * lineHeight - (lineHeight - size);
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) / 2, _ => r.Y + r.Height - blockHeight };
        // glyphs reach past their advance and line box by their padding and overhang
        float overhang = 2 + size * 0.25f;
        var placed = new PlacedLine[lines.Count];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = fonts.MeasureWidth(lines[i], size, text.Face);
            float x = col switch { 0 => r.X, 1 => r.X + (r.Width - w) / 2, _ => r.X + r.Width - w };
            placed[i] = new PlacedLine(lines[i], x, y);
            x0 = MathF.Min(x0, x - overhang); y0 = MathF.Min(y0, y - overhang);
            x1 = MathF.Max(x1, x + w + overhang); y1 = MathF.Max(y1, y + size + overhang);
            y += lineHeight;
        }
        return new TextPlacement(size, placed, lines.Count == 0 ? default : new RectF(x0, y0, x1 - x0, y1 - y0));
    }

    readonly record struct PlacedLine(string Text, float X, float Y);

    sealed record TextPlacement(float Size, PlacedLine[] Lines, RectF Bounds);

    /// <summary>Everything an item can touch on screen (top-left origin), before its clips.</summary>
    RectF ItemBounds(InterfaceItem item) => item.Kind switch
    {
        InterfaceItemKind.Image => ImageBounds(item.Image),
        InterfaceItemKind.Text => Place(item.Text).Bounds,
        _ => default,
    };

    /// <summary>
    /// Breaks at newlines first, then fills each line with as many words as fit. An empty paragraph
    /// is kept as an empty line, so blank lines still take up height.
    /// </summary>
    List<string> Layout(string value, float size, TextItem text, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!text.WordWrap || fonts.MeasureWidth(paragraph, size, text.Face) <= width + 0.5f) { lines.Add(paragraph); continue; }
            var words = paragraph.Split(' ');
            var current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // A line is only closed once it holds something, so a word wider than the box gets
                // a line to itself and is left to overflow, not split.
                if (current.Length > 0 && fonts.MeasureWidth(candidate, size, text.Face) > width + 0.5f)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>
    /// Stores the clip already cut to the one around it, so the top of the stack alone is the area
    /// in force. Clips that do not overlap give a size of zero, which hides everything inside. Each
    /// push needs its own pop.
    /// </summary>
    void PushClip(RectF wr)
    {
        var r = new RL.Rectangle(wr.X, height - wr.YMax, wr.Width, wr.Height);
        if (clips.Count > 0)
        {
            var p = clips.Peek();
            float x0 = MathF.Max(r.X, p.X), y0 = MathF.Max(r.Y, p.Y);
            float x1 = MathF.Min(r.X + r.Width, p.X + p.Width), y1 = MathF.Min(r.Y + r.Height, p.Y + p.Height);
            r = new RL.Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(r);
        Scissor(r);
    }

    void PopClip()
    {
        clips.Pop();
        // Going back to the outer clip needs no new cutting, as it was stored cut. With none left,
        // the waiting batch is drawn first, so that it still falls under the clip it was made for.
        if (clips.Count > 0) Scissor(clips.Peek());
        else { RL.Rlgl.DrawRenderBatchActive(); RL.Raylib.EndScissorMode(); }
    }

    void Scissor(RL.Rectangle r) => Scissor(ScissorBox(r));

    /// <summary>The whole pixels a clip lets through, as the scissor takes them.</summary>
    static PixelRect ScissorBox(RL.Rectangle r) =>
        new((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    void Scissor(PixelRect b)
    {
        if (coverage != null) { InterfaceLayer.Scissor(b.X, b.Y, b.Width, b.Height); return; }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.BeginScissorMode(b.X, b.Y, b.Width, b.Height);
    }

    /// <summary>Cuts drawing to a box within the clip in force, for a moment; false when none of it is
    /// left. <see cref="RestoreClip"/> puts the clip back.</summary>
    bool ScissorWithin(PixelRect box)
    {
        int x0 = box.X, y0 = box.Y, x1 = box.X + box.Width, y1 = box.Y + box.Height;
        if (clips.Count > 0)
        {
            var c = ScissorBox(clips.Peek());
            x0 = Math.Max(x0, c.X); y0 = Math.Max(y0, c.Y);
            x1 = Math.Min(x1, c.X + c.Width); y1 = Math.Min(y1, c.Y + c.Height);
        }
        if (x1 <= x0 || y1 <= y0) return false;
        Scissor(new PixelRect(x0, y0, x1 - x0, y1 - y0));
        return true;
    }

    void RestoreClip()
    {
        if (clips.Count > 0) { Scissor(clips.Peek()); return; }
        RL.Rlgl.DrawRenderBatchActive();
        if (coverage != null) RL.Rlgl.DisableScissorTest();
        else RL.Raylib.EndScissorMode();
    }
}
