using CrestColours.Languages;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;

namespace CrestColours.Presentation;

/// <summary>A praise phrase that fades in over half a second, then out again, in a random colour
/// gradient. Child 0 is the phrase's label; the object carries the opacity group.</summary>
public sealed class Appreciation : Component
{
    public string[] phrases = [Texts.Cheer_0, Texts.Cheer_1, Texts.Cheer_2, Texts.Cheer_3, Texts.Cheer_4, Texts.Cheer_5, Texts.Cheer_6];
    public Text? aprreciatetionText;
    public CanvasGroup? canvasGroup;
    public TextGradient? gradientText;
    // deep enough to read at more than 4.5:1 on the light backing the phrase stands on, at both ends
    public ColorGradient[] gradientColorsArray =
    [
        new(Color.FromHex("#8A5A00"), Color.FromHex("#6B4400")),
        new(Color.FromHex("#1B6E35"), Color.FromHex("#145A2B")),
        new(Color.FromHex("#2A4FA8"), Theme.Navy),
    ];

    /// <summary>The light card under the phrase, so it reads on any picture.</summary>
    public static readonly Color Backing = Theme.Background with { A = 0.94f };

    protected override void Awake()
    {
        canvasGroup ??= Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();
        if (aprreciatetionText == null && Owner.ChildCount > 0) aprreciatetionText = Owner.GetChild(0).GetComponent<Text>();
        if (gradientText == null && aprreciatetionText != null)
            gradientText = aprreciatetionText.Owner.GetComponent<TextGradient>() ?? aprreciatetionText.Owner.AddComponent<TextGradient>();
        canvasGroup.BlocksRaycasts = false;
    }

    public void Appreciate()
    {
        if (aprreciatetionText == null || phrases.Length == 0) return;
        if (gradientText != null && gradientColorsArray.Length > 0)
            gradientText.Gradient = gradientColorsArray[Engine.Random.Next(gradientColorsArray.Length)];
        aprreciatetionText.Value = phrases[Engine.Random.Next(phrases.Length)];
        aprreciatetionText.Owner.SetActive(true);
        Engine.Tweens.StopAll(Owner);
        Engine.Tweens.Value(Owner, 0f, 1f, 0.5f, ChangeAlpha, new TweenOptions { Ease = Ease.Linear, OnComplete = Hide });
    }

    public void Hide() =>
        Engine.Tweens.Value(Owner, 1f, 0f, 0.5f, ChangeAlpha, new TweenOptions { Ease = Ease.Linear });

    public void ChangeAlpha(float value)
    {
        if (canvasGroup != null) canvasGroup.Alpha = value;
    }

    public void Deactive() => aprreciatetionText?.Owner.SetActive(false);

    /// <summary>A praise phrase centred `y` below the top of a screen's canvas, hidden until called.</summary>
    public static Appreciation Build(SceneObject canvas, float y = -260f, float width = 500f, float fontSize = 64f)
    {
        var holder = UiBuilder.Element(canvas, "Appreciation").At(0.5f, 1, 0, y, width, fontSize * 1.4f);
        // the holder itself is the backing: drawn under the phrase, its child 0, and fading with it
        var backing = holder.Owner.AddComponent<Image>();
        backing.Color = Backing;
        backing.CornerRadius = fontSize * 0.7f;
        backing.RaycastTarget = false;
        var text = UiBuilder.Label(holder.Owner, "Phrase", "", fontSize, Theme.Navy, FontFace.Bold).Fill();
        text.Owner.SetActive(false);
        var praise = holder.Owner.AddComponent<Appreciation>();
        praise.ChangeAlpha(0);
        return praise;
    }
}

/// <summary>Two colours, top and bottom, of a text gradient.</summary>
public readonly record struct ColorGradient(Color Top, Color Bottom)
{
    public Color At(float t) => Color.Lerp(Top, Bottom, Math.Clamp(t, 0f, 1f));
}

/// <summary>Colours a label with a two-tone gradient: the label itself takes the bottom colour and an
/// overlay of the same text, clipped to the upper half, takes the top colour.</summary>
public sealed class TextGradient : Component
{
    ColorGradient gradient = new(Color.White, Color.White);
    Text? text;
    Text? upper;

    public ColorGradient Gradient
    {
        get => gradient;
        set { gradient = value; Apply(); }
    }

    protected override void Awake() => Apply();

    void Apply()
    {
        text ??= Owner.GetComponent<Text>();
        if (text == null) return;
        if (upper == null)
        {
            var mask = UiBuilder.Element(Owner, "UpperHalf");
            mask.AnchorMin = new System.Numerics.Vector2(0, 0.5f);
            mask.AnchorMax = System.Numerics.Vector2.One;
            mask.SizeDelta = System.Numerics.Vector2.Zero;
            mask.AnchoredPosition = System.Numerics.Vector2.Zero;
            mask.Owner.AddComponent<RectMask>();
            upper = new SceneObject("Text", mask.Owner).AddComponent<Text>();
            // spans the whole label again, so the glyphs line up with the ones below
            upper.Rect.AnchorMin = new System.Numerics.Vector2(0, -1);
            upper.Rect.AnchorMax = System.Numerics.Vector2.One;
            upper.Rect.SizeDelta = System.Numerics.Vector2.Zero;
            upper.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        text.Color = gradient.Bottom;
        upper.Color = gradient.Top;
        Sync();
    }

    void Sync()
    {
        if (text == null || upper == null) return;
        upper.Value = text.Value;
        upper.FontSize = text.FontSize;
        upper.Face = text.Face;
        upper.Alignment = text.Alignment;
        upper.BestFit = text.BestFit;
    }

    protected override void LateUpdate() => Sync();
}
