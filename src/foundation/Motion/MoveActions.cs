using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Foundation.Motion;

public sealed class MovementAction : TweenAction
{
    public Vector3 TargetPosition { get; set; }

    public override void Act() => Configure(Target.Transform.MoveTo(TargetPosition, AnimationTime, IsLocal));
}

/// <summary>The target jumps to the position and moves back to where it was.</summary>
public sealed class MoveFromAction : TweenAction
{
    public Vector3 TargetPosition { get; set; }

    public override void Act() => Configure(Target.Transform.MoveFrom(TargetPosition, AnimationTime, IsLocal));
}

public sealed class MoveToTransformAction : TweenAction
{
    public required Transform Destination { get; init; }

    public override void Act()
    {
        var destination = IsLocal ? Destination.LocalPosition : Destination.Position;
        Configure(Target.Transform.MoveTo(destination, AnimationTime, IsLocal));
    }
}

public sealed class MoveThroughWaypointsAction : TweenAction
{
    public required IReadOnlyList<Transform> Waypoints { get; init; }

    public bool MoveToPath { get; init; }

    public bool OrientToPath { get; init; } = true;

    public float LookAheadPercentage { get; init; } = 0.05f;

    public override void Act()
    {
        var points = Waypoints.Select(w => IsLocal ? w.LocalPosition : w.Position).ToList();
        Configure(Target.Transform.MovePath(points, AnimationTime, IsLocal, MoveToPath, OrientToPath, LookAheadPercentage));
    }
}

/// <summary>
/// After the delay, moves by the amount from where the target then stands, and gives the tween the delay
/// again, so the motion begins two delays after the act. Scenes are timed to that; keep it.
/// </summary>
public sealed class MoveAddAction : TweenAction
{
    public Vector3 Amount { get; set; }

    public override void Act() => StartRoutine(Run());

    private IEnumerator<Wait?> Run()
    {
        yield return Wait.Seconds(Delay);
        var from = IsLocal ? Target.Transform.LocalPosition : Target.Transform.Position;
        Configure(Target.Transform.MoveTo(from + Amount, AnimationTime, IsLocal));
    }
}

/// <summary>Puts the target in place at once: position and rotation in its space, then its scale.</summary>
public sealed class SetTransformAction : TweenAction
{
    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public override void Act()
    {
        var transform = Target.Transform;
        if (IsLocal)
        {
            transform.LocalPosition = Position;
            transform.LocalEulerAngles = Rotation;
        }
        else
        {
            transform.Position = Position;
            transform.Rotation = Rotation.Z;
        }

        transform.LocalScale = Scale;
    }
}

/// <summary>Stops every tween on the target where it stands.</summary>
public sealed class StopAnimationAction : TweenAction
{
    public override void Act() => TweenRunner.For(Device).Kill(Target);
}
