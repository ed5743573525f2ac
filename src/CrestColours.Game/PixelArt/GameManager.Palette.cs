using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Ui;

namespace PixelArtProject;

public sealed partial class GameManager
{
    public const float PaletteSpacing = 104f;
    public const float PalettePadding = 24f;
    /// <summary>How far the soft fades reach in from each end of the palette's view.</summary>
    public const float PaletteFadeWidth = 24f;
    // half the selected button with its progress ring, which is what must show whole
    const float SelectedHalfWidth = 50f;
    static readonly Vector3 SelectedScale = new(0.85f, 0.85f, 1f);

    /// <summary>Bound to every palette button: makes the tapped button's colour current.</summary>
    public void colorSelection()
    {
        var selected = Engine.EventSystem.CurrentSelectedObject?.GetComponent<Button>();
        if (selected == null || !colorButtons.Contains(selected)) return;
        SelectButton(selected);
    }

    /// <summary>Selects colour n as a tap on its button would; numbers without a button are ignored.</summary>
    public bool SelectColourNumber(int n)
    {
        if (n < 0 || n >= colorButtons.Count) return false;
        SelectButton(colorButtons[n]);
        ScrollPaletteTo(n);
        return true;
    }

    void SelectButton(Button button)
    {
        Sound?.colorButtonSound();
        unSlectPerviousColorNumbers();
        currentColorButton = button;
        selectcurrentColorNumbers();
    }

    /// <summary>Marks the current colour's remaining cells and moves the ring onto its button.</summary>
    public void selectcurrentColorNumbers()
    {
        var button = currentColorButton!;
        currentIndex = button.Owner.GetSiblingIndex();
        var image = ImageOf(button);
        if (progressBar.ChildCount > 0 && progressBar.GetChild(0).GetComponent<Image>() is { } ring) ring.Color = image.Color;
        currentColor = image.Color;
        currentColorKey = colourKeys.KeyOf(currentColor);
        currentList = mapping[currentIndex];
        currentColorCounter = colorCountList[currentIndex];
        int w = Width;
        uint mark = ((Color32)highlightColor).Packed;
        foreach (int c in currentList) highlightTexture.SetPacked(c % w, c / w, mark);
        highlightTexture.Apply();
        button.Transform.LocalScale = SelectedScale;
        var local = progressBar.Transform.LocalPosition;
        var rotation = progressBar.Transform.LocalRotation;
        var scale = progressBar.Transform.LocalScale;
        progressBar.SetParent(button.Owner);
        progressBar.Transform.LocalPosition = local;
        progressBar.Transform.LocalRotation = rotation;
        progressBar.Transform.LocalScale = scale;
        SetRingFill();
        RevealPaletteButton(currentIndex);
        ColourChosen?.Invoke(currentIndex);
    }

    /// <summary>Clears the current colour's marks; the selection that always follows uploads them.</summary>
    public void unSlectPerviousColorNumbers()
    {
        if (currentColorButton == null) return;
        int w = Width;
        foreach (int c in currentList) highlightTexture.SetPacked(c % w, c / w, 0u);
        currentColorButton.Transform.LocalScale = Vector3.One;
    }

    /// <summary>A lighter (factor above 0) or darker (below 0) variant; alpha is always 1.</summary>
    public static Color ChangeColorBrightness(Color c, float correctionFactor)
    {
        float r = c.R, g = c.G, b = c.B;
        if (correctionFactor < 0)
        {
            correctionFactor = 1 + correctionFactor;
            r *= correctionFactor;
            g *= correctionFactor;
            b *= correctionFactor;
        }
        else
        {
            r = (1 - r) * correctionFactor + r;
            g = (1 - g) * correctionFactor + g;
            b = (1 - b) * correctionFactor + b;
        }
        return new Color(r, g, b, 1f);
    }

    // the buttons sit in a row in colour-number order; the content grows to hold them all
    internal void LayOutPalette()
    {
        var content = colorButtonList.GetComponent<RectTransform>();
        if (content == null) return;
        float height = content.Size.Y;
        for (int n = 0; n < colorButtons.Count; n++)
        {
            var rect = colorButtons[n].Owner.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            rect.AnchoredPosition = new Vector2(PalettePadding + PaletteSpacing * (n + 0.5f), 0);
        }
        float width = PalettePadding * 2 + PaletteSpacing * colorButtons.Count;
        var viewport = paletteScroll?.Viewport;
        if (viewport != null) width = Math.Max(width, viewport.Size.X);
        content.SizeDelta = new Vector2(width, height > 0 ? height : content.SizeDelta.Y);
        // a short palette sits in the middle of the bar instead of hugging its left end
        if (viewport != null && colorButtons.Count > 0)
        {
            float used = PalettePadding * 2 + PaletteSpacing * colorButtons.Count;
            float shift = Math.Max(0, (viewport.Size.X - used) / 2);
            if (shift > 0)
                foreach (var b in colorButtons)
                {
                    var r = b.Owner.GetComponent<RectTransform>()!;
                    r.AnchoredPosition += new Vector2(shift, 0);
                }
        }
    }

    // buttons scrolled out of the bar are switched off, so a long palette draws only what shows
    protected override void LateUpdate()
    {
        if (paletteScroll?.Viewport == null || colorButtons.Count == 0) return;
        var view = paletteScroll.Viewport.WorldRect;
        float margin = view.Height;
        foreach (var button in colorButtons)
        {
            var rect = button.Owner.GetComponent<RectTransform>()!;
            float x = rect.Transform.Position.X;
            bool inView = x >= view.X - margin && x <= view.XMax + margin;
            if (button.Owner.ActiveSelf != inView) button.Owner.SetActive(inView);
        }
    }

    /// <summary>Scrolls the palette as little as brings button n, ring and all, clear of the end fades;
    /// a button already clear stays where it is, so a tap never slides the row under the finger.</summary>
    public void RevealPaletteButton(int n)
    {
        if (paletteScroll?.Viewport == null || paletteScroll.Content == null || n < 0 || n >= colorButtons.Count) return;
        float viewWidth = paletteScroll.Viewport.Size.X;
        float range = paletteScroll.Content.Size.X - viewWidth;
        if (range <= 0) return;
        float offset = paletteScroll.HorizontalNormalizedPosition * range;
        float centre = colorButtons[n].Owner.GetComponent<RectTransform>()!.AnchoredPosition.X;
        float margin = SelectedHalfWidth + PaletteFadeWidth;
        float wanted = viewWidth > 2 * margin ? Math.Clamp(offset, centre + margin - viewWidth, centre - margin) : centre - viewWidth / 2;
        if (wanted == offset) return;
        paletteScroll.StopMovement();
        paletteScroll.HorizontalNormalizedPosition = Math.Clamp(wanted / range, 0, 1);
    }

    /// <summary>Scrolls the palette so that button n is in view.</summary>
    public void ScrollPaletteTo(int n)
    {
        if (paletteScroll?.Viewport == null || paletteScroll.Content == null) return;
        float viewWidth = paletteScroll.Viewport.Size.X;
        float contentWidth = paletteScroll.Content.Size.X;
        if (contentWidth <= viewWidth) return;
        float centre = PalettePadding + PaletteSpacing * (n + 0.5f);
        float target = Math.Clamp((centre - viewWidth / 2) / (contentWidth - viewWidth), 0, 1);
        paletteScroll.StopMovement();
        paletteScroll.HorizontalNormalizedPosition = target;
    }
}
