using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Pile;

public sealed class AtomicBombController : RuleComponent
{
    public void OnPlayAtomicBomb(Player player, Card card)
    {
        Game.Messages.MoveCardsToTop(player, Game.Deck.Bombs);
        Game.Messages.EndTurn(player);
        player.WhenLocalPlayer(p => Game.ActivityMessages.SendActivityMessage(ActivityType.AtomicBomb, p));
    }
}
