/*
 * Marks a player's bomb as ready for placement on every call, then leaves the activity messages to
 * the local player's device, where a placement message needs a bomb being defused.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Drawing;

/// <summary>A played Defuse readies the bomb for placement; the bomb stays out until "InsertCardInDeck".</summary>
public sealed class DefuseController : RuleComponent
{
    public void OnPlayDefuseCard(Player player, Card card)
    {
        RulesLog.Log("Defuse", "OnPlayDefuseCard");
        player.DefusedReadyForPlacement = true;
        player.WhenLocalPlayer(p =>
        {
            if (p.DefuseBombCard is not null)
            {
                Game.ActivityMessages.SendActivityMessage(ActivityType.ChoosingBombPlacement, p);
            }

            if (HasTurnsRemaining(p))
            {
                Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.TurnsLeftNotification, p);
            }
        });
    }

    /// <summary>
    /// The turn in progress is part of the count: 2 remaining means one more follows, 1 means none.
    /// </summary>
    public bool HasTurnsRemaining(Player player) => Game.TurnQueue.CurrentPlayer == player && Game.TurnQueue.TurnsRemaining > 1;
}
