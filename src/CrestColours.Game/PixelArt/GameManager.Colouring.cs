using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Tweening;

namespace PixelArtProject;

public sealed partial class GameManager
{
    public const float StillnessThreshold = 0.008f;
    public const float HoldSeconds = 0.32f;
    const float ParticleDepth = -1f;

    /// <summary>Once per frame from the camera handler: a tap colours one cell on release, a still
    /// hold switches to consecutive colouring, an early move makes the press a camera gesture.</summary>
    public void coloringDetection()
    {
        var input = Input;
        if (input.GetMouseButton(0) && input.TouchCount != 2)
        {
            switch (cameraHandler.mouseGesture)
            {
                case MouseGesture.nothing:
                    if (input.GetMouseButtonDown(0))
                    {
                        initialMousePosition = new Vector3(input.MousePosition, 0);
                    }
                    else
                    {
                        var moved = initialMousePosition - new Vector3(input.MousePosition, 0);
                        float dx = moved.X / Math.Max(1, Engine.ScreenWidth), dy = moved.Y / Math.Max(1, Engine.ScreenHeight);
                        if (MathF.Abs(dx) < StillnessThreshold && MathF.Abs(dy) < StillnessThreshold)
                        {
                            time += Time.DeltaTime;
                            if (time >= HoldSeconds)
                            {
                                cameraHandler.mouseGesture = MouseGesture.consectiveColoring;
                                brush.SetActive(true);
                                Engine.Tweens.PunchScale(brush, Vector3.One, 1f);
                            }
                        }
                        else
                        {
                            cameraHandler.mouseGesture = MouseGesture.gesture;
                        }
                    }
                    break;
                case MouseGesture.consectiveColoring:
                    pixelColoring();
                    break;
            }
        }
        if (input.GetMouseButtonUp(0))
        {
            if (cameraHandler.mouseGesture == MouseGesture.nothing) pixelColoring();
            HideBrush();
            cameraHandler.mouseGesture = MouseGesture.nothing;
            time = 0;
        }
    }

    internal void HideBrush()
    {
        Engine.Tweens.StopAll(brush);
        brush.Transform.LocalScale = Vector3.One;
        brush.SetActive(false);
    }

    /// <summary>The cell under a screen point, or false when the point is off the picture.</summary>
    public bool CellAt(Vector2 screen, out int x, out int y, out Vector3 world)
    {
        world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        var root = spriteController.Transform.Position;
        x = (int)MathF.Floor(world.X + offset.X - root.X);
        y = (int)MathF.Floor(world.Y + offset.Y - root.Y);
        return x >= 0 && x < textureSize.X && y >= 0 && y < textureSize.Y;
    }

    /// <summary>Raised for every cell coloured here, by a tap, a drag, a key or the paint bucket, with the cell
    /// index (x + y·w) and its colour number. The cell has left its colour's list and the totals count it.</summary>
    public event Action<int, int>? CellColoured;

    /// <summary>The world position of a cell's centre.</summary>
    public Vector3 CellCentre(int x, int y)
    {
        var root = spriteController.Transform.Position;
        return new Vector3(root.X - offset.X + x + 0.5f, root.Y - offset.Y + y + 0.5f, 0);
    }

    /// <summary>Colours the cell under the primary pointer when it is an uncoloured cell of the current colour.</summary>
    public void pixelColoring()
    {
        if (!CellAt(Input.MousePosition, out int x, out int y, out var world)) return;
        ColourCell(x, y, world);
    }

    /// <summary>Colours cell (x, y) as a tap on its centre would; false when it is not an uncoloured cell of
    /// the current colour.</summary>
    public bool ColourCell(int x, int y)
    {
        if (x < 0 || x >= textureSize.X || y < 0 || y >= textureSize.Y) return false;
        return ColourCell(x, y, CellCentre(x, y));
    }

    bool ColourCell(int x, int y, Vector3 world)
    {
        if (isDone || !IsPrepared) return false;
        uint source = sourceTexture.GetPacked(x, y);
        int p = colourKeys.KeyOfPacked(source);
        int q = colourKeys.KeyOfPacked(colorTexture.GetPacked(x, y));
        // the raw-alpha test as well: a faint texel can quantise onto an opaque colour but is no cell
        if (!QuantisedColour.IsOpaque(source) || !colourKeys.IsCellColour(p) || p != currentColorKey || p == q) return false;
        int cell = x + y * Width;
        if (!currentList.Remove(cell)) return false;

        IsUserColorTheTexture = true;
        colorTexture.SetPacked(x, y, colourKeys.PackedOfKey(p));
        ParticleBurst(world.X, world.Y);
        colorTexture.Apply();
        highlightTexture.SetPacked(x, y, 0u);
        cellLabels.Numbers.SetPacked(x, y, 0u);
        cellLabels.Numbers.Apply();
        HideHintMarkerFor(cell);

        totalColorPixels++;
        SetRingFill();
        SetCompleteFill();
        CellColoured?.Invoke(cell, currentIndex);
        if (currentList.Count == 0)
        {
            ShowCheck(currentColorButton!);
            praise?.Appreciate();
            isTextureCompletlyColor();
        }
        return true;
    }

    void ParticleBurst(float x, float y)
    {
        var effect = FindUsableObject();
        if (effect == null) return;
        effect.Transform.Position = new Vector3(x, y, ParticleDepth);
        var colour = currentColorButton != null ? ImageOf(currentColorButton).Color : currentColor;
        effect.StartColor = ChangeColorBrightness(colour, 0.1f) with { A = 0.5f };
        // particles are a few cells across whatever the zoom, so they read at every size
        effect.StartSize = Math.Max(0.35f, cam.OrthographicSize * 0.04f);
        effect.StartSpeed = effect.StartSize * 6f;
        effect.Gravity = new Vector3(0, -effect.StartSize * 10f, 0);
        effect.Play();
    }

    /// <summary>The first effect of the pool that is not playing, else the last one, restarted.</summary>
    public ParticleSystem? FindUsableObject()
    {
        ParticleSystem? last = null;
        foreach (var child in particlePool.Children)
        {
            var effect = child.GetComponent<ParticleSystem>();
            if (effect == null) continue;
            if (!effect.IsPlaying) return effect;
            last = effect;
        }
        last?.Clear();
        return last;
    }

    /// <summary>Moves on to the next colour with cells left, searching upward and wrapping; with none
    /// left the picture is finished.</summary>
    public void isTextureCompletlyColor()
    {
        isTextureComplete = true;
        int n = mapping.Count;
        for (int i = 0; i < n; i++)
        {
            int k = (currentIndex + i) % n;
            if (mapping[k].Count == 0) continue;
            unSlectPerviousColorNumbers();
            currentColorButton = colorButtons[k];
            selectcurrentColorNumbers();
            ScrollPaletteTo(k);
            isTextureComplete = false;
            Sound?.completionSound();
            achievements();
            return;
        }
        done(false);
        Sound?.successSound();
    }
}
