using System.Globalization;
using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Ui;

namespace PixelArtProject;

/// <summary>
/// The keyboard and mouse on top of the touch behaviour: H hint, B paint bucket, R reset view, typed
/// digits select a colour by its number (digits within half a second form one number), and a readout
/// of the hovered cell's number while the numbers on the cells are too small to read.
/// </summary>
public sealed class DesktopControls : Component
{
    public const float DigitWindowSeconds = CrestColours.Shell.TypedNumber.WindowSeconds;
    public const float HintSeconds = 0.6f;
    public const float ResetSeconds = 0.5f;

    public GameManager gameManager = null!;
    public SceneObject? readout;
    public Text? readoutText;
    public Image? readoutSwatch;

    readonly CrestColours.Shell.TypedNumber typed = new();

    protected override void Awake() => gameManager = Owner.RequireComponent<GameManager>();

    bool Colouring =>
        gameManager.IsPrepared && !gameManager.IsLeaving && gameManager.Randomhide.ActiveInHierarchy
        && !TutorialOpen(Engine)
        && !(LoadingScript.instance is { } s && IsAlive(s) && s.sceneLoading);

    /// <summary>Whether the tutorial is up, wherever it went (it moves itself to the top of the canvas).</summary>
    internal static bool TutorialOpen(CrestColours.Platform.Engine engine) =>
        engine.Scenes.FindComponents<CrestColours.Presentation.VideoTutorial>().Any(t => t.IsActiveAndEnabled);

    protected override void Update()
    {
        typed.Advance(Time.DeltaTime);
        if (!Colouring)
        {
            typed.Clear();
            readout?.SetActive(false);
            return;
        }
        var input = Input;
        if (input.GetKeyDown(Key.H)) gameManager.hint(HintSeconds);
        if (input.GetKeyDown(Key.B)) gameManager.paintbucket();
        if (input.GetKeyDown(Key.R)) gameManager.resetButtonClick(ResetSeconds);
        ReadDigits(input.TypedText);
        UpdateReadout();
    }

    void ReadDigits(string text)
    {
        foreach (char ch in text)
            if (typed.Add(ch, gameManager.colorButtons.Count) is { } number) gameManager.SelectColourNumber(number);
    }

    // the numbers are drawn, over the grey picture, once the cells are large enough to read them
    bool NumbersReadable(CrestColours.Platform.Graphics.Camera cam)
    {
        float cellPixels = Engine.ScreenHeight / (2f * cam.OrthographicSize);
        return cellPixels >= gameManager.cellLabels.MinimumPixels;
    }

    void UpdateReadout()
    {
        if (readout == null || readoutText == null) return;
        var input = Input;
        var cam = gameManager.cam;
        if (NumbersReadable(cam) || !input.PointerInside || input.GetMouseButton(0) || input.TouchCount > 0 || Engine.EventSystem.IsPointerOverUi
            || !gameManager.CellAt(input.MousePosition, out int x, out int y, out _))
        {
            readout.SetActive(false);
            return;
        }
        uint source = gameManager.sourceTexture.GetPacked(x, y);
        int number = gameManager.cellLabels.GetNumberOrNone(x, y);
        if (!QuantisedColour.IsOpaque(source) || number < 0)
        {
            readout.SetActive(false);
            return;
        }
        readout.SetActive(true);
        readoutText.Value = number.ToString(CultureInfo.InvariantCulture);
        if (readoutSwatch != null) readoutSwatch.Color = gameManager.colourKeys.ToColor(gameManager.colourKeys.KeyOfPacked(source));
        // the readout floats just above and to the right of the pointer, inside the window
        var canvas = readout.GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor ?? 1f;
        var rect = readout.GetComponent<RectTransform>()!;
        var p = input.MousePosition / scale + new Vector2(34, 34);
        var size = canvas?.Rect.Size ?? new Vector2(540, 960);
        p.X = Math.Min(p.X, size.X - rect.SizeDelta.X / 2 - 8);
        p.Y = Math.Min(p.Y, size.Y - rect.SizeDelta.Y / 2 - 8);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = p;
    }
}

static class CellLabelsExtensions
{
    /// <summary>The cell's number, or −1 when it shows none (colour 0 is a real number).</summary>
    public static int GetNumberOrNone(this CellLabels labels, int x, int y)
    {
        uint p = labels.Numbers.GetPacked(x, y);
        return (p >> 24) == 0 ? -1 : (int)(p & 0xFFFF);
    }
}
