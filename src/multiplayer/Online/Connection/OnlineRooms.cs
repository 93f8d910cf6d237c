using Fizzbombs.Engine;
using Fizzbombs.Rooms;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// This device's room client, serviced once a frame, and the game's online transport filled with it. A host
/// with a room server installs it with <see cref="Install"/>; without one, the lobbies find no client.
/// </summary>
public sealed class OnlineRooms
{
    /// <summary>
    /// Every room of this app carries this version; clients of other versions never meet. It changes whenever devices
    /// of one room would no longer deal alike, as when the room's seed came to be hashed from its name.
    /// </summary>
    public const string GameVersion = "Fizzbombs-2";

    /// <summary>The client's timings, the room client's own.</summary>
    public static readonly RoomClientSettings Settings = new();

    OnlineRooms(Device device, RoomClient client)
    {
        Device = device;
        Client = client;
        Transport = new RoomClientTransport(client);
    }

    public Device Device { get; }

    public RoomClient Client { get; }

    public RoomClientTransport Transport { get; }

    public static OnlineRooms? Of(Device device) => device.Find<OnlineRooms>();

    public static RoomClient? ClientOf(Device device) => Of(device)?.Client;

    /// <summary>Makes the client, services it before every frame's updates, and hands it to the transport.</summary>
    public static OnlineRooms Install(Device device, IRoomConnector connector, RoomClientSettings? settings = null)
    {
        var rooms = new OnlineRooms(device, new RoomClient(connector, settings ?? Settings, new DeviceRoomClock(device)));
        device.Set(rooms);
        device.Set<IRoomClient>(rooms.Transport);
        device.Hooks.BeforeUpdate += rooms.Service;
        RoomClientLog.Follow(rooms.Client);
        // A line that drops while the app shuts down is let go: the private lobby reads this before dialling back in.
        Foundation.Platform.AppLifetime.Of(device).OnQuitRequested += () => rooms.Client.IsQuitting = true;
        return rooms;
    }

    /// <summary>Delivers what arrived as events on the game's thread, then the own copies of messages held meanwhile.</summary>
    public void Service()
    {
        Client.Service();
        Transport.Drain();
    }
}

/// <summary>The room client's sense of time: the device's real seconds, which a headless host steps.</summary>
public sealed class DeviceRoomClock(Device device) : IRoomClock
{
    public double Seconds => device.Time.RealSeconds;
}
