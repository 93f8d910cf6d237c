using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Foundation.Actions;

// Actions over particle bursts and clip animations.

public sealed class PlayParticlesAction : ActionBase
{
    public required ParticleEmitter Particles { get; init; }

    public override void Act() => Particles.Play();
}

public sealed class StopParticlesAction : ActionBase
{
    public required ParticleEmitter Particles { get; init; }

    public override void Act() => Particles.Stop();
}

public sealed class QueueAnimationAction : ActionBase
{
    public required ClipPlayer Target { get; init; }

    public required string AnimationName { get; init; }

    /// <summary>Cross-fades the clip in after those now playing, with the player's own fade.</summary>
    public override void Act() => Target.Queue(AnimationName);
}
