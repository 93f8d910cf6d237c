using Fizzbombs.Engine;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>Gives up on a start that never comes: no "GameStarted" within the time-out.</summary>
public sealed class GameFailedToStartDetector : RuleComponent
{
    private Routine? wait;

    public float Timeout { get; set; } = Turns.Clocks.StartTimeoutSeconds;

    public event Action? OnGameFailedToStart;

    public void Initialize()
    {
        Game.StartMessages.OnGameStarted += OnGameStarted;
        wait = Invoke(() => OnGameFailedToStart?.Invoke(), Timeout);
    }

    public void OnGameStarted() => StopRoutine(wait);

    protected override void OnDestroy() => Game.StartMessages.OnGameStarted -= OnGameStarted;
}
