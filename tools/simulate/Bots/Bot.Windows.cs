/*
 * Carries out the choices the table puts to the bot's player: a victim, a card to give up, a bomb
 * to defuse, a future to close or alter, a card to bury. Player events arrive first and leave
 * their state in choosing, request, shown and placementsOwed. Actions that Plan hands to Update
 * run later, read that state and answer through the player or Game.Messages. As time passes
 * between planning and acting, the actions check the phase or request again before they do
 * anything.
 */
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Simulate.Bots;

public sealed partial class Bot
{
    /// <summary>
    /// Set by the altering and sharing events. Alter sends a shuffled copy and sets this back to
    /// null, so one showing is answered once.
    /// </summary>
    private List<Card>? shown;
    private Card? choosing;
    private PlayerPhase phaseBeforeSharedFuture;
    private Request? request;

    /// <summary>
    /// Ends is a moment on the Time.Seconds clock, not a length of time.
    /// </summary>
    private sealed record Request(Player Attacker, Action<Card> Answer, bool GiveNothingWhenEmpty, double Ends);

    /// <summary>The table's targeting step: a targeted card played by this player asks for a victim.</summary>
    private void OwnPlay(Player player, Card? card)
    {
        if (card is null)
        {
            return;
        }

        // Each defuse played owes one placement of its bomb; the OnPlayerDefuse handler takes the
        // debt off again.
        if (card.IsDefuse)
        {
            placementsOwed++;
        }

        if (Targeted.Contains(card.Category) && player.ChoosingOpponent)
        {
            player.ChooseOpponent(card);
        }
    }

    private void ChoosingOpponent(Player player, Card? card)
    {
        if (card is null)
        {
            return;
        }

        var candidates = Candidates(card);
        if (candidates.Count == 0)
        {
            Me.CancelChoosingOpponent();
            return;
        }

        // A lone candidate leaves nothing to decide, so the answer goes out at once and choosing
        // stays unset. With two or more, ChooseTarget picks after a delay.
        if (candidates.Count == 1)
        {
            Me.EndChoosingOpponent(card);
            Game.Messages.SendOpponentChosen(Me, candidates[0], card);
            return;
        }

        choosing = card;
    }

    private List<Player> Candidates(Card card)
    {
        var roster = Game.PlayerRepository;
        // There is no free choice here: the flagged player is taken, else the last other holder in
        // Players order, else this player itself. The list has one entry, so ChoosingOpponent
        // answers without a wait.
        if (card.Category == CardCategory.WumbleCritter && Me.Hand.Count(c => c.Category == CardCategory.WumbleCritter) == 1 && !Me.WumbleCritterFlag)
        {
            var flagged = GameOptions.Players.Find(p => p != Me && p.WumbleCritterFlag);
            var holder = GameOptions.Players.FindLast(p => p != Me && p.Hand.Exists(c => c.Category == CardCategory.WumbleCritter));
            return [flagged ?? holder ?? Me];
        }

        return card.Category switch
        {
            CardCategory.TakeThat => roster.TakeThatOpponents(Me),
            CardCategory.Steal => roster.StealableOpponents(Me),
            _ => roster.AliveOpponents(Me),
        };
    }

    private void ChooseTarget()
    {
        if (choosing is not { } card || Me.PlayerPhase != PlayerPhase.ChoosingOpponent)
        {
            return;
        }

        choosing = null;
        // Worked out anew, as the table may have changed during the delay; with nobody left the
        // choice is cancelled.
        var candidates = Candidates(card);
        if (candidates.Count == 0)
        {
            Me.CancelChoosingOpponent();
            return;
        }

        Me.EndChoosingOpponent(card);
        Game.Messages.SendOpponentChosen(Me, candidates[random.Next(candidates.Count)], card);
    }

    /// <summary>The giving window: it waits for a card, or picks one when its countdown ends.</summary>
    private void Requested(Player attacker, Action<Card> answer, int adjustment, bool giveNothingWhenEmpty)
    {
        MaybeLeave();
        if (giveNothingWhenEmpty && Me.HasNoCards)
        {
            Me.EndChoosingCardToGiveUp();
            return;
        }

        Me.StartChoosingCardToGiveUp();
        request = new Request(attacker, answer, giveNothingWhenEmpty, Time.Seconds + Clocks.ChoiceWindowSeconds + adjustment);
        attacker.OnDisconnect += RequesterLeft;
    }

    private void RequesterLeft(Player attacker)
    {
        attacker.OnDisconnect -= RequesterLeft;
        // A requester who leaves after a different player's request has taken over must not close
        // that newer request.
        if (request?.Attacker == attacker)
        {
            request = null;
            Me.EndChoosingCardToGiveUp();
        }
    }

    private Action? PlanGive(ref double delay)
    {
        var pending = request!;
        if (Idle)
        {
            // An idle bot answers when the window runs out: with Ends at 40 and the clock at 37
            // the delay is 3, and past the end it is 0.
            delay = Math.Max(0, pending.Ends - Time.Seconds);
        }

        return () =>
        {
            // RequesterLeft may have withdrawn the request since the plan was made, and its answer
            // must then not be called.
            if (request != pending)
            {
                return;
            }

            request = null;
            pending.Attacker.OnDisconnect -= RequesterLeft;

            // The window closes before the answer goes out: the answer may hand this player a bomb to defuse.
            Me.EndChoosingCardToGiveUp();
            if (Me.Hand.Count > 0)
            {
                pending.Answer(Me.Hand[random.Next(Me.Hand.Count)]);
            }
        };
    }

    private Action? PlanDefuse(ref double delay)
    {
        if (placementsOwed > 0 && Me.DefusedReadyForPlacement)
        {
            delay = Idle ? Clocks.ChoiceWindowSeconds : delay;
            return Place;
        }

        var defuse = Me.Hand.Find(c => c.IsDefuse);
        // A disguised hand passes this test even without a defuse, because the action below picks
        // from it blindly.
        if (Idle || (defuse is null && !Me.HandDisguised) || Me.HasNoCards)
        {
            delay = Clocks.ChoiceWindowSeconds;
            return Explode;
        }

        return () =>
        {
            if (Me.PlayerPhase != PlayerPhase.Defusing)
            {
                return;
            }

            var card = Me.HandDisguised ? (Me.Hand.Count > 0 ? Me.Hand[random.Next(Me.Hand.Count)] : null) : Me.Hand.Find(c => c.IsDefuse);
            if (card is not null)
            {
                Play(card);
            }
        };
    }

    private void Place()
    {
        if (Me.PlayerPhase != PlayerPhase.Defusing || placementsOwed == 0)
        {
            return;
        }

        Game.Messages.SendInsertCardInDeck(Me, Me.DefuseBombCard, random.Range(0, Game.Deck.Count + 1));
    }

    private void Explode()
    {
        // A defuse played during the wait leaves a placement owed, and the player then must not be
        // reported dead.
        if (Me.PlayerPhase == PlayerPhase.Defusing && placementsOwed == 0)
        {
            Game.Messages.SendPlayerDied(Me);
        }
    }

    private void SawFuture(Player player, List<Card> cards)
    {
        if (player.PlayerPhase == PlayerPhase.SeeingShareFuture)
        {
            // The phase has already become the shared one, so the phase to return to is worked out
            // from whose turn it is.
            phaseBeforeSharedFuture = GameOptions.CurrentPlayer == Me ? PlayerPhase.MyTurn : PlayerPhase.WaitingForTurn;
        }
    }

    private void CloseFuture()
    {
        if (Me.PlayerPhase == PlayerPhase.SeeingShareFuture)
        {
            Me.SetPlayerPhase(phaseBeforeSharedFuture);
        }
        else if (Me.PlayerPhase == PlayerPhase.SeeingFuture)
        {
            Me.EndSeeingTheFuture();
        }
    }

    private void Alter()
    {
        if (Me.PlayerPhase != PlayerPhase.AlteringFuture || shown is null)
        {
            return;
        }

        var order = new List<Card>(shown);
        // Fisher-Yates shuffle: with three cards, i=2 swaps with one of 0 to 2, then i=1 with 0 or
        // 1, which gives each of the six orders the same chance.
        for (var i = order.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }

        shown = null;
        Game.Messages.SendMoveCardsToTop(Me, order);
        Me.EndAlteringTheFuture();
    }

    private void Bury()
    {
        if (Me.PlayerPhase != PlayerPhase.BuryCard || Game.Deck.IsDeckEmpty)
        {
            return;
        }

        Game.Messages.SendBuryCardInDeck(Me, Game.Deck.TopCard, random.Range(0, Game.Deck.Count));
    }
}
