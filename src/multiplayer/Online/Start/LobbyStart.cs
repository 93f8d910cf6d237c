using Fizzbombs.Engine;
using Fizzbombs.Rules;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// Whether this device's lobby has frozen for a start. From then until the game's first turn the roster and the
/// host are the game's: a leaver is marked gone rather than removed and a new master does not become host, so
/// every device starts from the same roster and the start-up messages go out once.
/// </summary>
public sealed class LobbyStart
{
    bool frozen;

    public static LobbyStart Of(Device device) => device.Service<LobbyStart>();

    public bool UnderWay => frozen && !GameOptions.TurnsStarted;

    /// <summary>The first freeze fixes who the host is; start-up messages from anyone else are ignored.</summary>
    public void Freeze(Device device)
    {
        if (frozen)
            return;
        frozen = true;
        if (OnlineRooms.ClientOf(device)?.MasterClient is { PlayerId.Length: > 0 } master)
            GameOptions.HostPlayerId = master.PlayerId;
    }

    public void Reset()
    {
        frozen = false;
        GameOptions.HostPlayerId = "";
    }
}
