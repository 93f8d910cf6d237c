/*
 * Plays one player by turning what its device shows into delayed actions. Start hooks the player's
 * events, whose handlers record pending choices. Update compares a hash of the situation with the
 * last one, and on a change Plan picks an action and a delay; once the delay is over and the room
 * is not settling, the action runs. The choices draw on one DeviceRandom made from Seed, so
 * adding, dropping or reordering a draw changes what the same seed plays.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Transports;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Simulate.Bots;

/// <summary>
/// Stands in for the table on one device: it makes legal random choices from what its own device
/// shows and sends them through the real senders. An idle bot lets the table's time-outs act for it.
/// </summary>
public sealed partial class Bot : Component
{
    /// <summary>
    /// OwnPlay starts the choice of a victim just for these categories, and only while the player's
    /// ChoosingOpponent is set.
    /// </summary>
    private static readonly HashSet<CardCategory> Targeted =
    [
        CardCategory.Diarrhea2, CardCategory.Steal, CardCategory.Diarrhea1, CardCategory.Slap1, CardCategory.Slap2,
        CardCategory.Slap3, CardCategory.AttackCatButt, CardCategory.Mark, CardCategory.WumbleCritter, CardCategory.TakeThat,
    ];

    private DeviceRandom random = null!;
    private int situation;
    /// <summary>
    /// A moment on the Time.Seconds clock; it has meaning only while intent is set.
    /// </summary>
    private double dueAt;
    private Action? intent;
    private int placementsOwed;
    private int decisions;

    public required GameRules Game { get; init; }

    public required Player Me { get; init; }

    public required IRoomClient Room { get; init; }

    public required int Seed { get; init; }

    /// <summary>Chance that a decision is left to the time-out.</summary>
    public double IdleChance { get; init; }

    /// <summary>Chance, at each effect this player is caught up in, that the device leaves there and then.</summary>
    public double LeaveInEffectChance { get; init; }

    /// <summary>Asks the simulation to take this device out of the room after the frame.</summary>
    public Action? RequestLeave { get; init; }

    protected override void Start()
    {
        random = new DeviceRandom(Seed);
        Me.OnPlayCard += OwnPlay;
        Me.OnChooseOpponent += ChoosingOpponent;
        // This request's window ends two seconds short of ChoiceWindowSeconds and opens even on an
        // empty hand. The two below run the full time but close at once when there is nothing to
        // give.
        Me.OnRequestCardFromPlayer += (p, attacker, callback) => Requested(attacker, callback, -2, giveNothingWhenEmpty: false);
        Me.OnRequestGarbageCollectionCardFromPlayer += (p, attacker, callback) => Requested(attacker, callback, 0, giveNothingWhenEmpty: true);
        Me.OnRequestPotLuckCardFromPlayer += (p, attacker, callback) => Requested(attacker, callback, 0, giveNothingWhenEmpty: true);
        Me.OnAlteringTheFuture += (p, cards) => shown = cards;
        Me.OnSharingTheFuture += (p, cards) => shown = cards;
        Me.OnSeeTheFutureCardsRevealed += SawFuture;
        // The floor keeps a defuse that OwnPlay did not count from driving the debt below zero.
        Me.OnPlayerDefuse += p => placementsOwed = Math.Max(0, placementsOwed - 1);
        Me.OnDrawFizzbomb += (p, card) => MaybeLeave();
    }

    public string Describe() =>
        $"bot {Me.Username}: {Me.PlayerPhase} owes {placementsOwed} placements, defuses {Me.DefuseCount}, ready {Me.DefusedReadyForPlacement}, bomb {Me.DefuseBombCard?.Id}, request {request is not null}, intent {intent is not null} due {dueAt:0.0}";

    /// <summary>
    /// Each read draws a new delay in seconds, so Plan reads it once and passes the value on.
    /// </summary>
    private double Think => random.Range(0.05f, 2.5f);

    /// <summary>
    /// Each read rolls again, so one decision must read it only once. A chance of 0 is never idle.
    /// </summary>
    private bool Idle => random.NextDouble() < IdleChance;

    private void MaybeLeave()
    {
        // The zero test comes first, so a bot that never leaves this way uses up no random number.
        if (LeaveInEffectChance > 0 && random.NextDouble() < LeaveInEffectChance)
        {
            RequestLeave?.Invoke();
        }
    }

    protected override void Update()
    {
        if (Me.IsDead || GameOptions.PlayerTurnQueue.Count == 0 || !GameOptions.TurnsStarted || Game.PlayerRepository.HasWinner)
        {
            return;
        }

        var now = Time.Seconds;
        var key = Situation();
        // A change replaces the waiting intent and restarts its delay: an action due at 12.0 is
        // dropped if a card reaches the hand at 11.5, and the new plan counts from 11.5.
        if (key != situation)
        {
            situation = key;
            intent = Plan(out var delay);
            dueAt = now + delay;
        }

        // A due intent is kept while the room settles and runs on the first update after, unless
        // the situation changes first.
        if (intent is not null && now >= dueAt && !Room.IsSettling)
        {
            var act = intent;
            intent = null;
            act();
            // The count is part of Situation, so the next update plans again even if the action
            // changed nothing else.
            decisions++;
        }
    }

    /// <summary>What this device shows of the player's situation; a change means a new decision.</summary>
    private int Situation() => HashCode.Combine(
        HashCode.Combine(Me.PlayerPhase, GameOptions.CurrentPlayer, Me.Hand.Count, Me.DefuseCount),
        HashCode.Combine(placementsOwed, request, choosing, Game.Deck.Count, Me.DefusedReadyForPlacement, decisions));

    /// <summary>
    /// A null result means the bot does nothing until Situation changes, which leaves the move to
    /// the table's time-out.
    /// </summary>
    private Action? Plan(out double delay)
    {
        delay = Think;
        // An open request goes before the phase, since another player's card can ask for one
        // outside this player's turn.
        if (request is not null)
        {
            return PlanGive(ref delay);
        }

        switch (Me.PlayerPhase)
        {
            case PlayerPhase.MyTurn when GameOptions.CurrentPlayer == Me && !Me.ChoosingOpponent:
                return Idle ? null : TakeTurn;
            case PlayerPhase.Defusing:
                return PlanDefuse(ref delay);
            case PlayerPhase.AlteringFuture:
                delay = Idle ? Clocks.ChoiceWindowSeconds : delay;
                return Alter;
            case PlayerPhase.SeeingFuture or PlayerPhase.SeeingShareFuture:
                delay = Idle ? Clocks.ChoiceWindowSeconds : delay;
                return CloseFuture;
            case PlayerPhase.BuryCard:
                delay = Idle ? Clocks.ChoiceWindowSeconds : delay;
                return Bury;
            case PlayerPhase.ChoosingOpponent when choosing is not null:
                return Idle ? null : ChooseTarget;
            default:
                return null;
        }
    }

    private void TakeTurn()
    {
        if (Me.PlayerPhase != PlayerPhase.MyTurn || GameOptions.CurrentPlayer != Me || Me.ChoosingOpponent)
        {
            return;
        }

        var playable = Me.Hand.FindAll(Me.CanPlayCard);
        // With something playable the bot plays in six cases of ten: a roll of 0.59 plays, 0.6
        // draws. With nothing playable it draws, and no number is rolled.
        if (playable.Count > 0 && random.NextDouble() < 0.6)
        {
            Play(playable[random.Next(playable.Count)]);
            return;
        }

        Game.Messages.SendDrawCard(Me, Game.TurnClocks[Me].NextDrawnCardProvider.Value);
    }

    private void Play(Card card)
    {
        Game.Messages.SendPlayCard(new CardCommand(Me, card));
    }
}
