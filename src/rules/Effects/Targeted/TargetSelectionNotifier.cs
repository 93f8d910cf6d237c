/*
 * Hears each card played by the listed players and sends the matching choosing-a-target activity
 * for the local player. Initialize makes the subscriptions and must run once the player list is
 * filled.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>Tells the table a player is choosing a target, unless the target is obvious.</summary>
public sealed class TargetSelectionNotifier : RuleComponent
{
    public void Initialize()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnPlayCard += OnPlayCard;
        }
    }

    public void OnPlayCard(Player player, Card? card)
    {
        if (card is null)
        {
            return;
        }

        // One stealable opponent is enough to stay silent whatever the card; for TakeThat, one
        // living opponent is enough as well.
        if ((card.Category == CardCategory.TakeThat && Game.PlayerRepository.AliveOpponents(player).Count == 1)
            || Game.PlayerRepository.StealableOpponents(player).Count == 1)
        {
            return;
        }

        if (TypeForCard(card) is { } type)
        {
            player.WhenLocalPlayer(p => Game.ActivityMessages.SendActivityMessage(type, p));
        }
    }

    /// <summary>
    /// The three slaps share one message, as do both sprays; categories without an arm, such as
    /// SelfSlap2, give null and so no message.
    /// </summary>
    public static ActivityType? TypeForCard(Card card) => card.Category switch
    {
        CardCategory.Diarrhea1 or CardCategory.Diarrhea2 => ActivityType.ChoosingTargetDiarrhea,
        CardCategory.Steal => ActivityType.ChoosingTargetSteal,
        CardCategory.Slap1 or CardCategory.Slap2 or CardCategory.Slap3 => ActivityType.ChoosingTargetSlap,
        CardCategory.AttackCatButt => ActivityType.ChoosingTargetCatButt,
        CardCategory.Mark => ActivityType.ChoosingMarkedCard,
        CardCategory.TakeThat => ActivityType.TakeThatChooseTarget,
        _ => null,
    };
}
