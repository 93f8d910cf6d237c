namespace Fizzbombs.Nearby.Relay;

/// <summary>
/// The host's relay, without sockets: links arrive, frames come in as bytes, time is passed in. Every text passes
/// through here in one order, stamped with its true sender. A departure is first announced; every member and the host
/// itself hold their own texts and acknowledge, and only then is it delivered, so it falls at the same place among
/// the texts on every device. Not thread-safe: the socket layer calls it under one lock.
/// </summary>
public sealed class HostRelay(string hostId, string game, NearbySettings settings, IRelayOutput output)
{
    sealed class Member(long link, string peerId, double now, TokenBucket frames)
    {
        public long Link { get; } = link;
        public string PeerId { get; } = peerId;
        public TokenBucket Frames { get; } = frames;
        public double LastHeard { get; set; } = now;
        public double LastSpoken { get; set; } = now;
    }

    sealed class Pending(double now, TokenBucket frames)
    {
        public double Opened { get; } = now;
        public TokenBucket Frames { get; } = frames;
    }

    readonly Dictionary<long, Pending> pending = [];
    readonly Dictionary<long, Member> byLink = [];
    readonly List<Member> members = [];
    readonly HashSet<long> awaiting = [];
    readonly List<string> departing = [];
    readonly List<string> queued = [];
    bool hostAwaited;
    int barriers;
    double time;

    public string HostId => hostId;

    /// <summary>Whether new members are taken; a game that has started takes nobody.</summary>
    public bool Open { get; set; } = true;

    public int Barrier { get; private set; }

    public double BarrierStarted { get; private set; }

    public IReadOnlyList<string> MemberIds => [.. members.Select(m => m.PeerId)];

    /// <summary>A new link, which must say hello first. A flood of silent ones cannot keep an honest newcomer out: the oldest gives way.</summary>
    public void Accept(long link, double now)
    {
        time = now;
        if (pending.Count >= settings.MaxGreeting)
        {
            Drop(pending.MinBy(waiting => waiting.Value.Opened).Key, "crowded out before its hello", now);
        }

        pending[link] = new Pending(now, new TokenBucket(settings.FramesPerSecond, settings.FrameBurst, now));
    }

    public void Receive(long link, ReadOnlySpan<byte> data, double now)
    {
        time = now;
        if (byLink.TryGetValue(link, out var member))
        {
            member.LastHeard = now;
            if (!Admit(link, member.Frames, data.Length, now))
            {
                return;
            }

            try
            {
                Handle(member, FrameCodec.Decode(data), now);
            }
            catch (MalformedFrameException e)
            {
                Drop(link, e.Message, now);
            }
        }
        else if (pending.TryGetValue(link, out var waiting))
        {
            if (!Admit(link, waiting.Frames, data.Length, now))
            {
                return;
            }

            try
            {
                Greet(link, FrameCodec.Decode(data), now);
            }
            catch (MalformedFrameException e)
            {
                Drop(link, e.Message, now);
            }
        }
    }

    /// <summary>The link is closed from its side; its member departs in its turn.</summary>
    public void Close(long link, double now)
    {
        time = now;
        pending.Remove(link);
        if (!byLink.Remove(link, out var member))
        {
            return;
        }

        members.Remove(member);
        awaiting.Remove(link);
        queued.Add(member.PeerId);
        if (Barrier == 0)
        {
            StartBarrier(now);
        }
        else
        {
            TryFinishBarrier();
        }
    }

    /// <summary>The host's own device sends: the text takes its place in the one order now; its own id among the targets gets its copy back there.</summary>
    public void SendFromHost(IReadOnlyList<string> targets, string text, double now)
    {
        time = now;
        foreach (var target in targets.Distinct())
        {
            if (target == hostId)
            {
                output.Local(new Text(hostId, text));
            }
            else if (members.Find(m => m.PeerId == target) is { } to)
            {
                Speak(to, new Text(hostId, text));
            }
        }
    }

    public void AcknowledgeFromHost(int barrier)
    {
        if (barrier == Barrier && hostAwaited)
        {
            hostAwaited = false;
            TryFinishBarrier();
        }
    }

    /// <summary>Drops the silent, the slow to greet and those that do not acknowledge in time; speaks to the quiet.</summary>
    public void Tick(double now)
    {
        time = now;
        foreach (var (link, waiting) in pending.ToList())
        {
            if (now - waiting.Opened > settings.ConnectSeconds)
            {
                Drop(link, "no hello", now);
            }
        }

        foreach (var member in members.ToList())
        {
            if (now - member.LastHeard > settings.SilenceSeconds)
            {
                Drop(member.Link, "silent", now);
            }
        }

        if (Barrier != 0 && now - BarrierStarted > settings.AckSeconds)
        {
            foreach (var link in awaiting.ToList())
            {
                Drop(link, "did not keep up", now);
            }

            // The host's own device stalled; the departure goes ahead without it rather than hang the game.
            AcknowledgeFromHost(Barrier);
        }

        foreach (var member in members)
        {
            if (now - member.LastSpoken >= settings.KeepAliveSeconds)
            {
                member.LastSpoken = now;
                output.Send(member.Link, FrameCodec.Encode(new KeepAlive()));
            }
        }
    }

    /// <summary>Drops a link for what the transport saw: a backlog it cannot take, a frame too long to read.</summary>
    public void Drop(long link, string reason, double now)
    {
        output.Drop(link, reason);
        Close(link, now);
    }

    bool Admit(long link, TokenBucket frames, int length, double now)
    {
        if (length > settings.MaxFrameBytes)
        {
            Drop(link, "frame too large", now);
            return false;
        }

        if (!frames.TryTake(now))
        {
            Drop(link, "too many frames", now);
            return false;
        }

        return true;
    }

    void Greet(long link, Frame frame, double now)
    {
        if (frame is not Hello hello)
        {
            throw new MalformedFrameException("hello expected");
        }

        var refusal = !Guid.TryParseExact(hello.PeerId, "D", out _) ? "The peer id is not a GUID."
            : hello.Game != game ? "That game is over."
            : !Open ? "The game has started."
            : hello.PeerId == hostId || members.Exists(m => m.PeerId == hello.PeerId) || departing.Contains(hello.PeerId) || queued.Contains(hello.PeerId)
                ? "That peer id is taken."
            : members.Count >= settings.MaxMembers ? "The game is full."
            : null;
        if (refusal is not null)
        {
            output.Send(link, FrameCodec.Encode(new Refused(refusal)));
            Drop(link, refusal, now);
            return;
        }

        var waiting = pending[link];
        pending.Remove(link);
        var member = new Member(link, hello.PeerId, now, waiting.Frames);
        var joined = new Joined(member.PeerId);
        foreach (var other in members)
        {
            Speak(other, joined);
        }

        output.Local(joined);
        Speak(member, new Welcome(hostId, [.. members.Select(m => m.PeerId)], Barrier));
        members.Add(member);
        byLink[link] = member;
        if (Barrier != 0)
        {
            awaiting.Add(link);
        }
    }

    void Handle(Member member, Frame frame, double now)
    {
        switch (frame)
        {
            case Send f:
                foreach (var target in f.Targets.Distinct())
                {
                    if (target == hostId)
                    {
                        output.Local(new Text(member.PeerId, f.Text));
                    }
                    else if (members.Find(m => m.PeerId == target) is { } to)
                    {
                        // A member naming itself asked for its own copy back at its place in the order.
                        Speak(to, new Text(member.PeerId, f.Text));
                    }
                }

                break;
            case Ack f:
                if (f.Barrier == Barrier && awaiting.Remove(member.Link))
                {
                    TryFinishBarrier();
                }

                break;
            case KeepAlive:
                break;
            default:
                throw new MalformedFrameException("not a member's frame");
        }
    }

    void Speak(Member member, Frame frame)
    {
        member.LastSpoken = time;
        output.Send(member.Link, FrameCodec.Encode(frame));
    }

    void StartBarrier(double now)
    {
        Barrier = ++barriers;
        BarrierStarted = now;
        departing.AddRange(queued);
        queued.Clear();
        foreach (var member in members)
        {
            awaiting.Add(member.Link);
        }

        hostAwaited = true;
        var frame = new Departing(Barrier);
        foreach (var member in members)
        {
            Speak(member, frame);
        }

        output.Local(frame);
    }

    void TryFinishBarrier()
    {
        if (Barrier == 0 || awaiting.Count > 0 || hostAwaited)
        {
            return;
        }

        var frame = new Departed(Barrier, [.. departing]);
        foreach (var member in members)
        {
            Speak(member, frame);
        }

        output.Local(frame);
        departing.Clear();
        Barrier = 0;
        if (queued.Count > 0)
        {
            StartBarrier(time);
        }
    }
}
