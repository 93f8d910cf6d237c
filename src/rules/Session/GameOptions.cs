using Fizzbombs.Engine;
using Fizzbombs.Foundation.Session;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules;

/// <summary>
/// The session of the device being stepped: the kind of game, the roster and turn order, the deck,
/// the shared seed and a few counters. The state lives in the device; this is its accessor.
/// </summary>
public static class GameOptions
{
    public const int MAX_PLAYERS = 5;
    public const int MIN_PLAYERS = 2;

    public static SessionState State => Of(Device.Current);

    /// <summary>The device's session, registered also as the session the foundation reads.</summary>
    public static SessionState Of(Device device)
    {
        if (device.Find<SessionState>() is { } state)
        {
            return state;
        }

        state = new SessionState();
        device.Set(state);
        device.Set<IGameSession>(state);
        return state;
    }

    public static bool IsSinglePlayerGame { get => State.IsSinglePlayerGame; set => State.IsSinglePlayerGame = value; }

    public static bool SinglePlayerMuted { get => State.SinglePlayerMuted; set => State.SinglePlayerMuted = value; }

    public static int AIDifficultySelected { get => State.AIDifficultySelected; set => State.AIDifficultySelected = value; }

    public static bool GameExited { get => State.GameExited; set => State.GameExited = value; }

    public static bool ReturnChooseDifficultyScreen { get => State.ReturnChooseDifficultyScreen; set => State.ReturnChooseDifficultyScreen = value; }

    public static bool IsLobbyHost { get => State.IsLobbyHost; set => State.IsLobbyHost = value; }

    public static bool IsLobbyClient => !State.IsLobbyHost;

    public static List<Player> Players => State.Players;

    public static List<Player> PlayerTurnQueue => State.PlayerTurnQueue;

    public static Player? CurrentPlayer { get => State.CurrentPlayer; set => State.CurrentPlayer = value; }

    public static MultipeerGameInfo GameHostInfo { get => State.GameHostInfo; set => State.GameHostInfo = value; }

    public static string? HostPeerId => string.IsNullOrEmpty(State.GameHostInfo.HostPeerId) ? null : State.GameHostInfo.HostPeerId;

    public static event DeckTypeEvent? OnDeckTypeChanged
    {
        add => State.OnDeckTypeChanged += value;
        remove => State.OnDeckTypeChanged -= value;
    }

    public static DeckType DeckType
    {
        get => State.DeckType;
        set
        {
            State.DeckType = value;
            State.RaiseDeckTypeChanged(value);
        }
    }

    /// <summary>This device's player id, made on first use and kept for the life of the process.</summary>
    public static string LocalPlayerId
    {
        get
        {
            if (string.IsNullOrEmpty(State.LocalPlayerId))
            {
                State.LocalPlayerId = PlayerIdGenerator.Generate();
            }

            return State.LocalPlayerId;
        }
        set => State.LocalPlayerId = value;
    }

    public static int SyncedSeed { get => State.SyncedSeed; set => State.SyncedSeed = value; }

    /// <summary>The player id of the hosting device, set by the lobby; empty when it is not known.</summary>
    public static string HostPlayerId { get => State.HostPlayerId; set => State.HostPlayerId = value; }

    /// <summary>Whether the current game's first turn has started on this device.</summary>
    public static bool TurnsStarted { get => State.TurnsStarted; set => State.TurnsStarted = value; }

    public static string SyncedSeedOldString => "";

    public static float GamePlayTime { get => State.GamePlayTime; set => State.GamePlayTime = value; }

    public static int GamesPlayed { get => State.GamesPlayed; set => State.GamesPlayed = value; }

    public static int PlayerActionCount { get => State.PlayerActionCount; set => State.PlayerActionCount = value; }

    public static List<Player> LocalPlayers() => Players.FindAll(player => player.IsLocalPlayer);

    public static int GetActivePlayerCount()
    {
        var count = 0;
        foreach (var player in Players)
        {
            count += player.IsDead ? 0 : 1;
        }

        return count;
    }

    /// <summary>The sender of an online message; in single player always the human.</summary>
    public static Player? GetPlayerWithPhotonID(int id)
    {
        if (IsSinglePlayerGame)
        {
            return Players.Count > 1 ? Players[1] : null;
        }

        return id == 0 ? null : Players.Find(player => player.PhotonPlayerID == id);
    }

    /// <summary>The synced draw: reseeded with the seed plus the current player's hand size.</summary>
    public static int GetRandomSynced(int i1, int i2)
    {
        var random = Device.Current.Random;
        random.Reseed(unchecked(SyncedSeed + (CurrentPlayer?.Hand.Count ?? 0)));
        return random.Range(i1, i2);
    }

    public static bool isWide()
    {
        var screen = Device.Current.Host.Screen;
        return screen.PixelHeight != 0 && screen.PixelWidth / screen.PixelHeight > 1;
    }
}

/// <summary>The per-device fields behind <see cref="GameOptions"/>.</summary>
public sealed class SessionState : IGameSession
{
    int IGameSession.SyncedSeed => SyncedSeed;

    float IGameSession.GamePlayTime => GamePlayTime;

    int IGameSession.GamesPlayed { get => GamesPlayed; set => GamesPlayed = value; }

    bool IGameSession.IsLobbyHost => IsLobbyHost;

    bool IGameSession.IsSinglePlayerGame { get => IsSinglePlayerGame; set => IsSinglePlayerGame = value; }

    public bool IsSinglePlayerGame;
    public bool SinglePlayerMuted;
    public int AIDifficultySelected;
    public bool GameExited;
    public bool ReturnChooseDifficultyScreen;
    public bool IsLobbyHost;
    public readonly List<Player> Players = [];
    public readonly List<Player> PlayerTurnQueue = [];
    public Player? CurrentPlayer;
    public MultipeerGameInfo GameHostInfo;
    public string? LocalPlayerId;
    public DeckType DeckType = DeckType.Orvel;
    public int SyncedSeed;
    public string HostPlayerId = "";
    public bool TurnsStarted;
    public float GamePlayTime;
    public int GamesPlayed;
    public int PlayerActionCount;

    public event DeckTypeEvent? OnDeckTypeChanged;

    public void RaiseDeckTypeChanged(DeckType deckType) => OnDeckTypeChanged?.Invoke(deckType);
}

/// <summary>The hosting device of a nearby game: its peer id and what it advertises.</summary>
public readonly record struct MultipeerGameInfo(string? HostPeerId, IReadOnlyDictionary<string, string>? DiscoveryInfo);
