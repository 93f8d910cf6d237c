using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Turns;

/// <summary>Durations of the clocks the rules run; the table's own windows use the same choice time.</summary>
public static class Clocks
{
    public const int TurnSeconds = 30;
    public const int ChoiceWindowSeconds = 15;
    public const float StartTimeoutSeconds = 20f;
}

/// <summary>
/// The local player's turn clock in multiplayer: it runs while the player is in MyTurn or
/// ChoosingOpponent and, when it runs out, draws for the player as if the player had drawn.
/// </summary>
public sealed class MyTurnTimeout : RuleComponent
{
    private static readonly CardCategory[] StaysCancelled = [CardCategory.GarbageCollection, CardCategory.WumbleCritter, CardCategory.Bury];

    public required Player Player { get; init; }

    public required Countdown Countdown { get; init; }

    public required NextDrawnCardProvider NextDrawnCardProvider { get; init; }

    private IModalQueue? modals;

    protected override void Start()
    {
        Player.OnPlayerPhaseEnded += PhaseEnded;
        Player.OnPlayerPhaseChange += PhaseEntered;
        Player.OnPlayCard += CardPlayed;
        Player.OnOpponentDefuse += OpponentDefused;
        Player.OnEndTurn += TurnEnded;
        Player.OnWin += Won;
        Countdown.OnCountdownEnded += Expired;
    }

    /// <summary>Pauses the clock while the player's table is covered by a window, from the first shown to the last closed.</summary>
    public void PauseUnder(IModalQueue queue)
    {
        modals = queue;
        queue.OnShowingFirstModal += ModalShown;
        queue.OnAllModalsEnded += ModalsClosed;
    }

    protected override void OnDestroy()
    {
        Player.OnPlayerPhaseEnded -= PhaseEnded;
        Player.OnPlayerPhaseChange -= PhaseEntered;
        Player.OnPlayCard -= CardPlayed;
        Player.OnOpponentDefuse -= OpponentDefused;
        Player.OnEndTurn -= TurnEnded;
        Player.OnWin -= Won;
        if (modals is not null)
        {
            modals.OnShowingFirstModal -= ModalShown;
            modals.OnAllModalsEnded -= ModalsClosed;
        }
    }

    public void CancelCountdown() => Countdown.CancelCountdown();

    private static bool IsTimed(PlayerPhase phase) => phase is PlayerPhase.MyTurn or PlayerPhase.ChoosingOpponent;

    private void PhaseEnded(Player player, PlayerPhase phase)
    {
        if (IsTimed(phase))
        {
            Countdown.WhenRunning(Countdown.CancelCountdown);
        }
    }

    private void PhaseEntered(Player player, PlayerPhase phase)
    {
        if (!IsTimed(phase))
        {
            return;
        }

        RulesLog.Log("MyTurnTimeout", "PlayerPhase Changed to: " + phase);
        StartClock();
        if (modals is { IsShowingModals: true })
        {
            Countdown.PauseCountdown();
        }
    }

    private void ModalShown() => Countdown.WhenRunning(Countdown.PauseCountdown);

    private void ModalsClosed() => Countdown.WhenPaused(Countdown.ResumeCountdown);

    private void CardPlayed(Player player, Card? card)
    {
        if (card is null || !card.RestartsTurnTimerWhenPlayed)
        {
            return;
        }

        Countdown.CancelCountdown();
        if (Array.IndexOf(StaysCancelled, card.Category) < 0)
        {
            StartClock();
        }
    }

    private void OpponentDefused(Player defuser)
    {
        if (defuser == Player || !Player.IsLocalPlayer)
        {
            return;
        }

        RulesLog.Log("MyTurnTimeout", "Restart Timer OnOpponentDefuse: " + defuser.DisplayName + "," + Player.DisplayName);
        Countdown.CancelCountdown();
        StartClock();
    }

    private void TurnEnded(Player player) => Countdown.CancelCountdown();

    private void Won(Player player) => Countdown.CancelCountdown();

    private void StartClock()
    {
        TableServices.Current.CountdownWidgets.Create(Countdown);
        Countdown.StartCountdown(0);
    }

    /// <summary>The player let the clock run out: drop a choice in progress and draw for them.</summary>
    private void Expired()
    {
        if (Player.PlayerPhase == PlayerPhase.ChoosingOpponent)
        {
            Player.CancelChoosingOpponent();
        }

        if (Player.CurrentTurnState == CurrentTurnState.DrawingCard)
        {
            Player.CurrentTurnState = CurrentTurnState.Idle;
        }

        StartRoutine(DrawWhenSettled());
    }

    // A draw made while the room or the nearby session settles a departure would carry a sync integer from before it.
    private IEnumerator<Wait?> DrawWhenSettled()
    {
        var room = Transports.OfflineRoomClient.Of(Device);
        var nearby = Device.Find<Transports.INearbySession>();
        bool Settling() => room.IsSettling || nearby?.IsSettling == true;
        if (Settling())
        {
            yield return Wait.Until(() => !Settling());
        }

        // Only a player still holding an ordinary turn draws; after a cancelled choice that is the case.
        if (Player.PlayerPhase == PlayerPhase.MyTurn && !Player.IsDead && GameOptions.CurrentPlayer == Player)
        {
            Game.Messages.SendDrawCard(Player, NextDrawnCardProvider.Value);
        }
    }
}

/// <summary>Which card the watched player's next draw takes: the top card, or a random one after a fake shuffle.</summary>
public sealed class NextDrawnCardProvider : RuleComponent
{
    private bool nextCardIsRandom;

    public required Player Player { get; init; }

    public Card? Value => Game.Deck.IsDeckEmpty ? null : nextCardIsRandom ? Game.Deck.RandomCard : Game.Deck.TopCard;

    protected override void Start()
    {
        Player.OnPlayCard += CardPlayed;
        Player.OnEndTurn += TurnEnded;
    }

    protected override void OnDestroy()
    {
        Player.OnPlayCard -= CardPlayed;
        Player.OnEndTurn -= TurnEnded;
    }

    private void CardPlayed(Player player, Card? card)
    {
        if (card is { Category: CardCategory.FakeShuffle } && !(GameOptions.IsSinglePlayerGame && player.IsAI))
        {
            nextCardIsRandom = true;
        }
    }

    private void TurnEnded(Player player) => nextCardIsRandom = false;
}
