using System.Numerics;

namespace Fizzbombs.Engine.Motion;

/// <summary>How a clip goes on past its end.</summary>
public enum ClipWrap
{
    /// <summary>Plays once and stops on its last pose.</summary>
    Once,
    Loop,
    PingPong,
}

/// <summary>
/// A keyframed animation of an object and its children, addressed by path ("Arm/Hand"): positions,
/// rotations, scales, alpha, colour, picture swaps, visibility and events. Child objects serve as bones,
/// so the same clips animate jointed characters.
/// </summary>
public sealed class Clip(string name)
{
    private readonly List<ClipTrack> tracks = [];
    private readonly List<ClipEvent> events = [];
    private float? length;

    public string Name { get; } = name;

    public ClipWrap Wrap { get; init; }

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get => length ?? Math.Max(tracks.Count == 0 ? 0 : tracks.Max(t => t.Length), events.Count == 0 ? 0 : events.Max(e => e.Time));
        init => length = value;
    }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    public IReadOnlyList<ClipEvent> Events => events;

    public Clip Position(string path, params Key<Vector3>[] keys) =>
        Add(new ClipTrack<Vector3>(path, keys, static o => o.Transform.LocalPosition, static (o, v) => o.Transform.LocalPosition = v, TrackKinds.Vector));

    /// <summary>Rotation about z in degrees.</summary>
    public Clip Rotation(string path, params Key<float>[] keys) =>
        Add(new ClipTrack<float>(path, keys, static o => o.Transform.LocalRotation, static (o, v) => o.Transform.LocalRotation = v, TrackKinds.Float));

    public Clip Scale(string path, params Key<Vector3>[] keys) =>
        Add(new ClipTrack<Vector3>(path, keys, static o => o.Transform.LocalScale, static (o, v) => o.Transform.LocalScale = v, TrackKinds.Vector));

    public Clip Alpha(string path, params Key<float>[] keys) =>
        Add(new ClipTrack<float>(path, keys, TrackKinds.GetAlpha, TrackKinds.SetAlpha, TrackKinds.Float));

    public Clip Tint(string path, params Key<Color>[] keys) =>
        Add(new ClipTrack<Color>(path, keys, TrackKinds.GetColor, TrackKinds.SetColor, TrackKinds.Colour));

    /// <summary>Swaps the picture at each key; pictures do not blend.</summary>
    public Clip Sprite(string path, params Key<string?>[] keys) =>
        Add(new ClipTrack<string?>(path, keys, TrackKinds.GetSprite, TrackKinds.SetSprite, lerp: null));

    public Clip Active(string path, params Key<bool>[] keys) =>
        Add(new ClipTrack<bool>(path, keys, static o => o.ActiveSelf, static (o, v) => o.SetActive(v), lerp: null));

    /// <summary>Any other number of an object, through a getter and a setter.</summary>
    public Clip Value(string path, Func<GameObject, float> get, Action<GameObject, float> set, params Key<float>[] keys) =>
        Add(new ClipTrack<float>(path, keys, get, set, TrackKinds.Float));

    public Clip Event(float time, string name)
    {
        events.Add(new ClipEvent(time, name));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public Clip Add(ClipTrack track)
    {
        tracks.Add(track);
        return this;
    }

    /// <summary>The clip time for a playing time, after wrapping.</summary>
    public float Wrapped(float time)
    {
        var len = Length;
        if (len <= 0)
        {
            return 0;
        }

        return Wrap switch
        {
            ClipWrap.Loop => time % len,
            ClipWrap.PingPong => (int)(time / len) % 2 == 0 ? time % len : len - (time % len),
            _ => Math.Min(time, len),
        };
    }

    public override string ToString() => Name;
}
