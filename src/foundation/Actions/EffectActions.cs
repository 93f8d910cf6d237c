using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Foundation.Actions;

// Actions over particle bursts, clip animations and the pointer.

/// <summary>The pointer's visibility and capture; the desktop host registers one on the device.</summary>
public interface ICursorControl
{
    void Lock();

    void Unlock();
}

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

/// <summary>Hides and captures the pointer; nothing on hosts without one.</summary>
public sealed class LockCursorAction : ActionBase
{
    public override void Act() => Device.Find<ICursorControl>()?.Lock();
}

public sealed class UnlockCursorAction : ActionBase
{
    public override void Act() => Device.Find<ICursorControl>()?.Unlock();
}
