using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;

namespace Fizzbombs.Foundation.Triggers;

/// <summary>
/// Connects something that happens to an object to one action: the wired one, or else the first action
/// on the same object. Without either it refuses to start, naming itself and its object.
/// </summary>
public abstract class TriggerBase : Component
{
    public ActionBase? Action { get; set; }

    public void Trigger()
    {
        if (Action is { IsDestroyed: false } action)
        {
            action.Act();
        }
    }

    protected override void Start()
    {
        Action ??= GameObject.GetComponent<ActionBase>();
        if (Action is null)
        {
            throw new InvalidOperationException($"Action wasn't assigned to {this} on gameObject: {GameObject}");
        }
    }
}

/// <summary>Acts each time it is enabled; on the first activation only with a wired action.</summary>
public sealed class EnableTrigger : TriggerBase
{
    protected override void OnEnable() => Trigger();
}

public sealed class StartTrigger : TriggerBase
{
    protected override void Start()
    {
        base.Start();
        Trigger();
    }
}

/// <summary>Acts once per press of its key, not while it is held.</summary>
public sealed class KeypressTrigger : TriggerBase
{
    private bool heldBefore;

    public required Key Button { get; init; }

    // The system repeats a held key's press; only the first one counts.
    protected override void Update()
    {
        var input = Input.Of(Device);
        if (input.WasPressed(Button) && !heldBefore)
        {
            Trigger();
        }

        heldBefore = input.IsHeld(Button);
    }
}

/// <summary>Reports its own enabling and disabling to a callback with its object.</summary>
public sealed class OnEnableCallback : Component
{
    public Action<GameObject>? Callback { get; set; }

    protected override void OnEnable() => Callback?.Invoke(GameObject);
}

public sealed class OnDisableCallback : Component
{
    public Action<GameObject>? Callback { get; set; }

    protected override void OnDisable() => Callback?.Invoke(GameObject);
}
