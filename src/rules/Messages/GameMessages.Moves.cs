/*
 * Applies the received moves that draw, reorder the pile, pick a target or hand over a card, and
 * the one that reports a death. Each handler first resolves the ids in the message and drops it if
 * that fails, then compares the move with the flags that earlier plays left on the players and
 * with LastCardPlayed. Some mismatches are logged and the move still goes ahead; others stop it.
 * The work itself is done by the matching part of Game, or by a handler looked up by card
 * category.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Messages;

public sealed partial class GameMessages
{
    private void DrawCard(NetworkMessage message)
    {
        if (message.Params.Length < 3 || !TryPlayer(message, 0, out var p) || !TryInt(message, 2, out var sync)
            || !FromActingPlayer(message, p) || IsDeadMover(p))
        {
            return;
        }

        // The lookup result may be null and is passed on as it is, since SendDrawCard may be given
        // no card; an unknown id therefore does not drop the message as TryCard would.
        var card = Game.CardRepository.FindById(message.Params[1]);
        // Taken before the draw changes hands and pile, because the sender also computed its
        // figure before the draw. A difference is logged and the draw goes on.
        var local = GetSyncInteger();
        if (local != sync)
        {
            Error("Out of sync: " + p.DisplayName + "," + sync + "," + local);
        }

        var current = GameOptions.CurrentPlayer;
        if (p != current)
        {
            Error("Tried to DrawCard out of turn: " + current?.DisplayName + "," + p.DisplayName);
        }

        ValidateDrawOrPlay(draw: true);
        // This is the one state check here that refuses the draw: a player with a bomb still out
        // could otherwise draw a second one.
        if (p.DefuseBombCard is not null || p.PlayerPhase == PlayerPhase.Defusing)
        {
            Error(p.DisplayName + " tried to draw while defusing");
            return;
        }

        p.ChoosingOpponent = false;
        Game.DrawCard.DrawCard(p, card);
    }

    private void PlayerDied(NetworkMessage message)
    {
        if (message.Params.Length < 1 || !TryPlayer(message, 0, out var p) || !FromActingPlayer(message, p) || IsDeadMover(p))
        {
            return;
        }

        Log("!!!***" + p.DisplayName + ":Died");
        p.Die();
    }

    private void MoveCardsToTop(NetworkMessage message)
    {
        Log("MoveCardsToTop");
        if (message.Params.Length < 2 || !TryPlayer(message, 0, out var p))
        {
            return;
        }

        var cards = new List<Card>();
        if (message.Params[1].Length > 0)
        {
            foreach (var id in message.Params[1].Split(','))
            {
                // One unknown id drops the whole message before anything has changed, so a partial
                // order is not applied.
                if (Game.CardRepository.FindById(id) is not { } card)
                {
                    return;
                }

                cards.Add(card);
            }
        }

        if (!FromActingPlayer(message, p) || IsDeadMover(p))
        {
            return;
        }

        Log("Player: Player");
        // When the next living player sits at this device, they are shown the cards in the new
        // order. They get a copy of the list, so changes to one list do not reach the other.
        if (LastCardPlayed is { Category: CardCategory.ShareTheFuture } && Game.TurnQueue.PeekNextAlivePlayer() is { IsLocalPlayer: true } next)
        {
            Log("Share Future");
            next.StartSeeSharingTheFuture([.. cards]);
        }

        if (!GameOptions.IsSinglePlayerGame)
        {
            CheckAlteration(p, cards);
        }

        // Cleared after CheckAlteration, which reads it as the limit, so the allowance is used up
        // by this move.
        p.AlterableCards = 0;
        Game.MoveCardsToTop.MoveCardsToTop(p, cards);
    }

    /// <summary>
    /// Logs and never refuses; the caller moves the cards whatever is found. It has to run before
    /// the move, because it looks at where the cards lie in the pile now.
    /// </summary>
    private void CheckAlteration(Player p, List<Card> cards)
    {
        if (p != GameOptions.CurrentPlayer)
        {
            Error("Tried to MoveCardsToTop out of turn");
        }

        if (LastCardPlayed?.Category is not (CardCategory.Alter2 or CardCategory.Alter3 or CardCategory.Alter5 or CardCategory.ShareTheFuture))
        {
            Error("Not an alter card");
        }

        if (cards.Count > p.AlterableCards)
        {
            Error("Player tried to alter more cards than allowed: " + p.AlterableCards);
        }

        foreach (var card in cards)
        {
            var index = Game.Deck.Cards.FindIndex(c => c.Id == card.Id);
            // With AlterableCards at 3, indexes 0 to 2 are allowed. A card that is not in the pile
            // gives -1 and is reported too.
            if (index < 0 || index >= p.AlterableCards)
            {
                Error("Tried to alter illegal card");
            }
        }
    }

    private void OpponentChosen(NetworkMessage message)
    {
        if (!TryTriple(message, 0, out var p, out var target, out var card))
        {
            return;
        }

        if (!GameOptions.IsSinglePlayerGame)
        {
            // The card is not null here, so once it equals LastCardPlayed, reading PlacingPlayer
            // cannot hit a null.
            if (card != LastCardPlayed || LastCardPlayed.PlacingPlayer != p)
            {
                Error("LastCardPlayed mismatch");
            }

            if (p != GameOptions.CurrentPlayer)
            {
                Error("Tried to play card out of turn");
            }

            if (!p.ChoosingOpponent)
            {
                Error("Player not currently choosing opponent");
            }
        }

        p.ChoosingOpponent = false;
        // Reached even after the errors above. A category without a handler has no further effect
        // beyond the cleared flag.
        if (ChooseOpponentHandlers.TryGetValue(card.Category, out var handler))
        {
            handler(p, target, card);
        }
    }

    private void GiveStealMessage(NetworkMessage message)
    {
        if (!TryTriple(message, 1, out var stealer, out var giver, out var card))
        {
            return;
        }

        // All three must hold: the giver was asked, by this stealer, and still has the card.
        // GiveSteal clears the request, so a repeat of the message is normally refused here.
        if (!giver.ChoosingStealCard || Game.Steal.RequestingPlayer != stealer || !giver.IsCardInHand(card))
        {
            Error("Tried to give card that's not asked for or not in hand");
            return;
        }

        GiveSteal(stealer, giver, card);
    }

    /// <summary>Clears the giver's request and completes the steal, on every device.</summary>
    public void GiveSteal(Player player, Player targetedPlayer, Card card)
    {
        targetedPlayer.ChoosingStealCard = false;
        Game.Steal.GiveSteal(player, targetedPlayer, card);
    }

    private void GarbageCollectionChosen(NetworkMessage message)
    {
        if (!TryTriple(message, 1, out var collector, out var giver, out var card))
        {
            return;
        }

        if (!giver.ChoosingGarbageCard)
        {
            Error("Not currently garbage from this player");
            return;
        }

        // A different last card is logged, yet the gift goes on; the giver's flag and hand are
        // what decide.
        if (LastCardPlayed?.Category != CardCategory.GarbageCollection)
        {
            Error("Not currently garbage collecting");
        }

        if (!giver.IsCardInHand(card))
        {
            Error("Tried to give card that's not in hand");
            return;
        }

        // Cleared before the card is handed over, so the collecting code already sees this giver
        // as having answered.
        giver.ChoosingGarbageCard = false;
        Game.GarbageCollection.GarbageCollectionChosen(collector, giver, card);
    }

    private void PotLuckChosen(NetworkMessage message)
    {
        if (!TryTriple(message, 1, out var requester, out var giver, out var card))
        {
            return;
        }

        // Same steps as GarbageCollectionChosen, but with a separate flag, so an answer to one
        // kind of request cannot satisfy the other.
        if (!giver.ChoosingPotLuckCard)
        {
            Error("Not currently garbage from this player");
            return;
        }

        if (LastCardPlayed?.Category != CardCategory.PotLuck)
        {
            Error("Not currently garbage collecting");
        }

        if (!giver.IsCardInHand(card))
        {
            Error("Tried to give card that's not in hand");
            return;
        }

        giver.ChoosingPotLuckCard = false;
        Game.PotLuck.GarbageCollectionChosen(requester, giver, card);
    }
}
