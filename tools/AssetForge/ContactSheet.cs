/*
 * Gathers the generated pictures below the output root into groups, then lays them out as rows of
 * captioned tiles in one RGBA buffer and saves it as a PNG. Write loads the groups first, because
 * the sheet's height depends on how many items each holds, and then walks them again to draw. The
 * drawing helpers write straight into the shared buffer and change only colour bytes, so the
 * opaque alpha set at the start lasts.
 */
using AssetForge.Pictures;
using CrestColours.Emblems;
using StbImageSharp;

namespace AssetForge;

/// <summary>One PNG with every picture and voxel thumbnail, labelled by category, to review the set at a glance.</summary>
public static class ContactSheet
{
    /// <summary>
    /// In pixels. A row of tiles takes Tile + Pad + 8 in height, the extra 8 holding the caption,
    /// and 16 tiles make the sheet 1702 wide.
    /// </summary>
    const int Tile = 100, Pad = 6, PerRow = 16, Label = 22;

    sealed record Item(string Caption, byte[] Rgba, int W, int H);

    public static void Write(string outRoot, string file)
    {
        string res = Path.Combine(outRoot, "Resources");
        var groups = new List<(string title, List<Item> items)>();
        // Index 6 is the event group, which takes its count and title from elsewhere than the
        // category tables.
        for (int c = 0; c <= 6; c++)
        {
            var items = new List<Item>();
            int count = c < 6 ? PictureForge.Counts[c] : PictureForge.EventCount;
            for (int m = 0; m < count; m++)
            {
                var (cp, _) = PictureForge.Paths(c, m);
                string p = Path.Combine(res, cp);
                // A picture not on disk is skipped, and the caption keeps the index m, so gaps
                // show in the numbering.
                if (File.Exists(p)) items.Add(Load(p, m.ToString()));
            }
            // a few grey pictures
            for (int m = 0; m < count; m += Math.Max(1, count / 4))
            {
                // Sampled every count / 4: 33 pictures step by 8 and give 0, 8, 16, 24 and 32. The
                // minimum step of 1 keeps the loop moving when count is below 4.
                var (_, gp) = PictureForge.Paths(c, m);
                string p = Path.Combine(res, gp);
                if (File.Exists(p)) items.Add(Load(p, m + "G"));
            }
            string name = c < 6 ? PictureForge.CategoryNames[c] : "EVENT";
            groups.Add(($"{c} {name.ToUpperInvariant()}", items));
        }
        string images = Path.Combine(res, "Images");
        if (Directory.Exists(images))
            foreach (string dir in Directory.GetDirectories(images).Order(StringComparer.Ordinal))
            {
                // Sorted by number so 10 follows 9; names that are not numbers sort as 0.
                var items = Directory.GetFiles(dir, "*.png").OrderBy(f => int.TryParse(Path.GetFileNameWithoutExtension(f), out int v) ? v : 0)
                    .Select(f => Load(f, Path.GetFileNameWithoutExtension(f))).ToList();
                if (items.Count > 0) groups.Add(($"VOXEL {Path.GetFileName(dir)}", items));
            }

        int width = PerRow * (Tile + Pad) + Pad;
        int height = Pad;
        // Must add up the same steps as the drawing loop's y, or tiles run off the buffer. Rows
        // round up: 17 items need 2 rows, so 22 + 2 × 114 + 6 = 256 pixels.
        foreach (var g in groups) height += Label + (g.items.Count + PerRow - 1) / PerRow * (Tile + Pad + 8) + Pad;
        var sheet = new byte[width * height * 4];
        for (int i = 0; i < sheet.Length; i += 4) { sheet[i] = 40; sheet[i + 1] = 44; sheet[i + 2] = 52; sheet[i + 3] = 255; }
        int y = Pad;
        foreach (var (title, items) in groups)
        {
            DrawText(sheet, width, title, Pad, y + 3, 2, (250, 220, 120));
            y += Label;
            for (int k = 0; k < items.Count; k++)
            {
                int tx = Pad + k % PerRow * (Tile + Pad), ty = y + k / PerRow * (Tile + Pad + 8);
                Checker(sheet, width, tx, ty, Tile);
                Blit(sheet, width, items[k], tx, ty);
                DrawText(sheet, width, items[k].Caption, tx, ty + Tile + 1, 1, (200, 200, 200));
            }
            y += (items.Count + PerRow - 1) / PerRow * (Tile + Pad + 8) + Pad;
        }
        // The full path gives a bare file name a directory too; without it the directory would be
        // empty and creating it would throw.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllBytes(file, PngFile.Encode(sheet, width, height));
        Console.WriteLine($"contact sheet: {file} ({width}x{height}, {groups.Sum(g => g.items.Count)} tiles)");
    }

    static Item Load(string path, string caption)
    {
        // Forcing four channels keeps Blit's four-byte stride right for images stored without
        // alpha.
        var img = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Item(caption, img.Data, img.Width, img.Height);
    }

    static void Checker(byte[] s, int sw, int x0, int y0, int size)
    {
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                byte v = ((x / 8 + y / 8) % 2 == 0) ? (byte)70 : (byte)80;
                int i = ((y0 + y) * sw + x0 + x) * 4;
                s[i] = v; s[i + 1] = v; s[i + 2] = v;
            }
    }

    static void Blit(byte[] s, int sw, Item it, int x0, int y0)
    {
        // Fits the longer side to the tile. Enlargement drops to a whole factor so pixels stay
        // even: 32×32 goes from 3.125 to 3, drawn at 96 with a 2 pixel margin. Shrinking keeps the
        // fraction.
        double scale = Math.Min((double)Tile / it.W, (double)Tile / it.H);
        if (scale >= 1) scale = Math.Floor(scale);
        int dw = (int)(it.W * scale), dh = (int)(it.H * scale);
        int ox = x0 + (Tile - dw) / 2, oy = y0 + (Tile - dh) / 2;
        for (int y = 0; y < dh; y++)
            for (int x = 0; x < dw; x++)
            {
                // Nearest source pixel, clamped so rounding cannot step past the last column or
                // row.
                int sx = Math.Min(it.W - 1, (int)(x / scale)), sy = Math.Min(it.H - 1, (int)(y / scale));
                int si = (sy * it.W + sx) * 4;
                int a = it.Rgba[si + 3];
                if (a == 0) continue;
                int di = ((oy + y) * sw + ox + x) * 4;
                // Blends by the source's alpha over the checker, which therefore has to be drawn
                // first.
                for (int ch = 0; ch < 3; ch++) s[di + ch] = (byte)((it.Rgba[si + ch] * a + s[di + ch] * (255 - a)) / 255);
            }
    }

    static void DrawText(byte[] s, int sw, string text, int x, int y, int scale, (int r, int g, int b) col)
    {
        // The height is worked out from the buffer's length. Text is clipped at the right and
        // bottom only, so x and y must not be negative.
        int sh = s.Length / 4 / sw;
        text = text.ToUpperInvariant();
        int tw = PixelFont.Width(text, true, scale) + 1, th = 5 * scale;
        var m = PixelFont.Text(tw, th, text, 0, 0, true, scale);
        for (int yy = 0; yy < th; yy++)
            for (int xx = 0; xx < tw; xx++)
                if (m[xx, yy] && x + xx < sw && y + yy < sh)
                {
                    int i = ((y + yy) * sw + x + xx) * 4;
                    s[i] = (byte)col.r; s[i + 1] = (byte)col.g; s[i + 2] = (byte)col.b;
                }
    }
}
