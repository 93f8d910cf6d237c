/*
 * Works on the player list of the current device's session, which GameOptions.Players returns; the
 * repository holds no copy, so a change made here is seen by everything that reads GameOptions.
 * Add, Remove and Reset alter the list first and raise their events afterwards, so a listener
 * already finds the new roster. The selections are computed on every read and come back as new
 * lists, which callers may change without touching the roster. The readiness monitor and the count
 * validator measure against that same list.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Players;

public delegate void IntIntEvent(int currentCount, int previousCount);

/// <summary>The roster over the session's player list: adding, finding and the selections of opponents.</summary>
public sealed class PlayerRepository : Component
{
    /// <summary>
    /// Kept in the device's Ids service, apart from GameOptions.LocalPlayerId, which lives in
    /// SessionState; setting one leaves the other as it was.
    /// </summary>
    public static string LocalPlayerId { get => Device.Current.Service<Ids>().Local; set => Device.Current.Service<Ids>().Local = value; }

    public event IntIntEvent? OnPlayerCountChanged;

    public event PlayerDelegate? OnAdd;

    public event PlayerDelegate? OnRemove;

    public List<Player> Players => GameOptions.Players;

    public void Add(Player player)
    {
        Players.Add(player);
        OnAdd?.Invoke(player);
        // The player is already in the list, so a roster growing from two to three reports (3, 2).
        OnPlayerCountChanged?.Invoke(Players.Count, Players.Count - 1);
    }

    public void Remove(Player player)
    {
        // Counted before the removal because List.Remove ignores a player who is not listed; both
        // events are raised even then, with equal counts such as (3, 3).
        var before = Players.Count;
        Players.Remove(player);
        OnRemove?.Invoke(player);
        OnPlayerCountChanged?.Invoke(Players.Count, before);
    }

    public void Reset()
    {
        var before = Players.Count;
        Players.Clear();
        // A reset does not raise OnRemove for the players dropped; emptying a roster of four
        // reports only (0, 4).
        OnPlayerCountChanged?.Invoke(0, before);
    }

    public Player? FindById(string? playerId)
    {
        if (playerId is null)
        {
            return null;
        }

        foreach (var player in Players)
        {
            if (string.Equals(player.Id, playerId, StringComparison.Ordinal))
            {
                return player;
            }
        }

        return null;
    }

    public List<Player> LivingPlayers => Players.FindAll(player => !player.IsDead);

    public List<Player> AlivePlayers() => LivingPlayers;

    /// <summary>
    /// TrueForAll also holds for an empty list, so this is true before anyone has joined.
    /// </summary>
    public bool AllPlayersAreDead => Players.TrueForAll(player => player.IsDead);

    public Player? Winner => Winners(Players);

    public bool HasWinner => Winner is not null;

    public Player? FirstLocalPlayer
    {
        get
        {
            var player = Players.Find(p => p.IsLocalPlayer);
            if (player is not null)
            {
                // Reading this property has a side effect: it records the found player's id as
                // LocalPlayerId. With no local player the old id stays.
                LocalPlayerId = player.Id;
            }

            return player;
        }
    }

    public List<Player> Opponents(Player player) => Players.FindAll(p => p != player);

    /// <summary>
    /// Compares ids, so an id that nobody carries returns the whole roster.
    /// </summary>
    public List<Player> Opponents(string playerId) => Players.FindAll(p => p.Id != playerId);

    public List<Player> AliveOpponents(Player player) => Players.FindAll(p => p != player && !p.IsDead);

    public List<Player> AliveOpponents(string playerId) => Players.FindAll(p => p.Id != playerId && !p.IsDead);

    public List<Player> StealableOpponents(Player player) => Players.FindAll(p => p != player && p.CanBeStolenFrom);

    public List<Player> TakeThatOpponents(Player player) => Players.FindAll(p => p != player && !p.IsDead && p.ITT_Player.Length == 0);

    /// <summary>The only living player, when exactly one is left.</summary>
    public static Player? Winners(List<Player> players)
    {
        Player? alive = null;
        foreach (var player in players)
        {
            if (!player.IsDead)
            {
                if (alive is not null)
                {
                    // A second living player settles it: with A alive, B dead and C alive, the
                    // loop stops at C and there is no winner yet.
                    return null;
                }

                alive = player;
            }
        }

        return alive;
    }

    private sealed class Ids
    {
        public string Local = "";
    }
}

public static class PlayerIdGenerator
{
    /// <summary>A new random GUID in its 36-character lower-case form, from the device's generator of ids.</summary>
    public static string Generate() => Device.Current.Ids.NextGuid();
}

public static class PlayerCountValidator
{
    /// <summary>
    /// Both ends are included, so 2 to 5 players pass while 1 and 6 do not.
    /// </summary>
    public static bool PlayerCountValid => GameOptions.Players.Count is >= GameOptions.MIN_PLAYERS and <= GameOptions.MAX_PLAYERS;
}

public delegate void PlayersReadyEventDelegate();

/// <summary>The host's wait until every player of the roster has announced itself.</summary>
public sealed class PlayerReadinessMonitor : Component
{
    /// <summary>
    /// Players are told apart by object identity, so the same object announced twice counts once,
    /// whatever equality Player defines.
    /// </summary>
    public HashSet<Player> ReadyPlayers { get; } = new(ReferenceEqualityComparer.Instance);

    public event PlayersReadyEventDelegate? OnPlayersReady;

    public bool AllPlayersAreReady => ReadyPlayers.Count == GameOptions.Players.Count;

    public void PlayerIsReady(Player player)
    {
        ReadyPlayers.Add(player);
        // Tested after every announcement, so a repeated one raises the event again while the
        // counts still match.
        if (AllPlayersAreReady)
        {
            OnPlayersReady?.Invoke();
        }
    }
}
