/*
 * Listens to the card plays of all listed players and passes a self slap to the slap controller
 * with the player as both attacker and victim.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>A self slap is a slap with the player as its own victim.</summary>
public sealed class SelfSlapController : RuleComponent
{
    public void Initialize()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnPlayCard += OnPlayCard;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnPlayCard -= OnPlayCard;
        }
    }

    public void OnPlayCard(Player player, Card? card)
    {
        // The pattern also turns away a null card, so no separate check is needed.
        if (card is { IsSelfSlap: true })
        {
            Game.Slap.OpponentChosen(player, player, card);
        }
    }
}
