using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>One pointer or key happening, in window pixels with y down.</summary>
public readonly record struct HostInput(PointerPhase Phase, Vector2 Position, int Button = 1, string? Key = null);

/// <summary>
/// Everything that happened since the last frame, in order. Events are kept, never read as state,
/// so a click shorter than a frame still arrives as a press and a release.
/// </summary>
public sealed class InputInbox
{
    private readonly List<HostInput> pending = [];

    public IReadOnlyList<HostInput> Frame { get; private set; } = [];

    public void Add(HostInput input) => pending.Add(input);

    /// <summary>Moves what arrived into this frame's list; called before the device's updates.</summary>
    public void Deliver()
    {
        Frame = pending.ToArray();
        pending.Clear();
    }

    public static InputInbox Of(Device device) => device.Service<InputInbox>();
}
