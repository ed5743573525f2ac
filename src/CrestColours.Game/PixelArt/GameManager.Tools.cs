using CrestColours.Languages;
using System.Globalization;
using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;
using CrestColours.Presentation;
using CrestColours.State;

namespace PixelArtProject;

public sealed partial class GameManager
{
    public const float HintZoom = 8f;
    public const float HintMarkAlpha = 0.4f;
    public static string AlreadyColored => Texts.Notice_AlreadyColored;
    static readonly Vector3 ToolPunch = new(0.5f, 0.5f, 0.5f);

    // the cell the hint marker rides on, so the marker goes once that cell is coloured
    int hintCell = -1;

    /// <summary>Raised with the cell (x + y × width) each time the hint flies the view to one.</summary>
    public event Action<int>? HintShown;

    void HideHintMarkerFor(int cell)
    {
        if (cell != hintCell && cell >= 0) return;
        hintCell = -1;
        HintAnimation.SetActive(false);
    }

    /// <summary>Flies the view to the current colour's first uncoloured cell and marks it.</summary>
    public void hint(float time)
    {
        if (!canReset) return;
        Sound?.click();
        if (currentList.Count == 0) return;
        int c = currentList[0], w = Width;
        int x = c % w, y = c / w;
        var t = new Vector2(offset.X - x - 0.5f, offset.Y - y - 0.5f);
        // the marker sits on the cell itself, so it travels with the picture
        hintCell = c;
        HintAnimation.SetActive(true);
        HintAnimation.Transform.Position = spriteController.Transform.Position + new Vector3(-t.X, -t.Y, HintAnimation.Transform.Position.Z);
        Engine.Tweens.MoveTo(spriteController, new Vector3(t.X, t.Y, spriteController.Transform.Position.Z), time, new TweenOptions { Ease = Ease.Linear });
        Engine.Tweens.Value(Owner, cam.OrthographicSize, HintZoom, time + 0.5f, changeOrthographicSize,
            new TweenOptions { Ease = Ease.Linear, OnComplete = nowYoucanReset });
        canReset = false;
        highlightTexture.SetPixel(x, y, currentColor with { A = HintMarkAlpha });
        highlightTexture.Apply();
        HintShown?.Invoke(c);
    }

    /// <summary>Colours every remaining cell of the current colour at once.</summary>
    public void paintbucket()
    {
        Sound?.click();
        if (currentList.Count == 0)
        {
            Notice.Show(AlreadyColored, 1.5f);
            return;
        }
        IsUserColorTheTexture = true;
        uint packed = colourKeys.PackedOfKey(currentColorKey);
        int w = Width;
        for (int i = currentList.Count - 1; i >= 0; i--)
        {
            int c = currentList[i];
            colorTexture.SetPacked(c % w, c / w, packed);
            cellLabels.Numbers.SetPacked(c % w, c / w, 0u);
            totalColorPixels++;
            currentList.RemoveAt(i);
            CellColoured?.Invoke(c, currentIndex);
        }
        colorTexture.Apply();
        cellLabels.Numbers.Apply();
        HideHintMarkerFor(-1);
        ShowCheck(currentColorButton!);
        praise?.Appreciate();
        isTextureCompletlyColor();
        SetCompleteFill();
    }

    /// <summary>Adds to a tool's stored count (index 0 hints, else paint buckets) and shows "+amount" rising from it.</summary>
    public void Reward(int index, int amount)
    {
        string key = index == 0 ? StoreKeys.NumberofHint : StoreKeys.NumberofBucketPaint;
        var countLabel = index == 0 ? hintText : paintbucketText;
        int stored = Engine.Prefs.GetInt(key, 10) + amount;
        Engine.Prefs.SetInt(key, stored);
        countLabel.Value = stored.ToString(CultureInfo.InvariantCulture);
        // the buckets rise once the hints have gone, so two rewards at once never cover each other
        RiseLabel(countLabel, "+" + amount.ToString(CultureInfo.InvariantCulture) + " " + (index == 0 ? Icons.Hint : Icons.Bucket),
            index == 0 ? RiseDelay : RiseDelay + RiseSeconds);
    }

    // the label that rises from a tool when its count goes up
    void RiseLabel(Text countLabel, string? text, float delay = RiseDelay)
    {
        var label = Cloning.Instantiate(achievementLabelTemplate, background);
        label.Transform.LocalScale = new Vector3(0.33f, 0.33f, 0.33f);
        if (text != null) label.Value = text;
        var tool = countLabel.Owner.Parent?.Parent;
        if (tool != null) Engine.Tweens.PunchScale(tool, ToolPunch, 2.5f);
        var at = KeptInside(countLabel.Transform.Position, label, RisenScale);
        label.Transform.Position = at;
        var owner = label.Owner;
        Engine.Tweens.MoveTo(owner, new Vector3(at.X, at.Y + 100f, at.Z), RiseSeconds, new TweenOptions
        {
            Delay = delay,
            OnStart = () => owner.SetActive(true),
            OnComplete = () => owner.Destroy(),
        });
        Engine.Tweens.ScaleTo(owner, new Vector3(RisenScale, RisenScale, 1f), RiseSeconds, new TweenOptions { Delay = delay });
    }

    const float RisenScale = 0.85f, RiseDelay = 0.8f, RiseSeconds = 1f;

    // a label rising from a tool at the window's edge is moved in, so its words end inside the window
    Vector3 KeptInside(Vector3 at, Text label, float scale)
    {
        var screen = background.GetComponent<RectTransform>();
        if (screen == null || screen.Size.X <= 0) return at;
        var bounds = screen.WorldRect;
        float unitsToWorld = bounds.Width / screen.Size.X;
        float half = (Engine.TextMeasurer.MeasureWidth(label.Value, label.FontSize, label.Face) * scale / 2 + 16) * unitsToWorld;
        if (bounds.Width <= 2 * half) return at with { X = bounds.X + bounds.Width / 2 };
        return at with { X = Math.Clamp(at.X, bounds.X + half, bounds.XMax - half) };
    }
}
