using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Pile;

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
