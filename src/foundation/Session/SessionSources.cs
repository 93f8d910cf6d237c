namespace Fizzbombs.Foundation.Session;

// What the foundation reads of the running game. The game's session registers itself on the device
// (device.Set<ISyncedSeedSource>(options) and so on); the foundation finds it through Device.Find.

/// <summary>The seed that every device of a game holds alike; the synced shuffle reseeds with it.</summary>
public interface ISyncedSeedSource
{
    int SyncedSeed { get; }
}

/// <summary>Seconds the current game has run, reported with results.</summary>
public interface IPlayTimeSource
{
    float GamePlayTime { get; }
}

/// <summary>The name of the transport in use ("Local", "Online", ...), used as the analytics segment.</summary>
public interface INetworkingTypeSource
{
    string NetworkingTypeName { get; }
}
