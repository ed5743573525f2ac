using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Assist;

/// <summary>A colour's symbol on its palette button: dark on a small white disc at the lower right edge,
/// so it reads on every colour of button.</summary>
public static class PaletteSymbol
{
    public const string ObjectName = "Symbol";
    const float Disc = 30, Glyph = 22;

    public static SceneObject On(SceneObject button, float buttonSize, int symbol)
    {
        float corner = buttonSize * 0.36f;
        var disc = UiBuilder.Panel(button, ObjectName, Color.White, Disc / 2).At(0.5f, 0.5f, corner, -corner, Disc, Disc);
        disc.RaycastTarget = false;
        disc.Owner.AddComponent<OverRing>();
        disc.Outline = 1.5f;
        disc.OutlineColor = Theme.Navy with { A = 0.35f };
        var glyph = UiBuilder.Image(disc.Owner, "Glyph", SymbolSet.SpriteOf(symbol), Theme.Navy).At(0.5f, 0.5f, 0, 0, Glyph, Glyph);
        glyph.RaycastTarget = false;
        return disc.Owner;
    }
}
