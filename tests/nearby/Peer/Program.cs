using System.Diagnostics;
using System.Net;
using Fizzbombs.Nearby;

namespace Fizzbombs.Nearby.Peer;

/// <summary>
/// nearby-peer host|join PEER-ID BEACON-TARGET LISTEN-ADDRESS BEACON-PORT: one headless session for the tests that run
/// peers in network namespaces of their own. The member finds the host, joins and says "ping"; the host answers "pong".
/// Each prints what it sees and stops by itself: 0 once the exchange is done, 1 after a time limit.
/// </summary>
public static class Program
{
    const double LimitSeconds = 20;

    public static int Main(string[] args)
    {
        var hosting = args[0] == "host";
        var settings = new NearbySettings
        {
            BeaconTargets = [IPAddress.Parse(args[2])],
            ListenAddress = IPAddress.Parse(args[3]),
            BeaconPort = int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture),
            BeaconIntervalSeconds = 0.1,
        };
        using var session = new NearbySession(args[1], settings);
        var done = false;
        double? doneAt = null;
        var clock = Stopwatch.StartNew();
        session.Failed += message => Console.WriteLine("failed " + message);
        session.Ended += reason => Console.WriteLine("ended " + reason);
        session.PeerChanged += (peer, state) => Console.WriteLine($"{state} {peer}");
        session.HostFound += host =>
        {
            Console.WriteLine("found " + host.PeerId);
            session.Join(host.PeerId, host.Info);
        };
        session.Received += (from, text) =>
        {
            Console.WriteLine($"text {from} {text}");
            if (hosting && text == "ping")
            {
                session.Send("pong", [from]);
                doneAt = clock.Elapsed.TotalSeconds + 1;
            }

            done |= !hosting && text == "pong";
        };
        session.PeerChanged += (peer, state) =>
        {
            if (!hosting && state == PeerState.Connected)
            {
                session.Send("ping", [peer]);
            }
        };
        var started = hosting ? session.Host(new Dictionary<string, string> { ["displayName"] = "netns" }) : session.Browse();
        while (started && !done && clock.Elapsed.TotalSeconds < LimitSeconds)
        {
            session.Service();
            done |= doneAt is { } at && clock.Elapsed.TotalSeconds >= at;
            Thread.Sleep(10);
        }

        Console.WriteLine(done ? "done" : "gave up");
        return done ? 0 : 1;
    }
}
