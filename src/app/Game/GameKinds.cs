using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.App.Game;

/// <summary>The kinds of game a game scene is built for; each has its own pieces beside the table.</summary>
public enum GameKind
{
    /// <summary>One human against the AI.</summary>
    SinglePlayer,

    /// <summary>Every player on this device, taking turns at one screen.</summary>
    SharedTable,

    /// <summary>Players on a room server.</summary>
    Online,

    /// <summary>Players on the local network, one of them the host.</summary>
    Nearby,
}

public static class GameKinds
{
    /// <summary>What the lobby or menu that loads the scene has chosen.</summary>
    public static GameKind Of(Device device)
    {
        var session = GameOptions.Of(device);
        return session.IsSinglePlayerGame ? GameKind.SinglePlayer
            : device.Find<NetworkingSystem>() is { IsDestroyed: false } network ? network.NetworkingType switch
            {
                NetworkingType.Multipeer => GameKind.Nearby,
                NetworkingType.Photon => GameKind.Online,
                _ => GameKind.SharedTable,
            }
            : GameKind.SharedTable;
    }
}
