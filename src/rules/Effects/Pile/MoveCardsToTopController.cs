using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Pile;

/// <summary>Puts a chosen list on top of the pile, first on top; only cards still in the pile move.</summary>
public sealed class MoveCardsToTopController : RuleComponent
{
    public void MoveCardsToTop(Player player, List<Card> cards)
    {
        var deck = Game.Deck;
        var moved = new List<Card>(cards.Count);
        foreach (var card in cards)
        {
            if (deck.Cards.Contains(card) && !moved.Contains(card))
            {
                moved.Add(card);
            }
        }

        var ids = string.Concat(moved.ConvertAll(c => c.Id + ","));
        if (GameOptions.IsSinglePlayerGame && !player.IsAI)
        {
            RulesLog.Log("MoveCards", "***" + GameOptions.PlayerActionCount + ":AlterCards:" + ids);
            GameOptions.PlayerActionCount++;
        }
        else
        {
            RulesLog.Log("MoveCards", "!!!***" + player.DisplayName + ":AlterCards:" + ids);
        }

        var before = moved.ConvertAll(deck.IndexOfCard);
        deck.MoveCardsToTop(moved);
        for (var i = 0; i < moved.Count; i++)
        {
            if (before[i] != i)
            {
                moved[i].PlacingPlayer = player;
            }
        }
    }
}
