using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Space is 2D with y up;
/// z is carried for callers that store it but does not affect drawing.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Vector3 localEulerAngles;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    // Made once per transform, so a scale tween (a pop, a bubble closing) costs no allocation.
    private Func<Vector3>? scaleGetter;
    private Action<Vector3>? scaleSetter;

    internal Func<Vector3> ScaleGetter => scaleGetter ??= () => LocalScale;

    internal Action<Vector3> ScaleSetter => scaleSetter ??= v => LocalScale = v;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    /// <summary>Bumped on every change here or above, so views can cache what they derive.</summary>
    public int Version => version + (Parent?.Version ?? 0);

    private int version;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; version++; }
    }

    /// <summary>Euler angles in degrees; only z turns a 2D object.</summary>
    public Vector3 LocalEulerAngles
    {
        get => localEulerAngles;
        set { localEulerAngles = value; version++; }
    }

    public float LocalRotation
    {
        get => localEulerAngles.Z;
        set => LocalEulerAngles = localEulerAngles with { Z = value };
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; version++; }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localEulerAngles.Z * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    public Matrix3x2 LocalToWorld => Parent is { } parent ? LocalMatrix * parent.LocalToWorld : LocalMatrix;

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inverse) ? inverse : Matrix3x2.Identity;

    /// <summary>World position; setting it keeps the parent and moves this object.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), Parent?.LocalToWorld ?? Matrix3x2.Identity);
            return new Vector3(p, WorldZ);
        }
        set
        {
            var p = Vector2.Transform(new Vector2(value.X, value.Y), Parent?.WorldToLocal ?? Matrix3x2.Identity);
            LocalPosition = new Vector3(p, value.Z - (Parent?.WorldZ ?? 0));
        }
    }

    private float WorldZ => localPosition.Z + (Parent?.WorldZ ?? 0);

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => localEulerAngles.Z + (Parent?.Rotation ?? 0);
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    public Vector2 LossyScale
    {
        get
        {
            var parent = Parent?.LossyScale ?? Vector2.One;
            return new Vector2(localScale.X * parent.X, localScale.Y * parent.Y);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);
}
