/*
 * Shows the local player who laid the card the top of the draw pile, after sending an activity
 * message; the card's category decides how many cards are seen.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Pile;

public sealed class SeeTheFutureController : RuleComponent
{
    /// <summary>
    /// Three is the fallback, so a category without an arm of its own shows three cards.
    /// </summary>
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
