using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Pile;

/// <summary>Alter (2, 3, 5) and share the future: the player reorders the top cards and sends the order.</summary>
public sealed class AlterTheFutureController : RuleComponent
{
    public const int MinAlterableCards = 2;

    public static int NumAlterableCards(CardCategory category) => category switch
    {
        CardCategory.Alter2 => 2,
        CardCategory.Alter3 or CardCategory.ShareTheFuture => 3,
        _ => 5,
    };

    public void OnPlayAlterTheFuture(Player player, Card card)
    {
        if (GameOptions.IsSinglePlayerGame && player.IsAI && card.Category == CardCategory.ShareTheFuture)
        {
            StartRoutine(ShowHumanSharedFuture());
            return;
        }

        player.AlterableCards = NumAlterableCards(card.Category);
        player.WhenLocalPlayer(p =>
        {
            var top = Game.Deck.Top(NumAlterableCards(card.Category));
            if (top.Count < MinAlterableCards)
            {
                Game.ActivityMessages.SendActivityMessage(ActivityType.WastedAlterTheFuture, p);
                return;
            }

            Game.ActivityMessages.SendActivityMessage(ActivityType.AlterTheFuture, p);
            if (card.Category == CardCategory.ShareTheFuture)
            {
                p.StartSharingTheFuture(top);
            }
            else
            {
                p.StartAlteringTheFuture(top);
            }
        });
    }

    private IEnumerator<Wait?> ShowHumanSharedFuture()
    {
        yield return Wait.Seconds(3f);
        if (GameOptions.Players.Count > 1)
        {
            GameOptions.Players[1].StartSeeSharingTheFuture(Game.Deck.Top(3));
        }
    }
}
