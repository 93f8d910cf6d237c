using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer;

/// <summary>
/// A gate that follows the roster's size. It takes the present count when enabled, so a lobby that carries on a
/// room (one made public) starts from the players already there.
/// </summary>
public abstract class PlayerCountGateController : Component
{
    public required PlayerRepository PlayerRepository { get; init; }

    public required Gate Gate { get; init; }

    protected abstract bool OpensAt(int count);

    protected override void OnEnable()
    {
        PlayerRepository.OnPlayerCountChanged += CountChanged;
        Gate.IsOpen = OpensAt(PlayerRepository.Players.Count);
    }

    protected override void OnDisable() => PlayerRepository.OnPlayerCountChanged -= CountChanged;

    void CountChanged(int count, int previous) => Gate.IsOpen = OpensAt(count);
}

/// <summary>Open with two players or more.</summary>
public sealed class MinPlayerCountGateController : PlayerCountGateController
{
    protected override bool OpensAt(int count) => count > 1;
}

/// <summary>Open with five players or more.</summary>
public sealed class MaxPlayerCountGateController : PlayerCountGateController
{
    protected override bool OpensAt(int count) => count > 4;
}

/// <summary>The Start button, usable exactly while its gate is open; it reads the gate's present state when enabled.</summary>
public sealed class StartGameButtonController : Component
{
    public const string Channel = "StartGameButton";

    public required DisablyButton DisablyButton { get; init; }

    public required Gate GameViabilityGate { get; init; }

    public bool IsUsable => GameViabilityGate.IsOpen;

    protected override void OnEnable()
    {
        GameViabilityGate.OnChanged += OnGameViabilityChanged;
        Apply();
    }

    protected override void OnDisable() => GameViabilityGate.OnChanged -= OnGameViabilityChanged;

    void OnGameViabilityChanged()
    {
        M.Log(Channel, "OnGameViabilityChanged");
        Apply();
    }

    void Apply()
    {
        if (GameViabilityGate.IsOpen)
            DisablyButton.Enable();
        else
        {
            M.Log(Channel, "Disable Start Button");
            DisablyButton.Disable();
        }
    }
}

/// <summary>Open while every source is open, as long as it is enabled.</summary>
public sealed class LogicalAndGateController : GateCombiner
{
    protected override bool Combine(IReadOnlyList<Gate> sources) => sources.All(gate => gate.IsOpen);
}
