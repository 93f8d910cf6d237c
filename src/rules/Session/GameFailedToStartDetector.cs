using Fizzbombs.Engine;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>
/// Gives up on a start that never comes, alike on every device: the host decides. A device whose wait for
/// "GameStarted" runs out asks the host to give up; a host that has not started the game by then gives up and
/// says so, and a host that has, goes on. Every device hears the host's word in the host's order, so a slow
/// device that asked just before "GameStarted" reached it plays on with the others.
/// </summary>
public sealed class GameFailedToStartDetector : RuleComponent
{
    public const string TimedOutMessage = "GameStartTimedOut";

    /// <summary>How long a device that asked waits for the host's word before it gives up alone: the host is gone.</summary>
    public const float HostWordSeconds = Turns.Clocks.StartTimeoutSeconds;

    private Routine? wait;
    private bool decided;
    private bool asked;

    public float Timeout { get; set; } = Turns.Clocks.StartTimeoutSeconds;

    /// <summary>The host gave up on this game's start.</summary>
    public bool HasFailed { get; private set; }

    public event Action? OnGameFailedToStart;

    public void Initialize()
    {
        NetworkMessageRouter.Instance.AddHandler(TimedOutMessage, TimedOut);
        Game.StartMessages.OnGameStarted += OnGameStarted;
        wait = StartRoutine(WaitForStart());
    }

    public void OnGameStarted()
    {
        decided = true;
        StopRoutine(wait);
    }

    protected override void OnDestroy()
    {
        Game.StartMessages.OnGameStarted -= OnGameStarted;
        NetworkMessageRouter.Instance.RemoveHandler(TimedOutMessage);
    }

    private IEnumerator<Wait?> WaitForStart()
    {
        for (var waited = 0f; waited < Timeout; waited += Device.Time.DeltaSeconds)
        {
            yield return null;
        }

        // With the host gone there is nobody to decide, and every device sees it go at the same point.
        if (!HostIsHere())
        {
            Fail();
            yield break;
        }

        Ask();
        yield return Wait.Seconds(HostWordSeconds);
        Fail();
    }

    private static bool HostIsHere() =>
        GameOptions.IsLobbyHost || GameOptions.Players.Exists(p => p.Id == GameOptions.HostPlayerId && p.IsConnected);

    private void Ask()
    {
        if (!asked && !decided && !Game.Starter.SentStart)
        {
            asked = true;
            NetworkingSystem.Instance!.MessageClient.SendToAll(TimedOutMessage, []);
        }
    }

    // From the host it is the host's word; from anyone else it asks the host, whose own word follows unless it started.
    private void TimedOut(NetworkMessage message)
    {
        if (GameOptions.HostPlayerId.Length == 0 || message.SenderId == GameOptions.HostPlayerId)
        {
            Fail();
        }
        else if (GameOptions.IsLobbyHost)
        {
            Ask();
        }
    }

    private void Fail()
    {
        if (decided)
        {
            return;
        }

        decided = true;
        HasFailed = true;
        StopRoutine(wait);
        OnGameFailedToStart?.Invoke();
    }
}
