namespace Fizzbombs.Foundation.Session;

// What the foundation reads of the running game and its transport. The game's session state registers
// itself on the device (device.Set<IGameSession>(options)), the networking system likewise; the
// foundation finds them through Device.Find and never refers to the layers above.

/// <summary>The running game's shared state, as far as the foundation needs it.</summary>
public interface IGameSession
{
    /// <summary>The seed that every device of a game holds alike; the synced shuffle reseeds with it.</summary>
    int SyncedSeed { get; }

    /// <summary>Seconds the current game has run, reported with results.</summary>
    float GamePlayTime { get; }

    /// <summary>Game-scene starts since the app was last paused.</summary>
    int GamesPlayed { get; set; }

    bool IsLobbyHost { get; }

    /// <summary>One human against the AI; the play action sets it before the game scene loads.</summary>
    bool IsSinglePlayerGame { get; set; }
}

/// <summary>The name of the transport in use ("Local" and the others), used as the analytics segment.</summary>
public interface INetworkingTypeSource
{
    string NetworkingTypeName { get; }
}
