/*
 * Puts a card back at a chosen place in the pile, either a bomb after a defuse or a card being
 * buried. InsertCardInDeck checks the message against the player's defuse state, moves a waiting
 * second bomb into the first slot, inserts the card and hands over to BombPlaced, which sets the
 * phase and ends or continues the turn. BuryCard is shorter: it moves a card already in the pile
 * and ends the turn at once. DefuseCount, DefuseEndTurn and the two bomb slots on Player carry the
 * state between these steps.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Messages;

public sealed partial class GameMessages
{
    /// <summary>The end of a defuse: the bomb goes back at the chosen position and the turn goes on or ends.</summary>
    private void InsertCardInDeck(NetworkMessage message)
    {
        if (message.Params.Length < 3 || !TryPlayer(message, 0, out var p) || !TryInt(message, 2, out var position))
        {
            return;
        }

        Card? bomb = null;
        // A zero-length id means that no bomb goes back; an id that TryCard rejects drops the
        // message.
        if (message.Params[1].Length > 0 && !TryCard(message, 1, out bomb))
        {
            return;
        }

        if (!FromActingPlayer(message, p) || IsDeadMover(p))
        {
            return;
        }

        Log("Defuse: " + (bomb is null ? "" : "Card") + "," + position);
        // A named bomb must be the one in the first slot. With none named, that slot must be empty
        // and the player must be defusing.
        if (bomb is not null ? bomb != p.DefuseBombCard : p.DefuseBombCard is not null || p.PlayerPhase != PlayerPhase.Defusing)
        {
            Error("Illegal bomb card");
            return;
        }

        // Only a played Defuse earns the bomb its way back into the pile.
        if (!p.DefusedReadyForPlacement)
        {
            Error("Tried to illegally place bomb");
            return;
        }

        var deck = Game.Deck;
        if (position < 0 || position > deck.Count)
        {
            Error("index out of range: " + position + "," + deck.Count);
        }

        // A position out of range is logged above but still applied at the nearest end: with 10
        // cards, 14 becomes 10, behind the last card, and -2 becomes 0.
        position = Math.Clamp(position, 0, deck.Count);

        // Each bomb spends its own Defuse: a second one waits for the next.
        p.DefusedReadyForPlacement = false;
        if (p.DefuseCount <= 0)
        {
            p.DefuseBombCard = null;
        }
        else
        {
            // The second bomb moves into the first slot because the bomb check above compares
            // against that slot when the next placement arrives.
            p.DefuseBombCard = p.DefuseBombCard2;
            Log("DefuseBombCardSet: " + p.DefuseBombCard?.Id);
            p.DefuseBombCard2 = null;
            var sound = p.HandDisguised ? "Draw.Bomb.Extended" : "Draw.Bomb";
            TableServices.Sounds(s => s.Play(sound));
        }

        if (bomb is not null)
        {
            bomb.PlacingPlayer = p;
            deck.Insert(position, bomb);
        }

        if (GameOptions.IsSinglePlayerGame)
        {
            if (bomb is not null)
            {
                Log("***" + GameOptions.PlayerActionCount + ":PlaceBomb: " + position);
            }

            GameOptions.PlayerActionCount++;
        }
        else
        {
            Log("!!!***" + p.DisplayName + ":PlaceBomb: " + position);
        }

        p.PlayerDefuse();
        var turnPassed = false;
        if (GameOptions.CurrentPlayer is { IsDead: true })
        {
            Error("DeadPlayer");
            // While p still has a defuse to finish, the && stops before PassDeadTurnIfDue, so the
            // dead player's turn is not passed from here.
            turnPassed = p.DefuseCount <= 0 && Game.HealthMonitor.PassDeadTurnIfDue(ignoring: p);
        }
        else if (p.DefuseCount == 0)
        {
            Game.HealthMonitor.ResumeCurrentIfNobodyDefusing(ignoring: p);
        }

        BombPlaced(p, bomb is not null, turnPassed);
    }

    public void BombPlaced(Player player, bool placed) => BombPlaced(player, placed, turnPassed: false);

    /// <summary>
    /// With DefuseCount above 0 this returns before touching phase or turn, so the player stays in
    /// the defuse. Otherwise the placement is the last one and DefuseEndTurn decides between
    /// EndTurn and carrying on.
    /// </summary>
    private void BombPlaced(Player player, bool placed, bool turnPassed)
    {
        player.DefusingTakeThatBomb = false;
        player.PlayedBomb = false;
        SinglePlayerBombEmote(player, placed);
        if (player.DefuseCount > 0)
        {
            return;
        }

        if (turnPassed)
        {
            // The dead current player's turn has just passed; this placement ends nothing more.
            if (player != GameOptions.CurrentPlayer)
            {
                player.SetPlayerPhase(PlayerPhase.WaitingForTurn);
            }

            player.DefuseEndTurn = true;
            return;
        }

        var current = GameOptions.CurrentPlayer;
        if (player != current)
        {
            player.SetPlayerPhase(PlayerPhase.WaitingForTurn);
        }
        else if (!player.DefuseEndTurn)
        {
            WriteLocalActivityMessage(player.IsLocalPlayer && !player.IsAI ? ActivityType.StillYourTurn : ActivityType.StillTheirTurn, player);
            player.SetPlayerPhase(PlayerPhase.MyTurn);
        }

        Log("DefuseEndTurn: " + (player.DefuseEndTurn ? "True" : "False"));
        if (player.DefuseEndTurn)
        {
            EndTurn(player);
        }
        else if (current is { IsAI: true } && GameOptions.IsSinglePlayerGame)
        {
            Log("Resume AI");
            SinglePlayer(sp => sp.WakeAI(""));
        }

        // Set back to true after use, so the next defuse ends the turn unless something clears the
        // flag first.
        player.DefuseEndTurn = true;
    }

    private void SinglePlayerBombEmote(Player player, bool placed)
    {
        if (!GameOptions.IsSinglePlayerGame || player.IsAI || GameOptions.SinglePlayerMuted || !placed)
        {
            return;
        }

        var index = GameOptions.AIDifficultySelected == 2 ? 6 : 5;
        // At difficulty 2 the emote also needs a finished defuse and more than one card in the
        // pile. InsertCardInDeck has already inserted the bomb, so a count of 1 means the bomb
        // lies there alone.
        if (GameOptions.AIDifficultySelected == 2 && (player.DefuseCount != 0 || Game.Deck.Count <= 1))
        {
            return;
        }

        SinglePlayer(sp =>
        {
            if (sp.AIEmoteId(index) is { } emote && GameOptions.Players.Count > 0)
            {
                GameOptions.Players[0].Emote(emote);
            }
        });
    }

    /// <summary>The buried card moves from the pile to the chosen position, and the turn ends.</summary>
    private void BuryCard(NetworkMessage message)
    {
        if (message.Params.Length < 3 || !TryPlayer(message, 0, out var p) || !TryCard(message, 1, out var card)
            || !TryInt(message, 2, out var position) || !FromActingPlayer(message, p) || IsDeadMover(p))
        {
            return;
        }

        var deck = Game.Deck;
        if (position < 0 || position > deck.Count)
        {
            Error("index out of range: " + position + "," + deck.Count);
        }

        Log(position + "," + card.Id);
        // Inserting a card from elsewhere would leave it in two places, so this is refused, unlike
        // a bad position.
        if (!deck.Cards.Contains(card))
        {
            Error("Tried to bury a card that is not in the pile");
            return;
        }

        deck.Cards.Remove(card);
        // Removal has already shortened the pile, so the clamp uses the new count: in a pile of
        // 10, position 10 passes the check above and lands at index 9, the last place.
        deck.Cards.Insert(Math.Clamp(position, 0, deck.Count), card);
        card.Clean();
        deck.NotifyChange();
        EndTurn(p);
    }
}
