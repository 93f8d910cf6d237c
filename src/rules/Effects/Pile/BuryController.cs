using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Pile;

/// <summary>Bury: the top card goes to a position the player chooses, and the turn ends.</summary>
public sealed class BuryController : RuleComponent
{
    public void OnPlayed(Player player, Card card)
    {
        var deck = Game.Deck;
        if (deck.Count < 2)
        {
            Game.Messages.EndTurn(player);
            return;
        }

        if (GameOptions.IsSinglePlayerGame && player.IsAI && Table.TableServices.Current.SinglePlayer is { } driver)
        {
            RulesLog.Log("Bury", "AI Bury: " + driver.DefuseBombPlacement);
            Game.Messages.SendBuryCardInDeck(player, deck.TopCard, driver.DefuseBombPlacement);
            return;
        }

        player.PlayedBuryCard(deck.TopCard);
        Game.Interfaces.FindByPlayer(player)?.ShowBuryCard(deck.TopCard);
    }
}
