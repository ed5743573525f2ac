/*
 * Checks the list of drawing items built from a canvas, which is compared with an earlier list to
 * tell whether anything visible has changed. Each test makes a Scene, changes it through its
 * fields, calls Host.Step and then builds a list from the event system's canvases. The comparison
 * has to hold both ways: a still scene gives equal lists, and each named change gives a different
 * one.
 */
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Raylib.Interface;
using CrestColours.Platform.Tests.Ui;
using CrestColours.Platform.Ui;

namespace CrestColours.Platform.Tests.Raylib;

public class InterfaceListTests
{
    /// <summary>A canvas with a group holding a sprite button and, under a mask, a label.</summary>
    sealed class Scene : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly CanvasGroup Group;
        public readonly Button Button;
        public readonly Image Panel;
        public readonly Text Label;
        public readonly Texture2D Texture = new(4, 4);

        public Scene()
        {
            var canvas = Host.MakeCanvas();
            var group = Host.MakeImage(canvas.Owner, "Group", Vector2.Zero, new Vector2(400, 400));
            Group = group.Owner.AddComponent<CanvasGroup>();
            Button = Host.MakeButton(group.Owner, "Button", new Vector2(0, 100), new Vector2(120, 60));
            ((Image)Button.TargetGraphic!).Sprite = new Sprite(Texture);
            Panel = Host.MakeImage(group.Owner, "Panel", new Vector2(0, -100), new Vector2(200, 80));
            Panel.Owner.AddComponent<RectMask>();
            Label = Host.Make("Label", Panel.Owner).AddComponent<Text>();
            Label.Value = "Hello";
            // The pointer starts far from the button, which covers about 210 to 330 across and 350
            // to 410 down, so the "hover" case begins from an unhovered state.
            Host.Host.MoveTo(10, 10);
            Host.Step();
        }

        public InterfaceList Build()
        {
            // A new list for each call leaves the earlier one untouched for comparison.
            var list = new InterfaceList();
            list.Build(Host.Engine.EventSystem.Canvases());
            return list;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void An_unchanged_scene_builds_an_equal_list_in_drawing_order()
    {
        using var scene = new Scene();
        var first = scene.Build();
        // Extra steps let frames pass, so a list that depended on the frame count would show up as
        // unequal.
        scene.Host.Step(3);
        var second = scene.Build();

        Assert.True(first.SameAs(second));
        // The images are the group, the button and the panel, parents before children. The panel's
        // mask then brackets the label, so every PushClip needs its PopClip after the masked
        // children.
        Assert.Equal(
            [InterfaceItemKind.Image, InterfaceItemKind.Image, InterfaceItemKind.Image, InterfaceItemKind.PushClip, InterfaceItemKind.Text, InterfaceItemKind.PopClip],
            second.Items.Select(i => i.Kind));
    }

    /// <summary>
    /// Each name needs a case in the switch below. One without a case changes nothing, the lists
    /// stay equal and the test fails.
    /// </summary>
    public static TheoryData<string> Changes => ["text", "colour", "hover", "group alpha", "moved rect", "texture apply", "inactive", "mask off"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_that_shows_makes_the_list_differ(string change)
    {
        using var scene = new Scene();
        var before = scene.Build();
        switch (change)
        {
            case "text": scene.Label.Value = "Hallo"; break;
            case "colour": scene.Panel.Color = new Color(1, 0, 0); break;
            // the button sits 100 units above the centre of a 540x960 canvas
            case "hover": scene.Host.Host.MoveTo(270, 380); break;
            case "group alpha": scene.Group.Alpha = 0.5f; break;
            case "moved rect": scene.Panel.Rect.AnchoredPosition += new Vector2(0, 1); break;
            // Sprite, texture object and layout all stay the same and only the pixels differ, so
            // the list has to reflect the texture's contents as well as its identity.
            case "texture apply": scene.Texture.SetPixel(0, 0, Color.Red); scene.Texture.Apply(); break;
            case "inactive": scene.Label.Owner.SetActive(false); break;
            case "mask off": scene.Panel.Owner.GetComponent<RectMask>()!.Enabled = false; break;
        }
        scene.Host.Step();

        Assert.False(before.SameAs(scene.Build()), change);
    }

    [Fact]
    public void What_cannot_show_is_left_out()
    {
        using var scene = new Scene();
        scene.Label.Value = "";
        scene.Panel.Color = Color.Clear;
        scene.Host.Step();
        Assert.DoesNotContain(scene.Build().Items, i => i.Kind == InterfaceItemKind.Text);

        // Everything in the scene sits under this group, so zero alpha must empty the list
        // completely, the clip items included.
        scene.Group.Alpha = 0;
        scene.Host.Step();
        Assert.Empty(scene.Build().Items);
    }
}
