using CrestColours.Languages;
using CrestColours.Platform.Storage;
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
/// meant for the user: a path that cannot be read or is no regular file, a file in none of the formats
/// of <see cref="ImageFormats"/> or of a kind of one the decoder lacks, a file cut short or damaged, an
/// image over 50 megapixels or under 8 pixels on a side. What a file declares is checked before it is
/// decoded, so no file makes the decoder take more than its declared picture. Pure and safe on any
/// thread: the panel runs it off the frame loop.
/// </summary>
public static class ImageIntake
{
    public const long MaxPixels = 50_000_000;
    public const int MinSide = 8;
    // even a 50-megapixel image compresses below this; bigger files are refused before reading
    const long MaxFileBytes = 400L * 1024 * 1024;
    // a path in a message keeps this many characters, the middle given up for an ellipsis
    const int PathInMessage = 40;

    // the messages are read in the language in use when the file is refused
    public static string NotAPicture => Language.Format(Texts.Intake_NotAPicture, ImageFormats.Names);
    public static string CutShort => Texts.Intake_CutShort;
    public static string Damaged => Texts.Intake_Damaged;
    public static string NotRegular => Texts.Intake_NotRegular;

    public static IntakeResult Read(string path)
    {
        byte[]? bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                if (target is DirectoryInfo { Exists: true }) return IntakeResult.Fail(Texts.Intake_Folder);
                if (target is not FileInfo { Exists: true } file) return IntakeResult.Fail(Texts.Intake_BrokenLink);
                info = file;
            }
            if (!info.Exists) return IntakeResult.Fail(Directory.Exists(info.FullName) ? Texts.Intake_Folder : Language.Format(Texts.Intake_NoFile, Shorten(path)));
            // devices and pipes report no length: refused before opening, which would block on a pipe
            if (info.Length == 0) return IntakeResult.Fail(NotRegular);
            if (info.Length > MaxFileBytes) return IntakeResult.Fail(Texts.Intake_TooBig);
            // never more than was measured, whatever the file does meanwhile
            bytes = StoredFile.TryReadAll(info.FullName, MaxFileBytes, out _);
            if (bytes == null) return IntakeResult.Fail(Texts.Intake_Changed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return IntakeResult.Fail(Language.Format(Texts.Intake_CannotRead, ReadFailure(e)));
        }
        return Decode(bytes, Path.GetExtension(path));
    }

    // the runtime's words without the path they quote, which the user has just given
    static string ReadFailure(Exception e)
    {
        if (e is UnauthorizedAccessException) return Texts.Reason_PermissionDenied;
        string message = e.Message;
        int cut = message.IndexOf(" : '", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" '", StringComparison.Ordinal);
        string text = (cut >= 0 ? message[..cut] : message).Trim().TrimEnd('.');
        return text.Length == 0 ? Texts.Intake_CannotOpen : char.ToLowerInvariant(text[0]) + text[1..];
    }

    /// <summary>A path short enough for a message line: its start and end, an ellipsis between.</summary>
    public static string Shorten(string path) =>
        path.Length <= PathInMessage ? path : path[..(PathInMessage / 2 - 1)] + "…" + path[^(PathInMessage / 2)..];

    /// <summary>Decodes file bytes; the extension only matters for TGA, which has no signature.</summary>
    public static IntakeResult Decode(byte[] bytes, string extension)
    {
        var format = ImageFormats.Identify(bytes, extension);
        if (format == null) return IntakeResult.Fail(NotAPicture);
        if (!format.Size(bytes, out long width, out long height)) return IntakeResult.Fail(bytes.Length < 64 ? CutShort : Damaged);
        if (width <= 0 || height <= 0) return IntakeResult.Fail(Damaged);
        long pixels = width * height;
        // a photo is told and made the way up it is seen, whatever way its rows are stored
        int orientation = format.Format == ImageFormat.Jpeg ? PhotoOrientation.Read(bytes) : PhotoOrientation.AsStored;
        var (shownWidth, shownHeight) = PhotoOrientation.SwapsSides(orientation) ? (height, width) : (width, height);
        if (pixels > MaxPixels)
            return IntakeResult.Fail(Language.Format(Texts.Intake_TooManyPixels, shownWidth, shownHeight, pixels, MaxPixels));
        if (width < MinSide || height < MinSide)
            return IntakeResult.Fail(Language.Format(Texts.Intake_TooSmall, shownWidth, shownHeight, MinSide));
        if (format.Unsupported(bytes) is { } kind) return IntakeResult.Fail(kind);
        // decoders fill a cut-short file with blank rows instead of failing, so the end is checked first
        if (!format.IsComplete(bytes, width, height)) return IntakeResult.Fail(CutShort);
        if (!format.IsSound(bytes)) return IntakeResult.Fail(Damaged);
        // a JPEG far larger than any picture made from it is decoded at a fraction of its size
        if (format.Format == ImageFormat.Jpeg && Jpeg.ReducedJpeg.Read(bytes, width, height) is { } reduced)
            return reduced.Image is { } small ? new IntakeResult(PhotoOrientation.Apply(small, orientation), null) : reduced;
        ImageResult image;
        try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { return IntakeResult.Fail(Damaged); }
        if (image?.Data == null || image.Width != width || image.Height != height || image.Data.Length < (long)image.Width * image.Height * 4)
            return IntakeResult.Fail(Damaged);
        if (!HasOpaquePixel(image.Data)) return IntakeResult.Fail(NothingToColour);
        return new IntakeResult(PhotoOrientation.Apply(new SourceImage(image.Width, image.Height, image.Data), orientation), null);
    }

    public static string NothingToColour => Texts.Intake_NothingToColour;

    static bool HasOpaquePixel(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 0) return true;
        return false;
    }
}
