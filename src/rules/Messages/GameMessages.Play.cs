/*
 * Plays a card from a player's hand, whether it arrives as a message or comes from local code.
 * PlayCardMessage checks sender, hand and defuse state; PlayCard checks the hand alone. Both then
 * offer the card to DiscardedFromDisguisedHand, which may use it up, and otherwise end in Play,
 * which records the card and runs the action for its category. For targeted cards the effect comes
 * later, when OpponentChosen receives the target.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Messages;

public sealed partial class GameMessages
{
    /// <summary>
    /// Holds the same categories as ChooseOpponentHandlers, and the two must stay in step. A
    /// category missing here makes OpponentChosen log an error in multiplayer; one missing there
    /// leaves the choice without effect.
    /// </summary>
    private static readonly HashSet<CardCategory> Targeted =
    [
        CardCategory.Diarrhea2, CardCategory.Steal, CardCategory.Diarrhea1, CardCategory.Slap1, CardCategory.Slap2,
        CardCategory.Slap3, CardCategory.AttackCatButt, CardCategory.Mark, CardCategory.WumbleCritter, CardCategory.TakeThat,
    ];

    /// <summary>A play that arrived and was turned down; the player's table takes the card back.</summary>
    public event Action<Player, Card>? OnPlayRefused;

    private void PlayCardMessage(NetworkMessage message)
    {
        if (message.Params.Length < 2 || !TryPlayer(message, 0, out var p) || !TryCard(message, 1, out var card)
            || !FromActingPlayer(message, p) || IsDeadMover(p))
        {
            return;
        }

        var current = GameOptions.CurrentPlayer;
        // A defusing player may play outside their turn, since the defuse can fall in someone
        // else's. Any other play out of turn is logged and still applied.
        if (p != current && p.PlayerPhase != PlayerPhase.Defusing)
        {
            Error("Tried to play card out of turn");
        }

        ValidateDrawOrPlay(draw: false);
        if (!p.IsCardInHand(card))
        {
            Error(p.DisplayName + " tried to play a card he didn't have");
            OnPlayRefused?.Invoke(p, card);
            return;
        }

        if (WouldStrandBomb(p, card))
        {
            Error(p.DisplayName + " tried to play " + card.Id + " while defusing");
            OnPlayRefused?.Invoke(p, card);
            return;
        }

        if (GameOptions.IsSinglePlayerGame)
        {
            Log("***" + GameOptions.PlayerActionCount + ":Player PlayCard: " + card.Id);
        }
        else
        {
            Log("!!!***" + p.DisplayName + ":Player PlayCard: " + card.Id);
        }

        // Counted before the disguised-hand check, so a card thrown away there is an action as
        // well.
        GameOptions.PlayerActionCount++;
        if (DiscardedFromDisguisedHand(p, card, soundForEveryCard: true))
        {
            return;
        }

        if (Targeted.Contains(card.Category))
        {
            // Set before Play, so the flag is already up when the play's own effects run;
            // OpponentChosen clears it.
            p.ChoosingOpponent = true;
        }

        Play(p, card);
    }

    /// <summary>The local play path: no message, no sender check, no trace line.</summary>
    public void PlayCard(Player player, Card card)
    {
        if (!player.IsCardInHand(card))
        {
            Error("CardNotInHand");
            return;
        }

        if (DiscardedFromDisguisedHand(player, card, soundForEveryCard: false))
        {
            return;
        }

        Play(player, card);
    }

    private void Play(Player player, Card card)
    {
        // Both are set before the effects run, because the later handlers compare their message
        // with LastCardPlayed and its PlacingPlayer.
        LastCardPlayed = card;
        card.PlacingPlayer = player;
        player.PlayCard(card);
        // A fizzbomb stays out of the discards; it goes back to the pile or to another player by
        // its own path.
        if (!card.IsFizzbomb)
        {
            Game.Ledger.Discards.Add(card);
        }

        if (PostPlayCardActions.TryGetValue(card.Category, out var handler))
        {
            handler(player, card);
        }
    }

    /// <summary>A bomb is already out being defused: a play that would draw or hand over another is refused.</summary>
    private static bool WouldStrandBomb(Player p, Card card)
    {
        // Outside a defuse there is no bomb to strand, so each card passes.
        if (p.DefuseBombCard is null && p.PlayerPhase != PlayerPhase.Defusing)
        {
            return false;
        }

        // A disguised hand may play other cards here because DiscardedFromDisguisedHand throws
        // them away without their effect. Just a fizzbomb is refused, and just when the second
        // slot is taken.
        if (p.HandDisguised)
        {
            return card.IsFizzbomb && p.DefuseBombCard2 is not null;
        }

        return !card.IsDefuse;
    }

    /// <summary>A blind player's plays while defusing, and a Defuse played outside a defuse, are thrown away.</summary>
    private bool DiscardedFromDisguisedHand(Player p, Card card, bool soundForEveryCard)
    {
        // Returns true when the card has been used up, and the caller must then stop. Playing on
        // would handle the same card twice.
        if (!p.HandDisguised)
        {
            return false;
        }

        if (p.PlayerPhase == PlayerPhase.Defusing && !card.IsDefuse)
        {
            Log("Discarding cards");
            ActivityType activity;
            if (card.IsFizzbomb)
            {
                // The bomb becomes a second one to defuse. It leaves the hand without entering the
                // discards, as it must return to the pile later.
                p.ExtraBombAdded(card);
                p.RemoveCard(card);
                activity = ActivityType.TwoDefuseNeeded;
            }
            else if (card.Category == CardCategory.ZephraCritter)
            {
                Discard(p, card);
                // With the critter gone, a fizzbomb left in the hand becomes the second bomb,
                // provided that slot is free. Otherwise the bomb stays in the hand and the result
                // is a plain discard.
                if (p.Hand.Find(c => c.IsFizzbomb) is { } bomb && p.DefuseBombCard2 is null)
                {
                    p.ExtraBombAdded(bomb);
                    p.RemoveCard(bomb);
                    activity = ActivityType.TwoDefuseNeeded;
                }
                else
                {
                    activity = ActivityType.CardDiscarded;
                }
            }
            else
            {
                Discard(p, card);
                SinglePlayer(sp => sp.LastCardDiscarded = card);
                activity = ActivityType.CardDiscarded;
                // Ordinary cards sound on both paths; the parameter matters for fizzbombs and
                // critters, which are silent when played through PlayCard.
                soundForEveryCard = true;
            }

            WriteLocalActivityMessage(activity, p);
            if (soundForEveryCard)
            {
                TableServices.Sounds(s => s.Play("CardDiscard"));
            }

            return true;
        }

        // A blind Defuse with no bomb to stop is wasted: it is discarded and Play never runs.
        if (p.PlayerPhase != PlayerPhase.Defusing && card.IsDefuse)
        {
            TableServices.Sounds(s => s.Play("SadTrombone"));
            SinglePlayer(sp => sp.LastCardDiscarded = card);
            WriteLocalActivityMessage(ActivityType.CardDiscarded, p);
            Discard(p, card);
            return true;
        }

        return false;
    }

    /// <summary>
    /// The player gives up the card and the ledger records it; a discard without the second step
    /// would be missing from the pile of discards.
    /// </summary>
    private void Discard(Player p, Card card)
    {
        p.DiscardCard(card);
        Game.Ledger.Discards.Add(card);
    }

    /// <summary>Moves made while someone chooses, collects or defuses are reported, not refused.</summary>
    private void ValidateDrawOrPlay(bool draw)
    {
        if (GameOptions.IsSinglePlayerGame)
        {
            return;
        }

        foreach (var player in GameOptions.Players)
        {
            if (player.IsDead)
            {
                continue;
            }

            if (player.ChoosingStealCard)
            {
                Error("Invalid DrawCard or PlayCard. Someone is choosing steal card");
            }

            if (player.GarbageCollectionActive)
            {
                Error("Invalid DrawCard or PlayCard. Currently Garbage Collecting");
            }

            // A draw is checked against defusing and a play against choosing. Plays do not report
            // a defuse, because playing a Defuse is how one is finished.
            if (draw ? player.PlayerPhase == PlayerPhase.Defusing : player.ChoosingOpponent)
            {
                Error(draw ? "Invalid DrawCard or PlayCard. Currently Defusing" : "Invalid DrawCard or PlayCard. Currently Choosing Opponent");
            }
        }
    }

    /// <summary>
    /// The call is skipped in multiplayer and when no driver is present, so callers need no test of
    /// their own.
    /// </summary>
    private static void SinglePlayer(Action<ISinglePlayerDriver> call)
    {
        if (GameOptions.IsSinglePlayerGame && TableServices.Current.SinglePlayer is { } driver)
        {
            call(driver);
        }
    }
}
