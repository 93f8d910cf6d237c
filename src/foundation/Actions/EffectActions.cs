namespace Fizzbombs.Foundation.Actions;

// Actions over effects that the table and the desktop provide: particle bursts, clip animations and
// the pointer. The foundation knows them only through these interfaces.

public interface IParticleEffect
{
    void Play();

    void Stop();
}

/// <summary>An object's named clips; a queued clip cross-fades in after those now playing.</summary>
public interface IClipAnimation
{
    void Queue(string clipName);
}

/// <summary>The pointer's visibility and capture; the desktop host registers one on the device.</summary>
public interface ICursorControl
{
    void Lock();

    void Unlock();
}

public sealed class PlayParticlesAction : ActionBase
{
    public required IParticleEffect Particles { get; init; }

    public override void Act() => Particles.Play();
}

public sealed class StopParticlesAction : ActionBase
{
    public required IParticleEffect Particles { get; init; }

    public override void Act() => Particles.Stop();
}

public sealed class QueueAnimationAction : ActionBase
{
    public required IClipAnimation Target { get; init; }

    public required string AnimationName { get; init; }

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
