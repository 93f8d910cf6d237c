using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// Pulls its object toward <see cref="Target"/> every frame, faster the farther it is, and switches itself
/// off on arrival. Cards slide back into a hand with it.
/// </summary>
public sealed class SpringPosition : Component, IUiTick
{
    /// <summary>Distance, in the object's parent units, at which it counts as arrived.</summary>
    public const float ArriveDistance = 0.5f;

    public Vector3 Target { get; set; }

    /// <summary>Larger is quicker: about 1 / Strength seconds to cover two thirds of the way.</summary>
    public float Strength { get; set; } = 10;

    /// <summary>The target is a world position rather than a local one.</summary>
    public bool WorldSpace { get; set; }

    public event Action<SpringPosition>? OnFinished;

    /// <summary>Starts a pull toward a target; the component switches itself on.</summary>
    public void Begin(Vector3 target, float strength)
    {
        Target = target;
        Strength = strength;
        Enabled = true;
    }

    protected override void OnEnable() => Ui.Of(Device).AddTick(this);

    protected override void OnDisable() => Ui.Of(Device).RemoveTick(this);

    void IUiTick.Tick(float unscaledSeconds)
    {
        var now = WorldSpace ? Transform.Position : Transform.LocalPosition;
        var next = Vector3.Lerp(now, Target, 1 - MathF.Exp(-Strength * unscaledSeconds));
        var arrived = Vector3.Distance(next, Target) < ArriveDistance * (WorldSpace ? Transform.Parent?.LossyScale.X ?? 1 : 1);
        if (arrived)
        {
            next = Target;
        }

        if (WorldSpace)
        {
            Transform.Position = next;
        }
        else
        {
            Transform.LocalPosition = next;
        }

        if (arrived)
        {
            Enabled = false;
            OnFinished?.Invoke(this);
        }
    }
}
