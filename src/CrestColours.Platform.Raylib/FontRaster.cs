using RL = Raylib_cs;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// A face's glyphs rasterised into an atlas image, which needs no window and so runs on a worker while
/// the window opens; the window's thread then only uploads the atlas (<see cref="Upload"/>).
/// </summary>
sealed unsafe class FontRaster
{
    // the padding Raylib's own font loader leaves around each glyph
    const int Padding = 4;

    RL.GlyphInfo* glyphs;
    RL.Rectangle* recs;
    RL.Image atlas;
    int count, size;

    public required string File { get; init; }

    /// <summary>The first of the named files in the folder that rasterises, or null (with the reason) for none.</summary>
    public static (FontRaster? raster, string? problem) FirstOf(string? folder, string[] names, int size, int[] codepoints)
    {
        if (folder == null) return (null, null);
        foreach (var name in names)
        {
            var path = Path.Combine(folder, name);
            if (!System.IO.File.Exists(path)) continue;
            var raster = Rasterise(path, size, codepoints);
            if (raster != null) return (raster, null);
            return (null, $"font {name} could not be loaded");
        }
        return (null, null);
    }

    static FontRaster? Rasterise(string path, int size, int[] codepoints)
    {
        byte[] data;
        try { data = System.IO.File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = RL.Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, RL.FontType.Default);
            if (glyphs == null) return null;
            RL.Rectangle* recs = null;
            var atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // text drawn into images (the digit atlases) reads each glyph's own image from the atlas
            for (int i = 0; i < codepoints.Length; i++)
            {
                RL.Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = RL.Raylib.ImageFromImage(atlas, recs[i]);
            }
            // mipmaps made here rather than by the GPU driver, whose first mipmap pass costs a tenth of a second
            RL.Raylib.ImageMipmaps(ref atlas);
            return new FontRaster { File = path, glyphs = glyphs, recs = recs, atlas = atlas, count = codepoints.Length, size = size };
        }
    }

    /// <summary>The font with its atlas and the atlas's mipmaps on the GPU; call once, on the window's thread.</summary>
    public RL.Font Upload()
    {
        var font = new RL.Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        font.Texture = RL.Raylib.LoadTextureFromImage(atlas);
        RL.Raylib.UnloadImage(atlas);
        return font;
    }
}
