using System.Diagnostics;
using Fizzbombs.Rooms;
using Fizzbombs.Rooms.Tests;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>
/// Headless apps on the real room server, started as its own process on a loopback port, each over a real
/// WebSocket. Their clock keeps pace with the wall clock, as the server's and the sockets' timings do.
/// </summary>
public sealed class RealServerWorld : OnlineLobbyWorld, IDisposable
{
    readonly Stopwatch wall = Stopwatch.StartNew();

    public RealServerWorld(int seed, int devices)
        : this(seed, devices, new ServerProcess())
    {
    }

    RealServerWorld(int seed, int devices, ServerProcess server)
        : base(seed, devices, _ => new WebSocketConnector(server.Rooms))
    {
        Server = server;
        Open();
    }

    public ServerProcess Server { get; }

    public override void Step()
    {
        Cluster.Step();
        var ahead = Cluster.Seconds - wall.Elapsed.TotalSeconds;
        if (ahead > 0)
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    public void Dispose()
    {
        foreach (var device in Cluster.Devices)
            Do(Cluster.Devices.ToList().IndexOf(device), () => Online.OnlineRooms.ClientOf(device)?.Disconnect());
        Server.Dispose();
    }
}
