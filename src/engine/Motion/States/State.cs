using System.Collections;

namespace Fizzbombs.Engine.Motion;

/// <summary>
/// One state of a <see cref="StateMachine"/>: what happens on entering and leaving it, the tweens it
/// plays, and where each named event leads. <c>new State("Hidden") { ["Show"] = "Shown" }</c>.
/// </summary>
public sealed class State(string name) : IEnumerable<KeyValuePair<string, string>>
{
    /// <summary>The event a state sends itself when every tween it started has ended.</summary>
    public const string Finished = "Finished";

    private readonly Dictionary<string, string> transitions = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    public Action<StateMachine>? OnEnter { get; init; }

    public Action<StateMachine>? OnExit { get; init; }

    /// <summary>Runs every frame while the state is active.</summary>
    public Action<StateMachine>? OnUpdate { get; init; }

    /// <summary>Tweens started on entering; they are stopped on leaving, and their end sends <see cref="Finished"/>.</summary>
    public List<Func<StateMachine, Tween>> Tweens { get; init; } = [];

    /// <summary>Sends the event once the state has been active this long (seconds).</summary>
    public (float Seconds, string Event)? After { get; init; }

    /// <summary>Moves to the state as soon as the test holds: on entering and after every variable change.</summary>
    public List<(Func<StateMachine, bool> Test, string Target)> When { get; init; } = [];

    /// <summary>Where an event leads from this state.</summary>
    public string this[string eventName]
    {
        get => transitions[eventName];
        set => transitions[eventName] = value;
    }

    public bool TryGetTarget(string eventName, out string target) => transitions.TryGetValue(eventName, out target!);

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator() => transitions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;
}

/// <summary>Named values a machine's states read and scenes set: whole numbers, numbers, flags and texts.</summary>
public sealed class StateVariables
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    internal event Action? Changed;

    public int GetInt(string name, int fallback = 0) => values.TryGetValue(name, out var v) && v is int i ? i : fallback;

    public float GetFloat(string name, float fallback = 0) => values.TryGetValue(name, out var v) && v is float f ? f : fallback;

    public bool GetBool(string name, bool fallback = false) => values.TryGetValue(name, out var v) && v is bool b ? b : fallback;

    public string? GetString(string name, string? fallback = null) => values.TryGetValue(name, out var v) && v is string s ? s : fallback;

    public bool Has(string name) => values.ContainsKey(name);

    public void Set(string name, int value) => Store(name, value);

    public void Set(string name, float value) => Store(name, value);

    public void Set(string name, bool value) => Store(name, value);

    public void Set(string name, string value) => Store(name, value);

    private void Store(string name, object value)
    {
        values[name] = value;
        Changed?.Invoke();
    }
}
