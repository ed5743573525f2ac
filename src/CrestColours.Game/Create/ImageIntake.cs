using System.Globalization;
using StbImageSharp;

namespace CrestColours.Create;

/// <summary>An image read from the user's file: RGBA bytes, top row first, as decoders give them.</summary>
public sealed record SourceImage(int Width, int Height, byte[] Rgba);

/// <summary>What reading a file gave: the image, or the message the panel shows instead.</summary>
public sealed record IntakeResult(SourceImage? Image, string? Error)
{
    public static IntakeResult Fail(string message) => new(null, message);
}

/// <summary>
/// Reads a dropped or chosen file into an image, refusing what cannot become a picture with a message
/// meant for the user: a path that cannot be read, a file that is no PNG, JPEG, BMP, GIF or TGA, a file
/// cut short, an image over 50 megapixels or under 8 pixels on a side. Pure and safe on any thread:
/// the panel runs it off the frame loop.
/// </summary>
public static class ImageIntake
{
    public const long MaxPixels = 50_000_000;
    public const int MinSide = 8;
    // even a 50-megapixel image compresses below this; bigger files are refused before reading
    const long MaxFileBytes = 400L * 1024 * 1024;

    public const string NotAPicture = "That file is not a PNG, JPEG, BMP, GIF or TGA picture.";
    public const string CutShort = "That picture file is incomplete (cut short); try saving it again.";

    public static IntakeResult Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return IntakeResult.Fail(Directory.Exists(path) ? "That is a folder, not a picture." : "No file at " + path + ".");
            if (info.Length > MaxFileBytes) return IntakeResult.Fail("That file is too big to be a picture we can use.");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return IntakeResult.Fail("Cannot read that file: " + e.Message);
        }
        return Decode(bytes, Path.GetExtension(path));
    }

    /// <summary>Decodes file bytes; the extension only matters for TGA, which has no signature.</summary>
    public static IntakeResult Decode(byte[] bytes, string extension)
    {
        var format = ImageFormats.Identify(bytes, extension);
        if (format == ImageFormat.Unknown) return IntakeResult.Fail(NotAPicture);
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false)); }
        catch (Exception e) when (e is not OutOfMemoryException) { info = null; }
        if (info is not { } header || header.Width <= 0 || header.Height <= 0)
            return IntakeResult.Fail(bytes.Length < 64 ? CutShort : NotAPicture);
        long pixels = (long)header.Width * header.Height;
        if (pixels > MaxPixels)
            return IntakeResult.Fail(string.Format(CultureInfo.InvariantCulture, "That picture has {0:0.#} megapixels; the most is 50.", pixels / 1e6));
        if (header.Width < MinSide || header.Height < MinSide)
            return IntakeResult.Fail(string.Format(CultureInfo.InvariantCulture, "That picture is {0}×{1} pixels; each side needs at least {2}.", header.Width, header.Height, MinSide));
        // decoders fill a cut-short file with blank rows instead of failing, so the end is checked first
        if (!ImageFormats.IsComplete(bytes, format, header)) return IntakeResult.Fail(CutShort);
        ImageResult image;
        try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { return IntakeResult.Fail(CutShort); }
        if (image?.Data == null || image.Data.Length < (long)image.Width * image.Height * 4) return IntakeResult.Fail(CutShort);
        return new IntakeResult(new SourceImage(image.Width, image.Height, image.Data), null);
    }
}
