using StbImageWriteSharp;

namespace AssetForge.Pictures;

/// <summary>PNG encoding of the designers' RGBA bytes, kept in the tools so the emblem library stays free of image libraries.</summary>
public static class PngFile
{
    public static byte[] Encode(byte[] rgba, int w, int h)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(rgba, w, h, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }
}
