using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Transports;
using Fizzbombs.Testing;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>
/// A member asks the host for the record of every peer it sees connect. A newcomer on a slow link is seen before its
/// own record reaches the host, so the host answers that it has none, and the member asks again until it has it.
/// </summary>
public sealed class RecordRequestTests
{
    const int Host = 0;
    const int Asker = 1;
    const int Newcomer = 2;

    // The newcomer's frames take a second each way: the asker sees it a second before its record can reach the host.
    const double SlowLink = 1;

    // Each request reaches the host and its answer comes back over the asker's link, one delay each way.
    const double LinkDelay = NearbyWorld.LinkDelaySeconds;

    const double Frame = HeadlessCluster.DefaultFrameSeconds;

    /// <summary>A lobby of the host and the asker, ready, with the host noting when each of the asker's requests about the newcomer arrives.</summary>
    static (NearbyWorld World, List<double> Requests, string NewcomerId) Lobby(int seed)
    {
        var world = new NearbyWorld(seed, devices: 3);
        world.Do(Host, () => world.Lobbies(Host).Host());
        world.Join(Asker, Host);
        world.StepUntil(() => world.StartEnabled(Host), 10, "the host to be ready with the asker");

        var asker = world.On(Asker, () => GameOptions.LocalPlayerId);
        var newcomer = world.On(Newcomer, () => GameOptions.LocalPlayerId);
        var request = MultipeerMessageClient.Frame("RequestPlayerInfoForMultipeerId", [asker, newcomer]);
        var requests = new List<double>();
        world.Do(Host, () => world[Host].Find<MultipeerConnectivity>()!.Session.Received += (from, text) =>
        {
            if (from == asker && text == request)
            {
                requests.Add(world.Cluster.Seconds);
            }
        });
        world.SlowLink(Newcomer, SlowLink);
        return (world, requests, newcomer);
    }

    static bool Knows(NearbyWorld world, int device, string id) => world.On(device, () => GameOptions.Players.Exists(p => p.Id == id));

    static void AssertHalfASecondApart(List<double> requests)
    {
        var gaps = requests.Zip(requests.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, MultipeerLobbyMessages.RE_REQUEST_WAIT_TIME + (2 * LinkDelay) - Frame, MultipeerLobbyMessages.RE_REQUEST_WAIT_TIME + (2 * LinkDelay) + (2 * Frame)));
    }

    [Fact]
    public void A_member_asks_again_every_half_second_until_the_record_comes_and_then_stops()
    {
        var (world, requests, newcomer) = Lobby(seed: 37);
        using var _ = world;
        world.Join(Newcomer, Host);
        world.StepUntil(() => Knows(world, Asker, newcomer), 10, "the asker to have the newcomer's record");
        var answered = requests.Count;
        world.StepFor(3);

        // The first request, then one each half second until the host had the record: at least two more.
        Assert.True(answered >= 3, $"{answered} requests");
        Assert.Equal(answered, requests.Count);
        AssertHalfASecondApart(requests);
        world.StepUntil(() => world.StartEnabled(Host), 10, "the host to be ready with all three");
    }

    [Fact]
    public void A_member_stops_asking_about_a_newcomer_that_leaves_before_its_record_comes()
    {
        var (world, requests, newcomer) = Lobby(seed: 38);
        using var _ = world;
        world.Join(Newcomer, Host);
        world.StepUntil(() => requests.Count == 2, 5, "the asker to ask again");
        world.Do(Newcomer, () => world.Lobbies(Newcomer).Navigation.Pop());
        bool Sees() => world.On(Asker, () => world[Asker].Find<MultipeerConnectivity>()!.Session.ConnectedPeers.Contains(newcomer));
        world.StepUntil(() => !Sees(), 5, "the asker to see the newcomer go");
        world.StepFor(MultipeerLobbyMessages.RE_REQUEST_WAIT_TIME + (2 * LinkDelay) + (2 * Frame));
        var asked = requests.Count;
        world.StepFor(3);

        Assert.Equal(asked, requests.Count);
        Assert.False(Knows(world, Host, newcomer));
        Assert.False(Knows(world, Asker, newcomer));
        AssertHalfASecondApart(requests);
        Assert.True(world.StartEnabled(Host));
    }
}
