using System.Net;
using System.Net.Sockets;
using System.Text.Json;

namespace Fizzbombs.Nearby.Tests.Namespaces;

/// <summary>A host with few descriptors to spare, its member port flooded with connections that never say hello.</summary>
public sealed class MemberPortFloodTests
{
    const string Loopback = "127.0.0.1";
    const string LoopbackBroadcast = "127.255.255.255";

    // The runtime itself holds about eighty; a host that kept every newcomer would run out within a hundred and twenty.
    const int DescriptorLimit = 200;
    const int Flood = 500;

    [DescriptorLimitFact]
    public async Task The_host_outlives_the_flood_and_still_takes_a_member_while_it_lasts()
    {
        var beaconPort = FreeUdpPort();
        using var beacons = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        beacons.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        beacons.Bind(new IPEndPoint(IPAddress.Any, beaconPort));

        var (hostId, memberId) = (Guid.NewGuid().ToString(), Guid.NewGuid().ToString());
        using var host = PeerProcess.Start(["prlimit", $"--nofile={DescriptorLimit}:{DescriptorLimit}"], "host", hostId, LoopbackBroadcast, Loopback, beaconPort.ToString());
        var memberPort = await MemberPort(beacons);

        var flood = await Connect(memberPort, Flood);
        try
        {
            using var member = PeerProcess.Start(["env"], "join", memberId, LoopbackBroadcast, Loopback, beaconPort.ToString());
            var memberOut = PeerProcess.Finish(member);
            var hostOut = PeerProcess.Finish(host);

            Assert.True(flood.Count > DescriptorLimit, $"only {flood.Count} flood connections were made");
            Assert.True(member.ExitCode == 0, "member:\n" + memberOut + "\nhost:\n" + hostOut);
            Assert.True(host.ExitCode == 0, "host:\n" + hostOut);
            Assert.Contains($"text {hostId} pong", memberOut, StringComparison.Ordinal);
        }
        finally
        {
            flood.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>The host's member port, as its beacon gives it.</summary>
    static async Task<int> MemberPort(Socket beacons)
    {
        using var waiting = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var datagram = new byte[65536];
        var length = await beacons.ReceiveAsync(datagram, SocketFlags.None, waiting.Token);
        return JsonDocument.Parse(datagram.AsMemory(0, length)).RootElement.GetProperty("port").GetInt32();
    }

    /// <summary>Opens connections that say nothing, many at once; those the host shuts count as made too, since each took a descriptor from it.</summary>
    static async Task<List<Socket>> Connect(int port, int count)
    {
        var attempts = Enumerable.Range(0, count).Select(async _ =>
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(3));
                await socket.ConnectAsync(IPAddress.Loopback, port, patience.Token);
                return socket;
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException)
            {
                socket.Dispose();
                return null;
            }
        });
        return [.. (await Task.WhenAll(attempts)).OfType<Socket>()];
    }

    static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}

/// <summary>Needs Linux's prlimit to start the host with few descriptors; skipped otherwise, saying why.</summary>
public sealed class DescriptorLimitFactAttribute : FactAttribute
{
    public DescriptorLimitFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Descriptor limits per process are set here with Linux's prlimit.";
        }
        else if (!new[] { "/usr/bin/prlimit", "/bin/prlimit" }.Any(File.Exists))
        {
            Skip = "The prlimit tool is missing.";
        }
    }
}
