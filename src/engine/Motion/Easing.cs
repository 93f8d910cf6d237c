namespace Fizzbombs.Engine.Motion;

/// <summary>The shapes a tween can follow from its start (0) to its end (1).</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBounce, OutBounce, InOutBounce,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,

    /// <summary>Overshoots and settles, like a card snapping into place.</summary>
    Spring,

    /// <summary>Kicks toward the end and wobbles back to the start: 0 at both ends.</summary>
    Punch,
}

/// <summary>How a tween goes on after reaching its end.</summary>
public enum LoopType
{
    /// <summary>Plays once.</summary>
    None,

    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays forward, then backward, and so on.</summary>
    PingPong,

    /// <summary>Each cycle starts where the last ended and moves by the same amount again.</summary>
    Incremental,
}

public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased progress for a linear progress t in [0, 1].</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => Out(t, static x => x * x),
            Ease.InOutQuad => InOut(t, static x => x * x),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => Out(t, static x => x * x * x),
            Ease.InOutCubic => InOut(t, static x => x * x * x),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => Out(t, static x => x * x * x * x),
            Ease.InOutQuart => InOut(t, static x => x * x * x * x),
            Ease.InQuint => t * t * t * t * t,
            Ease.OutQuint => Out(t, static x => x * x * x * x * x),
            Ease.InOutQuint => InOut(t, static x => x * x * x * x * x),
            Ease.InSine => InSine(t),
            Ease.OutSine => Out(t, InSine),
            Ease.InOutSine => InOut(t, InSine),
            Ease.InExpo => InExpo(t),
            Ease.OutExpo => Out(t, InExpo),
            Ease.InOutExpo => InOut(t, InExpo),
            Ease.InCirc => InCirc(t),
            Ease.OutCirc => Out(t, InCirc),
            Ease.InOutCirc => InOut(t, InCirc),
            Ease.InBounce => 1 - OutBounce(1 - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => InOut(t, static x => 1 - OutBounce(1 - x)),
            Ease.InBack => InBack(t),
            Ease.OutBack => Out(t, InBack),
            Ease.InOutBack => InOut(t, InBack),
            Ease.InElastic => InElastic(t),
            Ease.OutElastic => Out(t, InElastic),
            Ease.InOutElastic => InOut(t, InElastic),
            Ease.Spring => Spring(t),
            Ease.Punch => Punch(t),
            _ => t,
        };
    }

    private static float Out(float t, Func<float, float> inCurve) => 1 - inCurve(1 - t);

    private static float InOut(float t, Func<float, float> inCurve) =>
        t < 0.5f ? inCurve(t * 2) * 0.5f : 1 - (inCurve((1 - t) * 2) * 0.5f);

    private static float InSine(float t) => 1 - MathF.Cos(t * MathF.PI * 0.5f);

    private static float InExpo(float t) => t <= 0 ? 0 : MathF.Pow(2, 10 * (t - 1));

    private static float InCirc(float t) => 1 - MathF.Sqrt(1 - (t * t));

    private static float InBack(float t) => t * t * (((BackOvershoot + 1) * t) - BackOvershoot);

    private static float InElastic(float t)
    {
        if (t <= 0 || t >= 1)
        {
            return t <= 0 ? 0 : 1;
        }

        const float period = 0.3f;
        return -MathF.Pow(2, 10 * (t - 1)) * MathF.Sin((t - 1 - (period / 4)) * (2 * MathF.PI) / period);
    }

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        if (t < 1 / 2.75f)
        {
            return k * t * t;
        }

        if (t < 2 / 2.75f)
        {
            t -= 1.5f / 2.75f;
            return (k * t * t) + 0.75f;
        }

        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return (k * t * t) + 0.9375f;
        }

        t -= 2.625f / 2.75f;
        return (k * t * t) + 0.984375f;
    }

    private static float Spring(float t)
    {
        var wobble = (MathF.Sin(t * MathF.PI * (0.2f + (2.5f * t * t * t))) * MathF.Pow(1 - t, 2.2f)) + t;
        return wobble * (1 + (1.2f * (1 - t)));
    }

    private static float Punch(float t)
    {
        if (t <= 0 || t >= 1)
        {
            return 0;
        }

        // A quick rise to the full kick, then a decaying wobble that lands back on the start.
        const float rise = 0.12f;
        if (t < rise)
        {
            return MathF.Sin(t / rise * MathF.PI * 0.5f);
        }

        var u = (t - rise) / (1 - rise);
        return MathF.Cos(u * MathF.PI * 4.5f) * (1 - u) * (1 - u);
    }
}
