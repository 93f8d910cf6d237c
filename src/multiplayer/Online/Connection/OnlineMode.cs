using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Entering an online lobby: game messages go through the room from now on.</summary>
public static class OnlineMode
{
    public static void Enter()
    {
        GameOptions.IsSinglePlayerGame = false;
        var device = Engine.Device.Current;
        // A home scene opened first has no networking yet; it is made here and kept across loads from now on.
        if (NetworkingSystem.Instance is not { IsDestroyed: false })
            device.Scenes.Active?.Add(NetworkingSystem.Create());
        NetworkingSystem.Instance?.SwitchTo(NetworkingType.Photon);
        LobbyStart.Of(device).Reset();
    }
}
