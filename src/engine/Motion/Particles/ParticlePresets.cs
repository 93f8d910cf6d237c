using System.Numerics;

namespace Fizzbombs.Engine.Motion;

/// <summary>Ready-made sprays of the parlour, in the house colours; callers adjust what they need.</summary>
public static class ParticlePresets
{
    private static readonly Color[] Party = [UiColors.Cherry, UiColors.Lime, UiColors.Soda, UiColors.Lemon, UiColors.Grape, UiColors.Orange, UiColors.Pink];

    /// <summary>A burst of spinning paper bits that flutter down: wins and defuses.</summary>
    public static ParticleEmitter Confetti() => new()
    {
        Burst = 60,
        Lifetime = (1.2f, 2f),
        Speed = (250, 520),
        Direction = 90,
        Spread = 100,
        Gravity = new(0, -520),
        Drag = 1.2f,
        Spin = (-540, 540),
        StartRotation = (0, 360),
        StartSize = (10, 18),
        EndSize = 0.8f,
        StartColor = Color.White,
        EndColor = Color.White.WithAlpha(0),
        Palette = Party,
        DestroyWhenDone = true,
    };

    /// <summary>Soda bubbles rising and popping: a shaken Fizzbomb, a fresh card.</summary>
    public static ParticleEmitter Fizz() => new()
    {
        Rate = 40,
        Loop = true,
        Lifetime = (0.5f, 1f),
        Speed = (60, 140),
        Direction = 90,
        Spread = 50,
        Gravity = new(0, 120),
        StartSize = (5, 11),
        EndSize = 1.4f,
        StartColor = UiColors.Cream.WithAlpha(0.9f),
        EndColor = UiColors.Soda.WithAlpha(0),
        EmitBox = new(40, 10),
    };

    /// <summary>Soft puffs of steam drifting up: the bomb-odds gauge under pressure.</summary>
    public static ParticleEmitter Steam() => new()
    {
        Rate = 18,
        Loop = true,
        Lifetime = (0.8f, 1.4f),
        Speed = (40, 90),
        Direction = 90,
        Spread = 40,
        Gravity = new(0, 30),
        Drag = 0.8f,
        StartSize = (18, 28),
        EndSize = 2.6f,
        StartColor = UiColors.Cream.WithAlpha(0.7f),
        EndColor = UiColors.Cream.WithAlpha(0),
    };

    /// <summary>Little stars that twinkle out where something good landed: a Defuse, a bought avatar.</summary>
    public static ParticleEmitter Sparkle() => new()
    {
        Burst = 16,
        Lifetime = (0.4f, 0.8f),
        Speed = (80, 220),
        Gravity = Vector2.Zero,
        Drag = 3,
        Spin = (-180, 180),
        StartSize = (8, 14),
        EndSize = 0.1f,
        StartColor = UiColors.Lemon,
        EndColor = UiColors.Cream.WithAlpha(0),
        DestroyWhenDone = true,
    };

    /// <summary>A thin trail behind a dragged card, in the colour of its kind.</summary>
    public static ParticleEmitter Trail(Color color) => new()
    {
        Rate = 45,
        Loop = true,
        Lifetime = (0.25f, 0.45f),
        Speed = (5, 30),
        Gravity = Vector2.Zero,
        StartSize = (10, 16),
        EndSize = 0.2f,
        StartColor = color.WithAlpha(0.8f),
        EndColor = color.WithAlpha(0),
        EmitBox = new(60, 80),
    };

    /// <summary>Smoke and soda flung out by an explosion.</summary>
    public static ParticleEmitter Blast() => new()
    {
        Burst = 70,
        Lifetime = (0.6f, 1.3f),
        Speed = (300, 900),
        Drag = 2.5f,
        Gravity = new(0, -200),
        StartSize = (20, 44),
        EndSize = 2,
        StartColor = UiColors.Lemon,
        EndColor = UiColors.Ink.WithAlpha(0),
        Palette = [Color.White, UiColors.Orange, UiColors.Cream],
        DestroyWhenDone = true,
    };
}
