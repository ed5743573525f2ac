using System.Numerics;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Scenes;
using CrestColours.Platform.Tweening;
using CrestColours.Presentation;
using CrestColours.State;

namespace VoxelProject;

/// <summary>
/// The input handler of one block. A tap colours a colourable ("grey") block on release; holding it a
/// quarter of a second colours it at once and switches the screen to sliding, where every colourable
/// block the pointer moves onto is coloured until release. The block's tag is its state label.
/// </summary>
public sealed class MouseListener : Component
{
    public const float LongPressSeconds = 0.25f;
    public const float TapEffectGap = 0.08f;
    public const string Empty = "empty", Grey = "grey", Coloured = "color";

    public bool isButtonDown;
    public float time;

    // the listener is switched on while the pointer is over it or pressed it, and off otherwise
    bool hovered, pressed;

    /// <summary>Which block of the model this is, in the order the file lists them.</summary>
    internal int Index { get; set; }
    internal ModelMeshes? Meshes { get; set; }
    Material? material;

    /// <summary>The material the block is drawn with: its group's grey material until coloured.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            if (material == value) return;
            material = value;
            Meshes?.BlockChanged(this);
        }
    }

    /// <summary>True while the block bounces and is drawn on its own.</summary>
    public bool IsBouncing { get; private set; }

    public string Label { get => Owner.Tag; set => Owner.Tag = value; }

    static bool LongPressOn(Component c) => c.Engine.Prefs.GetInt(StoreKeys.IsLongPress, 1) == 1;

    /// <summary>Switches the listener on for the pointer's events; the raycaster calls it on a hit.</summary>
    internal void Wake()
    {
        if (!Enabled) Enabled = true;
    }

    void SleepIfIdle()
    {
        if (!hovered && !pressed && !IsBouncing) Enabled = false;
    }

    protected override void OnMouseExit()
    {
        hovered = false;
        SleepIfIdle();
    }

    protected override void OnMouseDown()
    {
        pressed = true;
        if (LongPressOn(this) && Label == Grey && !GlobalValues.isPanelOpen) isButtonDown = true;
    }

    protected override void OnMouseOver()
    {
        if (!isButtonDown) return;
        time += Time.DeltaTime;
        if (time < LongPressSeconds) return;
        // the long-press effect plays where the block is, from changeColor; playing it here too would
        // burst it once more at wherever it last stood
        GlobalValues.isGestureUnlock = false;
        isButtonDown = false;
        changeColor(true);
    }

    protected override void OnMouseUp()
    {
        if (LongPressOn(this))
        {
            isButtonDown = false;
            time = 0;
            GlobalValues.isGestureUnlock = true;
        }
        if (Label == Grey && Engine.EventSystem.CurrentSelectedObject == null && !GlobalValues.isPanelOpen) changeColor(false);
        pressed = false;
        SleepIfIdle();
    }

    protected override void OnMouseEnter()
    {
        hovered = true;
        if (Label == Grey && !GlobalValues.isGestureUnlock && !GlobalValues.isPanelOpen) changeColor(false);
    }

    /// <summary>Colours this block with its group's colour, bounces it, counts it and plays an effect.</summary>
    public void changeColor(bool isLongPress)
    {
        MusicManager.controller?.colorVoxelSound();
        var group = Owner.Parent!.GetComponent<ColorCompletion>()!;
        SharedMaterial = group.getMaterial();
        Label = Coloured;
        Bounce();
        group.complete();
        if (isLongPress)
        {
            if (GlobalValues.longPressEffect is { } effect) FacingBurst.PlayAt(effect, Transform);
            return;
        }
        var tap = GlobalValues.requiredVoxelEffect();
        if (tap == null) return;
        tap.StartColor = group.getMaterial()?.Color ?? Color.White;
        if (!tap.IsPlaying && GlobalValues.time >= TapEffectGap)
        {
            FacingBurst.PlayAt(tap, Transform);
            GlobalValues.voxelEffectIdentifier = (GlobalValues.voxelEffectIdentifier + 1) % 8;
            GlobalValues.time = 0;
        }
    }

    /// <summary>The block's bounce: it swells and settles, drawn on its own meanwhile.</summary>
    public void Bounce()
    {
        float rest = VoxelLayout.BlockScale;
        IsBouncing = true;
        Meshes?.BounceStarted(this);
        Engine.Tweens.ScaleTo(Owner, Vector3.One * rest * 1.2f, 0.2f, new TweenOptions { Ease = Ease.EaseInBounce, OnComplete = OnComplete });
    }

    /// <summary>The second half of the bounce.</summary>
    public void OnComplete()
    {
        float rest = VoxelLayout.BlockScale;
        Engine.Tweens.ScaleTo(Owner, Vector3.One * rest, 0.1f, new TweenOptions
        {
            Ease = Ease.EaseInBounce,
            OnComplete = () =>
            {
                IsBouncing = false;
                Meshes?.BounceEnded(this);
                SleepIfIdle();
            },
        });
    }
}
