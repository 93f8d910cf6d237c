/*
 * Builds tweens that move, turn and scale a transform. Apart from the bare Progress, the factories
 * work inside the device scope of the transform and finish with Bind, which ties the tween to its
 * object and property. Simple moves hand a getter and setter to Tween; turns, punches, shakes and
 * paths run on Progress and compute the value from captured variables. Those variables are filled
 * in OnStart, so such a tween sets out from where the transform is when it begins, not when it was
 * made.
 */
using System.Numerics;

namespace Fizzbombs.Engine.Motion;

/// <summary>
/// Tweens of a transform. Each targets the transform's object, so it dies with it, and names its
/// property, so a newer move replaces an older move of the same object when it begins.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// These keys carry no data, only identity. All transforms share them, so a key means something
    /// only together with the target object that Bind sets beside it.
    /// </summary>
    public static readonly object PositionProperty = new();
    public static readonly object RotationProperty = new();
    public static readonly object ScaleProperty = new();

    public static Tween MoveTo(this Transform transform, Vector3 target, float seconds, bool local = true) =>
        In(transform, PositionProperty, () => Tween.To(Position(transform, local), SetPosition(transform, local), target, seconds));

    /// <summary>Jumps to <paramref name="from"/> and tweens back to where the transform is now.</summary>
    public static Tween MoveFrom(this Transform transform, Vector3 from, float seconds, bool local = true) =>
        In(transform, PositionProperty, () => Tween.From(Position(transform, local), SetPosition(transform, local), from, seconds));

    public static Tween MoveBy(this Transform transform, Vector3 amount, float seconds, bool local = true) =>
        In(transform, PositionProperty, () => Tween.By(Position(transform, local), SetPosition(transform, local), amount, seconds));

    /// <summary>Turns to the Euler angles (degrees) the short way round.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float seconds, bool local = true)
    {
        using var scope = transform.GameObject.Device.Enter();
        // Both stay zero until OnStart fills them; the step callback reads the captured variables,
        // not copies.
        var start = Vector3.Zero;
        var end = Vector3.Zero;
        return Progress(seconds, p => SetEuler(transform, local, Vector3.Lerp(start, end, p)))
            .OnStart(() =>
            {
                start = Euler(transform, local);
                // The end is the start plus the short turn, so it may leave the usual range: from
                // 350 to 10 degrees runs 350 to 370, not back through 180.
                end = start + new Vector3(DeltaAngle(start.X, eulerAngles.X), DeltaAngle(start.Y, eulerAngles.Y), DeltaAngle(start.Z, eulerAngles.Z));
            })
            .Bind(transform, RotationProperty);
    }

    /// <summary>Turns by an amount in degrees; whole turns are kept.</summary>
    public static Tween RotateBy(this Transform transform, Vector3 amount, float seconds, bool local = true) =>
        In(transform, RotationProperty, () => Tween.By(() => Euler(transform, local), v => SetEuler(transform, local, v), amount, seconds));

    public static Tween ScaleTo(this Transform transform, Vector3 target, float seconds)
    {
        using var scope = transform.GameObject.Device.Enter();
        return Tween.To(transform.ScaleGetter, transform.ScaleSetter, target, seconds).Bind(transform, ScaleProperty);
    }

    public static Tween ScaleTo(this Transform transform, float target, float seconds) => transform.ScaleTo(new Vector3(target), seconds);

    public static Tween ScaleFrom(this Transform transform, Vector3 from, float seconds) =>
        In(transform, ScaleProperty, () => Tween.From(() => transform.LocalScale, v => transform.LocalScale = v, from, seconds));

    /// <summary>Kicks the local position by the amount and wobbles back.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 amount, float seconds) =>
        Punch(transform, amount, seconds, () => transform.LocalPosition, v => transform.LocalPosition = v, PositionProperty);

    /// <summary>
    /// The amount is added to the scale, not multiplied: scale 1 with amount 0.2 peaks at 1.2.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 amount, float seconds) =>
        Punch(transform, amount, seconds, () => transform.LocalScale, v => transform.LocalScale = v, ScaleProperty);

    public static Tween PunchRotation(this Transform transform, Vector3 amount, float seconds) =>
        Punch(transform, amount, seconds, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, RotationProperty);

    /// <summary>Jitters the local position by up to the strength, calming down over the time, and puts it back.</summary>
    public static Tween Shake(this Transform transform, float strength, float seconds)
    {
        using var scope = transform.GameObject.Device.Enter();
        // Read here so that origin holds a real position from the outset; OnStart reads it again,
        // since the transform may have moved in between.
        var origin = transform.LocalPosition;
        var random = TweenRunner.Current.Random;
        return Progress(seconds, p =>
            {
                var angle = random.Value * MathF.Tau;
                // The square root spreads the points evenly over the disc instead of crowding them
                // at the centre. With strength 10, a random value of 0.25 halfway through gives
                // 0.5 * 10 * 0.5 = 2.5 units. The linear ease below keeps the calming steady over
                // time.
                var reach = MathF.Sqrt(random.Value) * strength * (1 - p);
                transform.LocalPosition = origin + new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            })
            .SetEase(Ease.Linear)
            .OnStart(() => origin = transform.LocalPosition)
            .OnKill(() =>
            {
                // The tween is bound to this object, so the kill may come from its destruction;
                // only a living object gets its position back.
                if (!transform.GameObject.IsDestroyed)
                {
                    transform.LocalPosition = origin;
                }
            })
            .Bind(transform, PositionProperty);
    }

    /// <summary>Moves along a smooth curve through the waypoints (see <see cref="Path"/>).</summary>
    public static Tween MovePath(this Transform transform, IReadOnlyList<Vector3> waypoints, float seconds, bool local = true,
        bool moveToPath = true, bool orientToPath = false, float lookAhead = 0.05f)
    {
        using var scope = transform.GameObject.Device.Enter();
        // An empty path stands in until OnStart, because the first point may be the position at
        // that moment. Without moveToPath the transform jumps to the first waypoint.
        var path = new Path([]);
        return Progress(seconds, p =>
            {
                SetPosition(transform, local)(path.At(p));
                // On a still path the direction is null and the rotation is left as it is.
                if (orientToPath && path.Direction(p, lookAhead) is { } direction)
                {
                    // Only Z turns, so that the object's right side faces along the curve: heading
                    // straight up (0, 1) gives 90 degrees.
                    SetEuler(transform, local, Euler(transform, local) with { Z = MathF.Atan2(direction.Y, direction.X) * (180 / MathF.PI) });
                }
            })
            .OnStart(() => path = new Path(moveToPath ? [Position(transform, local)(), .. waypoints] : waypoints))
            .Bind(transform, PositionProperty);
    }

    /// <summary>A tween of progress from 0 to 1 that hands every step to the callback.</summary>
    public static Tween Progress(float seconds, Action<float> apply) => Tween.Value(0f, 1f, seconds, apply);

    /// <summary>The signed turn in degrees from one angle to another, within (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and lies within 360 either way, so one
        // correction is enough: 350 to 10 gives -340, then 20. Exactly half a turn comes out as
        // +180 in both directions.
        var delta = (to - from) % 360f;
        if (delta > 180)
        {
            delta -= 360;
        }
        else if (delta <= -180)
        {
            delta += 360;
        }

        return delta;
    }

    /// <summary>Makes the tween on the transform's own device, whichever device is being stepped.</summary>
    private static Tween In(Transform transform, object property, Func<Tween> make)
    {
        // The scope must be open before make runs, which is why the tween comes as a delegate and
        // not ready-made.
        using var scope = transform.GameObject.Device.Enter();
        return make().Bind(transform, property);
    }

    private static Tween Bind(this Tween tween, Transform transform, object property) =>
        tween.SetTarget(transform.GameObject).SetProperty(property);

    private static Tween Punch(Transform transform, Vector3 amount, float seconds, Func<Vector3> get, Action<Vector3> set, object property)
    {
        using var scope = transform.GameObject.Device.Enter();
        var origin = Vector3.Zero;
        // Ease.Punch drives p from 0 to 1 at 12% of the time, then through shrinking swings to
        // both sides and back to 0, so the value ends on origin. An amount of 20 peaks at +20 and
        // first swings back to about -12.
        return Progress(seconds, p => set(origin + (amount * p)))
            .SetEase(Ease.Punch)
            .OnStart(() => origin = get())
            .Bind(transform, property);
    }

    private static Func<Vector3> Position(Transform transform, bool local) => local ? () => transform.LocalPosition : () => transform.Position;

    private static Action<Vector3> SetPosition(Transform transform, bool local) =>
        local ? v => transform.LocalPosition = v : v => transform.Position = v;

    /// <summary>
    /// Even with local false only Z is a world angle; X and Y are the local ones. SetEuler splits
    /// them the same way, so a value read here can be written back there.
    /// </summary>
    private static Vector3 Euler(Transform transform, bool local) =>
        local ? transform.LocalEulerAngles : transform.LocalEulerAngles with { Z = transform.Rotation };

    private static void SetEuler(Transform transform, bool local, Vector3 value)
    {
        if (local)
        {
            transform.LocalEulerAngles = value;
        }
        else
        {
            // Writes X and Y while keeping the current local Z, and leaves the world Z to Rotation
            // below.
            transform.LocalEulerAngles = value with { Z = transform.LocalEulerAngles.Z };
            transform.Rotation = value.Z;
        }
    }
}
