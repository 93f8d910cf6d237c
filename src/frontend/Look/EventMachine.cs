namespace Fizzbombs.Frontend.Look;

/// <summary>
/// A small machine that answers named events ("Select", "Checked") with what the widget shows for them;
/// the code sends names and the view decides what they look like. Unknown names are ignored.
/// </summary>
public sealed class EventMachine : Component
{
    private readonly Dictionary<string, Action> states = new(StringComparer.Ordinal);

    public string? Current { get; private set; }

    public EventMachine On(string eventName, Action show)
    {
        states[eventName] = show;
        return this;
    }

    public void SendEvent(string eventName)
    {
        if (states.TryGetValue(eventName, out var show))
        {
            Current = eventName;
            show();
        }
    }
}
