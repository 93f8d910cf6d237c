using Fizzbombs.Engine;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rooms;

namespace Fizzbombs.App;

/// <summary>
/// What the executable asks of the game: register its scenes on the device. The executable then loads
/// <see cref="FirstScene"/>, or its own demo while no scene of that name is registered.
/// </summary>
public static class FizzbombsApp
{
    public const string FirstScene = "Home";

    public static void Install(Device device) =>
        Install(device, new WebSocketConnector(RoomServer(device) ?? RoomServerAddress.Loopback));

    /// <summary>The whole app with its room client on the given connector: a headless run keeps its rooms in the process.</summary>
    public static void Install(Device device, IRoomConnector rooms)
    {
        Diagnostics.DiagnosticsBoot.Install(device);
        AppServices.Ensure(device);
        OnlineRoads.Install(device, rooms);
        // Home first: the game scene's stand-in home is made only while no home is registered.
        Home.HomeRegistration.Register(device);
        Game.GameScene.Register(device);
        ApplicationPause.Of(device).AddCompany(() => PlayingWithOthers(device));
    }

    /// <summary>Others in this device's online room or nearby session: a minimised window must not hold up their game.</summary>
    private static bool PlayingWithOthers(Device device) =>
        OnlineRooms.ClientOf(device) is { InRoom: true, OfflineMode: false } client && client.OtherPlayers.Count > 0
        || device.Find<Multiplayer.Nearby.MultipeerConnectivity>()?.Session.ConnectedPeers.Count > 0;

    /// <summary>The room server the settings name; without one, the shared server on this machine that ./play starts.</summary>
    private static Uri? RoomServer(Device device) =>
        device.Host.Platform.Settings.TryGetValue(SettingKeys.RoomServer, out var address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "ws" or "wss"
            ? uri
            : null;
}
