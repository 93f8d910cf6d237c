namespace Fizzbombs.Rooms;

/// <summary>Where a room server answers. A server started on this machine with no settings listens at <see cref="Loopback"/>.</summary>
public static class RoomServerAddress
{
    public const int DefaultPort = 5180;
    public const string RoomsPath = "/rooms";
    public const string HealthPath = "/health";

    public static Uri Loopback { get; } = new($"ws://127.0.0.1:{DefaultPort}{RoomsPath}");

    /// <summary>The health check beside a rooms address: ws://host:port/rooms gives http://host:port/health (wss gives https).</summary>
    public static Uri Health(Uri rooms) =>
        new UriBuilder(rooms) { Scheme = rooms.Scheme == "wss" ? "https" : "http", Path = HealthPath }.Uri;
}
