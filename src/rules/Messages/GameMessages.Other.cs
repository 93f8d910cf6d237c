/*
 * Covers what surrounds the moves: readiness, emotes, nags and rematch messages, plus public entry
 * points that pass turn, deck and card changes on to the parts of Game. The message handlers check
 * the sender and then act, some of them just on the host or on the addressed player's device.
 * GetSyncInteger sums up the hands and the pile in one number, which SendDrawCard sends and
 * DrawCard compares.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Messages;

public sealed partial class GameMessages
{
    private void PlayerReady(NetworkMessage message)
    {
        if (message.Params.Length < 1 || !TryPlayer(message, 0, out var player) || !FromActingPlayer(message, player))
        {
            return;
        }

        Log("PlayerReady: " + message.GetType().Name);
        // Other devices receive the message too, but the host alone keeps the count of ready
        // players.
        GuardIsLobbyHost(() => Game.ReadinessMonitor.PlayerIsReady(player));
    }

    private void Emote(NetworkMessage message)
    {
        if (message.Params.Length < 2 || !TryPlayer(message, 0, out var player) || !FromActingPlayer(message, player))
        {
            return;
        }

        if (GameOptions.IsSinglePlayerGame && GameOptions.GameExited)
        {
            return;
        }

        player.Emote(message.Params[1]);
    }

    private void ReceiveNagPlayer(NetworkMessage message)
    {
        if (message.Params.Length < 2 || !TryPlayer(message, 0, out var nagger) || !TryPlayer(message, 1, out var nagged)
            || !FromActingPlayer(message, nagger))
        {
            return;
        }

        Log("ReceiveNagPlayer " + nagger.DisplayName + ", " + nagged.DisplayName);
        // Each device gets the nag, and just the one where the nagged player is local reacts.
        GuardIsLocalPlayer(nagged.Id, player => player.ReceiveNag(nagger));
    }

    private void ReceiveRematchGame(NetworkMessage message)
    {
        if (message.Params.Length < 2 || !TryPlayer(message, 0, out var player) || !FromActingPlayer(message, player))
        {
            return;
        }

        TableServices.Current.Rematch?.PromptPlayersForRematch(player, message.Params[1]);
    }

    private void RematchResponse(NetworkMessage message, bool accepted)
    {
        if (message.Params.Length < 1 || !TryPlayer(message, 0, out var player) || !FromActingPlayer(message, player))
        {
            return;
        }

        TableServices.Current.Rematch?.PlayerRematchResponse(player, accepted);
    }

    public void EndTurn(Player player) => Game.EndTurnController.EndTurn(player);

    public void StartTurn()
    {
        // Does nothing while the queue has no current player.
        if (Game.TurnQueue.CurrentPlayer is { } player)
        {
            Game.StartTurnController.StartTurn(player, Game.TurnQueue.TurnsRemaining);
        }
    }

    public void SetDeck(Deck deck) => Game.Deck.Replace(deck);

    public void MoveCardsToTop(Player player, List<Card> cards) => Game.MoveCardsToTop.MoveCardsToTop(player, cards);

    public void DealCard(Player player, Card card)
    {
        // Set before ReceiveCard, so that the receiving code can tell a dealt card from a drawn
        // one.
        card.DrawType = DrawType.InitialHand;
        Game.DrawCard.ReceiveCard(card, player);
    }

    public void DiarrheadCard(Card card)
    {
        card.SprayWithDiarrhea();
        SinglePlayer(sp => sp.DiarrheadCard(card));
    }

    public void UndiarrheaCard(Card card) => card.WipeUpDiarrhea();

    /// <summary>A wrapping sum over the hands' cards and the pile's cards weighted by position.</summary>
    public int GetSyncInteger()
    {
        var sum = 0;
        // Overflow has to wrap rather than throw, and it wraps alike on each device. The result
        // can be negative.
        unchecked
        {
            foreach (var player in GameOptions.Players)
            {
                foreach (var card in player.Hand)
                {
                    sum += 1000 * CodeUnits(card.Id);
                }
            }

            // Position counts in the pile but not in hands. With "A1" (65 + 49 = 114) in a hand
            // and "B2" (116), "C3" (118) in the pile, the sum is 114000 + 116000 + 236000 =
            // 466000; swapping the pile cards gives 464000.
            var weight = 1000;
            foreach (var card in Game.Deck.Cards)
            {
                sum += weight * CodeUnits(card.Id);
                weight += 1000;
            }
        }

        return sum;
    }

    /// <summary>
    /// A plain sum gives the same value in each process, which string.GetHashCode does not promise.
    /// Order within an id is lost: "12" and "21" both give 99.
    /// </summary>
    private static int CodeUnits(string id)
    {
        var sum = 0;
        foreach (var unit in id)
        {
            sum += unit;
        }

        return sum;
    }
}
