/*
 * Runs four devices in one process and checks that three of them log a departure and the moves
 * around it in the same order. The lists logs, ids and sessions are filled in device order, so one
 * index means the same device in each. Until drives everything by stepping the cluster, and its
 * conditions also act: they retry joins and send the moves at the right moment.
 */
using System.Net;
using System.Net.Sockets;
using Fizzbombs.Engine;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Testing;

namespace Fizzbombs.Nearby.Tests.Ordering;

/// <summary>Devices with the real nearby transport over loopback sockets: a host, two members and one that leaves.</summary>
public sealed class SettlingOrderTests
{
    [Fact]
    public void A_move_sent_while_a_departure_settles_is_applied_at_the_same_place_on_every_device()
    {
        var settings = NearbySettings.Loopback(FreeUdpPort()) with { BeaconIntervalSeconds = 0.1 };
        var cluster = new HeadlessCluster(5, 4, device =>
        {
            device.Set(settings);
            Fizzbombs.Rules.Table.NoTable.Device(device).Install(device);
            device.Scenes.Register("Net", scene => scene.Add(NetworkingSystem.Create()));
            device.Scenes.Load("Net");
        });
        var logs = cluster.Devices.Select(_ => new List<string>()).ToList();
        var ids = new List<string>();
        var sessions = new List<MultipeerConnectivity>();
        for (var i = 0; i < 4; i++)
        {
            // Declared inside the loop so that each device's handlers keep their own list.
            var log = logs[i];
            using var _ = cluster[i].Enter();
            GameOptions.LocalPlayerId = Guid.NewGuid().ToString();
            ids.Add(GameOptions.LocalPlayerId);
            var connectivity = MultipeerConnectivity.Of(cluster[i]);
            sessions.Add(connectivity);
            connectivity.OnSessionChangedState += (peer, state) =>
            {
                // Only departures are logged; connections would add entries that the count of four
                // below does not allow for.
                if (state == 0)
                {
                    log.Add("gone " + Name(peer.PeerId));
                }
            };
            NetworkMessageRouter.Instance.AddHandler("Move", m => log.Add($"move {Name(m.SenderId)} {m.Params[0]}"));
        }

        // Runs when a handler fires, by which time ids is filled; the fourth id gives d3.
        string Name(string id) => "d" + ids.IndexOf(id);

        try
        {
            cluster.Step();
            Assert.True(sessions[0].Session.Host(new Dictionary<string, string> { ["SyncedSeed"] = "5" }));
            for (var i = 1; i < 4; i++)
            {
                sessions[i].Session.Browse();
            }

            // A device that is not yet a member tries to join again on each check. Three connected
            // peers on all four devices means that everyone sees everyone, so the departure will
            // be noticed by each.
            Until(cluster, () => sessions.Skip(1).All(s => s.Session.IsMember || s.Session.Join(ids[0], null)) && sessions.All(s => s.Session.ConnectedPeers.Count == 3), "everyone to connect");

            Send(cluster, 1, ids, "before");
            // Follows the move without a step between them, so the move is still fresh when the
            // departure begins.
            sessions[3].Session.Leave();
            var sent = new HashSet<int>();
            Until(cluster, () =>
            {
                foreach (var i in new[] { 0, 1 })
                {
                    // Checked before every step, and sent tracks who has had a turn, so the host
                    // and the first member each send exactly one move while settling.
                    if (!sent.Contains(i) && sessions[i].IsSettling)
                    {
                        sent.Add(i);
                        Send(cluster, i, ids[..3], "during");
                    }
                }

                // Four entries: the move before, the departure and the two moves during it. A
                // sender is among its own targets, so its log holds its own move too.
                return logs.Take(3).All(l => l.Count == 4);
            }, "the departure and the moves");

            Assert.Equal([0, 1], sent.Order());
            // Either of the two later moves may come first, as long as all three logs agree; only
            // the first two entries are fixed below.
            Assert.Equal(logs[0], logs[1]);
            Assert.Equal(logs[0], logs[2]);
            Assert.Equal("move d1 before", logs[0][0]);
            Assert.Equal("gone d3", logs[0][1]);
        }
        finally
        {
            sessions.ForEach(s => s.Session.Dispose());
        }
    }

    static void Send(HeadlessCluster cluster, int device, List<string> targets, string move)
    {
        using var _ = cluster[device].Enter();
        NetworkingSystem.Instance!.MultipeerMessageClient.SendToNetworkIds(targets, "Move", [move]);
    }

    static void Until(HeadlessCluster cluster, Func<bool> condition, string what)
    {
        // The limit is in real time, not cluster time, because the sockets deliver in real time;
        // the short sleep in the loop gives them a chance to.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "still waiting for " + what);
            cluster.Step();
            Thread.Sleep(2);
        }
    }

    static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 lets the system pick a free port, which is released again when the probe is
        // disposed on return.
        probe.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
