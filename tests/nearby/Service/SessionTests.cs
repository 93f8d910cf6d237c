/*
 * Runs whole NearbySession objects against each other and judges them by the log lines that Peer
 * writes for their events. Peers creates the sessions with shared settings, and they make progress
 * only inside Until and For, which service each of them in turn. Where a test takes inProcess,
 * true swaps the sockets and real time for a medium whose clock moves 0.005 seconds per round.
 * Each step therefore waits for its log line before the next step relies on it.
 */
namespace Fizzbombs.Nearby.Tests.Service;

/// <summary>
/// Discovery, joining, the relay between members, and hosts that go: over real sockets on loopback, and the same over
/// the in-process medium that simulations use.
/// </summary>
public sealed class SessionTests
{
    /// <summary>
    /// The recorder sorts these by key, and the expected lines put SyncedSeed before displayName,
    /// as ordinal comparison does with an uppercase letter.
    /// </summary>
    static readonly Dictionary<string, string> Game = new() { ["displayName"] = "Pip", ["SyncedSeed"] = "7" };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Members_find_the_host_join_and_reach_each_other_through_it(bool inProcess)
    {
        using var peers = new Peers(inProcess: inProcess);
        var host = peers.Add();
        var a = peers.Add();
        var b = peers.Add();
        Assert.True(host.Session.Host(Game));
        a.Session.Browse();
        b.Session.Browse();
        peers.Until(() => a.Saw($"found {host.Id} SyncedSeed=7,displayName=Pip") && b.Log.Any(l => l.StartsWith("found", StringComparison.Ordinal)), "both to find the host");

        // a is fully connected before b asks to join, which fixes the order of the host's log
        // checked below.
        Assert.True(a.Session.Join(host.Id, Game));
        peers.Until(() => host.Saw($"Connected {a.Id}") && a.Saw($"Connected {host.Id}"), "a to connect");
        Assert.True(b.Session.Join(host.Id, Game));
        peers.Until(() => a.Saw($"Connected {b.Id}") && b.Saw($"Connected {a.Id}"), "the members to see each other");
        // The prefix "Conn" takes in Connecting and Connected but leaves out NotConnected.
        Assert.Equal([$"Connecting {a.Id}", $"Connected {a.Id}", $"Connecting {b.Id}", $"Connected {b.Id}"], host.Log.Where(l => l.StartsWith("Conn", StringComparison.Ordinal)));

        // b is named in all three sends and should collect three texts; the host is named only in
        // the first.
        a.Session.Send("one", [b.Id, host.Id, a.Id]);
        a.Session.Send("two", [b.Id]);
        host.Session.Send("three", [a.Id, b.Id]);
        peers.Until(() => b.Texts.Count == 3 && a.Texts.Count == 1 && host.Texts.Count == 1, "the texts");
        // The host's own text takes its place when sent; a's keep their order around it.
        Assert.Equal([$"text {a.Id} one", $"text {a.Id} two"], b.Texts.Where(t => t.Contains(a.Id, StringComparison.Ordinal)));
        Assert.Contains($"text {host.Id} three", b.Texts);
        Assert.Equal([$"text {a.Id} one"], host.Texts);

        b.Session.Leave();
        peers.Until(() => host.Saw($"NotConnected {b.Id}") && a.Saw($"NotConnected {b.Id}"), "b's departure");
        Assert.False(a.Session.IsSettling);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_host_that_leaves_releases_its_members_and_leaves_the_list(bool inProcess)
    {
        using var peers = new Peers(inProcess: inProcess);
        var host = peers.Add();
        var a = peers.Add();
        // The watcher browses but never joins, so it can learn of the host's leaving only through
        // the list of found games.
        var watcher = peers.Add();
        host.Session.Host(Game);
        a.Session.Browse();
        watcher.Session.Browse();
        peers.Until(() => a.Log.Count > 0 && watcher.Log.Count > 0, "the host to be found");
        a.Session.Join(host.Id, Game);
        peers.Until(() => a.Saw($"Connected {host.Id}"), "a to join");

        host.Session.Leave();
        peers.Until(() => a.Saw($"NotConnected {host.Id}") && a.Log.Any(l => l.StartsWith("ended", StringComparison.Ordinal)), "a to be released");
        // Two seconds leaves ample room beyond the 0.6 second host expiry that Peers sets.
        peers.Until(() => watcher.Saw("lost " + host.Id), "the host to leave the list", seconds: 2);
    }

    [Fact]
    public void A_host_that_vanishes_without_a_word_leaves_the_list_by_itself()
    {
        using var peers = new Peers();
        var host = peers.Add();
        var watcher = peers.Add();
        host.Session.Host(Game);
        watcher.Session.Browse();
        peers.Until(() => watcher.Log.Count > 0, "the host to be found");
        // The waits go on servicing this session after its disposal, and Peers disposes it again
        // at the end, so the test relies on both calls being harmless.
        host.Session.Dispose();
        // Beacons come every 0.1 seconds and an entry expires after 0.6, so about six must go
        // missing before the host is reported lost.
        peers.Until(() => watcher.Saw("lost " + host.Id), "the host to expire", seconds: 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rehosted_game_replaces_its_entry_and_a_join_from_the_old_one_is_refused(bool inProcess)
    {
        using var peers = new Peers(inProcess: inProcess);
        var host = peers.Add();
        var guest = peers.Add();
        host.Session.Host(Game);
        guest.Session.Browse();
        peers.Until(() => guest.Log.Count == 1, "the first game");
        // The host keeps its peer id and changes only the seed, so the guest must tell the two
        // games apart by their properties.
        host.Session.Host(new Dictionary<string, string>(Game) { ["SyncedSeed"] = "8" });
        peers.Until(() => guest.Saw($"found {host.Id} SyncedSeed=8,displayName=Pip"), "the new game");

        // Game still carries seed 7 while seed 8 is advertised, so Join returns false at once and
        // reports the reason through Ended.
        Assert.False(guest.Session.Join(host.Id, Game));
        Assert.Equal("ended That game is no longer advertised.", guest.Log[^1]);
        // Gives a join request that was sent by mistake time to arrive; without this wait the
        // check on the host's log would prove nothing.
        peers.For(0.3);
        Assert.DoesNotContain(host.Log, l => l.StartsWith("Conn", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_closed_to_newcomers_refuses_them(bool inProcess)
    {
        using var peers = new Peers(inProcess: inProcess);
        var host = peers.Add();
        var late = peers.Add();
        host.Session.Host(Game);
        // Closing the game does not stop its beacon: the late peer still finds it and is turned
        // away only when it joins.
        host.Session.AcceptsMembers = false;
        late.Session.Browse();
        peers.Until(() => late.Log.Count > 0, "the game");
        late.Session.Join(host.Id, null);
        peers.Until(() => late.Saw("ended The game has started."), "the refusal");
        // A refused newcomer must leave no trace in the host's events, not even Connecting.
        Assert.Empty(host.Log);
    }

    [Fact]
    public void A_beacon_port_that_cannot_be_used_is_reported_as_a_failure()
    {
        using var peers = new Peers();
        using var holder = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        // Occupies the beacon port on every address before the session browses, so that its own
        // bind fails.
        holder.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Any, peers.Settings.BeaconPort));
        var peer = peers.Add();
        Assert.False(peer.Session.Browse());
        // Single also proves that the failure is reported once and that nothing else is.
        Assert.StartsWith("failed", peer.Log.Single(), StringComparison.Ordinal);
    }
}
