using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Hub;

/// <summary>
/// One room: its members in actor order, its properties and its one order of events. A departure is first announced;
/// every member holds its own messages and acknowledges, and only then is the departure delivered, so it falls at
/// the same place among the messages on every device. Whatever goes to the members, and every change of who they
/// are, happens under the room's own lock, so that moves can be relayed beside the hub's lock in that same order.
/// </summary>
sealed class HubRoom(string version, string name, long order, RoomOptions options, IHubOutput output)
{
    public string Version { get; } = version;
    public string Name { get; } = name;
    public long Order { get; } = order;
    public byte MaxPlayers { get; } = options.MaxPlayers;
    public bool Open { get; set; } = options.IsOpen;
    public bool Visible { get; set; } = options.IsVisible;
    public Dictionary<string, string> Properties { get; } = new(options.CustomProperties, StringComparer.Ordinal);
    public string[] LobbyProperties { get; } = [.. options.LobbyProperties];
    /// <summary>In actor order: actors only grow, so joining appends.</summary>
    public List<Member> Members { get; } = [];
    public int MasterActor { get; private set; }
    public int Barrier { get; private set; }
    public double BarrierStarted { get; private set; }
    public IEnumerable<Member> Awaiting => awaiting;

    readonly Lock gate = new();
    readonly HashSet<Member> awaiting = [];
    readonly List<Member> departing = [];
    readonly List<Member> pending = [];
    int nextActor = 1;
    int barriers;

    public bool IsEmpty => Members.All(m => m.Gone);

    public int Present => Members.Count(m => !m.Gone);

    public Member Add(Link link, Dictionary<string, string> properties, bool created)
    {
        lock (gate)
            return AddLocked(link, properties, created);
    }

    Member AddLocked(Link link, Dictionary<string, string> properties, bool created)
    {
        properties[RoomPlayer.PlayerIdKey] = link.Hello!.UserId;
        var member = new Member(this, nextActor++, link, properties);
        if (MasterActor == 0)
            MasterActor = member.Actor;
        Broadcast(FrameCodec.Encode(new PlayerJoined(new PlayerState(member.Actor, properties))));
        Members.Add(member);
        link.Member = member;
        if (Barrier != 0)
            awaiting.Add(member);
        output.Send(link.Id, FrameCodec.Encode(new JoinedRoom(
            Name, created, member.Actor, MasterActor, Open, Visible, MaxPlayers, Properties, LobbyProperties,
            [.. Members.Where(m => !m.Gone).Select(m => new PlayerState(m.Actor, m.Properties))], Barrier)));
        return member;
    }

    /// <summary>The member's connection has left the room; its departure waits its turn.</summary>
    public void Depart(Member member, double now)
    {
        lock (gate)
            DepartLocked(member, now);
    }

    void DepartLocked(Member member, double now)
    {
        if (member.Gone)
            return;
        member.Link!.Member = null;
        member.Link = null;
        awaiting.Remove(member);
        pending.Add(member);
        if (Barrier == 0)
            StartBarrier(now);
        else
            TryFinishBarrier(now);
    }

    public void Acknowledge(Member member, int barrier, double now)
    {
        lock (gate)
            if (barrier == Barrier && awaiting.Remove(member))
                TryFinishBarrier(now);
    }

    public void Broadcast(byte[] frame, Member? except = null)
    {
        lock (gate)
            Send(output, frame, except);
    }

    /// <summary>
    /// Relays a sender's move without the hub's lock: false, and nothing sent, when the sender is no longer this
    /// member or is over its rate, which the hub then settles as usual.
    /// </summary>
    public bool Relay<TSink>(Link from, Member sender, byte[] message, TSink sink, double now) where TSink : IHubOutput
    {
        lock (gate)
        {
            if (from.Member != sender || !from.Frames.TryTake(now))
                return false;
            from.LastHeard = now;
            Send(sink, message, sender);
            return true;
        }
    }

    void Send<TSink>(TSink to, byte[] frame, Member? except) where TSink : IHubOutput
    {
        foreach (var m in Members)
            if (m != except && m.Link is { } s)
                to.Send(s.Id, frame);
    }

    void StartBarrier(double now)
    {
        Barrier = ++barriers;
        BarrierStarted = now;
        departing.AddRange(pending);
        pending.Clear();
        foreach (var m in Members)
            if (!m.Gone)
                awaiting.Add(m);
        Broadcast(FrameCodec.Encode(new Departing(Barrier)));
        TryFinishBarrier(now);
    }

    void TryFinishBarrier(double now)
    {
        if (awaiting.Count > 0 || Barrier == 0)
            return;
        foreach (var m in departing)
            Members.Remove(m);
        if (Members.Find(m => m.Actor == MasterActor) is not { Gone: false })
            MasterActor = Members.FirstOrDefault(m => !m.Gone)?.Actor ?? 0;
        Broadcast(FrameCodec.Encode(new Departed(Barrier, [.. departing.Select(m => m.Actor)], MasterActor)));
        departing.Clear();
        Barrier = 0;
        if (pending.Count > 0)
            StartBarrier(now);
    }
}
