using SkiaSharp;

namespace AssetForge.Models;

/// <summary>Writes straight-alpha RGBA pixels or a Skia bitmap as PNG.</summary>
public static class PngFile
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        Write(path, bitmap);
    }

    public static void Write(string path, SKBitmap bitmap)
    {
        // every filter and the strongest deflate: the shipped pictures are small and many
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"{path}: the picture could not be encoded as PNG");
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
