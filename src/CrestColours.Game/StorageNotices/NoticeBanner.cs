using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.StorageNotices;

/// <summary>The library's storage notice: a navy card along the bottom of the window, under the dialogs.
/// The cannot-save notice stays for as long as the screen does; the set-aside notice has a close button.</summary>
public sealed class NoticeBanner : Component, Library.IBottomCard
{
    public const string ObjectName = "StorageNotice";
    const string IconWarning = "\uF071";
    const float Width = 508, Height = 104, Margin = 16;

    /// <summary>How far up from the window's bottom the card reaches, in canvas units: controls kept along
    /// the bottom rise above it while it shows.</summary>
    public const float TopEdge = Margin + Height;

    public Text? message;

    public bool Showing => IsAlive(this) && Owner.ActiveInHierarchy;
    float Library.IBottomCard.TopEdge => TopEdge;

    /// <summary>Adds the banner to the screen being built; one that is not closable stays for as long as the screen.</summary>
    internal static NoticeBanner Attach(Engine engine, string text, bool closable)
    {
        // above the grid, below the settings and other dialogs
        var canvas = UiBuilder.Canvas(ObjectName, 15);
        var card = UiBuilder.Panel(canvas.Owner, "Card", Theme.Navy, Theme.CornerRadius, Theme.CardShadow).At(0.5f, 0, 0, Margin, Width, Height, new Vector2(0.5f, 0));
        var banner = canvas.Owner.AddComponent<NoticeBanner>();
        UiBuilder.Label(card.Owner, "Icon", IconWarning, 30, Theme.Gold, FontFace.Icons).At(0, 0.5f, 40, 0, 40, 40);
        float textWidth = Width - 76 - (closable ? 64 : 20);
        var label = UiBuilder.Label(card.Owner, "Text", text, 21, Color.White, FontFace.Regular, TextAnchor.MiddleLeft)
            .At(0, 0.5f, 70, 0, textWidth, Height - 16, new Vector2(0, 0.5f));
        label.BestFit = true;
        label.MinFontSize = 14;
        banner.message = label;
        if (closable)
        {
            var close = UiBuilder.Button(card.Owner, "Close", Color.White with { A = 0.14f }, () => canvas.Owner.SetActive(false), cornerRadius: 22)
                .At(1, 0.5f, -36, 0, 44, 44);
            UiBuilder.Label(close.Owner, "Icon", Library.HomeWidgets.IconClose, 20, Color.White, FontFace.Icons).Fill();
        }
        return banner;
    }
}
