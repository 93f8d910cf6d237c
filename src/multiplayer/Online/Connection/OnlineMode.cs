using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Entering an online lobby: game messages go through the room from now on.</summary>
public static class OnlineMode
{
    public static void Enter()
    {
        GameOptions.IsSinglePlayerGame = false;
        NetworkingSystem.Instance?.SwitchTo(NetworkingType.Photon);
        if (Engine.Device.CurrentOrNull is { } device)
            LobbyStart.Of(device).Reset();
    }
}
