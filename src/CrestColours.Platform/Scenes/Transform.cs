/*
 * Keeps each scene object's local position, rotation and scale, and derives world values by
 * walking up the owner's parent links. Changes go through MarkDirty, which asks for a redraw and
 * invalidates the cached world matrix here and below; the matrix is rebuilt when next read. World
 * setters convert back into the parent's space and store local values. Rotation3 converts between
 * the quaternion used for the maths and the degrees that callers read and write.
 */
using System.Numerics;

namespace CrestColours.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Rotations are Euler angles
/// in degrees applied about z, then x, then y; the world has y up. World values are derived from the
/// parent chain and cached until something above changes.
/// </summary>
public sealed class Transform
{
    readonly SceneObject owner;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    /// <summary>
    /// Kept beside the quaternion so that angles read back as they were set: -90 stays -90, where
    /// deriving them from the quaternion would give 270.
    /// </summary>
    Vector3 localEuler;
    Vector3 localScale = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    bool dirty = true;

    internal Transform(SceneObject owner) => this.owner = owner;

    public SceneObject Owner => owner;
    public Transform? Parent => owner.Parent?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (localPosition == value) return; localPosition = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set { if (localEuler == value) return; localEuler = value; localRotation = Rotation3.FromEuler(value); MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == localRotation) return;
            localRotation = q;
            localEuler = Rotation3.ToEuler(localRotation);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (localScale == value) return; localScale = value; MarkDirty(); }
    }

    /// <summary>Set by a UI rectangle: where its anchors put the local origin inside the parent.</summary>
    internal Func<Vector3>? AnchorOffset;

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, then rotation, then translation.
    /// AnchorOffset's result ends up in the cached world matrix, so a changed offset shows only
    /// after MarkDirty.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
        * Matrix4x4.CreateTranslation(AnchorOffset == null ? localPosition : localPosition + AnchorOffset());

    /// <summary>Row-vector matrix: a local point p maps to Vector3.Transform(p, LocalToWorldMatrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Reading the parent's matrix cleans the parent first, so a clean transform has
                // only clean ancestors; MarkDirty relies on this.
                world = Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                dirty = false;
            }
            return world;
        }
    }

    /// <summary>
    /// A matrix without an inverse, as with a zero scale, gives the identity instead.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get { var m = LocalToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            var local = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
            // LocalMatrix adds the anchor offset, so it is taken off here.
            LocalPosition = AnchorOffset == null ? local : local - AnchorOffset();
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Concatenate(localRotation, Parent.Rotation);
        // Concatenate applies its first argument first, so the inverse parent rotation cancels
        // what the getter appends.
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => Parent == null ? localEuler : Rotation3.ToEuler(Rotation);
        set => Rotation = Rotation3.FromEuler(value);
    }

    /// <summary>
    /// Multiplies component by component and ignores any rotation between the levels.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the object by the given angle about a world axis through a world point: its
    /// position swings round the point and its facing turns with it.</summary>
    public void RotateAround(Vector3 point, Vector3 worldAxis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), degrees * MathF.PI / 180f);
        var pos = Position;
        // With the point at the origin, (1,0,0) turned 90 degrees about y lands at (0,0,-1).
        Position = point + Vector3.Transform(pos - point, q);
        Rotation = Quaternion.Concatenate(Rotation, q);
    }

    public void Rotate(Vector3 worldAxis, float degrees) => RotateAround(Position, worldAxis, degrees);

    internal void SetWorldMatrix(Matrix4x4 worldMatrix)
    {
        var local = Parent == null ? worldMatrix : worldMatrix * Parent.WorldToLocalMatrix;
        // When the matrix cannot be split, only its translation is taken; rotation and scale stay
        // as they were.
        if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
        {
            localScale = s;
            localRotation = r;
            localEuler = Rotation3.ToEuler(r);
            localPosition = t;
        }
        else localPosition = local.Translation;
        MarkDirty();
    }

    public void MarkDirty()
    {
        Graphics.Redraw.Request();
        // A dirty transform's descendants are already dirty, so the walk can stop here.
        if (dirty) return;
        dirty = true;
        foreach (var child in owner.Children) child.Transform.MarkDirty();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localEuler = other.localEuler;
        localScale = other.localScale;
        MarkDirty();
    }
}

/// <summary>Euler angles in degrees, applied about z, then x, then y, to and from quaternions.</summary>
public static class Rotation3
{
    const float Deg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y / Deg, degrees.X / Deg, degrees.Z / Deg);

    /// <summary>
    /// The x angle comes from an arcsine, so equivalent angles may return: (120,0,0) gives
    /// (60,180,180).
    /// </summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        float sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        // Within about 0.26 degrees of x = ±90, y and z turn about the same axis, so z is set to 0
        // and y carries the whole turn.
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    /// <summary>
    /// Brings an angle into 0 to 360, so -30 becomes 330; rounding noise next to either end becomes
    /// exactly 0.
    /// </summary>
    static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        if (d >= 359.9995f) d = 0;
        return MathF.Abs(d) < 0.0005f ? 0 : d;
    }
}
