using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Library;

/// <summary>The library's recurring controls, in the one look: round icon buttons, pill buttons with an
/// icon and a label, white cards, and panels on a dimming backdrop.</summary>
public static class HomeWidgets
{
    public const string IconGear = "\uF013";
    public const string IconStar = "\uF005";
    public const string IconShare = "\uF1E0";
    public const string IconLike = "\uF164";
    public const string IconClose = "\uF00D";
    public const string IconTrophy = "\uF091";
    public const string IconCube = "\uF1B2";
    public const string IconPalette = "\uF53F";
    public const string IconImage = "\uF03E";
    public const string IconPlay = "\uF04B";
    public const string IconRestart = "\uF0E2";
    public const string IconTrash = "\uF1F8";
    public const string IconMusic = "\uF001";
    public const string IconQuestion = "\uF059";
    public const string IconInfo = "\uF05A";
    public const string IconFile = "\uF15B";
    public const string IconHeart = "\uF004";
    public const string IconCheck = "\uF00C";
    public const string IconChevron = "\uF054";
    public const string IconBrush = "\uF1FC";
    public const string IconPointer = "\uF25A";
    public const string IconZoom = "\uF00E";
    public const string IconBall = "\uF1E3";
    public const string IconEnvelope = "\uF0E0";
    public const string IconGift = "\uF06B";
    public const string IconCrown = "\uF521";

    public static readonly Color Backdrop = new(0.08f, 0.13f, 0.24f, 0.55f);
    public static readonly Color Track = Color.FromHex("#ECE9E1");
    public static readonly Color Danger = Color.FromHex("#C8463D");

    /// <summary>A round button showing one icon glyph.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Color background, Color glyph, Action onClick, float size = 52)
    {
        var button = UiBuilder.Button(parent, name, background, onClick, cornerRadius: size / 2);
        UiBuilder.Label(button.Owner, "Icon", icon, size * 0.44f, glyph, FontFace.Icons).Fill();
        button.Owner.GetComponent<RectTransform>()!.SizeDelta = new Vector2(size, size);
        return button;
    }

    /// <summary>A rounded button with an icon before its label; the label is the child named "Text".</summary>
    public static Button PillButton(SceneObject parent, string name, string label, string? icon, Color background, Color foreground, Action onClick,
        float fontSize = 28, float shadow = 6)
    {
        var button = UiBuilder.Button(parent, name, background, onClick, cornerRadius: 30, shadow: shadow);
        if (icon != null)
        {
            var row = UiBuilder.Element(button.Owner, "Row").Fill();
            UiBuilder.Label(row.Owner, "Icon", icon, fontSize * 0.9f, foreground, FontFace.Icons).At(0, 0.5f, 30, 0, 40, 40);
            UiBuilder.Label(button.Owner, "Text", label, fontSize, foreground, FontFace.Bold).Fill(50, 0, 10, 0);
        }
        else UiBuilder.Label(button.Owner, "Text", label, fontSize, foreground, FontFace.Bold).Fill();
        return button;
    }

    /// <summary>A white rounded card with a soft shadow.</summary>
    public static Image Card(SceneObject parent, string name, float radius = Theme.CornerRadius, float shadow = Theme.CardShadow)
    {
        var card = UiBuilder.Panel(parent, name, Theme.Card, radius, shadow);
        return card;
    }

    /// <summary>A panel centred on a full-window backdrop that takes every press; both start hidden.
    /// Returns the panel (a card), whose parent is the backdrop.</summary>
    public static SceneObject Panel(SceneObject canvas, string name, float width, float height, string title)
    {
        var backdrop = UiBuilder.Panel(canvas, name + "Backdrop", Backdrop).Fill();
        var card = Card(backdrop.Owner, name, Theme.CornerRadius, 18).At(0.5f, 0.5f, 0, 0, width, height);
        UiBuilder.Label(card.Owner, "Title", title, 38, Theme.Navy, FontFace.Bold).Band(1, 60, -28, 70);
        // centred in any window; one taller than the window scrolls, clipped to it
        backdrop.Owner.AddComponent<RectMask>();
        backdrop.Owner.AddComponent<WindowShapes.DialogFit>().card = card.Rect;
        backdrop.Owner.SetActive(false);
        card.Owner.SetActive(false);
        return card.Owner;
    }

    /// <summary>A thin scroll bar along the right edge of a parent, inset from its top, bottom and right; the caller sets its list.</summary>
    public static GridScrollBar ScrollBar(SceneObject parent, float top, float bottom, float right)
    {
        var track = UiBuilder.Panel(parent, "ScrollBar", new Color(0.08f, 0.13f, 0.24f, 0.06f), 4);
        var rect = track.Rect;
        rect.AnchorMin = new Vector2(1, 0);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(9, -(top + bottom));
        rect.AnchoredPosition = new Vector2(-right, bottom);
        var handle = UiBuilder.Panel(track.Owner, "Handle", Theme.Navy with { A = 0.38f }, 4);
        var bar = track.Owner.AddComponent<GridScrollBar>();
        bar.handle = handle.Rect;
        bar.handleImage = handle;
        return bar;
    }

    /// <summary>The round close control in a panel's top-right corner.</summary>
    public static Button CloseButton(SceneObject panel, Action onClick) =>
        IconButton(panel, "Close", IconClose, Track, Theme.Navy, onClick, 48).At(1, 1, -36, -36, 48, 48);

    /// <summary>A full-width row of a settings list: icon, label and, to the right, whatever the caller adds.</summary>
    public static Button ListRow(SceneObject parent, string name, string icon, string label, Action onClick, float y, float width, float height = 62)
    {
        var row = UiBuilder.Button(parent, name, Track, onClick, cornerRadius: 18).At(0.5f, 1, 0, y, width, height);
        UiBuilder.Label(row.Owner, "Icon", icon, 24, Theme.Navy, FontFace.Icons).At(0, 0.5f, 34, 0, 36, 36);
        UiBuilder.Label(row.Owner, "Text", label, 26, Theme.Navy, FontFace.Regular, TextAnchor.MiddleLeft).At(0, 0.5f, 64, 0, width - 150, 40, new Vector2(0, 0.5f));
        return row;
    }
}
