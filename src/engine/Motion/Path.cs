using System.Numerics;

namespace Fizzbombs.Engine.Motion;

/// <summary>
/// A smooth curve through points (a uniform Catmull-Rom spline), walked at even speed: progress is
/// measured along the curve's length, so a long leg takes longer than a short one.
/// </summary>
public sealed class Path
{
    private const int SamplesPerLeg = 16;
    private readonly Vector3[] points;
    private readonly float[] lengths;

    public Path(IReadOnlyList<Vector3> points)
    {
        this.points = [.. points];
        var legs = Math.Max(this.points.Length - 1, 0);
        lengths = new float[(legs * SamplesPerLeg) + 1];
        var previous = legs > 0 ? this.points[0] : Vector3.Zero;
        for (var i = 1; i < lengths.Length; i++)
        {
            var next = Raw(i / (float)SamplesPerLeg);
            lengths[i] = lengths[i - 1] + Vector3.Distance(previous, next);
            previous = next;
        }
    }

    public float Length => lengths.Length > 0 ? lengths[^1] : 0;

    /// <summary>The point at a share of the length, 0 at the first point and 1 at the last.</summary>
    public Vector3 At(float progress)
    {
        if (points.Length == 0)
        {
            return Vector3.Zero;
        }

        if (points.Length == 1 || Length <= 0)
        {
            return points[0];
        }

        var distance = Math.Clamp(progress, 0, 1) * Length;
        var index = Array.BinarySearch(lengths, distance);
        if (index >= 0)
        {
            return Raw(index / (float)SamplesPerLeg);
        }

        index = Math.Clamp(~index, 1, lengths.Length - 1);
        var span = lengths[index] - lengths[index - 1];
        var within = span > 0 ? (distance - lengths[index - 1]) / span : 0;
        return Raw((index - 1 + within) / SamplesPerLeg);
    }

    /// <summary>Where the curve heads at a progress, looking a share of the length ahead; null on a still path.</summary>
    public Vector3? Direction(float progress, float lookAhead)
    {
        var ahead = Math.Max(lookAhead, 0.001f);
        var from = progress + ahead > 1 ? At(progress - ahead) : At(progress);
        var to = progress + ahead > 1 ? At(progress) : At(progress + ahead);
        var direction = to - from;
        return direction.LengthSquared() > 1e-12f ? direction : null;
    }

    /// <summary>The curve at a leg coordinate: the integer part picks the leg, the rest runs along it.</summary>
    private Vector3 Raw(float u)
    {
        var legs = points.Length - 1;
        var leg = Math.Clamp((int)MathF.Floor(u), 0, legs - 1);
        var t = u - leg;
        var p0 = points[Math.Max(leg - 1, 0)];
        var p1 = points[leg];
        var p2 = points[leg + 1];
        var p3 = points[Math.Min(leg + 2, legs)];
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t * t) + (((3 * p1) - p0 - (3 * p2) + p3) * t * t * t));
    }
}
