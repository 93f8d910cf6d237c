using System.Numerics;

namespace Fizzbombs.Engine.Motion;

/// <summary>
/// Sprays small pictures (soft dots unless <see cref="Image"/> names one) from its object: a burst when
/// played and a steady rate for a while or for ever, each particle flying, turning, growing or shrinking
/// and changing colour over its life. Particles live in the emitter's own units and draw with its widget.
/// </summary>
public sealed class ParticleEmitter : Widget
{
    private Particle[] particles = [];
    private int count;
    private float emitted;
    private float playing;
    private DeviceRandom random = null!;

    public ParticleEmitter()
    {
        Size = Vector2.Zero;
    }

    /// <summary>A picture under the art folder; a soft round dot when unset.</summary>
    public string? Image { get; set; }

    /// <summary>Particles made at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds of steady emission after <see cref="Play"/>; emission never stops when <see cref="Loop"/> is set.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Destroys the object once it has stopped emitting and its last particle is gone.</summary>
    public bool DestroyWhenDone { get; set; }

    public bool Unscaled { get; set; }

    public int MaxParticles { get; set; } = 256;

    public (float Min, float Max) Lifetime { get; set; } = (0.6f, 1f);

    /// <summary>Units per second.</summary>
    public (float Min, float Max) Speed { get; set; } = (100, 200);

    /// <summary>The mean direction in degrees, 90 straight up, and how widely directions spread around it.</summary>
    public float Direction { get; set; } = 90;

    public float Spread { get; set; } = 360;

    /// <summary>Units per second squared; negative y falls.</summary>
    public Vector2 Gravity { get; set; } = new(0, -300);

    /// <summary>The share of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Degrees per second.</summary>
    public (float Min, float Max) Spin { get; set; } = (0, 0);

    public (float Min, float Max) StartRotation { get; set; } = (0, 0);

    /// <summary>Edge length in units at birth, and the share of it left at death.</summary>
    public (float Min, float Max) StartSize { get; set; } = (12, 18);

    public float EndSize { get; set; } = 1;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Each particle takes one of these at birth, tinting its colour over life (confetti); none for plain.</summary>
    public IReadOnlyList<Color> Palette { get; set; } = [];

    /// <summary>Particles are born anywhere in a box of this size around the object.</summary>
    public Vector2 EmitBox { get; set; }

    public int Count => count;

    public bool IsEmitting { get; private set; }

    /// <summary>Emitting, or with particles still in the air.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    public void Play()
    {
        IsEmitting = Rate > 0;
        playing = 0;
        emitted = 0;
        Emit(Burst);
    }

    /// <summary>Stops making particles; those in the air live out their lives.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => count = 0;

    public void Emit(int amount)
    {
        random ??= NewRandom();
        for (var i = 0; i < amount && count < MaxParticles; i++)
        {
            if (particles.Length <= count)
            {
                Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
            }

            var angle = (Direction + random.Range(-Spread / 2, Spread / 2)) * (MathF.PI / 180);
            var speed = random.Range(Speed.Min, Speed.Max);
            particles[count++] = new Particle
            {
                Position = new Vector2(random.Range(-0.5f, 0.5f) * EmitBox.X, random.Range(-0.5f, 0.5f) * EmitBox.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Math.Max(random.Range(Lifetime.Min, Lifetime.Max), 0.01f),
                Rotation = random.Range(StartRotation.Min, StartRotation.Max),
                Spin = random.Range(Spin.Min, Spin.Max),
                Size = random.Range(StartSize.Min, StartSize.Max),
                Tint = Palette.Count > 0 ? Palette[random.Next(Palette.Count)] : Color.White,
            };
        }
    }

    protected override void Awake() => random ??= NewRandom();

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void Update()
    {
        var dt = Unscaled ? Time.UnscaledDeltaSeconds : Time.DeltaSeconds;
        if (IsEmitting)
        {
            playing += dt;
            if (!Loop && playing >= Duration)
            {
                IsEmitting = false;
            }
            else
            {
                emitted += Rate * dt;
                var whole = (int)emitted;
                emitted -= whole;
                Emit(whole);
            }
        }

        Simulate(dt);
        if (DestroyWhenDone && !IsAlive)
        {
            GameObject.Destroy();
        }
    }

    private void Simulate(float dt)
    {
        var keep = 0;
        var drag = Math.Clamp(1 - (Drag * dt), 0, 1);
        for (var i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                continue;
            }

            p.Velocity = (p.Velocity + (Gravity * dt)) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            particles[keep++] = p;
        }

        count = keep;
    }

    protected internal override void Fill(DrawContext context)
    {
        if (count == 0)
        {
            return;
        }

        var texture = TextureFor(context);
        Span<Vector2> corners = stackalloc Vector2[4];
        ReadOnlySpan<Vector2> uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.Age / p.Life;
            var half = p.Size * (1 + ((EndSize - 1) * t)) * 0.5f;
            var turn = p.Rotation * (MathF.PI / 180);
            var (sin, cos) = MathF.SinCos(turn);
            var right = new Vector2(cos, sin) * half;
            var up = new Vector2(-sin, cos) * half;
            corners[0] = p.Position - right + up;
            corners[1] = p.Position + right + up;
            corners[2] = p.Position + right - up;
            corners[3] = p.Position - right - up;
            context.AddQuad(texture, corners, uvs, Color.Lerp(StartColor, EndColor, t) * p.Tint * context.Tint);
        }
    }

    private Texture TextureFor(DrawContext context)
    {
        if (Image is { } image && AssetStore.Of(context.Ui.Device).Picture(image) is { } picture)
        {
            var pixels = Math.Max(StartSize.Max * Math.Max(EndSize, 1), 1) * context.PixelsPerUnit;
            return picture.TextureFor(pixels, pixels, context.Ui.Device.Time.FrameCount);
        }

        return SoftDot.Texture;
    }

    /// <summary>A generator of its own, seeded from the device and the object's path, so sprays replay exactly.</summary>
    private DeviceRandom NewRandom()
    {
        var hash = 2166136261u;
        foreach (var c in GameObject.Path)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return new DeviceRandom(unchecked(Device.Seed ^ (int)hash));
    }
}

/// <summary>One particle in flight; positions in the emitter's units.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Rotation;
    public float Spin;
    public float Size;
    public Color Tint;
}
