using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Pile;

/// <summary>A card that had no use says so: the pile holds one card and the player still sees their hand.</summary>
internal static class Wasted
{
    public static bool Pile(Deck deck, Player player) => deck.Count == 1 && !player.HandDisguised;
}

public sealed class ShuffleController : RuleComponent
{
    public Deck Deck => Game.Deck;

    public void OnPlayShuffleCard(Player player, Card card)
    {
        RulesLog.Log("Shuffle", "ShuffleDeck");
        Deck.ClearPlacingPlayers();
        Deck.Shuffle();
        player.WhenLocalPlayer(p =>
        {
            Game.ActivityMessages.SendActivityMessage(Wasted.Pile(Deck, p) ? ActivityType.WastedShuffle : ActivityType.ShuffledDrawPile, p);
            if (GameOptions.IsSinglePlayerGame && GameOptions.CurrentPlayer is { IsAI: true } && TableServices.Current.SinglePlayer is { } driver)
            {
                driver.ClearPlayerActions();
                driver.AddCardAction("", "ReturnShuffle");
                driver.DoAI(false);
            }
        });
    }
}

/// <summary>Looks like a shuffle to everyone else; the player's next draw takes a random card.</summary>
public sealed class FakeShuffleController : RuleComponent
{
    public void OnPlayFakeShuffleCard(Player player, Card card)
    {
        player.NextCardIsRandom = true;
        player.WhenLocalPlayer(p =>
        {
            if (Wasted.Pile(Game.Deck, p))
            {
                Game.ActivityMessages.SendActivityMessage(ActivityType.WastedFakeShuffle, p);
                return;
            }

            Game.ActivityMessages.SendActivityMessage(ActivityType.ShuffledDrawPile, p);
            Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.NextCardIsRandom, p);
        });
    }
}

public sealed class SeeTheFutureController : RuleComponent
{
    public static int NumVisibleCards(CardCategory category) => category switch
    {
        CardCategory.Future1 => 1,
        CardCategory.Future5 => 5,
        _ => 3,
    };

    public void OnPlaySeeTheFutureCard(Player player, Card card) => player.WhenLocalPlayer(p =>
    {
        Game.ActivityMessages.SendActivityMessage(ActivityType.SawTheFuture, p);
        p.StartSeeingTheFuture(Game.Deck.Top(NumVisibleCards(card.Category)));
    });
}

public sealed class SwapTopBottomController : RuleComponent
{
    public void OnPlaySwapTopBottomCard(Player player, Card card)
    {
        RulesLog.Log("SwapTopBottom", "OnPlaySwapTopBottomCard: " + player.DisplayName);
        var deck = Game.Deck;
        if (deck.IsDeckEmpty)
        {
            RulesLog.Log("SwapTopBottom", "Empty pile: nothing to swap");
            Game.Messages.EndTurn(player);
            return;
        }

        deck.Swap(0, deck.Count - 1);
        player.WhenLocalPlayer(p =>
            Game.ActivityMessages.SendActivityMessage(Wasted.Pile(deck, p) ? ActivityType.WastedSwapTopBottom : ActivityType.SwapTopBottom, p));
    }
}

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
