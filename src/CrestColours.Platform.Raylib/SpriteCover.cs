using System.Numerics;
using System.Runtime.CompilerServices;
using CrestColours.Platform.Graphics;

namespace CrestColours.Platform.Raylib;

/// <summary>
/// Finds the sprite that hides the whole screen: an opaque texture at full tint over every pixel. What
/// sorts below it cannot show, so it is not drawn; under the software renderer each full-screen layer
/// that is skipped saves a pass over every pixel.
/// </summary>
sealed class SpriteCover
{
    /// <summary>Larger textures are taken as not opaque rather than scanned.</summary>
    const int MostTexelsScanned = 4096;

    readonly ConditionalWeakTable<Texture2D, Opacity> opacity = new();

    sealed class Opacity
    {
        public int Version = -1;
        public bool Opaque;
    }

    /// <summary>Whether a sprite drawn with this tint over the screen corners given hides all beneath it.</summary>
    public bool Hides(Texture2D texture, Color tint, Vector2 bl, Vector2 tl, Vector2 br, float screenWidth, float screenHeight)
    {
        if (tint.A < 1f || !Opaque(texture)) return false;
        var grid = new CellGrid(bl, br - bl, tl - bl, 1, 1);
        return grid.Covers(screenWidth, screenHeight);
    }

    bool Opaque(Texture2D texture)
    {
        if (texture.Width * texture.Height > MostTexelsScanned) return false;
        var known = opacity.GetOrCreateValue(texture);
        if (known.Version != texture.Version)
        {
            known.Version = texture.Version;
            known.Opaque = true;
            foreach (uint t in texture.Texels)
                if ((t >> 24) != 0xFF) { known.Opaque = false; break; }
        }
        return known.Opaque;
    }
}
