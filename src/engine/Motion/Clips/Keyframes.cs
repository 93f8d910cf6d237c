using System.Numerics;

namespace Fizzbombs.Engine.Motion;

/// <summary>A value at a time; the ease shapes the way from this key to the next.</summary>
public readonly record struct Key<T>(float Time, T Value, Ease Ease = Ease.Linear);

/// <summary>A moment of a clip that raises a named event when playback passes it.</summary>
public readonly record struct ClipEvent(float Time, string Name);

/// <summary>One animated property of one object of the hierarchy, found by its path from the player ("" for itself).</summary>
public abstract class ClipTrack
{
    protected ClipTrack(string path) => Path = path;

    public string Path { get; }

    public abstract float Length { get; }

    /// <summary>Sets the property of the target to the track's value at the time, blended with a snapshot by weight.</summary>
    internal abstract void Apply(GameObject target, float time, float weight, object? snapshot);

    /// <summary>The property's value now, so a cross-fade can start from it.</summary>
    internal abstract object? Capture(GameObject target);
}

/// <summary>A track of keys of one value type, interpolated with its eases; a stepped track jumps from key to key.</summary>
public sealed class ClipTrack<T> : ClipTrack
{
    private readonly Key<T>[] keys;
    private readonly Func<T, T, float, T>? lerp;
    private readonly Func<GameObject, T> get;
    private readonly Action<GameObject, T> set;

    public ClipTrack(string path, IEnumerable<Key<T>> keys, Func<GameObject, T> get, Action<GameObject, T> set, Func<T, T, float, T>? lerp)
        : base(path)
    {
        this.keys = [.. keys.OrderBy(k => k.Time)];
        if (this.keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        this.get = get;
        this.set = set;
        this.lerp = lerp;
    }

    public IReadOnlyList<Key<T>> Keys => keys;

    public override float Length => keys[^1].Time;

    public T Sample(float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (time < keys[i].Time)
            {
                var from = keys[i - 1];
                if (lerp is null)
                {
                    return from.Value;
                }

                var span = keys[i].Time - from.Time;
                var t = span > 0 ? (time - from.Time) / span : 1;
                return lerp(from.Value, keys[i].Value, Easing.Evaluate(from.Ease, t));
            }
        }

        return keys[^1].Value;
    }

    internal override void Apply(GameObject target, float time, float weight, object? snapshot)
    {
        var value = Sample(time);
        if (weight < 1 && snapshot is T start && lerp is not null)
        {
            value = lerp(start, value, weight);
        }

        set(target, value);
    }

    internal override object? Capture(GameObject target) => get(target);
}

/// <summary>The tracks clips know, made by the builder methods of <see cref="Clip"/>.</summary>
internal static class TrackKinds
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + ((b - a) * t);
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a + ((b - a) * t);
    public static readonly Func<Color, Color, float, Color> Colour = Color.Lerp;

    // Widgets and sprites answer directly; any other component can take part through the target interfaces.
    public static float GetAlpha(GameObject o) => o.GetComponent<IAlphaTarget>()?.Alpha ?? o.GetComponent<Widget>()?.Alpha ?? 1;

    public static void SetAlpha(GameObject o, float v)
    {
        if (o.GetComponent<IAlphaTarget>() is { } target)
        {
            target.Alpha = v;
        }
        else if (o.GetComponent<Widget>() is { } widget)
        {
            widget.Alpha = v;
        }
    }

    public static Color GetColor(GameObject o) => o.GetComponent<IColorTarget>()?.Color ?? o.GetComponent<Widget>()?.Color ?? Color.White;

    public static void SetColor(GameObject o, Color v)
    {
        if (o.GetComponent<IColorTarget>() is { } target)
        {
            target.Color = v;
        }
        else if (o.GetComponent<Widget>() is { } widget)
        {
            widget.Color = v;
        }
    }

    public static string? GetSprite(GameObject o) => o.GetComponent<ISpriteTarget>()?.SpriteName ?? o.GetComponent<Sprite>()?.Image;

    public static void SetSprite(GameObject o, string? v)
    {
        if (o.GetComponent<ISpriteTarget>() is { } target)
        {
            target.SpriteName = v;
        }
        else if (o.GetComponent<Sprite>() is { } sprite)
        {
            sprite.Image = v;
        }
    }
}
