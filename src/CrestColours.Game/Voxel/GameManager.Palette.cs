using System.Globalization;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace VoxelProject;

// the palette: selection and its marks, the two views of uncoloured blocks, the colour editor, stored
// custom colours and the paint textures
public sealed partial class GameManager
{
    public const float SelectedButtonScale = 0.87f, CurrentEntryScale = 0.94f;
    public static readonly string[] PaintTextures = ["Simple", "Caryon", "Glitter", "Water", "Oil"];
    static readonly Color MidGrey = new(0.5f, 0.5f, 0.5f, 1f);
    // paint textures repeat every few blocks rather than once per block face
    const float PaintTextureScale = 0.25f;

    public int colorIdentifer = -1;
    public SceneObject colorPallete = null!;
    public ColorPicker colorPicker = null!;
    public Image defaultColorinColorPallete = null!;
    public Image currentColorinColorPallete = null!;
    public SceneObject? editorOpener;
    public Color currentcolorinpallete = Color.White;
    /// <summary>True only while the screen itself sets the picker, whose notification then changes nothing.</summary>
    public bool isFirstTimeColorChange;
    public SceneObject shaderBase = null!;
    public SceneObject? currentEntry;
    public FontFace fontAwesome = FontFace.Icons;

    bool IsBackgroundEditor => editorOpener != null && editorOpener.Name == "background";

    /// <summary>A colour button's press: the group in its name.</summary>
    public void selectColor(SceneObject button)
    {
        MusicManager.controller?.colorButtonSound();
        if (int.TryParse(button.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) colorButtonSelection(n);
    }

    /// <summary>The press as the event system saw it: the selected object is the pressed button.</summary>
    public void selectColor()
    {
        if (Engine.EventSystem.CurrentSelectedObject is { } pressed) selectColor(pressed);
    }

    public void colorButtonSelection(int currentColor)
    {
        if (paintBucket.Owner.Tag != BucketIdle) return;
        if (currentColor < 0 || currentColor >= GroupCount) return;
        if (currentColor != colorIdentifer)
        {
            deselectPerviousColors();
            selectCurrentColors(currentColor);
            return;
        }
        editorOpener = ButtonOf(currentColor);
        defaultColorinColorPallete.Color = colorList[currentColor];
        ShowInPicker(colorMaterialList[currentColor].Color);
        currentColorinColorPallete.Color = currentcolorinpallete;
        ShowEditor();
        openepanel(colorPallete.GetChild(0));
        GlobalValues.isPanelOpen = true;
    }

    public void selectCurrentColors(int currentColor)
    {
        if (currentColor < 0 || currentColor >= GroupCount) return;
        colorIdentifer = currentColor;
        if (!GlobalValues.isGrayScale) greyMaterialList[currentColor].Color = MidGrey;
        foreach (var block in character.GetChild(currentColor).Children)
            if (block.Tag == MouseListener.Empty) block.Tag = MouseListener.Grey;
        GroupCounter(currentColor).settotalBlocks();
        var button = ButtonOf(currentColor);
        button.Transform.LocalScale = Vector3.One * SelectedButtonScale;
        colorProgressBar.Owner.Parent!.SetParent(button);
        BringIntoView(button);
        ColourChosen?.Invoke(currentColor);
    }

    public ScrollRect? paletteScroll;

    // a selection made for the user (the next group, a restore) must not sit out of sight in a long palette
    void BringIntoView(SceneObject button)
    {
        if (paletteScroll is not { Horizontal: true } scroll || scroll.Viewport == null) return;
        float range = scroll.ScrollRange.X;
        if (range <= 0) return;
        float x = button.GetComponent<RectTransform>()!.AnchoredPosition.X;
        scroll.StopMovement();
        scroll.HorizontalNormalizedPosition = Math.Clamp((x - scroll.Viewport.Size.X / 2) / range, 0, 1);
    }

    public void deselectPerviousColors()
    {
        if (colorIdentifer == -1 || colorIdentifer >= GroupCount) return;
        if (!GlobalValues.isGrayScale) greyMaterialList[colorIdentifer].Color = Color.White;
        foreach (var block in character.GetChild(colorIdentifer).Children)
            if (block.Tag == MouseListener.Grey) block.Tag = MouseListener.Empty;
        ButtonOf(colorIdentifer).Transform.LocalScale = Vector3.One;
    }

    public void selectNextColorButton()
    {
        for (int i = 0; i < GroupCount; i++)
            if (character.GetChild(i).Name != "0")
            {
                colorButtonSelection(i);
                return;
            }
    }

    public void checkButton(int index)
    {
        if (index < 0 || index >= buttonList.ChildCount) return;
        if (ButtonOf(index).GetComponentInChildren<Text>() is not { } label) return;
        label.Face = fontAwesome;
        label.FontSize = 50;
        label.Value = "\uF00C";
    }

    public void setButtonsActive()
    {
        if (Engine.Prefs.GetFloat(StoreKeys.VoxelProgress(category, model), 0f) != 100f) colorProgressBar.Owner.Parent!.SetActive(true);
        foreach (var b in buttonList.Children)
            if (b.GetComponent<Button>() is { } button) button.Interactable = true;
        paintBucket.Interactable = true;
    }

    string ColourKey(int group) => StoreKeys.VoxelCustomColour(category, model, group);

    public void defaultColors()
    {
        for (int i = 0; i < GroupCount; i++) Engine.Prefs.DeleteKey(ColourKey(i));
    }

    public void userSelectedColors()
    {
        for (int i = 0; i < GroupCount; i++)
        {
            string stored = Engine.Prefs.GetString(ColourKey(i), "");
            if (stored.Length == 0) continue;
            if (!TryParseCustomColour(stored, out var c))
            {
                Engine.Log.Warning($"custom colour {CrestColours.Platform.LogText.Quote(stored)} of group {i} is not three numbers; the group keeps its colour");
                continue;
            }
            ButtonOf(i).GetComponent<Image>()!.Color = c;
            if (ButtonOf(i).GetComponentInChildren<Text>() is { } label && label.Face != FontFace.Icons) label.Color = LabelColourOn(c);
            colorMaterialList[i].Color = c;
            greyColorList[i] = Grey(c);
        }
        if (GlobalValues.isGrayScale) ShowUncolouredShades();
    }

    /// <summary>"r,g,b" with each channel a number from 0 to 1.</summary>
    public static bool TryParseCustomColour(string text, out Color colour)
    {
        colour = Color.White;
        var parts = text.Split(',');
        if (parts.Length != 3) return false;
        Span<float> v = stackalloc float[3];
        for (int k = 0; k < 3; k++)
            // the parser takes "NaN" whatever the styles; a channel is kept only inside 0 to 1
            if (!float.TryParse(parts[k], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v[k]) || !(v[k] >= 0f && v[k] <= 1f)) return false;
        colour = new Color(v[0], v[1], v[2], 1f);
        return true;
    }

    public static string FormatCustomColour(Color c) =>
        string.Join(",", new[] { c.R, c.G, c.B }.Select(v => Math.Clamp(v, 0f, 1f).ToString("0.00", CultureInfo.InvariantCulture)));

    public void convertGrayScale()
    {
        GlobalValues.isGrayScale = true;
        for (int i = 0; i < greyMaterialList.Count; i++)
        {
            greyMaterialList[i].MainTexture = null;
        }
        ShowUncolouredShades();
    }

    /// <summary>The grey view's shades of every group; a changed grey can move the others' ranks.</summary>
    void ShowUncolouredShades()
    {
        var shades = UncolouredShade.For(greyColorList);
        for (int i = 0; i < shades.Length && i < greyMaterialList.Count; i++) greyMaterialList[i].Color = shades[i];
    }

    public void convertRGB()
    {
        GlobalValues.isGrayScale = false;
        for (int i = 0; i < greyMaterialList.Count; i++)
        {
            var tile = Engine.Resources.LoadTexture("Models/Textures/" + (i + 1));
            // smooth when zoomed in: the tiles repeat whole, so blending at their edges meets the same frame
            if (tile != null) tile.FilterMode = FilterMode.Bilinear;
            greyMaterialList[i].MainTexture = tile;
            greyMaterialList[i].Color = i == colorIdentifer && !GlobalValues.isDone ? MidGrey : Color.White;
        }
    }

    void OnPickerChanged(Color c)
    {
        changeColor(c);
        currentColorinColorPallete.Color = c;
        currentcolorinpallete = c;
    }

    // the picker notifies every change, the screen's own too: only that one is swallowed, never a user's
    // pick, whichever editor the user opened first
    void ShowInPicker(Color color)
    {
        isFirstTimeColorChange = true;
        colorPicker.Color = color;
        isFirstTimeColorChange = false;
    }

    public void changeColor(Color color)
    {
        if (isFirstTimeColorChange) return;
        currentColorinColorPallete.Color = color;
        if (IsBackgroundEditor)
        {
            mainCamera.BackgroundColor = color;
            bottomStrip.Color = color;
            return;
        }
        int i = colorIdentifer;
        if (i < 0 || i >= GroupCount) return;
        colorMaterialList[i].Color = color;
        colorProgressBar.Color = color;
        ButtonOf(i).GetComponent<Image>()!.Color = color;
        if (ButtonOf(i).GetComponentInChildren<Text>() is { } label && label.Face != FontFace.Icons) label.Color = LabelColourOn(color);
        greyColorList[i] = Grey(color);
        if (GlobalValues.isGrayScale) ShowUncolouredShades();
    }

    public void openColorPallete(SceneObject opener)
    {
        click();
        editorOpener = opener;
        // "Was" is what the editor changes: here the background, not the colour of the group last edited
        if (IsBackgroundEditor) defaultColorinColorPallete.Color = backgroundAtOpen = mainCamera.BackgroundColor;
        currentColorinColorPallete.Color = currentcolorinpallete;
        ShowInPicker(currentcolorinpallete);
        ShowEditor();
        colorPallete.GetChild(0).Transform.LocalScale = Vector3.One;
        GlobalValues.isPanelOpen = true;
    }

    public void saveColor()
    {
        click();
        GlobalValues.isPanelOpen = false;
        HideEditor();
        if (editorOpener != null && !IsBackgroundEditor && colorIdentifer >= 0)
            Engine.Prefs.SetString(ColourKey(colorIdentifer), FormatCustomColour(currentcolorinpallete));
    }

    /// <summary>The back key in the editor: the background goes back to what it was when the editor
    /// opened (it is never stored, so only this look is undone); a group's colour is confirmed.</summary>
    public void BackInEditor()
    {
        if (!IsBackgroundEditor)
        {
            saveColor();
            return;
        }
        click();
        mainCamera.BackgroundColor = backgroundAtOpen;
        bottomStrip.Color = backgroundAtOpen;
        HideEditor();
        GlobalValues.isPanelOpen = false;
    }

    Color backgroundAtOpen = Color.White;

    public void resetColor()
    {
        click();
        if (IsBackgroundEditor)
        {
            mainCamera.BackgroundColor = Color.White;
            bottomStrip.Color = Color.White;
        }
        else if (colorIdentifer >= 0 && colorIdentifer < GroupCount)
        {
            int i = colorIdentifer;
            var c = colorList[i];
            colorMaterialList[i].Color = c;
            colorProgressBar.Color = c;
            ButtonOf(i).GetComponent<Image>()!.Color = c;
            if (ButtonOf(i).GetComponentInChildren<Text>() is { } label && label.Face != FontFace.Icons) label.Color = LabelColourOn(c);
            greyColorList[i] = Grey(c);
            // the grey view follows the colour put back, as it followed the edited one
            if (GlobalValues.isGrayScale) ShowUncolouredShades();
            Engine.Prefs.DeleteKey(ColourKey(i));
        }
        HideEditor();
        GlobalValues.isPanelOpen = false;
    }

    // a panel at scale 0 is also switched off, so its full-screen shade cannot catch the pointer
    void ShowEditor()
    {
        colorPallete.SetActive(true);
        colorPallete.Transform.LocalScale = Vector3.One;
    }

    void HideEditor()
    {
        colorPallete.Transform.LocalScale = Vector3.Zero;
        colorPallete.SetActive(false);
    }

    string PaintTextureKey => StoreKeys.PaintTexture(category, GlobalValues.currentModel);

    /// <summary>The stored paint texture on the template material, before the model is built.</summary>
    public void paintTextureSelection()
    {
        string stored = Engine.Prefs.GetString(PaintTextureKey, "Simple");
        if (Array.IndexOf(PaintTextures, stored) < 0)
        {
            Engine.Log.Warning($"paint texture {CrestColours.Platform.LogText.Quote(stored)} is not known; using Simple");
            stored = "Simple";
        }
        ApplyPaintTexture(colorMaterial, stored);
        var entry = shaderBase.Find(stored);
        if (entry != null)
        {
            entry.Transform.LocalScale = Vector3.One * CurrentEntryScale;
            MarkEntry(entry, true);
            currentEntry = entry;
        }
    }

    // the current entry also shows a gold bar: a 6 % size change alone is easy to miss
    static void MarkEntry(SceneObject entry, bool current) => entry.Find("Mark")?.SetActive(current);

    void ApplyPaintTexture(Material m, string name)
    {
        if (name == "Simple")
        {
            m.Shader = "Standard";
            m.MainTexture = null;
            m.TextureScale = 1f;
            return;
        }
        m.Shader = "Vexlor/" + name;
        m.MainTexture = Engine.Resources.LoadTexture("Effects/" + name + "/Texture");
        if (m.MainTexture != null) m.MainTexture.FilterMode = FilterMode.Bilinear;
        m.TextureScale = PaintTextureScale;
    }

    public void textureColorSelection(SceneObject entry)
    {
        click();
        if (Array.IndexOf(PaintTextures, entry.Name) < 0) return;
        Engine.Prefs.SetString(PaintTextureKey, entry.Name);
        foreach (var m in colorMaterialList) ApplyPaintTexture(m, entry.Name);
        if (currentEntry != null)
        {
            currentEntry.Transform.LocalScale = Vector3.One;
            MarkEntry(currentEntry, false);
        }
        entry.Transform.LocalScale = Vector3.One * CurrentEntryScale;
        MarkEntry(entry, true);
        var list = shaderBase;
        Engine.Tweens.ScaleTo(list, list.Transform.LocalScale with { X = 0 }, 0.2f, new TweenOptions { Delay = 0.15f, OnComplete = SwitchOffClosedList });
        currentEntry = entry;
    }

    public void dropDownListFunction()
    {
        click();
        var s = shaderBase.Transform.LocalScale;
        if (s.X == 0f)
        {
            shaderBase.SetActive(true);
            Engine.Tweens.ScaleTo(shaderBase, s with { X = 1 }, 0.2f);
        }
        else if (s.X == 1f) Engine.Tweens.ScaleTo(shaderBase, s with { X = 0 }, 0.2f, new TweenOptions { OnComplete = SwitchOffClosedList });
    }

    /// <summary>A press anywhere but on the texture list or its control closes an open list, as a
    /// drop-down does; the press itself goes on to whatever it landed on.</summary>
    internal void closeTextureListUnlessPressedOn(SceneObject? pressed)
    {
        var column = shaderBase.Parent;
        for (var o = pressed; o != null; o = o.Parent)
            if (o == column) return;
        closeTextureList();
    }

    /// <summary>Folds the texture list away if it is open; whether it was (the back key closes it first).</summary>
    internal bool closeTextureList()
    {
        if (!shaderBase.ActiveSelf || shaderBase.Transform.LocalScale.X != 1f) return false;
        Engine.Tweens.ScaleTo(shaderBase, shaderBase.Transform.LocalScale with { X = 0 }, 0.2f, new TweenOptions { OnComplete = SwitchOffClosedList });
        return true;
    }

    void SwitchOffClosedList()
    {
        if (shaderBase.Transform.LocalScale.X == 0f) shaderBase.SetActive(false);
    }

    public void openepanel(SceneObject panel)
    {
        panel.SetActive(true);
        panel.Transform.LocalScale = Vector3.One * 0.5f;
        Engine.Tweens.ScaleTo(panel, Vector3.One, 0.35f, new TweenOptions { Ease = Ease.EaseOutBack });
    }

    public void closepanel(SceneObject panel) =>
        Engine.Tweens.ScaleTo(panel, Vector3.Zero, 0.3f, new TweenOptions { Ease = Ease.EaseInBack });

    public void click() => MusicManager.controller?.click();
}
