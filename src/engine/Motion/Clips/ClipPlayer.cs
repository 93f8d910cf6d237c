using System.Collections;

namespace Fizzbombs.Engine.Motion;

/// <summary>
/// Plays keyframed clips on its object and the children their tracks name. Clips are played by name,
/// can cross-fade from the pose they find, and can be queued to follow the one playing.
/// </summary>
public sealed class ClipPlayer : Component, IEnumerable<Clip>
{
    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly Queue<(string Name, float Fade)> queued = new();
    private readonly Dictionary<ClipTrack, GameObject?> resolved = [];
    private readonly Dictionary<ClipTrack, object?> snapshot = [];
    private readonly List<(Transform Bone, System.Numerics.Vector3 Position, System.Numerics.Vector3 Euler, System.Numerics.Vector3 Scale)> setupPose = [];
    private float fadeSeconds;
    private float fadeElapsed;

    /// <summary>A clip played when the object first starts.</summary>
    public string? AutoPlay { get; init; }

    /// <summary>Also send each clip event up the hierarchy as a by-name message.</summary>
    public bool SendMessages { get; init; }

    public float Speed { get; set; } = 1;

    /// <summary>The cross-fade a queued clip gets when its caller names none.</summary>
    public float DefaultFade { get; set; }

    public bool Unscaled { get; init; }

    public Clip? Current { get; private set; }

    /// <summary>Seconds since the current clip began, before wrapping.</summary>
    public float ClipTime { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Raised with the name of each clip event that playback passes.</summary>
    public event Action<string>? EventRaised;

    /// <summary>Raised with a clip's name when it played to its end (a looping clip never does).</summary>
    public event Action<string>? ClipEnded;

    public void Add(Clip clip) => clips[clip.Name] = clip;

    public bool Has(string name) => clips.ContainsKey(name);

    /// <summary>Starts a clip from its beginning, dropping anything queued; with a fade, it blends in from the current pose.</summary>
    public void Play(string name, float fade = 0)
    {
        queued.Clear();
        Start(Find(name), fade);
    }

    /// <summary>Plays a clip once the current one ends; at once when nothing plays.</summary>
    public void Queue(string name, float? fade = null)
    {
        Find(name);
        if (!IsPlaying)
        {
            Start(Find(name), fade ?? DefaultFade);
        }
        else
        {
            queued.Enqueue((name, fade ?? DefaultFade));
        }
    }

    /// <summary>Stops and puts every bone back where it stood when the player woke (its setup pose).</summary>
    public void ResetPose()
    {
        Stop();
        foreach (var (bone, position, euler, scale) in setupPose)
        {
            if (!bone.GameObject.IsDestroyed)
            {
                bone.LocalPosition = position;
                bone.LocalEulerAngles = euler;
                bone.LocalScale = scale;
            }
        }
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        IsPlaying = false;
        queued.Clear();
    }

    /// <summary>Puts the hierarchy in the clip's pose at a time without playing.</summary>
    public void Sample(string name, float time)
    {
        var clip = Find(name);
        Pose(clip, clip.Wrapped(time), 1);
    }

    public IEnumerator<Clip> GetEnumerator() => clips.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void Awake() => Record(GameObject);

    protected override void Start()
    {
        if (AutoPlay is { } name && Current is null)
        {
            Play(name);
        }
    }

    protected override void Update()
    {
        if (!IsPlaying || Current is not { } clip)
        {
            return;
        }

        var dt = (Unscaled ? Time.UnscaledDeltaSeconds : Time.DeltaSeconds) * Speed;
        var before = ClipTime;
        ClipTime += dt;
        fadeElapsed += dt;
        var length = clip.Length;
        var ended = clip.Wrap == ClipWrap.Once && ClipTime >= length;
        Pose(clip, clip.Wrapped(ClipTime), fadeSeconds > 0 ? Math.Clamp(fadeElapsed / fadeSeconds, 0, 1) : 1);
        RaiseEvents(clip, before, ClipTime);
        if (Current != clip || !IsPlaying)
        {
            return;
        }

        if (clip.Wrap != ClipWrap.Once && queued.Count > 0 && length > 0 && (int)(before / length) != (int)(ClipTime / length))
        {
            ended = true;
        }

        if (ended)
        {
            IsPlaying = false;
            ClipEnded?.Invoke(clip.Name);
            if (!IsPlaying && queued.TryDequeue(out var next))
            {
                Start(Find(next.Name), next.Fade);
            }
        }
    }

    private void Start(Clip clip, float fade)
    {
        Current = clip;
        ClipTime = 0;
        IsPlaying = true;
        fadeSeconds = fade;
        fadeElapsed = 0;
        snapshot.Clear();
        if (fade > 0)
        {
            foreach (var track in clip.Tracks)
            {
                if (Resolve(track) is { } target)
                {
                    snapshot[track] = track.Capture(target);
                }
            }
        }

        Pose(clip, 0, fade > 0 ? 0 : 1);
        RaiseEvents(clip, -1e-6f, 0);
    }

    private void Pose(Clip clip, float time, float weight)
    {
        foreach (var track in clip.Tracks)
        {
            if (Resolve(track) is { } target)
            {
                track.Apply(target, time, weight, snapshot.GetValueOrDefault(track));
            }
        }
    }

    /// <summary>Raises the events whose moments fall in (from, to] of playing time, through every loop passed.</summary>
    private void RaiseEvents(Clip clip, float from, float to)
    {
        if (clip.Events.Count == 0)
        {
            return;
        }

        var length = clip.Length;
        if (length <= 0 || clip.Wrap == ClipWrap.Once)
        {
            foreach (var e in clip.Events)
            {
                if (e.Time > from && e.Time <= to)
                {
                    Raise(e.Name);
                }
            }

            return;
        }

        for (var cycle = (int)MathF.Floor(Math.Max(from, 0) / length); cycle <= (int)MathF.Floor(to / length); cycle++)
        {
            var reversed = clip.Wrap == ClipWrap.PingPong && cycle % 2 == 1;
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[reversed ? clip.Events.Count - 1 - i : i];
                var at = (cycle * length) + (reversed ? length - e.Time : e.Time);
                if (at > from && at <= to)
                {
                    Raise(e.Name);
                }
            }
        }
    }

    private void Raise(string name)
    {
        EventRaised?.Invoke(name);
        if (SendMessages)
        {
            GameObject.SendMessageUpwards(name);
        }
    }

    private void Record(GameObject node)
    {
        setupPose.Add((node.Transform, node.Transform.LocalPosition, node.Transform.LocalEulerAngles, node.Transform.LocalScale));
        foreach (var child in node.Children)
        {
            Record(child);
        }
    }

    private GameObject? Resolve(ClipTrack track)
    {
        if (resolved.TryGetValue(track, out var found) && found is { IsDestroyed: false })
        {
            return found;
        }

        found = track.Path.Length == 0 ? GameObject : GameObject.Find(track.Path);
        resolved[track] = found;
        return found;
    }

    private Clip Find(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new InvalidOperationException($"No clip \"{name}\" on {this}.");
}
