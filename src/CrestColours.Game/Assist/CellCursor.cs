using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Presentation;
using CrestColours.Platform.Scenes;
using PixelArtProject;

namespace CrestColours.Assist;

/// <summary>The keyboard's cell cursor: a gold frame with dark edges, so it shows on light and dark cells
/// alike, one cell across, riding on the picture so that it pans and zooms with it.</summary>
public static class CellCursor
{
    const int Size = 32;

    public static SceneObject Make(SceneObject picture)
    {
        var renderer = PictureLayers.Cursor.AddTo(picture);
        var cursor = renderer.Owner;
        renderer.Sprite = new Sprite(Frame(), pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: Size);
        cursor.SetActive(false);
        return cursor;
    }

    static Texture2D Frame()
    {
        var t = new Texture2D(Size, Size) { FilterMode = FilterMode.Bilinear, Name = "cell cursor" };
        Color32 navy = Theme.Navy, gold = Theme.Gold;
        var clear = new Color32(0, 0, 0, 0);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int edge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
                t.SetPixel32(x, y, edge < 1 ? navy : edge < 4 ? gold : edge < 5 ? navy : clear);
            }
        t.Apply();
        return t;
    }
}
