/*
 * Runs iterator methods as routines spread over frames, each step yielding a Wait that says when
 * the next may run. RoutineRunner.Start runs the first step at once; after that Resume checks the
 * current wait of each running routine and Advance moves those that are due. Stopping only marks a
 * routine and disposes its steps; it leaves the running list at the end of the next Resume.
 * Lifecycle calls StopAll when a component is disabled or destroyed.
 */
namespace Fizzbombs.Engine;

/// <summary>What a routine waits for before its next step. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    /// <summary>
    /// Shared by all routines, which works because these two waits hold no state of their own.
    /// </summary>
    public static readonly Wait Frame = new FrameWait();
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Scaled seconds.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realtime: false);

    /// <summary>Unscaled seconds.</summary>
    public static Wait Realtime(float seconds) => new SecondsWait(seconds, realtime: true);

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>
    /// Also ends when the awaited routine was stopped or failed, since IsRunning turns false in
    /// those cases too.
    /// </summary>
    public static Wait For(Routine routine) => new UntilWait(() => !routine.IsRunning);

    internal abstract bool IsEndOfFrame { get; }

    internal virtual void Begin(DeviceTime time)
    {
    }

    internal abstract bool IsOver(DeviceTime time);

    private sealed class FrameWait : Wait
    {
        internal override bool IsEndOfFrame => false;

        internal override bool IsOver(DeviceTime time) => true;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool IsEndOfFrame => true;

        internal override bool IsOver(DeviceTime time) => true;
    }

    /// <summary>
    /// The deadline lives in the instance and Begin overwrites it, so each routine needs a wait of
    /// its own. With Seconds at 5 and a wait of 2, until is 7 and the routine goes on at the first
    /// Resume that sees 7 or more.
    /// </summary>
    private sealed class SecondsWait(float seconds, bool realtime) : Wait
    {
        private double until;

        internal override bool IsEndOfFrame => false;

        internal override void Begin(DeviceTime time) => until = (realtime ? time.RealSeconds : time.Seconds) + seconds;

        internal override bool IsOver(DeviceTime time) => (realtime ? time.RealSeconds : time.Seconds) >= until;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool IsEndOfFrame => false;

        internal override bool IsOver(DeviceTime time) => condition();
    }
}

/// <summary>A running sequence of steps owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal IEnumerator<Wait?> Steps { get; }

    internal Wait? Current { get; set; }

    /// <summary>The frame in which the current wait began; a wait never ends in the frame it began, except at its end.</summary>
    internal long WaitFrame { get; set; }

    public void Stop()
    {
        if (IsRunning)
        {
            // Cleared before Dispose, because disposing runs the iterator's finally blocks and one
            // of them may call Stop again.
            IsRunning = false;
            Steps.Dispose();
        }
    }
}

/// <summary>Advances every routine of a device once per frame.</summary>
internal sealed class RoutineRunner(Device device)
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> snapshot = [];

    public Routine Start(Component owner, IEnumerator<Wait?> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"Cannot start a routine on inactive {owner}.");
        }

        // Listed before its first step, so that a step which disables the owner lets StopAll find
        // this routine. The routine may already be finished when Start returns.
        running.Add(routine);
        Advance(routine); // The first step runs at once, as callers expect.
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in running)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; end-of-frame waits only when asked for them.</summary>
    public void Resume(bool endOfFrame)
    {
        snapshot.Clear();
        // Steps may start routines and so change the running list; those new ones are not visited
        // in this pass.
        snapshot.AddRange(running);
        foreach (var routine in snapshot)
        {
            // Checked at each turn, as a routine earlier in the pass may have stopped this one.
            if (!routine.IsRunning || routine.Current is not { } wait)
            {
                continue;
            }

            var begunThisFrame = routine.WaitFrame == device.Time.FrameCount;
            // A frame wait begun in frame 7 is skipped by a Resume in frame 7 and ends in frame 8.
            // An end-of-frame wait begun in frame 7 can end in that same frame, when Resume is
            // called with endOfFrame true.
            if (wait.IsEndOfFrame == endOfFrame && (endOfFrame || !begunThisFrame) && wait.IsOver(device.Time))
            {
                Advance(routine);
            }
        }

        running.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine routine)
    {
        try
        {
            if (routine.IsRunning && routine.Steps.MoveNext())
            {
                routine.Current = routine.Steps.Current ?? Wait.Frame;
                routine.WaitFrame = device.Time.FrameCount;
                routine.Current.Begin(device.Time);
                return;
            }
        }
        catch (Exception error)
        {
            device.Report(error);
        }

        // Reached when the steps ran out, the routine was already stopped, or a step threw. An
        // error is reported and ends this routine alone, so the others still get their turn.
        routine.Stop();
    }
}
