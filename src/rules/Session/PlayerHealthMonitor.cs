using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Session;

/// <summary>
/// Takes a dead or departed player out of play on every device, and at the end of that frame crowns
/// the last player alive or passes a dead current player's turn, exactly once and only when nobody
/// living is defusing and no collection is running.
/// </summary>
public sealed class PlayerHealthMonitor : RuleComponent
{
    private bool stepPending;
    private bool vidiDudiDefuserLeft;
    private bool crowned;

    /// <summary>The player crowned on this device, once the game has been won.</summary>
    public Player? Crowned { get; private set; }

    public bool CurrentPlayerIsDead => Game.TurnQueue.CurrentPlayer is { IsDead: true };

    public void Initialize()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnDeath += TakeOutOfPlay;
            player.OnDisconnect += TakeOutOfPlay;
        }
    }

    public void RemoveHandlers(Player player)
    {
        player.OnDeath -= TakeOutOfPlay;
        player.OnDisconnect -= TakeOutOfPlay;
    }

    protected override void OnDestroy()
    {
        foreach (var player in GameOptions.Players)
        {
            RemoveHandlers(player);
        }

        if (stepPending)
        {
            stepPending = false;
            Game.Messages.Holds.End();
        }
    }

    private void TakeOutOfPlay(Player player)
    {
        player.ITT_Player = "";
        player.WumbleCritterFlag = false;
        foreach (var other in GameOptions.Players)
        {
            if (other.ITT_Player == player.Id)
            {
                other.ITT_Player = "";
            }
        }

        foreach (var card in player.Hand.ToArray())
        {
            player.RemoveCard(card);
            Game.Ledger.OutOfPlay.Add(card);
        }

        foreach (var bomb in new[] { player.DefuseBombCard, player.DefuseBombCard2 })
        {
            if (bomb is not null)
            {
                Game.Ledger.OutOfPlay.Add(bomb);
            }
        }

        player.DefuseBombCard = null;
        player.DefuseBombCard2 = null;
        if (player.DefusingTakeThatBomb)
        {
            player.DefusingTakeThatBomb = false;
            vidiDudiDefuserLeft = true;
        }

        if (!stepPending && !crowned)
        {
            stepPending = true;
            Game.Messages.Holds.Begin();
            StartRoutine(AtEndOfFrame());
        }
    }

    private IEnumerator<Wait?> AtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        stepPending = false;
        try
        {
            MoveOn();
        }
        finally
        {
            Game.Messages.Holds.End();
        }
    }

    /// <summary>The game goes on after a death or a departure.</summary>
    private void MoveOn()
    {
        if (Game.PlayerRepository.Winner is { } winner)
        {
            crowned = true;
            Crowned = winner;
            foreach (var player in GameOptions.Players)
            {
                RemoveHandlers(player);
            }

            winner.Win();
            return;
        }

        if (vidiDudiDefuserLeft)
        {
            vidiDudiDefuserLeft = false;
            if (!SomeoneLivingIsDefusing(null) && GameOptions.CurrentPlayer is { } drawer)
            {
                Game.EndTurnController.EndTurn(drawer);
                return;
            }
        }

        ResumeCurrentIfNobodyDefusing(null);
        RulesLog.Log("Player", "CurrentPlayerDied: " + (GameOptions.CurrentPlayer?.GarbageCollectionActive == true ? "True" : "False"));
        PassDeadTurnIfDue();
    }

    /// <summary>The current player waiting on someone else's defuse carries on once nobody defuses.</summary>
    public void ResumeCurrentIfNobodyDefusing(Player? ignoring)
    {
        if (GameOptions.CurrentPlayer is { IsDead: false, PlayerPhase: PlayerPhase.AwaitingOpponentDefuse } current
            && !SomeoneLivingIsDefusing(ignoring))
        {
            current.SetPlayerPhase(PlayerPhase.MyTurn);
        }
    }

    /// <summary>
    /// Passes a dead current player's turn when nothing holds it; true when it passed. The defuser
    /// whose placement is being applied counts as done.
    /// </summary>
    public bool PassDeadTurnIfDue(Player? ignoring = null)
    {
        if (Game.PlayerRepository.HasWinner || Game.TurnQueue.CurrentPlayer is not { IsDead: true }
            || SomeoneLivingIsDefusing(ignoring) || GameOptions.Players.Exists(p => p.GarbageCollectionActive || p.PotLuckActive))
        {
            return false;
        }

        Game.TurnQueue.ResetTurnsRemaining();
        Game.TurnQueue.AdvanceTurn();
        Game.Messages.StartTurn();
        return true;
    }

    private static bool SomeoneLivingIsDefusing(Player? ignoring) =>
        GameOptions.Players.Exists(p => p != ignoring && !p.IsDead && p.PlayerPhase == PlayerPhase.Defusing);
}
