using CrestColours.Platform.Storage;

namespace CrestColours.Library;

/// <summary>The largest a saved thumbnail can be: a picture's is the size of its shipped picture, a
/// voxel model's a screen capture framed to a few hundred pixels. A larger file is not ours.</summary>
public static class ThumbnailLimits
{
    /// <summary>Voxel thumbnails are framed to 280 pixels on their larger side; room for rounding.</summary>
    public static readonly ImageLimit Voxel = new(512, 512);

    /// <summary>For a picture whose shipped file cannot be read: still bounded, at 16 MB of texels.</summary>
    public static readonly ImageLimit Unknown = new(2048, 2048);

    /// <summary>The size of the shipped picture behind the resource path, read from its header only.</summary>
    public static ImageLimit Picture(ResourceLoader resources, string resourcePath)
    {
        var file = resources.FindFile(resourcePath);
        if (file == null) return Unknown;
        try
        {
            using var stream = File.OpenRead(file);
            Span<byte> header = stackalloc byte[24];
            return stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
                && PngCodec.TryReadSize(header, out int w, out int h) ? new ImageLimit(w, h) : Unknown;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unknown;
        }
    }
}
