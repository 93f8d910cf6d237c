using System.Collections;

namespace Fizzbombs.Engine.Motion;

/// <summary>
/// A small table of states, events and tweens, wired in code:
/// <code>
/// new StateMachine
/// {
///     new State("Hidden") { ["Show"] = "Shown" },
///     new State("Shown") { Tweens = { m => m.Transform.ScaleTo(1, 0.3f) }, ["Hide"] = "Hidden" },
/// }
/// </code>
/// The first state (or <see cref="Initial"/>) is entered when the machine is first enabled. Events sent
/// while a state is being entered or left are handled after it, in order.
/// </summary>
public sealed class StateMachine : Component, IEnumerable<State>
{
    private readonly Dictionary<string, State> states = new(StringComparer.Ordinal);
    private readonly List<State> order = [];
    private readonly Dictionary<string, string> anyState = new(StringComparer.Ordinal);
    private readonly Queue<string> pending = new();
    private readonly List<Tween> running = [];
    private bool busy;
    private float stateSeconds;
    private bool afterSent;
    private int entry;

    public StateMachine() => Variables.Changed += CheckConditions;

    /// <summary>The state entered first; the first one added when unset.</summary>
    public string? Initial { get; init; }

    /// <summary>With true, timed transitions ignore the time scale.</summary>
    public bool Unscaled { get; init; }

    public StateVariables Variables { get; } = new();

    public State? Active { get; private set; }

    public string? ActiveName => Active?.Name;

    /// <summary>Seconds spent in the active state.</summary>
    public float StateSeconds => stateSeconds;

    /// <summary>Raised after a state was entered, with the machine's previous and new state names.</summary>
    public event Action<string?, string>? StateChanged;

    public IReadOnlyCollection<State> States => order;

    public void Add(State state)
    {
        if (!states.TryAdd(state.Name, state))
        {
            throw new InvalidOperationException($"Two states are named \"{state.Name}\".");
        }

        order.Add(state);
    }

    /// <summary>An event that leads to the target from every state.</summary>
    public void AddAnyState(string eventName, string target) => anyState[eventName] = target;

    /// <summary>Handles a named event; false when the active state has no transition for it (it is ignored).</summary>
    public bool SendEvent(string eventName)
    {
        EnsureEntered();
        if (busy)
        {
            pending.Enqueue(eventName);
            return true;
        }

        var handled = Handle(eventName);
        Drain();
        return handled;
    }

    /// <summary>Enters a state directly, leaving the active one.</summary>
    public void GoTo(string stateName)
    {
        EnsureEntered();
        Enter(Find(stateName));
        Drain();
    }

    public void SetInt(string name, int value) => Variables.Set(name, value);

    public void SetFloat(string name, float value) => Variables.Set(name, value);

    public void SetBool(string name, bool value) => Variables.Set(name, value);

    public void SetString(string name, string value) => Variables.Set(name, value);

    public int GetInt(string name) => Variables.GetInt(name);

    public float GetFloat(string name) => Variables.GetFloat(name);

    public bool GetBool(string name) => Variables.GetBool(name);

    public string? GetString(string name) => Variables.GetString(name);

    public IEnumerator<State> GetEnumerator() => order.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnEnable() => EnsureEntered();

    protected override void Update()
    {
        if (Active is not { } state)
        {
            return;
        }

        stateSeconds += Unscaled ? Time.UnscaledDeltaSeconds : Time.DeltaSeconds;
        state.OnUpdate?.Invoke(this);
        if (state.After is { } after && !afterSent && stateSeconds >= after.Seconds && Active == state)
        {
            afterSent = true;
            SendEvent(after.Event);
        }
    }

    protected override void OnDestroy() => StopTweens();

    private void EnsureEntered()
    {
        if (Active is null && order.Count > 0 && !busy)
        {
            Enter(Find(Initial ?? order[0].Name));
            Drain();
        }
    }

    private bool Handle(string eventName)
    {
        if (Active is not { } state)
        {
            return false;
        }

        if (state.TryGetTarget(eventName, out var target) || anyState.TryGetValue(eventName, out target))
        {
            Enter(Find(target));
            return true;
        }

        return false;
    }

    private void Enter(State next)
    {
        busy = true;
        try
        {
            var previous = Active;
            var thisEntry = ++entry;
            StopTweens();
            previous?.OnExit?.Invoke(this);
            Active = next;
            stateSeconds = 0;
            afterSent = false;
            next.OnEnter?.Invoke(this);
            StartTweens(next, thisEntry);
            StateChanged?.Invoke(previous?.Name, next.Name);
        }
        finally
        {
            busy = false;
        }

        CheckConditions();
    }

    private void StartTweens(State state, int thisEntry)
    {
        if (state.Tweens.Count == 0)
        {
            return;
        }

        var left = state.Tweens.Count;
        foreach (var make in state.Tweens)
        {
            var tween = make(this).OnKill(() =>
            {
                // Only the tweens of this very entry count; a state left and re-entered starts afresh.
                if (--left == 0 && entry == thisEntry && Active == state)
                {
                    pending.Enqueue(State.Finished);
                    if (!busy)
                    {
                        Drain();
                    }
                }
            });
            running.Add(tween);
        }
    }

    private void StopTweens()
    {
        var stopping = running.ToArray();
        running.Clear();
        foreach (var tween in stopping)
        {
            tween.Kill();
        }
    }

    private void CheckConditions()
    {
        if (busy || Active is not { } state)
        {
            return;
        }

        foreach (var (test, target) in state.When)
        {
            if (test(this))
            {
                Enter(Find(target));
                return;
            }
        }
    }

    private void Drain()
    {
        while (!busy && pending.TryDequeue(out var next))
        {
            Handle(next);
        }
    }

    private State Find(string name) =>
        states.TryGetValue(name, out var state) ? state : throw new InvalidOperationException($"No state \"{name}\" in {this}.");
}
