/*
 * Counts down in steps of one second and reports each step through events. StartCountdown sets the
 * seconds and launches the Tick routine, which PauseCountdown and CancelCountdown stop and
 * ResumeCountdown launches anew. State decides which calls take effect: pausing needs Running,
 * resuming needs Paused, and cancelling works from both.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Turns;

public enum CountdownState
{
    Stopped = 0,
    Running = 1,
    Paused = 2,
}

public delegate void CountdownUpdateEvent(int secondsLeft);

public delegate void CountdownEvent();

/// <summary>A one-second tick timer. It never runs in single player, where nothing is timed.</summary>
public sealed class Countdown : Component
{
    private Routine? tick;

    public event CountdownUpdateEvent? OnCountdownStarted;

    public event CountdownUpdateEvent? OnCountdownUpdated;

    public event CountdownEvent? OnCountdownEnded;

    public event CountdownEvent? OnCountdownCancelled;

    public int Duration { get; set; }

    public int SecondsLeft { get; private set; }

    public CountdownState State { get; private set; } = CountdownState.Stopped;

    public void StartCountdown(int timeradust)
    {
        if (GameOptions.IsSinglePlayerGame)
        {
            return;
        }

        if (State == CountdownState.Running)
        {
            RulesLog.Warning("Countdown", "Countdown can't be started, it's already running!");
            return;
        }

        // A paused countdown gets past the check above, so starting it discards the seconds it had
        // left and begins again from the full duration.
        StopRoutine(tick);
        SecondsLeft = Duration + timeradust;
        State = CountdownState.Running;
        OnCountdownStarted?.Invoke(SecondsLeft);
        OnCountdownUpdated?.Invoke(SecondsLeft);
        tick = StartRoutine(Tick());
    }

    public void PauseCountdown()
    {
        if (State != CountdownState.Running)
        {
            RulesLog.Warning("Countdown", "Countdown can't be paused, it's not running!");
            return;
        }

        State = CountdownState.Paused;
        StopRoutine(tick);
    }

    public void ResumeCountdown()
    {
        if (State != CountdownState.Paused)
        {
            RulesLog.Warning("Countdown", "Countdown can't be resumed, it's not paused!");
            return;
        }

        // SecondsLeft is kept from the pause, but the new routine waits a whole second first, so
        // the part of a second already elapsed is counted again.
        State = CountdownState.Running;
        tick = StartRoutine(Tick());
    }

    public void CancelCountdown()
    {
        if (State == CountdownState.Stopped)
        {
            return;
        }

        State = CountdownState.Stopped;
        StopRoutine(tick);
        OnCountdownCancelled?.Invoke();
    }

    /// <summary>
    /// Runs the callback at once or not at all, so a caller can pause conditionally without the
    /// warning PauseCountdown logs when nothing is running.
    /// </summary>
    public void WhenRunning(Action callback)
    {
        if (State == CountdownState.Running)
        {
            callback();
        }
    }

    public void WhenPaused(Action callback)
    {
        if (State == CountdownState.Paused)
        {
            callback();
        }
    }

    private IEnumerator<Wait?> Tick()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            // With 3 seconds at the start, the listeners get 3 from StartCountdown, then 2, 1 and
            // 0 from here, and the end follows the 0.
            SecondsLeft--;
            OnCountdownUpdated?.Invoke(SecondsLeft);
            if (SecondsLeft <= 0)
            {
                // Stopped is set before the end is announced, so a handler of OnCountdownEnded can
                // start the countdown again without being turned away as already running.
                State = CountdownState.Stopped;
                tick = null;
                OnCountdownEnded?.Invoke();
                yield break;
            }
        }
    }
}
