using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>
/// A slap makes its victim take the turn with extra turns; a victim who slaps on passes the turns
/// left plus the new ones. The attack ends when its turns are served or its victim leaves play.
/// </summary>
public sealed class SlapController : RuleComponent
{
    private Player? lastVictim;
    private int numTurnsRemainingFromPlayer;

    public static int TurnsForAttack(Card card) => card.Category switch
    {
        CardCategory.Slap1 => 1,
        CardCategory.Slap2 or CardCategory.SelfSlap2 => 2,
        _ => 3,
    };

    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        RulesLog.Log("Slap", "OnSlapController: " + lastVictim?.DisplayName);
        var queue = Game.TurnQueue;
        queue.RotateToPlayer(targetedPlayer);
        if (lastVictim is null)
        {
            queue.TurnsRemaining = 0;
        }

        queue.TurnsRemaining += TurnsForAttack(card);
        numTurnsRemainingFromPlayer = queue.TurnsRemaining;
        if (lastVictim is not null)
        {
            Unwatch(lastVictim);
        }

        lastVictim = queue.CurrentPlayer;
        AttackPlayer(player, targetedPlayer, queue.TurnsRemaining);
        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.Attack, player, targetedPlayer);
        Game.Messages.StartTurn();

        // Watched only once the victim's turn has begun, so a self slap's own turn end does not count as served.
        if (lastVictim is { } victim && !victim.IsDead)
        {
            victim.OnEndTurn += AttackedPlayerEndTurn;
            victim.OnDeath += CancelAttackDied;
            victim.OnDisconnect += CancelAttackDied;
        }
        else
        {
            lastVictim = null;
        }
    }

    public void AttackPlayer(Player attacker, Player victim, int turns)
    {
        attacker.Attack(victim, turns);
        victim.Stats.NumTimesAttacked++;
    }

    public void AttackedPlayerEndTurn(Player player)
    {
        RulesLog.Log("Slap", "AttackedPlayerEndTurn: " + numTurnsRemainingFromPlayer);
        if (numTurnsRemainingFromPlayer == 1 && lastVictim is not null)
        {
            Unwatch(lastVictim);
            lastVictim = null;
        }

        numTurnsRemainingFromPlayer--;
    }

    public void CancelAttackDied(Player player) => CancelAttack();

    public void CancelAttack()
    {
        Game.TurnQueue.TurnsRemaining = 1;
        if (lastVictim is not null)
        {
            Unwatch(lastVictim);
        }

        lastVictim = null;
    }

    private void Unwatch(Player victim)
    {
        victim.OnEndTurn -= AttackedPlayerEndTurn;
        victim.OnDeath -= CancelAttackDied;
        victim.OnDisconnect -= CancelAttackDied;
    }
}
