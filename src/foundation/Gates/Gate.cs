using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Gates;

public delegate void GenericEvent();

/// <summary>An open/closed flag that announces real changes only.</summary>
public sealed class Gate : Component
{
    private bool isOpen;

    public event GenericEvent? OnChanged;

    public bool IsOpen
    {
        get => isOpen;
        set
        {
            if (isOpen == value)
            {
                return;
            }

            isOpen = value;
            OnChanged?.Invoke();
        }
    }
}

/// <summary>An output gate that follows its source gates, re-read whenever one changes, as long as it is enabled.</summary>
public abstract class GateCombiner : Component
{
    public required IReadOnlyList<Gate> SourceGates { get; init; }

    public required Gate OutputGate { get; init; }

    /// <summary>Whether the output is open, given the sources.</summary>
    protected abstract bool Combine(IReadOnlyList<Gate> sources);

    public void EvaluateGates() => OutputGate.IsOpen = Combine(SourceGates);

    protected override void OnEnable()
    {
        foreach (var gate in SourceGates)
        {
            gate.OnChanged += EvaluateGates;
        }

        EvaluateGates();
    }

    protected override void OnDisable()
    {
        foreach (var gate in SourceGates)
        {
            gate.OnChanged -= EvaluateGates;
        }
    }
}

/// <summary>Keeps its output gate open while any source gate is open, as long as it is enabled.</summary>
public sealed class LogicalOrGateController : GateCombiner
{
    protected override bool Combine(IReadOnlyList<Gate> sources) => sources.Any(gate => gate.IsOpen);
}

public delegate void ObservableBoolEvent(ObservableBool changed);

/// <summary>A plain boolean that announces real changes, passing itself.</summary>
public sealed class ObservableBool(bool value = false)
{
    private bool val = value;

    public event ObservableBoolEvent? OnToggle;

    public bool Value
    {
        get => val;
        set
        {
            if (val == value)
            {
                return;
            }

            val = value;
            OnToggle?.Invoke(this);
        }
    }
}
