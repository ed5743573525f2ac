using CrestColours.ExactColours;
using CrestColours.Platform.Graphics;
using PixelArtProject;

namespace CrestColours.Replay;

/// <summary>What a replay shows of one picture: each cell's finished colour and grey, and the order the
/// cells are coloured in. Frame k of n shows the first round(k·cells/n) cells coloured.</summary>
public sealed class ReplayPicture
{
    public ReplayPicture(int width, int height, uint[] colour, uint[] grey, int[] order, bool recorded)
    {
        Width = width;
        Height = height;
        Colour = colour;
        Grey = grey;
        Order = order;
        Recorded = recorded;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Texels bottom row first: the finished colour of every cell, 0 where there is no cell.</summary>
    public uint[] Colour { get; }
    /// <summary>Texels bottom row first: the uncoloured look, the grey picture.</summary>
    public uint[] Grey { get; }
    public int[] Order { get; }
    /// <summary>False when nothing was recorded and the cells go in cell order.</summary>
    public bool Recorded { get; }

    /// <summary>From a picture's source (target colours) and grey textures and its record; each cell
    /// shows the colour it is painted with on the screen, told by the picture's keys.</summary>
    public static ReplayPicture From(Texture2D source, Texture2D grey, IReadOnlyList<int> record, ColourKeys keys)
    {
        int w = source.Width, h = source.Height;
        var colour = new uint[w * h];
        var isCell = new bool[w * h];
        var src = source.Texels;
        for (int i = 0; i < colour.Length; i++)
        {
            if (!QuantisedColour.IsOpaque(src[i])) continue;
            isCell[i] = true;
            colour[i] = keys.PackedOfKey(keys.KeyOfPacked(src[i]));
        }
        var greyTexels = grey.Width == w && grey.Height == h ? grey.Texels.ToArray() : new uint[w * h];
        var order = ColouringRecord.ReplayOrder(record, isCell, out bool recorded);
        return new ReplayPicture(w, h, colour, greyTexels, order, recorded);
    }

    /// <summary>How many cells are coloured at fraction t (0 to 1) of the replay.</summary>
    public int ColouredAt(double t) => (int)Math.Round(Math.Clamp(t, 0, 1) * Order.Length);
}
