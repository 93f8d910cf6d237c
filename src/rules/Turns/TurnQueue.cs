/*
 * Keeps the order of play by rotating a shared list until the player to move is at its front.
 * AdvanceTurn uses up owed turns and rotates past the dead, while the peek methods read the same
 * order without moving it. TurnQueueAuthority works apart from the rotation: it picks one player
 * from GameOptions.Players by id.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Collections;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Turns;

public enum TurnQueueDirection
{
    Forward = 0,
    Backward = 1,
}

public delegate void DirectionChangeEvent(TurnQueueDirection direction);

/// <summary>The turn order: element 0 is the current player; dead players stay and are passed over.</summary>
public sealed class TurnQueue : Component
{
    public int TurnsRemaining { get; set; } = 1;

    public TurnQueueDirection Direction { get; private set; } = TurnQueueDirection.Forward;

    public event DirectionChangeEvent? OnDirectionChange;

    /// <summary>
    /// The list belongs to GameOptions, so a rotation here is seen by everything that reads
    /// PlayerTurnQueue.
    /// </summary>
    public List<Player> Queue => GameOptions.PlayerTurnQueue;

    public Player? CurrentPlayer => Queue.Count == 0 ? null : Queue[0];

    public void AddPlayerToRotation(Player player) => Queue.Add(player);

    public void Initialize(List<Player> players) => players.ForEach(AddPlayerToRotation);

    public void Reset() => Queue.Clear();

    /// <summary>Uses up one turn; on the last one passes to the next living player, who owes one.</summary>
    public void AdvanceTurn()
    {
        // With nobody alive the loop below would never find a player to stop at.
        if (!Queue.Exists(p => !p.IsDead))
        {
            return;
        }

        // A player owing 2 turns drops to 1 and stays at the front; the next call reaches 0 and
        // passes the turn on.
        TurnsRemaining--;
        if (TurnsRemaining > 0)
        {
            return;
        }

        do
        {
            Rotate();
        }
        while (Queue[0].IsDead);

        TurnsRemaining = 1;
    }

    public void ResetTurnsRemaining() => TurnsRemaining = 1;

    public void Rotate()
    {
        // From A, B, C, Forward gives B, C, A and Backward gives C, A, B.
        if (Direction == TurnQueueDirection.Forward)
        {
            Queue.RotateLeft();
        }
        else
        {
            Queue.RotateRight();
        }
    }

    public void RotateToPlayer(Player player)
    {
        // The loop below ends only if the player is in the queue, so an unknown player leaves the
        // order as it is.
        if (!Queue.Contains(player))
        {
            return;
        }

        while (Queue[0] != player)
        {
            Rotate();
        }
    }

    public void Reverse()
    {
        FlipDirection();
        OnDirectionChange?.Invoke(Direction);
    }

    public void FlipDirection() => Direction = Direction == TurnQueueDirection.Forward ? TurnQueueDirection.Backward : TurnQueueDirection.Forward;

    public Player PeekNextPlayer() => Direction == TurnQueueDirection.Forward ? Queue[1] : Queue[^1];

    public Player? PeekNextAlivePlayer()
    {
        for (var step = 1; step < Queue.Count; step++)
        {
            // Backward reads from the end: with 4 players, steps 1, 2 and 3 look at indexes 3, 2
            // and 1. Index 0, the current player, is not considered, so null means no other player
            // is alive.
            var player = Direction == TurnQueueDirection.Forward ? Queue[step] : Queue[Queue.Count - step];
            if (!player.IsDead)
            {
                return player;
            }
        }

        return null;
    }

    public int IndexOf(Player player) => Queue.IndexOf(player);

    public List<Player> TurnQueueFrom(Player player)
    {
        var index = Queue.IndexOf(player);
        if (index < 0)
        {
            throw new InvalidOperationException("TurnQueue doesn't know who player is: " + player.Username);
        }

        // Builds a new list and leaves the queue unrotated: from C, the order A, B, C, D gives C,
        // D, A, B. Direction plays no part.
        return [.. Queue.Skip(index), .. Queue.Take(index)];
    }

    public List<Player> OpponentList(Player player) => TurnQueueFrom(player).Skip(1).ToList();
}

/// <summary>Which one device takes the decisions that must be taken once: the lowest living id.</summary>
public sealed class TurnQueueAuthority : Component
{
    public Player? CurrentAuthority
    {
        get
        {
            Player? best = null;
            foreach (var player in GameOptions.Players)
            {
                // Ordinal comparison ignores the device's culture, so devices with the same
                // players and deaths choose the same one. Ids compare as text: "10" comes before
                // "9".
                if (!player.IsDead && (best is null || string.CompareOrdinal(player.Id, best.Id) < 0))
                {
                    best = player;
                }
            }

            return best;
        }
    }

    public void WhenCurrentAuthority(Action callback)
    {
        // Does nothing when the chosen player is not local or nobody is alive.
        if (CurrentAuthority is { IsLocalPlayer: true })
        {
            callback();
        }
    }
}
