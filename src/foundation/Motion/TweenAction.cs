using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Fizzbombs.Foundation.Actions;

namespace Fizzbombs.Foundation.Motion;

/// <summary>
/// An action that hands one tween to the tween engine and returns at once. It keeps no handle: a newer
/// tween of the same property replaces an older one, and a scene that needs a completion wires one.
/// </summary>
public abstract class TweenAction : ActionBase
{
    public required GameObject Target { get; set; }

    public Ease EaseType { get; set; } = Ease.InQuad;

    public LoopType LoopType { get; set; } = LoopType.None;

    public float Delay { get; set; }

    public float AnimationTime { get; set; }

    /// <summary>Positions and rotations in the parent's space rather than the world's.</summary>
    public bool IsLocal { get; set; } = true;

    /// <summary>Gives a tween this action's delay, easing and loop mode.</summary>
    protected Tween Configure(Tween tween)
    {
        tween = tween.SetDelay(Delay).SetEase(EaseType);
        return LoopType == LoopType.None ? tween : tween.SetLoops(-1, LoopType);
    }
}
