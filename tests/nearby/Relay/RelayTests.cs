/*
 * Drives a HostRelay by hand: each test plays the members by passing encoded frames and a time to
 * Receive, then reads what the relay handed to Output. Join accepts a link and sends its Hello,
 * From sends later frames, and Close, Tick and AcknowledgeFromHost move departures along. The
 * relay learns the time only from these calls, so time limits are tested without waiting. xUnit
 * builds a new instance for each test, so the relay and its recorder start empty.
 */
using Fizzbombs.Nearby.Relay;

namespace Fizzbombs.Nearby.Tests.Relay;

/// <summary>The host's relay with time passed in: what each link and the host's own device are given, in order.</summary>
public sealed class RelayTests
{
    const string Game = "g1";
    static readonly string HostId = Guid.NewGuid().ToString();

    /// <summary>
    /// Decodes each frame as it is sent, so expectations compare frames and not bytes, and a frame
    /// that cannot be decoded fails at the send.
    /// </summary>
    sealed class Output : IRelayOutput
    {
        public Dictionary<long, List<Frame>> Sent { get; } = [];
        public List<Frame> Local { get; } = [];
        public List<(long Link, string Reason)> Dropped { get; } = [];

        public void Send(long link, byte[] frame) => Of(link).Add(FrameCodec.Decode(frame));

        public void Drop(long link, string reason) => Dropped.Add((link, reason));

        /// <summary>
        /// Implemented explicitly because the list of the host's own frames already uses the name
        /// Local.
        /// </summary>
        void IRelayOutput.Local(Frame frame) => Local.Add(frame);

        /// <summary>
        /// Creates the list on first use, so asking about a link that was sent nothing gives an
        /// empty list and not a missing key.
        /// </summary>
        public List<Frame> Of(long link) => Sent.TryGetValue(link, out var list) ? list : Sent[link] = [];
    }

    readonly Output output = new();
    readonly HostRelay relay;
    /// <summary>
    /// The limit counts members without the host: three links join in several tests, and the fourth
    /// is refused as full.
    /// </summary>
    readonly NearbySettings settings = new() { MaxMembers = 3 };

    public RelayTests() => relay = new HostRelay(HostId, Game, settings, output);

    string Join(long link, double now = 0)
    {
        var id = Guid.NewGuid().ToString();
        relay.Accept(link, now);
        relay.Receive(link, FrameCodec.Encode(new Hello(id, Game)), now);
        return id;
    }

    void From(long link, Frame frame, double now = 0) => relay.Receive(link, FrameCodec.Encode(frame), now);

    [Fact]
    public void A_departure_falls_after_every_text_its_members_sent_before_acknowledging()
    {
        var a = Join(1);
        var b = Join(2);
        Join(3);
        relay.Close(3, 1);
        Assert.Equal(new Departing(1), output.Of(1)[^1]);
        Assert.Equal(new Departing(1), output.Local[^1]);

        // a sent this before it saw the announcement; it is delivered ahead of the departure.
        From(1, new Send([b, HostId], "late move"));
        From(1, new Ack(1));
        relay.AcknowledgeFromHost(1);
        Assert.DoesNotContain(output.Of(2), f => f is Departed);
        From(2, new Ack(1));

        // Skips the frames b got while the others joined, so the comparison starts at the
        // announcement.
        var toB = output.Of(2).SkipWhile(f => f is not Departing).ToList();
        Assert.Equal([new Departing(1), new Text(a, "late move")], toB.Take(2));
        Assert.IsType<Departed>(toB[^1]);
        Assert.Equal(new Text(a, "late move"), output.Local[^2]);
        Assert.IsType<Departed>(output.Local[^1]);
        // Barrier falls back to 0 once no departure is waiting for acknowledgements.
        Assert.Equal(0, relay.Barrier);
    }

    [Fact]
    public void Texts_carry_their_true_sender_and_reach_only_their_targets_once_a_sender_naming_itself_included()
    {
        var a = Join(1);
        var b = Join(2);
        // b is named twice and "someone" is no member: b still gets one copy and the unknown name
        // is passed over.
        From(1, new Send([b, b, "someone"], "hello"));
        Assert.Equal([new Text(a, "hello")], output.Of(2).OfType<Text>());
        Assert.Empty(output.Of(1).OfType<Text>());
        From(1, new Send([b, a, a], "mine too"));
        Assert.Equal(new Text(a, "mine too"), output.Of(1)[^1]);
        Assert.Single(output.Of(1).OfType<Text>());
        relay.SendFromHost([a, HostId], "from host", 0);
        Assert.Equal(new Text(HostId, "from host"), output.Of(1)[^1]);
        Assert.Equal(new Text(HostId, "from host"), output.Local[^1]);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "not-a-guid", "The peer id is not a GUID." },
        { "host", "That peer id is taken." },
        { "taken", "That peer id is taken." },
        { "old game", "That game is over." },
        { "closed", "The game has started." },
        { "full", "The game is full." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Newcomers_are_refused_with_a_reason(string kind, string reason)
    {
        var taken = Join(1);
        if (kind == "full")
        {
            Join(2);
            Join(3);
        }

        relay.Open = kind != "closed";
        // The cases not named here get a fresh GUID, so the id itself cannot be what refuses them.
        var id = kind switch { "not-a-guid" => "pip", "host" => HostId, "taken" => taken, _ => Guid.NewGuid().ToString() };
        relay.Accept(9, 0);
        relay.Receive(9, FrameCodec.Encode(new Hello(id, kind == "old game" ? "g0" : Game)), 0);
        Assert.Equal([new Refused(reason)], output.Of(9));
        Assert.Contains((9L, reason), output.Dropped);
        // The "taken" case is exempt, because the first member joined under that same id.
        Assert.DoesNotContain(output.Local, f => f is Joined j && j.PeerId == id && id != taken);
    }

    [Fact]
    public void Oversized_frames_floods_and_silence_drop_a_member_as_a_departure()
    {
        var big = Join(1);
        var flood = Join(2);
        Join(3);
        // One byte over the limit is enough to be dropped, before the content matters.
        relay.Receive(1, new byte[settings.MaxFrameBytes + 1], 0.5);
        for (var i = 0; i < settings.FrameBurst + 1; i++)
        {
            From(2, new KeepAlive(), 0.5);
        }

        // Link 3 last spoke at time 0, so this tick finds it silent for 0.1 seconds too long.
        relay.Tick(settings.SilenceSeconds + 0.1);
        Assert.Equal(["frame too large", "too many frames", "silent"], output.Dropped.Select(d => d.Reason));
        Assert.IsType<Departing>(output.Local[^1]);
        // All three members are gone, so the host's acknowledgement is the only one left to wait
        // for.
        relay.AcknowledgeFromHost(relay.Barrier);
        var departed = output.Local.OfType<Departed>().SelectMany(d => d.Peers).ToList();
        Assert.Equal(3, departed.Count);
        Assert.Equal([big, flood], departed.Take(2));
    }

    [Fact]
    public void A_member_that_does_not_acknowledge_in_time_is_dropped_and_the_departure_goes_ahead()
    {
        Join(1);
        var slow = Join(2);
        relay.Close(1, 0);
        relay.AcknowledgeFromHost(1);
        // Speaking at time 1 without an Ack shows that link 2 goes for the missing acknowledgement
        // and not for silence.
        From(2, new KeepAlive(), 1);
        relay.Tick(settings.AckSeconds + 0.5);
        Assert.Contains((2L, "did not keep up"), output.Dropped);
        Assert.Contains(output.Local, f => f is Departed d && d.Peers.Length == 1);
        Assert.Contains(output.Local, f => f is Departed d && d.Peers.SequenceEqual([slow]));
    }

    [Fact]
    public void Newcomers_that_say_nothing_give_way_to_newer_ones_and_time_out_and_the_last_one_still_joins()
    {
        var crowded = new HostRelay(HostId, Game, settings with { MaxGreeting = 2 }, output);
        for (var link = 1; link <= 4; link++)
        {
            crowded.Accept(link, link * 0.1);
        }

        // Only two links may wait to greet: accepting 3 pushes out 1, and accepting 4 pushes out
        // 2, oldest first.
        Assert.Equal([(1L, "crowded out before its hello"), (2L, "crowded out before its hello")], output.Dropped);
        var id = Guid.NewGuid().ToString();
        crowded.Receive(4, FrameCodec.Encode(new Hello(id, Game)), 0.5);
        Assert.Equal([id], crowded.MemberIds);

        // Link 3, accepted at 0.3, has passed the greeting limit by now, while link 4 is a member
        // and no longer subject to it.
        crowded.Tick(settings.ConnectSeconds + 0.5);
        Assert.Equal((3L, "no hello"), output.Dropped[^1]);
        Assert.Equal([id], crowded.MemberIds);
    }
}
