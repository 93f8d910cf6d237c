/*
 * Initialize must supply both piles before Deal, which sends each drawn card out as a message and
 * hands the undealt Defuses to its callback.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>Deals pass by pass: a Defuse to each player in turn order, then four cards each.</summary>
public sealed class StartingHandDistributor : RuleComponent
{
    private Deck defuseDeck = new();
    private Deck gameDeck = new();

    public int CARDS_IN_STARTING_HAND { get; set; } = 5;

    public void Initialize(Deck defuse, Deck starting)
    {
        defuseDeck = defuse;
        // Held by reference: GameSetup merges and reshuffles this same deck after the deal.
        gameDeck = starting;
    }

    public void Deal(Action<Deck> completion)
    {
        SendCardToPlayers(defuseDeck);
        // Pass 1 was the Defuse, so 2 to 5 gives four more; a setting of 1 deals none.
        for (var pass = 2; pass <= CARDS_IN_STARTING_HAND; pass++)
        {
            SendCardToPlayers(gameDeck);
        }

        completion(defuseDeck);
    }

    public void SendCardToPlayers(Deck source)
    {
        foreach (var player in GameOptions.PlayerTurnQueue)
        {
            Game.Messages.DealCard(player, source.Draw());
        }
    }
}
