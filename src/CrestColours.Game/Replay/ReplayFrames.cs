namespace CrestColours.Replay;

/// <summary>A replay cut into the frames both saved files show: the grey picture whole, then only the
/// rectangle of cells each step colours, where the cells it leaves as they were are <see cref="Unchanged"/>
/// (transparent, so what is under them shows and they cost next to nothing to store), every cell a crisp square of <see cref="Scale"/> pixels on
/// white paper (partly transparent texels are laid over white, and cells without a picture are white).
/// A step that colours nothing lengthens the frame before it instead of adding one.</summary>
public sealed class ReplayFrames
{
    /// <summary>One frame: a rectangle in pixels from the top left and its colours as indices into
    /// <see cref="Palette"/>, top row first.</summary>
    public readonly record struct Frame(int X, int Y, int Width, int Height, byte[] Indices, int DelayMs);

    ReplayFrames(int width, int height, int scale, uint[] palette, byte[] finished, List<Frame> frames)
    {
        Width = width;
        Height = height;
        Scale = scale;
        Palette = palette;
        Finished = finished;
        Frames = frames;
    }

    /// <summary>The size in pixels.</summary>
    public int Width { get; }
    public int Height { get; }
    public int Scale { get; }
    /// <summary>Every colour the frames show, as texels (red in the low byte), opaque; at most 255.</summary>
    public uint[] Palette { get; }
    /// <summary>The index, just past the palette, of a pixel a frame leaves as it was.</summary>
    public byte Unchanged => (byte)Palette.Length;
    /// <summary>The finished picture, whole, as indices into <see cref="Palette"/>.</summary>
    public byte[] Finished { get; }
    public IReadOnlyList<Frame> Frames { get; }

    /// <summary>The replay in <paramref name="colouringFrames"/> steps of equal time, then the finished
    /// picture held. A picture of more than 255 colours shows each in the nearest of its 255 most
    /// common ones.</summary>
    public static ReplayFrames Of(ReplayPicture picture, int colouringFrames, int colouringMs, int holdMs)
    {
        int cw = picture.Width, ch = picture.Height, s = ReplayAnimation.Scale(cw, ch);
        var cells = new uint[cw * ch];
        for (int i = 0; i < cells.Length; i++) cells[i] = OnWhite(picture.Grey[i]);
        var finishedCells = (uint[])cells.Clone();
        foreach (int c in picture.Order) finishedCells[c] = OnWhite(picture.Colour[c]);
        var palette = PaletteOf(cells, finishedCells, out var index);

        // frame f of the colouring starts at f steps; the last one also holds for holdMs
        int step = colouringMs / colouringFrames;
        var frames = new List<Frame> { Region(cells, cw, ch, s, 0, 0, cw, ch, index, null) };
        var changed = new bool[cells.Length];
        var starts = new List<int> { 0 };
        int done = 0;
        for (int f = 1; f <= colouringFrames; f++)
        {
            int upTo = picture.ColouredAt(f / (double)colouringFrames);
            int left = cw, right = -1, top = ch, bottom = -1;
            for (; done < upTo; done++)
            {
                int c = picture.Order[done];
                cells[c] = finishedCells[c];
                changed[c] = true;
                // texels go bottom row first, frames top row first
                int x = c % cw, y = ch - 1 - c / cw;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
            if (right < 0) continue;
            frames.Add(Region(cells, cw, ch, s, left, top, right - left + 1, bottom - top + 1, index, changed, (byte)palette.Length));
            for (int i = upTo - 1; i >= 0 && changed[picture.Order[i]]; i--) changed[picture.Order[i]] = false;
            starts.Add(f * step);
        }
        starts.Add(colouringFrames * step + holdMs);
        for (int i = 0; i < frames.Count; i++) frames[i] = frames[i] with { DelayMs = starts[i + 1] - starts[i] };
        return new ReplayFrames(cw * s, ch * s, s, palette, Region(finishedCells, cw, ch, s, 0, 0, cw, ch, index, null).Indices, frames);
    }

    static uint OnWhite(uint texel)
    {
        uint a = texel >> 24;
        if (a == 255) return texel;
        uint Over(int shift) => ((texel >> shift & 0xFF) * a + 255 * (255 - a) + 127) / 255 << shift;
        return 0xFF000000u | Over(16) | Over(8) | Over(0);
    }

    static uint[] PaletteOf(uint[] grey, uint[] finished, out Dictionary<uint, byte> index)
    {
        var count = new Dictionary<uint, int>();
        foreach (var texels in new[] { grey, finished })
            foreach (uint t in texels) count[t] = count.GetValueOrDefault(t) + 1;
        // most common first, ties by value, so the same picture always gives the same bytes
        var kept = count.OrderByDescending(p => p.Value).ThenBy(p => p.Key).Take(255).Select(p => p.Key).ToArray();
        index = new Dictionary<uint, byte>();
        for (int i = 0; i < kept.Length; i++) index[kept[i]] = (byte)i;
        foreach (uint t in count.Keys)
            if (!index.ContainsKey(t)) index[t] = index[Nearest(kept, t)];
        return kept;
    }

    static uint Nearest(uint[] palette, uint t)
    {
        uint best = palette[0];
        int bestDistance = int.MaxValue;
        foreach (uint p in palette)
        {
            int d = 0;
            for (int shift = 0; shift < 24; shift += 8)
            {
                int e = (int)(p >> shift & 0xFF) - (int)(t >> shift & 0xFF);
                d += e * e;
            }
            if (d < bestDistance) (best, bestDistance) = (p, d);
        }
        return best;
    }

    // cells [left, left+w) × [top, top+h), rows from the top, enlarged s times; with changed given, the
    // cells it does not mark are left as they were
    static Frame Region(uint[] cells, int cw, int ch, int s, int left, int top, int w, int h, Dictionary<uint, byte> index, bool[]? changed, byte unchanged = 0)
    {
        int pw = w * s;
        var indices = new byte[pw * h * s];
        for (int y = 0; y < h; y++)
        {
            var row = indices.AsSpan(y * s * pw, pw);
            int texelRow = (ch - 1 - (top + y)) * cw;
            for (int x = 0; x < w; x++)
            {
                int c = texelRow + left + x;
                row.Slice(x * s, s).Fill(changed == null || changed[c] ? index[cells[c]] : unchanged);
            }
            for (int k = 1; k < s; k++) row.CopyTo(indices.AsSpan((y * s + k) * pw, pw));
        }
        return new Frame(left * s, top * s, pw, h * s, indices, 0);
    }
}
