using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Foundation.Motion;

public sealed class RotationAction : TweenAction
{
    public RotationAction() => AnimationTime = 0.25f;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 TargetRotation { get; set; }

    public override void Act() => Configure(Target.Transform.RotateTo(TargetRotation, AnimationTime, IsLocal));
}

public sealed class RotateByAction : TweenAction
{
    public RotateByAction() => AnimationTime = 0.25f;

    public Vector3 TargetRotation { get; set; }

    public override void Act() => Configure(Target.Transform.RotateBy(TargetRotation, AnimationTime, IsLocal));
}

public sealed class ScaleAction : TweenAction
{
    public ScaleAction() => AnimationTime = 0.25f;

    public Vector3 TargetScale { get; set; } = Vector3.One;

    public override void Act() => Configure(Target.Transform.ScaleTo(TargetScale, AnimationTime));
}

/// <summary>The target jumps to the scale and grows or shrinks back to its own.</summary>
public sealed class ScaleFromAction : TweenAction
{
    public ScaleFromAction() => AnimationTime = 0.25f;

    public Vector3 Scale { get; set; }

    public override void Act() => Configure(Target.Transform.ScaleFrom(Scale, AnimationTime));
}

/// <summary>A short kick of the position that springs back; no delay, easing or loop.</summary>
public sealed class PunchAction : TweenAction
{
    public Vector3 Position { get; set; }

    public override void Act() => Target.Transform.PunchPosition(Position, AnimationTime);
}

/// <summary>Turns its own object at once to angles drawn between the bounds (both ends included).</summary>
public sealed class RandomRotationAction : Fizzbombs.Foundation.Actions.ActionBase
{
    public Vector3 MinRotation { get; set; }

    public Vector3 MaxRotation { get; set; }

    public override void Act() => Transform.Rotation = RandomRotation().Z;

    public Vector3 RandomRotation()
    {
        var random = Device.Random;
        return new Vector3(
            random.Range(MinRotation.X, MaxRotation.X),
            random.Range(MinRotation.Y, MaxRotation.Y),
            random.Range(MinRotation.Z, MaxRotation.Z));
    }
}
