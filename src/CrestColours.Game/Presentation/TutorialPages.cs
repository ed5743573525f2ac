using CrestColours.Languages;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace CrestColours.Presentation;

/// <summary>The tutorial's illustrations: a small numbered grid and a hand, animated in code, one page
/// each for tap, hold-and-drag, pinch and the two tools.</summary>
static class TutorialPages
{
    const string Hand = "\uF25A";
    const string Bulb = "\uF0EB";
    const string Bucket = "\uF576";
    static readonly Color Grey = Theme.SoftGrey;
    static readonly Color[] Paint = [Theme.Pitch, Theme.Gold, Theme.Navy];
    // the colour number of each cell of the 3×3 grid, row by row from the top
    static readonly int[] Numbers = [1, 2, 1, 2, 3, 2, 1, 1, 1];
    const float Cell = 66f;
    // the tools' icons sit this far either side of the grid's centre
    const float ToolX = 1.5f * Cell + 42f;

    public static void Build(SceneObject content)
    {
        Page(content, "Tap", Texts.Howto_Tap, Tap);
        Page(content, "Drag", Texts.Howto_Drag, Drag);
        Page(content, "Pinch", Texts.Howto_Pinch, Pinch);
        Page(content, "Tools", Texts.Howto_Tools, Tools);
    }

    static void Page(SceneObject content, string name, string caption, Action<SceneObject, float> sample)
    {
        var page = UiBuilder.Element(content, name);
        var stage = UiBuilder.Element(page.Owner, "Stage").At(0.5f, 1, 0, -128, 260, 240);
        var grid = UiBuilder.Element(stage.Owner, "Grid").At(0.5f, 0.5f, 0, 0, 3 * Cell, 3 * Cell);
        for (int i = 0; i < 9; i++)
        {
            var cell = UiBuilder.Panel(grid.Owner, i.ToString(), Grey, 10).At(0, 1, Cell * (i % 3) + Cell / 2, -Cell * (i / 3) - Cell / 2, Cell - 6, Cell - 6);
            cell.RaycastTarget = false;
            UiBuilder.Label(cell.Owner, "Number", Numbers[i].ToString(), 30, Theme.Navy, FontFace.Bold).Fill();
        }
        if (name == "Tools")
        {
            // beside the grid, where the hand that presses them stays clear of the caption below
            Icon(stage.Owner, "Bulb", Bulb, Theme.Gold).At(0.5f, 0.5f, -ToolX, 0, 60, 60);
            Icon(stage.Owner, "Bucket", Bucket, Theme.Pitch).At(0.5f, 0.5f, ToolX, 0, 60, 60);
        }
        Icon(stage.Owner, "Hand", Hand, Theme.Navy).At(0.5f, 0.5f, 0, 0, 64, 64);
        if (name == "Pinch") Icon(stage.Owner, "Hand2", Hand, Theme.Navy).At(0.5f, 0.5f, 0, 0, 64, 64);
        var label = UiBuilder.Label(page.Owner, "Caption", caption, Theme.LabelSize - 6, Theme.Navy).At(0.5f, 0, 0, 52, 400, 96);
        label.WordWrap = true;
        var animator = stage.Owner.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Play", 2.4f, sample, loop: true));
        animator.Play("Play");
    }

    static Text Icon(SceneObject parent, string name, string glyph, Color color)
    {
        var t = UiBuilder.Label(parent, name, glyph, 54, color, FontFace.Icons);
        return t;
    }

    // a cell's centre in stage units, relative to the stage's centre
    static Vector2 CellCentre(int i) => new(Cell * (i % 3 - 1), -Cell * (i / 3 - 1));

    static void PlaceHand(SceneObject stage, string name, Vector2 at, float press)
    {
        var hand = stage.Find(name);
        if (hand == null) return;
        // the pointer's tip sits at the upper left of the glyph
        hand.GetComponent<RectTransform>()!.AnchoredPosition = at + new Vector2(18, -26);
        float s = 1f - 0.18f * press;
        hand.Transform.LocalScale = new Vector3(s, s, 1);
    }

    static void Colour(SceneObject stage, int cell, bool coloured)
    {
        var image = stage.Find("Grid/" + cell)?.GetComponent<Image>();
        if (image == null) return;
        image.Color = coloured ? Paint[Numbers[cell] - 1] : Grey;
        var number = image.Owner.Find("Number");
        number?.SetActive(!coloured);
    }

    static void ResetGrid(SceneObject stage)
    {
        for (int i = 0; i < 9; i++) Colour(stage, i, false);
    }

    static float Smooth(float a, float b, float t) => Math.Clamp((t - a) / (b - a), 0f, 1f) is var x ? x * x * (3 - 2 * x) : 0;

    static void Tap(SceneObject stage, float t)
    {
        ResetGrid(stage);
        // the hand glides to the top-left "1", presses, and the cell takes the colour
        var from = new Vector2(150, -60);
        var to = CellCentre(0);
        float move = Smooth(0.1f, 0.9f, t);
        float press = t is > 1.0f and < 1.3f ? 1f : 0f;
        PlaceHand(stage, "Hand", Vector2.Lerp(from, to, move), press);
        if (t > 1.1f) Colour(stage, 0, true);
        if (t > 1.6f) Colour(stage, 2, true);
        if (t > 1.6f) PlaceHand(stage, "Hand", CellCentre(2), t < 1.8f ? 1f : 0f);
    }

    static void Drag(SceneObject stage, float t)
    {
        ResetGrid(stage);
        // pressed on the bottom-left "1", the hand slides along the bottom row
        int[] path = [6, 7, 8];
        float along = Smooth(0.4f, 1.8f, t);
        var at = Vector2.Lerp(CellCentre(6), CellCentre(8), along);
        PlaceHand(stage, "Hand", at, t is > 0.3f and < 2.0f ? 1f : 0f);
        for (int i = 0; i < path.Length; i++)
            if (t > 0.35f && along >= i / 2f - 0.01f) Colour(stage, path[i], true);
    }

    static void Pinch(SceneObject stage, float t)
    {
        ResetGrid(stage);
        // two fingers spread and the grid grows with them, then it settles back
        float spread = t < 1.4f ? Smooth(0.2f, 1.2f, t) : 1f - Smooth(1.6f, 2.3f, t);
        var grid = stage.Find("Grid");
        if (grid != null)
        {
            float s = 1f + 0.35f * spread;
            grid.Transform.LocalScale = new Vector3(s, s, 1);
        }
        var offset = new Vector2(30 + 45 * spread, 30 + 45 * spread);
        PlaceHand(stage, "Hand", -offset, 1f);
        PlaceHand(stage, "Hand2", offset, 1f);
    }

    static void Tools(SceneObject stage, float t)
    {
        ResetGrid(stage);
        // the bulb pulses over the cell it finds, then the bucket fills every "1"
        var bulb = stage.Find("Bulb");
        var bucket = stage.Find("Bucket");
        float bulbPulse = t < 1.1f ? 1f + 0.2f * MathF.Sin(t * 9f) * (1f - t / 1.1f) : 1f;
        if (bulb != null) bulb.Transform.LocalScale = new Vector3(bulbPulse, bulbPulse, 1);
        if (t < 0.9f)
            PlaceHand(stage, "Hand", new Vector2(-ToolX, 0), t is > 0.3f and < 0.5f ? 1f : 0f);
        else
            PlaceHand(stage, "Hand", new Vector2(ToolX, 0), t is > 1.3f and < 1.5f ? 1f : 0f);
        var marked = stage.Find("Grid/0")?.GetComponent<Image>();
        if (marked != null && t is > 0.45f and < 1.3f) marked.Color = Color.Lerp(Grey, Theme.Gold, 0.5f + 0.5f * MathF.Sin(t * 14f));
        float bucketPulse = t is > 1.3f and < 1.8f ? 1.15f : 1f;
        if (bucket != null) bucket.Transform.LocalScale = new Vector3(bucketPulse, bucketPulse, 1);
        if (t > 1.45f)
            for (int i = 0; i < 9; i++)
                if (Numbers[i] == 1) Colour(stage, i, true);
    }
}
