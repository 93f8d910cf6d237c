using System.Runtime.CompilerServices;

namespace Fizzbombs.Table;

/// <summary>
/// A punch of an object's scale that restarts from its rest scale, so punches in quick succession never
/// stack into a lasting growth.
/// </summary>
public static class Punch
{
    private static readonly ConditionalWeakTable<Transform, Holder> Running = [];

    public static void Scale(Transform transform, Vector3 amount, float seconds, Vector3? rest = null)
    {
        var holder = Running.GetOrCreateValue(transform);
        holder.Tween.Kill();
        transform.LocalScale = rest ?? holder.Rest ?? transform.LocalScale;
        holder.Rest = transform.LocalScale;
        holder.Tween = transform.PunchScale(amount, seconds).SetTarget(transform.GameObject);
    }

    private sealed class Holder
    {
        public Tween Tween;

        public Vector3? Rest;
    }
}
