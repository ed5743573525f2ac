using System.Numerics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Platform.Ui;

namespace CrestColours.Presentation;

/// <summary>Fills the bars of a title one after another, then pops the icon (the last child) in.</summary>
public sealed class AnimationManager : Component
{
    public SceneObject? title;
    bool iconPopped;

    protected override void Update()
    {
        if (title == null || title.ChildCount == 0) return;
        int bars = title.ChildCount - 1;
        bool earlierFull = true;
        for (int i = 0; i < bars && i < 3; i++)
        {
            var fill = title.GetChild(i).GetComponent<Image>();
            if (fill == null) { earlierFull = false; break; }
            if (earlierFull && fill.FillAmount < 1f) fill.FillAmount = Math.Min(1f, fill.FillAmount + 1.9f * Time.DeltaTime);
            earlierFull &= fill.FillAmount >= 1f;
        }
        bool allFull = true;
        for (int i = 0; i < bars; i++)
            if (title.GetChild(i).GetComponent<Image>() is not { FillAmount: >= 1f }) { allFull = false; break; }
        if (!allFull) { iconPopped = false; return; }
        // one pop per filling: restarting the tween every frame would hold the icon at its first step
        if (iconPopped) return;
        iconPopped = true;
        var icon = title.GetChild(title.ChildCount - 1);
        Engine.Tweens.ScaleTo(icon, Vector3.One, 1f, new TweenOptions { Ease = Ease.EaseOutElastic });
    }

    /// <summary>Empties the bars and hides the icon, so the title fills again from the start.</summary>
    public void Restart()
    {
        iconPopped = false;
        if (title == null || title.ChildCount == 0) return;
        for (int i = 0; i < title.ChildCount - 1; i++)
            if (title.GetChild(i).GetComponent<Image>() is { } fill) fill.FillAmount = 0;
        var icon = title.GetChild(title.ChildCount - 1);
        Engine.Tweens.StopAll(icon);
        icon.Transform.LocalScale = Vector3.Zero;
    }

    public void panelOpenAnimation(SceneObject panel)
    {
        if (panel.ChildCount == 0) return;
        Engine.Tweens.ScaleTo(panel.GetChild(0), Vector3.One, 0.3f, new TweenOptions { Ease = Ease.Spring });
    }
}
