using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Motion;

/// <summary>
/// A reusable countdown that runs its action once when the time is up. It counts the frames' scaled
/// time, the first step at once, so a timeout of 0 or less acts inside <see cref="StartTimer(Action)"/>.
/// </summary>
public sealed class TimeoutAction : Component
{
    public const float DEFAULT_TIMEOUT = 4f;

    private Action? action;
    private Routine? countdown;

    public float Timeout { get; set; } = DEFAULT_TIMEOUT;

    /// <summary>A label for the debug tools.</summary>
    public string? Label { get; init; }

    public float TimeRemaining { get; set; }

    public bool IsRunning => countdown is { IsRunning: true };

    public void StartTimer(Action action)
    {
        this.action = action;
        SetTimeout();
    }

    public void StartTimer(Action action, float timeout)
    {
        Timeout = timeout;
        StartTimer(action);
    }

    public void SetTimeout()
    {
        Stop();
        TimeRemaining = Timeout;
        if (action is { } run)
        {
            countdown = StartRoutine(WaitThenAct(run));
        }
    }

    public void Reset() => SetTimeout();

    public void Stop()
    {
        StopAllRoutines();
        countdown = null;
    }

    public void AdjustTimer(float adjustment) => TimeRemaining += adjustment;

    private IEnumerator<Wait?> WaitThenAct(Action run)
    {
        while (true)
        {
            TimeRemaining -= Time.DeltaSeconds;
            if (TimeRemaining <= 0)
            {
                run();
                yield break;
            }

            yield return null;
        }
    }
}
