using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;

namespace PixelArtProject;

/// <summary>
/// Drives the colouring camera and the per-frame handling of touches: colouring input first, then a
/// one-finger pan or a two-finger pinch, the picture kept inside limits that widen as the view zooms
/// in, the grey picture faded out as numbers become readable, and the idle tutorial hint. Inactive
/// until the picture is prepared.
/// </summary>
public sealed class CameraHandler : Component
{
    public const float MinimumSize = 8f;
    public const float PinchDivisor = -15f;
    public const float FadeStart = 21f;
    public const float FadeRange = 17f;
    public const float WheelProportionalFrom = 20f;

    public MouseGesture mouseGesture;
    public SpriteRenderer ReferenceImage = null!;
    public SceneObject tutorial = null!;
    public Camera cam = null!;
    public GameManager gameManager = null!;

    public Vector3 LastFinger1Pos, LastFinger2Pos, currentFinger1Pos, currentFinger2Pos;
    public float _lastDistance, _currentDistance;
    public Vector2 lastMouseWorldPos;
    public float screenRatio;
    public float xRatio, yRatio;
    public float default_OrthSize;
    public float default_minX, default_minY, default_maxX, default_maxY;
    public float minX, minY, maxX, maxY;
    public float diff;
    public float alpha = 1f;
    public bool isPanning;
    public bool TouchEnabled = true;
    public float idleTimeThreshold = 10f;
    public float idleTimer;
    public bool tutorialShown;

    // a press that began on a control belongs to the control, never to the picture
    bool pressOnControl;
    // pinch frames skipped over a control leave stale finger positions behind
    bool pinchStale = true;
    // the window size the view was last fitted to
    int fittedWidth, fittedHeight;

    public bool touchEnabled
    {
        get => TouchEnabled;
        set
        {
            TouchEnabled = value;
            if (!value) ShowTutorial();
        }
    }

    protected override void Awake()
    {
        cam = Owner.RequireComponent<Camera>();
        gameManager = Owner.RequireComponent<GameManager>();
    }

    protected override void Start()
    {
        screenRatio = (float)Engine.ScreenWidth / Math.Max(1, Engine.ScreenHeight);
        fittedWidth = Engine.ScreenWidth;
        fittedHeight = Engine.ScreenHeight;
        CameraInitialization();
    }

    /// <summary>After the window changes shape: the whole-picture size, the zoom-out limit and the pan
    /// limits are measured again for the new shape; a zoomed-in view keeps its zoom where it still can.</summary>
    public void FitToWindow()
    {
        var gm = gameManager;
        int w = (int)gm.textureSize.X, h = (int)gm.textureSize.Y;
        if (w == 0 || h == 0) return;
        var picture = ReferenceImage.Transform;
        // a flight in progress (reset, hint, finishing) heads for the old sizes: it ends here, and the
        // view lands where that flight was going
        bool flying = Engine.Tweens.IsTweening(Owner) || Engine.Tweens.IsTweening(gm.spriteController);
        if (flying)
        {
            Engine.Tweens.StopAll(Owner);
            Engine.Tweens.StopAll(gm.spriteController);
            gm.nowYoucanReset();
        }
        bool whole = !TouchEnabled || cam.OrthographicSize >= default_OrthSize - 1e-3f;
        float current = cam.OrthographicSize;
        var position = picture.Position;

        screenRatio = (float)Engine.ScreenWidth / Math.Max(1, Engine.ScreenHeight);
        cam.OrthographicSize = MainLayout.LaidOutCameraSize;
        gm.SizeCamera(w, h);
        gm.initialZoom = cam.OrthographicSize;
        // the limits are measured with the picture at home and the view at its whole size
        picture.Position = gm.initialPosition;
        CameraInitialization();
        picture.Position = whole ? gm.initialPosition : position;
        cam.OrthographicSize = whole ? default_OrthSize : Math.Clamp(current, MinimumSize, Math.Max(MinimumSize, default_OrthSize));
        smoothTransition(cam.OrthographicSize);
        UpdateTheLimit();
        ZommingOutResettingImage();
        gm.LayOutPalette();
    }

    void FollowWindowSize()
    {
        int sw = Engine.ScreenWidth, sh = Engine.ScreenHeight;
        if (sw == fittedWidth && sh == fittedHeight) return;
        fittedWidth = sw;
        fittedHeight = sh;
        // a minimised window has no shape to fit
        if (sw > 0 && sh > 0) FitToWindow();
    }

    public void CameraInitialization()
    {
        default_OrthSize = cam.OrthographicSize;
        var b = ReferenceImage.Bounds;
        default_minX = minX = b.X;
        default_minY = minY = b.Y;
        default_maxX = maxX = b.XMax;
        default_maxY = maxY = b.YMax;
        xRatio = cam.WorldToViewportPoint(new Vector3(maxX, minY, 0)).X - cam.WorldToViewportPoint(new Vector3(minX, minY, 0)).X;
        yRatio = cam.WorldToViewportPoint(new Vector3(maxX, maxY, 0)).Y - cam.WorldToViewportPoint(new Vector3(maxX, minY, 0)).Y;
        smoothTransition(cam.OrthographicSize);
    }

    static bool SceneLoading => LoadingScript.instance is { } s && Component.IsAlive(s) && s.sceneLoading;

    protected override void Update()
    {
        FollowWindowSize();
        var input = Input;
        bool pressed = input.GetMouseButtonDown(0) || AnyTouchBegan();
        if (pressed) pressOnControl = input.GetMouseButtonDown(0) && Engine.EventSystem.IsPointerOverUi;
        // a wheel or right drag over the picture is a touch on it: it takes the selection from a control
        if (input.TouchCount == 2 && AnyTouchBegan() && !Engine.EventSystem.IsPointerOverUi) Engine.EventSystem.SetSelected(null);

        if (!SceneLoading && Engine.EventSystem.CurrentSelectedObject == null)
        {
            if (!tutorialShown)
            {
                if (pressed) idleTimer = 0;
                else
                {
                    idleTimer += Time.DeltaTime;
                    if (idleTimer >= idleTimeThreshold) ShowTutorial();
                }
            }
            else if (pressed) HideTutorial();

            if (!pressOnControl)
            {
                // a pinch or wheel that has ended leaves no gesture behind: the next press may colour
                if (mouseGesture == MouseGesture.gesture && input.TouchCount < 2 && !input.GetMouseButtonUp(0)
                    && (!input.GetMouseButton(0) || input.GetMouseButtonDown(0)))
                    mouseGesture = MouseGesture.nothing;
                gameManager.coloringDetection();
                if (TouchEnabled) handleTouch();
            }
            else if (input.GetMouseButtonUp(0))
            {
                pressOnControl = false;
                mouseGesture = MouseGesture.nothing;
                gameManager.time = 0;
            }
        }
        // the back key leaves from every frame except while the screen is already changing
        if (!SceneLoading && input.BackKeyDown) gameManager.back();
    }

    bool AnyTouchBegan()
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    public void handleTouch()
    {
        if (Input.TouchCount == 2)
        {
            // the wheel over the palette scrolls the palette, not the picture
            if (Input.IsWheelPinch && Engine.EventSystem.IsPointerOverUi) { isPanning = false; pinchStale = true; return; }
            if (mouseGesture == MouseGesture.consectiveColoring) gameManager.HideBrush();
            mouseGesture = MouseGesture.gesture;
            touching();
            isPanning = false;
        }
        else if (mouseGesture == MouseGesture.gesture)
        {
            pinchStale = true;
            pannning();
            isPanning = true;
        }
        else
        {
            pinchStale = true;
            isPanning = false;
        }
    }

    /// <summary>Two fingers: the change of their distance zooms; their common movement pans.</summary>
    public void touching()
    {
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        if (t0.Phase == TouchPhase.Began || t1.Phase == TouchPhase.Began || pinchStale)
        {
            pinchStale = false;
            LastFinger1Pos = new Vector3(t0.Position, 0);
            LastFinger2Pos = new Vector3(t1.Position, 0);
        }
        currentFinger1Pos = new Vector3(t0.Position, 0);
        currentFinger2Pos = new Vector3(t1.Position, 0);
        _lastDistance = Vector3.Distance(LastFinger1Pos, LastFinger2Pos);
        _currentDistance = Vector3.Distance(currentFinger1Pos, currentFinger2Pos);

        var lastMiddle = (LastFinger1Pos + LastFinger2Pos) / 2;
        var middle = (currentFinger1Pos + currentFinger2Pos) / 2;
        var anchorBefore = cam.ScreenToWorldPoint(middle);
        if (_currentDistance != _lastDistance)
        {
            float spread = _currentDistance - _lastDistance;
            if (Input.IsWheelPinch) spread = WheelSpread(cam.OrthographicSize, spread);
            zoomingCamera(spread);
            // the picture point between the fingers stays between them, as the wheel zooms at the pointer
            var anchorAfter = cam.ScreenToWorldPoint(middle);
            MoveWithin(anchorAfter.X - anchorBefore.X, anchorAfter.Y - anchorBefore.Y);
            ZommingOutResettingImage();
        }
        if (middle != lastMiddle)
        {
            var from = cam.ScreenToWorldPoint(lastMiddle);
            var to = cam.ScreenToWorldPoint(middle);
            MoveWithin(to.X - from.X, to.Y - from.Y);
        }
        LastFinger1Pos = currentFinger1Pos;
        LastFinger2Pos = currentFinger2Pos;
    }

    /// <summary>The spread a wheel pinch zooms by. A notch zooms in proportion to the view once it is wide, so
    /// a large picture needs no more notches to reach its numbers than a small one; the notches step along a
    /// scale that is the size itself up to <see cref="WheelProportionalFrom"/> and its logarithm above, so a
    /// notch out undoes a notch in exactly and the wheel brings back any view it left.</summary>
    public static float WheelSpread(float size, float spread)
    {
        float to = FromWheelScale(WheelScale(size) + spread / PinchDivisor);
        return (to - size) * PinchDivisor;
    }

    static float WheelScale(float size) =>
        size <= WheelProportionalFrom ? size : WheelProportionalFrom * (1f + MathF.Log(size / WheelProportionalFrom));

    static float FromWheelScale(float scale) =>
        scale <= WheelProportionalFrom ? scale : WheelProportionalFrom * MathF.Exp(scale / WheelProportionalFrom - 1f);

    public void zoomingCamera(float offset)
    {
        float size = cam.OrthographicSize + offset / PinchDivisor;
        cam.OrthographicSize = Math.Clamp(size, MinimumSize, Math.Max(MinimumSize, default_OrthSize));
        smoothTransition(cam.OrthographicSize);
        UpdateTheLimit();
        ZommingOutResettingImage();
    }

    /// <summary>The grey picture is invisible at size 21 and below and opaque at 38 and above.</summary>
    public void smoothTransition(float size)
    {
        alpha = Math.Clamp((size - FadeStart) / FadeRange, 0f, 1f);
        ReferenceImage.Color = new Color(1, 1, 1, alpha);
    }

    public void UpdateTheLimit()
    {
        diff = default_OrthSize - cam.OrthographicSize;
        float dx = diff * screenRatio * xRatio, dy = diff * yRatio;
        minX = default_minX - dx;
        maxX = default_maxX + dx;
        minY = default_minY - dy;
        maxY = default_maxY + dy;
    }

    /// <summary>One finger in a gesture drags the picture; a step that would leave the limits is refused.</summary>
    public void pannning()
    {
        var input = Input;
        if (input.GetMouseButtonDown(0)) lastMouseWorldPos = World(input.MousePosition);
        if (!input.GetMouseButton(0)) return;
        var v = World(input.MousePosition);
        if (isPanning) MoveWithin(v.X - lastMouseWorldPos.X, v.Y - lastMouseWorldPos.Y);
        lastMouseWorldPos = v;
    }

    // each axis moves only when the whole step keeps the picture inside the limits
    void MoveWithin(float dx, float dy)
    {
        var t = ReferenceImage.Transform;
        var b = ReferenceImage.Bounds;
        if ((dx < 0 && minX <= b.X + dx) || (dx > 0 && maxX >= b.XMax + dx))
        {
            var p = t.Position;
            t.Position = new Vector3(p.X + dx, p.Y, 0);
        }
        b = ReferenceImage.Bounds;
        if ((dy < 0 && minY <= b.Y + dy) || (dy > 0 && maxY >= b.YMax + dy))
        {
            var p = t.Position;
            t.Position = new Vector3(p.X, p.Y + dy, 0);
        }
    }

    Vector2 World(Vector2 screen)
    {
        var w = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Pushes the picture back inside the limits after a zoom out.</summary>
    public void ZommingOutResettingImage()
    {
        var t = ReferenceImage.Transform;
        var b = ReferenceImage.Bounds;
        if (b.X < minX) t.Position += new Vector3(MathF.Abs(b.X - minX), 0, 0);
        b = ReferenceImage.Bounds;
        if (b.XMax > maxX) t.Position -= new Vector3(MathF.Abs(b.XMax - maxX), 0, 0);
        b = ReferenceImage.Bounds;
        if (b.Y < minY) t.Position += new Vector3(0, MathF.Abs(b.Y - minY), 0);
        b = ReferenceImage.Bounds;
        if (b.YMax > maxY) t.Position -= new Vector3(0, MathF.Abs(b.YMax - maxY), 0);
    }

    // the paper under the picture only shows at its edges: once the picture fills the view it is skipped
    protected override void LateUpdate()
    {
        var paper = gameManager.paper;
        if (paper == null) return;
        var b = ReferenceImage.Bounds;
        var low = cam.ViewportToWorldPoint(new Vector3(0, 0, 0));
        var high = cam.ViewportToWorldPoint(new Vector3(1, 1, 0));
        bool covered = b.X <= low.X && b.Y <= low.Y && b.XMax >= high.X && b.YMax >= high.Y;
        paper.Enabled = !covered;
        if (gameManager.paperShadow != null) gameManager.paperShadow.Enabled = !covered;
    }

    public void ShowTutorial()
    {
        tutorialShown = true;
        tutorial.SetActive(true);
        if (gameManager.brush.ActiveSelf || !gameManager.Randomhide.ActiveSelf) HideTutorial();
    }

    public void HideTutorial()
    {
        idleTimer = 0;
        tutorialShown = false;
        tutorial.SetActive(false);
    }
}
