using System.Globalization;
using System.Numerics;
using System.Text;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Storage;
using CrestColours.Platform.Ui;
using CrestColours.State;

namespace PixelArtProject;

public sealed partial class GameManager
{
    const int CharsPerChunk = 2500;
    const string EmptyField = "      ";
    const float ChunkLineOffset = 0.285f;
    // the smallest cells whose digits read at 4.5:1 and more on every background: numbers come in whole here,
    // about where the grey picture starts to fade, and the cell borders with them
    const float NumberMinimumPixels = 14f;
    static readonly Color NumberColour = new(0.05f, 0.08f, 0.16f, 1f);
    // the overlay's reference shape
    const int PortraitWidth = 540, PortraitHeight = 960;
    // canvas units kept clear between the picture's paper and the bars
    const float RoomGap = 10f;

    // the six-character field of each colour number, made once per colour, not per cell
    readonly List<string> fields = new();

    /// <summary>Loads the picture's textures and the saved colouring, sizes the camera and runs the scan.</summary>
    public void initilization()
    {
        if (GlobalValues.IsLearning == 0 && videoPlayer != null) Invoke(opentutorial, 2f);

        int category = GlobalValues.currentCategory, model = GlobalValues.currentModel;
        var greySprite = LoadPictureSprite(ResourcePaths.GreySprite(category, model), category == GlobalValues.specialEventCategory ? ResourcePaths.EventGreySprite(model) : null)
            ?? LoadPictureSprite(ResourcePaths.NewGreySprite(category, model), null);
        sourceTexture = LoadPictureTexture(ResourcePaths.ColourSprite(category, model), category == GlobalValues.specialEventCategory ? ResourcePaths.EventColourSprite(model) : null)
            ?? throw new InvalidOperationException($"picture {category}-{model} has no colour texture");
        greyTexture = greySprite?.Texture ?? sourceTexture;
        colourKeys = CrestColours.ExactColours.PaletteFile.KeysFor(Engine.Resources.FindFile(ResourcePaths.ExactPalette(category, model)), sourceTexture.Texels, Engine.Log);
        var greyRenderer = spriteController.RequireComponent<SpriteRenderer>();
        greyRenderer.Sprite = greySprite ?? new Sprite(sourceTexture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);
        if (greySprite == null) Engine.Log.Error($"picture {category}-{model} has no grey sprite");

        int w = sourceTexture.Width, h = sourceTexture.Height;
        textureSize = new Vector2(w, h);
        SizeCamera(w, h);
        initialZoom = cam.OrthographicSize;
        offset = textureSize * 0.5f;

        highlightTexture = new Texture2D(w, h) { FilterMode = FilterMode.Point, Name = "highlight" };
        highlightLayer.Sprite = WholeSprite(highlightTexture);
        colorTexture = new Texture2D(w, h) { FilterMode = FilterMode.Point, Name = "colouring" };
        LoadSavedColouring(w, h);

        texutreReading();
        SizePaper(w, h);
        cameraHandler.Enabled = true;
        IsPrepared = true;
    }

    Sprite? LoadPictureSprite(string path, string? fallback)
    {
        var resources = Engine.Resources;
        if (resources.Exists(path)) return resources.LoadSprite(path, 1f);
        if (fallback != null && resources.Exists(fallback)) return resources.LoadSprite(fallback, 1f);
        return null;
    }

    Texture2D? LoadPictureTexture(string path, string? fallback)
    {
        var resources = Engine.Resources;
        if (fallback != null && !resources.Exists(path) && resources.Exists(fallback)) return resources.LoadTexture(fallback);
        return resources.LoadTexture(path);
    }

    void SizePaper(int w, int h)
    {
        var white = new Texture2D(2, 2) { FilterMode = FilterMode.Point, Name = "paper" };
        white.Fill(new Color32(255, 255, 255, 255));
        var sheet = new Sprite(white, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 2f);
        float margin = PaperMargin(w, h);
        if (paper != null)
        {
            paper.Sprite = sheet;
            paper.Transform.LocalScale = new Vector3(w + margin * 2, h + margin * 2, 1);
        }
        if (paperShadow != null)
        {
            paperShadow.Sprite = sheet;
            paperShadow.Transform.LocalScale = new Vector3(w + margin * 2.6f, h + margin * 2.6f, 1);
            paperShadow.Transform.LocalPosition = new Vector3(0, -margin * 0.5f, 0);
        }
    }

    static float PaperMargin(int w, int h) => Math.Max(0.6f, Math.Max(w, h) * 0.025f);

    static Sprite WholeSprite(Texture2D texture) => new(texture, pivot: new Vector2(0.5f, 0.5f), pixelsPerUnit: 1f);

    /// <summary>Enlarges the laid-out camera size for pictures wider than 15 or taller than 20 cells; in a
    /// window wider than a phone the picture fills the room between the bars instead. Either way the
    /// view is centred in that room.</summary>
    public void SizeCamera(int w, int h)
    {
        CrestColours.WindowShapes.MainShape.Apply(this);
        float s = cam.OrthographicSize;
        float a = (float)Engine.ScreenHeight / Math.Max(1, Engine.ScreenWidth);
        if (w > 15)
        {
            float e = (w - 15) * a;
            if (h > 20) e += h - 20;
            cam.OrthographicSize = s + 0.5f * e;
        }
        else if (h > 20)
        {
            cam.OrthographicSize = s + 0.5f * (h - 20);
        }
        var (bottom, top) = RoomBetweenBars();
        if (Engine.ScreenHeight > 0 && top > bottom) cam.ViewCentre = new Vector2(0.5f, (bottom + top) / 2f / Engine.ScreenHeight);
        // the sizes above suit a phone-shaped window; in a wider one the bars keep their height while the
        // view gets shorter, so the picture is sized to the room between them
        if (Engine.ScreenWidth * PortraitHeight > Engine.ScreenHeight * PortraitWidth)
        {
            float fit = SizeBetweenBars(w, h);
            if (fit > 0) cam.OrthographicSize = fit;
        }
    }

    /// <summary>The camera size at which the picture with its paper just fills the room between the top
    /// bar and the bars at the bottom, centred in it, within the window's sides; 0 when there is no room.</summary>
    public float SizeBetweenBars(int w, int h)
    {
        float screenW = Engine.ScreenWidth, screenH = Engine.ScreenHeight;
        if (screenW < 1 || screenH < 1) return 0;
        float margin = PaperMargin(w, h);
        var (bottom, top) = RoomBetweenBars();
        float room = (top - bottom) / 2f;
        if (room < 1) return 0;
        // a camera of size S shows screenH/(2S) pixels per unit
        float forHeight = (h / 2f + margin) * screenH / 2f / room;
        float forWidth = (w / 2f + margin) * screenH / screenW;
        return Math.Max(forHeight, forWidth);
    }

    /// <summary>The band of the window, in pixels from its bottom, left free by the top bar above and by
    /// the palette, the tool row and the finishing bar below.</summary>
    public (float Bottom, float Top) RoomBetweenBars()
    {
        float top = topIcons.GetComponent<RectTransform>() is { } t ? t.WorldRect.Y : Engine.ScreenHeight;
        float bottom = paletteBar.GetComponent<RectTransform>() is { } p ? p.WorldRect.YMax : 0;
        if (middleIcons.GetComponent<RectTransform>() is { } tools) bottom = Math.Max(bottom, tools.WorldRect.YMax);
        // the finishing bar takes the palette's place in the whole-picture view; it is squashed to
        // nothing while colouring, so its height comes from its layout
        float scale = paletteBar.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        if (bottomIcons.GetComponent<RectTransform>() is { } f)
            bottom = Math.Max(bottom, (f.AnchoredPosition.Y + f.SizeDelta.Y) * scale);
        // a little air between the paper and the bars
        return (bottom + RoomGap * scale, top - RoomGap * scale);
    }

    void LoadSavedColouring(int w, int h)
    {
        // the save of the last visit may still be on its way to disk, or kept in memory after it failed
        var saves = Engine.Saves;
        saves.WaitFor(fileName);
        byte[]? bytes;
        if (saves.TryGetUnsaved(fileName, out var unsaved))
        {
            bytes = unsaved;
            saves.Retry();
        }
        else
        {
            if (!File.Exists(fileName)) return;
            // a PNG of w by h texels, filtered but not compressed at all, stays well under this
            long maxBytes = 64L * 1024 + (4L * w + 6) * h * 102 / 100;
            try { bytes = StoredFile.TryReadAll(fileName, maxBytes, out string refused) ?? Refused(refused); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                bytes = null;
                Engine.Log.Warning($"saved colouring {fileName} could not be read ({e.Message}); starting blank");
            }
        }
        IsUserColorTheTexture = true;
        if (bytes == null) return;
        var decoded = PngCodec.DecodeTexels(bytes, w, h);
        if (decoded == null)
        {
            Engine.Log.Warning($"saved colouring {fileName} is not a readable PNG of at most {w}x{h}; starting blank");
            return;
        }
        if (decoded.Width != w || decoded.Height != h)
        {
            Engine.Log.Warning($"saved colouring {fileName} is {decoded.Width}x{decoded.Height}, the picture {w}x{h}; starting blank");
            return;
        }
        colorTexture.SetPacked(decoded.Texels);
        savedColouring = true;
    }

    byte[]? Refused(string reason)
    {
        Engine.Log.Warning($"saved colouring not used ({reason}); starting blank");
        return null;
    }

    /// <summary>The scan: numbers the colours, lists the cells still to colour, builds the palette and
    /// the number text, counts the totals and selects the first unfinished colour.</summary>
    public void texutreReading()
    {
        int w = sourceTexture.Width, h = sourceTexture.Height;
        colourLayer.Sprite = WholeSprite(colorTexture);
        cellLabels = new CellLabels(w, h) { MinimumPixels = NumberMinimumPixels, GridMinimumPixels = NumberMinimumPixels, TextColor = NumberColour };
        numberLabels.Sprite = WholeSprite(highlightTexture);
        numberLabels.Labels = cellLabels;
        cellLabels.GridColor = grid.ActiveInHierarchy ? GridLines.LineColor : Color.Clear;

        var source = sourceTexture.Texels;
        var colour = colorTexture.Texels;
        var labels = cellLabels.Numbers.Texels;
        highlightTexture.Fill(new Color32(0, 0, 0, 0));

        int i = 0, chunks = 0, lastCell = 0;
        var buffer = new StringBuilder(Math.Min(w * h, CharsPerChunk) * 6 + 64);
        Text? chunk = null;
        int lastKey = -1, lastNumber = -1;
        for (int y = 0; y < h; y++)
        {
            if (lastCell / CharsPerChunk == chunks)
            {
                if (chunk != null) chunk.Value = buffer.ToString();
                chunk = NewChunk(y);
                chunks++;
                buffer.Clear();
            }
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                int cell = row + x;
                uint p = source[cell];
                if (!QuantisedColour.IsOpaque(p))
                {
                    buffer.Append(EmptyField);
                    if (!savedColouring) colour[cell] = 0xFFFFFFFFu;
                    continue;
                }
                int pKey = colourKeys.KeyOfPacked(p);
                int qKey;
                if (savedColouring) qKey = colourKeys.KeyOfPacked(colour[cell]);
                else
                {
                    colour[cell] = 0u;
                    qKey = QuantisedColour.TransparentKey;
                }
                int n;
                if (pKey == lastKey) n = lastNumber;
                else if (!colorTrack.TryGetValue(pKey, out n))
                {
                    n = i++;
                    colorTrack.Add(pKey, n);
                    mapping.Add(new List<int>());
                    colorCountList.Add(0);
                    AddColorButton(n, pKey);
                }
                lastKey = pKey;
                lastNumber = n;
                totalPixels++;
                colorCountList[n]++;
                if (pKey == qKey)
                {
                    totalColorPixels++;
                    buffer.Append(EmptyField);
                }
                else
                {
                    mapping[n].Add(cell);
                    buffer.Append(Field(n));
                    labels[cell] = 0xFF000000u | (uint)(n & 0xFFFF);
                }
            }
            buffer.Append('\n');
            lastCell = y * w + w - 1;
        }
        if (chunk != null) chunk.Value = buffer.ToString();

        highlightTexture.Apply();
        MarkAllChanged(colorTexture);
        colorTexture.Apply();
        MarkAllChanged(cellLabels.Numbers);
        cellLabels.Numbers.Apply();
        LayOutPalette();

        bool selected = false;
        for (int k = 0; k < mapping.Count; k++)
        {
            if (mapping[k].Count == 0) ShowCheck(colorButtons[k]);
            else if (!selected)
            {
                selected = true;
                progressBar.SetActive(true);
                currentColorButton = colorButtons[k];
                selectcurrentColorNumbers();
            }
        }
        isTextureComplete = !selected;
        if (!selected) StartCoroutine(doneWithDelay(false, 1f));
        else texturecomplete = false;
        SetCompleteFill();
    }

    // texels written straight into the arrays are handed to the renderer in one piece
    static void MarkAllChanged(Texture2D t)
    {
        t.SetPacked(0, 0, t.GetPacked(0, 0));
        t.SetPacked(t.Width - 1, t.Height - 1, t.GetPacked(t.Width - 1, t.Height - 1));
    }

    Text NewChunk(int y)
    {
        var clone = Cloning.Instantiate(numberTextTemplate, canvas);
        clone.Owner.Name = "Font";
        clone.Owner.SetActive(true);
        clone.Transform.Position = new Vector3(-offset.X, y - offset.Y + ChunkLineOffset, 0) + spriteController.Transform.Position;
        numberChunks.Add(clone);
        return clone;
    }

    /// <summary>The number as a six-character field: "  7  ", " 42 ", or the digits alone from 100 on.</summary>
    public static string FieldOf(int n)
    {
        string digits = n.ToString(CultureInfo.InvariantCulture);
        return n < 10 ? "  " + digits + "  " : n < 100 ? " " + digits + " " : digits;
    }

    string Field(int n)
    {
        while (fields.Count <= n) fields.Add(FieldOf(fields.Count));
        return fields[n];
    }

    void AddColorButton(int n, int key)
    {
        var button = Cloning.Instantiate(colorButtonTemplate, colorButtonList);
        button.Owner.Name = n.ToString(CultureInfo.InvariantCulture);
        button.Owner.SetActive(true);
        var colour = colourKeys.ToColor(key);
        ImageOf(button).Color = colour;
        button.OnClick.AddListener(colorSelection);
        var label = LabelOf(button);
        label.Value = n.ToString(CultureInfo.InvariantCulture);
        label.Color = fontColorCalculation(colour);
        colorButtons.Add(button);
    }

    /// <summary>Black on light colours, white on dark ones; alpha is ignored.</summary>
    public static Color fontColorCalculation(Color c)
    {
        float luminance = (114f * c.B + (299f * c.R + 587f * c.G)) / 1000f;
        return luminance > 0.5f ? new Color(0, 0, 0, 1) : new Color(1, 1, 1, 1);
    }

    /// <summary>Repeats the cell-border tile once per cell over the picture.</summary>
    public void gridMapping()
    {
        var renderer = grid.GetComponent<SpriteRenderer>();
        if (renderer?.Sprite == null) return;
        var tile = renderer.Sprite.Texture;
        int w = Width, h = (int)textureSize.Y;
        renderer.Sprite = new Sprite(tile, new RectF(0, 0, tile.Width * w, tile.Height * h), new Vector2(0.5f, 0.5f), tile.Width);
        grid.Transform.LocalScale = new Vector3(1, 1, grid.Transform.LocalScale.Z);
    }

    void opentutorial()
    {
        if (videoPlayer == null || !IsAlive(this)) return;
        var panel = Cloning.Instantiate(videoPlayer, background);
        panel.SetActive(true);
        panel.GetComponent<CrestColours.Presentation.VideoTutorial>()?.openTutorialPanel();
    }
}
