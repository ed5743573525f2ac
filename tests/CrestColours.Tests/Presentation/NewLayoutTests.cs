using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;
using CrestColours.Tests.Library;
using CrestColours.Tests.PixelArt;
using CrestColours.Tests.Voxel;
using static CrestColours.Tests.Library.PanelLayoutTests;

namespace CrestColours.Tests.Presentation;

/// <summary>The share sheet, the colouring screens' tool row and tutorial, and the voxel editor and paint
/// texture list keep their parts apart and inside their cards in a phone, a tall and a wide window.</summary>
public class NewLayoutTests
{
    /// <summary>
    /// Works only for objects with a RectTransform; one without it fails the test.
    /// </summary>
    static RectF Rect(SceneObject o) => o.GetComponent<RectTransform>()!.WorldRect;

    [Theory]
    [MemberData(nameof(WindowSizes), MemberType = typeof(PanelLayoutTests))]
    public void The_share_sheet_keeps_its_subject_picture_words_link_and_buttons_apart(int width, int height)
    {
        using var screen = new ScreenFixture();
        screen.Host.Resize(width, height);
        screen.Step();
        var sharing = screen.AddSharing();
        sharing.ShareScreenshotWithText(ScreenFixture.Solid(8, 8, new Color32(1, 2, 3, 255)), isFB: false);
        screen.Host.StepUntilLanded(() => !sharing.IsWriting);
        screen.Step(2);
        AssertRowsApart(screen.Engine.Scenes.Find("ShareSheet/Dim/Card")!);
    }

    [Theory]
    [MemberData(nameof(WindowSizes), MemberType = typeof(PanelLayoutTests))]
    public void The_pixel_tool_row_keeps_its_captioned_tools_apart_above_the_palette_and_the_tutorial_in_its_card(int width, int height)
    {
        using var f = new PictureFixture(["rgbykw"], width: width, height: height, before: _ => GlobalValues.IsLearning = 0);
        f.Game.Host.StepSeconds(2.5);
        var m = f.Manager;
        var parts = new List<(string, RectF)>();
        foreach (var tool in m.middleIcons.Children.Where(t => t.ActiveSelf))
        {
            // a tool and its caption pill, together, as one part of the row
            var face = Rect(tool.Name == "Invite" ? tool.Find("InviteButton")! : tool);
            var caption = Rect(tool.Find("Caption")!);
            parts.Add((tool.Name, RectF.FromMinMax(System.Numerics.Vector2.Min(face.Min, caption.Min), System.Numerics.Vector2.Max(face.Max, caption.Max))));
        }
        var bar = Rect(m.paletteBar);
        var window = Rect(m.background);
        // a phone-shaped window keeps the tools over the palette; a wide one puts them beside it
        if (CrestColours.WindowShapes.MainShape.IsWide(m.background.GetComponentInParent<Canvas>()!.Rect.Size))
            AssertApart("tool row", parts.Append(("palette", bar)), window);
        else
            AssertApart("tool row", parts, window with { Y = bar.YMax, Height = window.YMax - bar.YMax });

        var tutorial = f.Game.Engine.Scenes.FindComponents<VideoTutorial>().Single(t => t.Owner.ActiveInHierarchy).Owner.Find("Panel")!;
        AssertRowsApart(tutorial);
        AssertApart("tutorial page marks", Parts(tutorial.Find("Indicators")!.Children.Select(d => d.Find("Checkmark") is { ActiveSelf: true } mark ? mark : d)),
            Rect(tutorial));
    }

    [Theory]
    [MemberData(nameof(WindowSizes), MemberType = typeof(PanelLayoutTests))]
    public void The_voxel_colour_editor_and_paint_texture_list_keep_their_parts_apart(int width, int height)
    {
        using var f = new VoxelFixture();
        f.Host.Resize(width, height);
        f.Host.Step();
        f.Open(ModelJson.Small());
        var m = f.Manager;
        m.colorButtonSelection(m.colorIdentifer);
        f.Host.StepSeconds(0.5);
        AssertRowsApart(m.colorPallete.Find("Card")!);
        // The swatches lie one level below the card, so they are compared with each other inside
        // their own container.
        AssertApart("colour editor swatches", Parts(m.colorPallete.Find("Card/Swatches")!.Children), Rect(m.colorPallete.Find("Card/Swatches")!));
        m.resetColor();

        m.dropDownListFunction();
        f.Host.StepSeconds(0.5);
        // each paint texture with its caption and mark under it, as one part of the list
        var entries = m.shaderBase.Children.Select(e => (e.Name, RectF.FromMinMax(
            System.Numerics.Vector2.Min(Rect(e).Min, Rect(e.Find("Text")!).Min), System.Numerics.Vector2.Max(Rect(e).Max, Rect(e.Find("Text")!).Max))));
        // The joined rectangles must fit the list too, so a caption hanging out below it fails
        // even when its texture is inside.
        AssertApart("paint textures", entries, Rect(m.shaderBase));
    }
}
