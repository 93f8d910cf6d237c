using Fizzbombs.Engine;
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// The random lobby's countdown: runs while the room holds a game worth starting, and starts afresh from its full
/// length on every arrival. Enabled over a room that already qualifies, it starts at once.
/// </summary>
public sealed class RandomInternetGameCountdownController : Component
{
    public required Countdown Countdown { get; init; }

    public required Gate AcceptableGameTestingGate { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    protected override void OnEnable()
    {
        PlayerRepository.OnPlayerCountChanged += CountChanged;
        AcceptableGameTestingGate.OnChanged += RestartIfPossible;
        RestartIfPossible();
    }

    protected override void OnDisable()
    {
        PlayerRepository.OnPlayerCountChanged -= CountChanged;
        AcceptableGameTestingGate.OnChanged -= RestartIfPossible;
        Countdown.CancelCountdown();
    }

    void CountChanged(int count, int previous)
    {
        if (count > previous)
            RestartIfPossible();
    }

    void RestartIfPossible()
    {
        if (Countdown.State == CountdownState.Running)
            Countdown.CancelCountdown();
        if (AcceptableGameTestingGate.IsOpen)
            Countdown.StartCountdown(0);
    }
}

/// <summary>Open when a countdown has run out; closed when one starts or is cancelled.</summary>
public sealed class CountdownEndGate : Component
{
    public required Countdown Countdown { get; init; }

    public required Gate Gate { get; init; }

    protected override void OnEnable()
    {
        Gate.IsOpen = false;
        Countdown.OnCountdownStarted += Started;
        Countdown.OnCountdownCancelled += Closed;
        Countdown.OnCountdownEnded += Ended;
    }

    protected override void OnDisable()
    {
        Countdown.OnCountdownStarted -= Started;
        Countdown.OnCountdownCancelled -= Closed;
        Countdown.OnCountdownEnded -= Ended;
    }

    void Started(int seconds) => Gate.IsOpen = false;

    void Closed() => Gate.IsOpen = false;

    void Ended() => Gate.IsOpen = true;
}
