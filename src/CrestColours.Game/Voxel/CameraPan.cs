using System.Numerics;
using CrestColours.Library;
using CrestColours.Platform.Graphics;
using CrestColours.Platform.Input;
using CrestColours.Platform.Scenes;
using CrestColours.State;

namespace VoxelProject;

/// <summary>
/// Gestures of the voxel camera. One finger turns the model about the world's up and left axes through
/// its own centre; two fingers zoom (moving against each other, changing the field of view) or pan
/// (moving the same way, moving the camera within bounds). The two-finger mode changes on the second
/// frame in a row that moves the other way. Crossing a field of view of 50 switches between the grey
/// and the numbered view of uncoloured blocks.
/// </summary>
public sealed class CameraPan : Component
{
    public const float ViewSwitchFieldOfView = 50f;
    const float TurnThresholdPixels = 3f;

    public Camera cam = null!;
    public float rotationSpeed = 0.35f;
    public float zoomSpeedTouch = 0.2f;
    public int[] cameraZoomBounds = [18, 70];
    public float panSpeed = 0.05f;
    public int[] cameraPositionBounds = [10, 14];

    public bool isRotating;
    public Vector2 startTouch, currentTouch, perviousTouch;
    public bool isPanning;
    public int percsionFactor;
    public Vector2[] perviousZoomPositions = new Vector2[2];
    public float perviousZoomValue, currentZoomValue;

    public GameManager? gameManager;
    bool twoFingersOnUi;

    protected override void Awake() => cam ??= Owner.GetComponent<Camera>()!;

    protected override void Update()
    {
        if (LoadingScript.instance is { sceneLoading: true } || GlobalValues.isPanelOpen) return;
        int touches = Input.TouchCount;
        if (touches == 2)
        {
            isRotating = false;
            TwoFingers();
        }
        else if (touches == 1) Turn();
        else isRotating = false;
    }

    void Turn()
    {
        if (!Input.GetMouseButton(0) || Engine.EventSystem.CurrentSelectedObject != null
            || !(GlobalValues.isGestureUnlock || GlobalValues.isDone))
            return;
        var p = Input.MousePosition;
        // a finger that has just come down starts a new turn, even when the last one ended only a frame ago
        if (!isRotating || Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            isRotating = true;
            startTouch = currentTouch = p;
            return;
        }
        perviousTouch = currentTouch;
        currentTouch = p;
        var model = GlobalValues.character;
        if (!SceneObject.IsAlive(model)) return;
        var centre = model!.Transform.Position;
        if (MathF.Abs(currentTouch.X - startTouch.X) > TurnThresholdPixels)
            model.Transform.RotateAround(centre, Vector3.UnitY, -(currentTouch.X - perviousTouch.X) * rotationSpeed);
        if (MathF.Abs(currentTouch.Y - startTouch.Y) > TurnThresholdPixels)
            model.Transform.RotateAround(centre, new Vector3(-1, 0, 0), -(currentTouch.Y - perviousTouch.Y) * rotationSpeed);
    }

    void TwoFingers()
    {
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        Vector2 p0 = t0.Position, p1 = t1.Position;
        if (t1.Phase == TouchPhase.Began)
        {
            // judged where the fingers land: the control chosen last stays selected until a press on
            // nothing, and must not keep the wheel and two-finger drags from zooming and panning
            twoFingersOnUi = Engine.EventSystem.Raycast((p0 + p1) / 2) != null;
            Remember(p0, p1);
            return;
        }
        if (twoFingersOnUi) return;
        float distance = Vector2.Distance(p0, p1);
        float previousDistance = Vector2.Distance(perviousZoomPositions[0], perviousZoomPositions[1]);
        if (Input.IsWheelPinch)
        {
            // a wheel notch is a zoom, always: the pan a right drag left behind must not swallow it
            isPanning = false;
            percsionFactor = 0;
            if (distance != previousDistance) ZoomCamera(distance - previousDistance, zoomSpeedTouch);
            Remember(p0, p1);
            return;
        }
        float d = Vector2.Dot(Direction(t0.DeltaPosition), Direction(t1.DeltaPosition));
        if (d == 0)
        {
            Remember(p0, p1);
            return;
        }
        if (d < 0)
        {
            if (!isPanning)
            {
                percsionFactor = 0;
                ZoomCamera(distance - previousDistance, zoomSpeedTouch);
            }
            else Vote();
        }
        else
        {
            if (isPanning)
            {
                percsionFactor = 0;
                var move = p0 + p1 - (perviousZoomPositions[0] + perviousZoomPositions[1]);
                panning(move.X, move.Y);
            }
            else Vote();
        }
        Remember(p0, p1);
    }

    static Vector2 Direction(Vector2 v) => v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);

    void Remember(Vector2 p0, Vector2 p1)
    {
        perviousZoomPositions[0] = p0;
        perviousZoomPositions[1] = p1;
    }

    void Vote()
    {
        if (percsionFactor == 1)
        {
            isPanning = !isPanning;
            percsionFactor = 0;
        }
        else percsionFactor++;
    }

    /// <summary>One zoom step: spreading fingers (a positive offset) narrow the view, in proportion to it.</summary>
    public void ZoomCamera(float offset, float speed)
    {
        float f = cam.FieldOfView;
        perviousZoomValue = f;
        float next = Math.Clamp(f - offset * speed * f / 60f, cameraZoomBounds[0], cameraZoomBounds[1]);
        cam.FieldOfView = next;
        currentZoomValue = next;
        if (next <= ViewSwitchFieldOfView && perviousZoomValue > ViewSwitchFieldOfView && GlobalValues.isGrayScale)
            gameManager?.convertRGB();
        else if (perviousZoomValue <= ViewSwitchFieldOfView && next > ViewSwitchFieldOfView && !GlobalValues.isGrayScale)
            gameManager?.convertGrayScale();
    }

    /// <summary>One pan step by a movement in pixels; the camera stays within its bounds at z 0.</summary>
    public void panning(float directionVector_x, float directionVector_y)
    {
        var p = cam.Transform.Position;
        float f = cam.FieldOfView;
        float x = Math.Clamp(p.X - directionVector_x * panSpeed * f / 60f, -cameraPositionBounds[0], cameraPositionBounds[0]);
        float y = Math.Clamp(p.Y - directionVector_y * panSpeed * f / 60f, -cameraPositionBounds[1], cameraPositionBounds[1]);
        cam.Transform.Position = new Vector3(x, y, 0);
    }
}
