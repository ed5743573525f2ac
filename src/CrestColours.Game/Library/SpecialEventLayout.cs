/*
 * Assembles the object tree that SpecialEvent works on and hands it the references it needs. Build
 * keeps the root inactive while it makes the column, the panel with its head and scrolling grid,
 * and a hidden row template, then wires the controller and activates the root. The controller
 * later clones the template into the grid's content, once the library exists. It finds cells,
 * thumbnails and overlays by child position, so the order of creation here is part of the
 * contract.
 */
using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;

namespace CrestColours.Library;

/// <summary>
/// Builds the special event's panel on a canvas of its own that survives screen switches. The panel
/// covers the library below the mode tabs, so the library's event switch stays in reach; it is parked
/// off to the right while hidden.
/// </summary>
public static class SpecialEventLayout
{
    public const int SortOrder = 5;

    public static SpecialEvent Build(Engine engine)
    {
        var canvas = UiBuilder.Canvas("SpecialEvent", SortOrder);
        var root = canvas.Owner;
        // Activated again only at the end, so that the controller does not start with its
        // references unset.
        root.SetActive(false);
        var column = UiBuilder.Element(root, "Column");
        // Both horizontal anchors at the middle give a fixed width, centred; the vertical ones
        // span the canvas, so a height of 0 means full height.
        column.AnchorMin = new Vector2(0.5f, 0);
        column.AnchorMax = new Vector2(0.5f, 1);
        column.SizeDelta = new Vector2(HomeLayout.ColumnWidth, 0);
        var area = UiBuilder.Element(column.Owner, "EventArea").Fill(0, 0, 0, HomeLayout.StripTop - 6);

        // SpecialEvent.ParkedPosition counts on the panel filling its area when it works out how
        // far to move it.
        var panel = UiBuilder.Panel(area.Owner, "SpecialEventPanel", Theme.Background, Theme.CornerRadius, 14).Fill();
        // A first parking place only: an animated opening works it out again for the current
        // canvas, then slides the panel to x = 0.
        panel.Owner.Transform.LocalPosition = new Vector3(SpecialEvent.ParkedX, 0, 0);
        var head = UiBuilder.Panel(panel.Owner, "Head", Theme.Gold, Theme.CornerRadius).Band(1, 112, 0, 10);
        head.RaycastTarget = false;
        var disc = UiBuilder.Panel(head.Owner, "Disc", Theme.Navy, 34).At(0, 0.5f, 52, 0, 68, 68);
        disc.RaycastTarget = false;
        UiBuilder.Label(disc.Owner, "Icon", HomeWidgets.IconTrophy, 30, Theme.Gold, FontFace.Icons).Fill();
        UiBuilder.Label(head.Owner, "Title", Texts.Event_Title, 30, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft)
            .At(0, 0.5f, 98, 20, 300, 40, new Vector2(0, 0.5f));
        // The counters show no number until SpecialEvent.SetCounters fills them in.
        var total = UiBuilder.Label(head.Owner, "Total", Language.Format(Texts.Event_Total, ""), 21, Theme.Navy, FontFace.Regular, TextAnchor.MiddleLeft)
            .At(0, 0.5f, 98, -20, 140, 30, new Vector2(0, 0.5f));
        var completed = UiBuilder.Label(head.Owner, "Completed", Language.Format(Texts.Event_Completed, ""), 21, Theme.Navy, FontFace.Bold, TextAnchor.MiddleLeft)
            .At(0, 0.5f, 226, -20, 200, 30, new Vector2(0, 0.5f));
        // the library's event switch beside the head is the panel's one close control

        var scroll = UiBuilder.ScrollView(panel.Owner, "EventGrid");
        // The 128 left free for the head is repeated in the scroll bar below; change both
        // together.
        scroll.Owner.GetComponent<RectTransform>()!.Stretch(0, 0, 0, 128);
        scroll.ScrollSensitivity = 110f;
        var content = scroll.Content!;
        content.AnchorMax = new Vector2(1, 1);
        // The height stays 0 until the controller has made its rows: four rows of 155 give 4 * 155
        // + 24 = 644.
        content.SizeDelta = new Vector2(0, 0);
        HomeWidgets.ScrollBar(panel.Owner, 128 + 14, 16, 3).scroll = scroll;

        // Kept under the root, not in the content, because the controller takes the content's
        // child r to be row r.
        var template = RowTemplate(root);
        var controller = root.AddComponent<SpecialEvent>();
        controller.specialEventPanel = panel.Owner;
        controller.eventContent = content.Owner;
        controller.rowTemplate = template;
        controller.totalText = total;
        controller.compeletedText = completed;
        WindowShapes.EventWindowLayout.Attach(root, column, area, content);
        // Only the panel is hidden; the root must stay active for the controller's coroutines to
        // run while the panel is closed.
        panel.Owner.SetActive(false);
        root.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Anchored and pivoted at the top, so a clone's offset is minus its index times the row
    /// height: row 2 lies at -310.
    /// </summary>
    static SceneObject RowTemplate(SceneObject root)
    {
        var row = UiBuilder.Element(root, "EventRow");
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.SizeDelta = new Vector2(0, SimpleDemo.RowHeight);
        // The controller asks each row for specialEventCellPerRow children, so this count must not
        // be smaller. The cells sit one spacing left of the middle, on it, and one spacing right.
        for (int i = 0; i < 3; i++)
        {
            var card = HomeWidgets.Card(row.Owner, "Cell" + i, 18, 4).At(0.5f, 0.5f, (i - 1) * HomeLayout.CellSpacing, -4, HomeLayout.CellWidth, HomeLayout.CellHeight);
            card.Outline = 1.5f;
            card.OutlineColor = Theme.SoftGrey;
            var button = card.Owner.AddComponent<Button>();
            button.TargetGraphic = card;
            button.HoverTint = Color.White;
            card.Owner.AddComponent<CellHover>();
            // The thumbnail must stay child 0 and the overlay child 1, as the controller fetches
            // them by those numbers. Neither takes touches, which leaves them to the card's
            // button.
            var thumbnail = UiBuilder.Image(card.Owner, "Thumbnail", null).Fill(14, 12, 14, 12);
            thumbnail.RaycastTarget = false;
            var overlay = UiBuilder.Panel(card.Owner, "Overlay", Theme.Navy with { A = 0.45f }, 18).Fill();
            overlay.RaycastTarget = false;
            overlay.Owner.SetActive(false);
        }
        row.Owner.SetActive(false);
        return row.Owner;
    }
}
