using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Actions;

/// <summary>Of a burst of calls, runs only the last one's callback, <see cref="DebounceTimeout"/> after it.</summary>
public sealed class ActionDebouncer : Component
{
    public const float DefaultDebounceTimeout = 4f;

    public float DebounceTimeout { get; set; } = DefaultDebounceTimeout;

    public void Debounce(Action callback)
    {
        StopAllRoutines();
        StartRoutine(Run(callback));
    }

    private IEnumerator<Wait?> Run(Action callback)
    {
        yield return Wait.Seconds(DebounceTimeout);
        callback();
    }
}
