using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Actions;

/// <summary>
/// A component that does one thing when told to act. Triggers, buttons and windows run actions, and
/// actions compose other actions; their references are wired where the scene is built.
/// </summary>
public class ActionBase : Component
{
    public const string Channel = "Action";

    public virtual void Act() => M.Log(Channel, "Override ActionBase#Act!");
}

/// <summary>Runs a callback that code sets, for actions whose step is known only at run time.</summary>
public sealed class CallbackAction : ActionBase
{
    public Action? Callback { get; set; }

    public void Initialize(Action callback) => Callback = callback;

    public override void Act() =>
        (Callback ?? throw new InvalidOperationException($"CallbackAction on {GameObject?.Name} acted before its callback was set."))();
}
