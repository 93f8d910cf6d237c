using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Fizzbombs.Foundation.Actions;

namespace Fizzbombs.Foundation.Motion;

/// <summary>Moves a target by random offsets around where it started, for a while, then puts it back.</summary>
public sealed class ShakeAction : ActionBase
{
    private Vector3 startPosition;

    public required GameObject Target { get; init; }

    public float AnimationTime { get; set; }

    public float ShakeTime { get; set; } = 0.2f;

    public float ShakeDistance { get; set; } = 0.1f;

    public float DelayBetweenShakes { get; set; }

    public override void Act() => Shake();

    public void Shake()
    {
        StopAllRoutines();
        StartRoutine(Shaking.Run(Device, Target.Transform, startPosition, ShakeTime, ShakeDistance, DelayBetweenShakes, world: false));
    }

    /// <summary>Ends the target's tweens and sets it at the local origin; a running shake still ends at its start.</summary>
    public void Stop()
    {
        TweenRunner.For(Device).Kill(Target);
        Target.Transform.LocalPosition = Vector3.Zero;
    }

    protected override void Start()
    {
        startPosition = Target.Transform.LocalPosition;
        ShakeTime = AnimationTime;
        ShakeDistance = 5;
    }
}

/// <summary>Shakes its own object in world space when told to begin.</summary>
public sealed class ShakeTransformS : Component
{
    private Vector3 startPosition;

    public float ShakeTime { get; set; } = 0.2f;

    public float ShakeDistance { get; set; } = 0.1f;

    public float DelayBetweenShakes { get; set; }

    public void Begin()
    {
        StopAllRoutines();
        StartRoutine(Shaking.Run(Device, Transform, startPosition, ShakeTime, ShakeDistance, DelayBetweenShakes, world: true));
    }

    protected override void Awake() => startPosition = Transform.Position;
}

internal static class Shaking
{
    // The timer grows by one frame's time per step whatever the wait, so a pause between shakes stretches it.
    public static IEnumerator<Wait?> Run(Device device, Transform target, Vector3 start, float time, float distance, float pause, bool world)
    {
        var timer = 0f;
        while (timer < time)
        {
            timer += device.Time.DeltaSeconds;
            var offset = InsideUnitSphere(device.Random) * distance;
            if (world)
            {
                target.Position = start + offset;
            }
            else
            {
                target.LocalPosition = start + offset;
            }

            yield return pause > 0 ? Wait.Seconds(pause) : null;
        }

        if (world)
        {
            target.Position = start;
        }
        else
        {
            target.LocalPosition = start;
        }
    }

    private static Vector3 InsideUnitSphere(DeviceRandom random)
    {
        while (true)
        {
            var point = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (point.LengthSquared() <= 1)
            {
                return point;
            }
        }
    }
}
