namespace Fizzbombs.Foundation.Actions;

// Actions that run other actions: in series, in turn, by chance, once, or by toggling.
// Each calls the others' Act synchronously, inside its own.

public sealed class SeriesAction : ActionBase
{
    public required IReadOnlyList<ActionBase> Actions { get; init; }

    public override void Act()
    {
        foreach (var action in Actions)
        {
            action.Act();
        }
    }
}

/// <summary>Runs its actions one per call, in turn, from the first again after the last.</summary>
public sealed class CycleAction : ActionBase
{
    public required IReadOnlyList<ActionBase> Actions { get; init; }

    public int Index { get; set; }

    public override void Act()
    {
        Actions[Index].Act();
        Index = (Index + 1) % Actions.Count;
    }
}

public sealed class RandomAction : ActionBase
{
    public required IReadOnlyList<ActionBase> Actions { get; init; }

    public override void Act() => Actions[Device.Random.Range(0, Actions.Count)].Act();
}

/// <summary>Runs its action when a draw in [0, 100) falls below the chance.</summary>
public sealed class RandomChanceAction : ActionBase
{
    public int PercentageChance { get; set; }

    public required ActionBase Action { get; init; }

    public override void Act()
    {
        if (Device.Random.Range(0, 100) < PercentageChance)
        {
            Action.Act();
        }
    }
}

public sealed class OnceAction : ActionBase
{
    public required ActionBase Action { get; init; }

    public bool Used { get; private set; }

    public override void Act()
    {
        if (!Used)
        {
            Used = true;
            Action.Act();
        }
    }
}

/// <summary>Runs the enable action on the first call, the disable action on the second, and so on.</summary>
public sealed class ToggleAction : ActionBase
{
    public bool Toggle { get; set; }

    public required ActionBase EnableAction { get; init; }

    public required ActionBase DisableAction { get; init; }

    public override void Act()
    {
        var wasOn = Toggle;
        Toggle = !Toggle;
        (wasOn ? DisableAction : EnableAction).Act();
    }
}

/// <summary>Runs one action while a shift key is held and the other otherwise.</summary>
public sealed class ShiftSplitterAction : ActionBase
{
    public required ActionBase ShiftAction { get; init; }

    public required ActionBase StandardAction { get; init; }

    public override void Act()
    {
        var input = Engine.Input.Of(Device);
        var shift = input.IsHeld(Engine.Key.LeftShift) || input.IsHeld(Engine.Key.RightShift);
        (shift ? ShiftAction : StandardAction).Act();
    }
}

/// <summary>Writes a line naming its object, to see in the log that a wire fires.</summary>
public sealed class DebugAction : ActionBase
{
    public override void Act() => Vantor.Debugging.M.Log(Channel, "Action is firing on " + GameObject);
}
