namespace Fizzbombs.Engine.Audio;

/// <summary>
/// Keeps the mix under full scale: the gain drops at once to fit a peak and recovers over a short
/// release, so many overlapping sounds squash a little instead of clipping.
/// </summary>
internal sealed class Limiter
{
    public const float Ceiling = 0.95f;
    private const float ReleasePerFrame = 0.0005f;
    private float gain = 1f;

    public void Process(Span<float> span)
    {
        for (var i = 0; i + 1 < span.Length; i += 2)
        {
            var l = span[i];
            var r = span[i + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
            }

            span[i] = Clamp(l * gain);
            span[i + 1] = Clamp(r * gain);
            gain = MathF.Min(1f, gain + ((1f - gain) * ReleasePerFrame) + 1e-7f);
        }
    }

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, -Ceiling, Ceiling) : 0f;
}
