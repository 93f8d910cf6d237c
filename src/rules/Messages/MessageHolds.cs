namespace Fizzbombs.Rules.Messages;

/// <summary>
/// Keeps the order of the game the same on every device: a move or departure that arrives while a
/// timed step of a rule or an end-of-frame step is pending on this device, or before this device's
/// first turn, waits and is applied after it, in arrival order.
/// </summary>
public sealed class MessageHolds
{
    private readonly Queue<Action> waiting = new();
    private int pending;
    private bool draining;

    public bool FirstTurnStarted { get; private set; }

    public bool IsHeld => pending > 0 || !FirstTurnStarted;

    public int Waiting => waiting.Count;

    public int Pending => pending;

    public void Apply(Action apply)
    {
        if (IsHeld || waiting.Count > 0)
        {
            waiting.Enqueue(apply);
            Drain();
            return;
        }

        apply();
    }

    public void Begin() => pending++;

    public void End()
    {
        pending--;
        Drain();
    }

    public void StartFirstTurn()
    {
        FirstTurnStarted = true;
    }

    /// <summary>Applies what waited, until a step it starts holds the rest again.</summary>
    public void Drain()
    {
        if (draining)
        {
            return;
        }

        draining = true;
        try
        {
            while (!IsHeld && waiting.Count > 0)
            {
                waiting.Dequeue()();
            }
        }
        finally
        {
            draining = false;
        }
    }
}
