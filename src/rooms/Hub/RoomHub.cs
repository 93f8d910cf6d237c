using System.Security.Cryptography;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Hub;

/// <summary>
/// Every room of a server, without sockets: connections arrive, frames come in as bytes, frames go out through
/// <see cref="IHubOutput"/>, and time is passed in. The same inputs give the same outputs, so the simulator hosts it
/// in-process. Not thread-safe: the socket layer calls it under one lock, all but <see cref="TryRelay{TSink}"/>,
/// which may run beside that lock.
/// </summary>
public sealed partial class RoomHub(RoomLimits limits, IHubOutput output, Random? random = null)
{
    const string NameAlphabet = "abcdefghijkmnpqrstuvwxyz23456789";
    const int GeneratedNameLength = 26;

    readonly Dictionary<long, Link> links = [];
    readonly Dictionary<string, AddressState> addresses = new(StringComparer.Ordinal);
    readonly Dictionary<string, HubRoom> rooms = new(StringComparer.Ordinal);
    long roomsMade;

    public RoomLimits Limits => limits;
    public int ConnectionCount => links.Count;
    public int RoomCount => rooms.Count;

    /// <summary>A connection has arrived. It is refused at once when the server or its address is full.</summary>
    public void Open(long connection, string address, double now)
    {
        if (!addresses.TryGetValue(address, out var state))
            addresses[address] = state = new AddressState(new TokenBucket(limits.JoinsPerMinute / 60, limits.JoinBurst, now));
        if (links.Count >= limits.MaxConnections)
            Refuse(connection, RoomErrorCodes.ServerFull, "The server is full.");
        else if (state.Connections >= limits.ConnectionsPerAddress)
            Refuse(connection, RoomErrorCodes.TooManyConnections, "Too many connections from one address.");
        else
        {
            state.Connections++;
            links[connection] = new Link(connection, address, new TokenBucket(limits.FramesPerSecond, limits.FrameBurst, now), now);
        }
    }

    /// <summary>The connection is closed from its side; its room sees it depart.</summary>
    public void Close(long connection, double now)
    {
        if (!links.Remove(connection, out var link))
            return;
        addresses[link.Address].Connections--;
        if (link.Member is { } member)
            Leave(member, now);
    }

    public void Receive(long connection, ReadOnlySpan<byte> data, double now)
    {
        if (!links.TryGetValue(connection, out var link))
            return;
        link.LastHeard = now;
        if (data.Length > limits.MaxFrameBytes)
        {
            Drop(link, "frame too large", now);
            return;
        }
        if (!link.Frames.TryTake(now))
        {
            Drop(link, "too many frames", now);
            return;
        }
        try
        {
            // The two frames that come most often skip the decoder: a move to relay, and a keep-alive, which says
            // no more than that the client lives.
            if (data.Length >= 2 && data[1] == (byte)FrameKind.Send && data[0] == FrameCodec.Version && link.Member is { } m)
                m.Room.Broadcast(FrameCodec.SpliceMessage(data, m.Actor, limits.MaxTextLength), except: m);
            else if (data.Length == 3 && data[1] == (byte)FrameKind.Ping && data[2] == 0 && data[0] == FrameCodec.Version && link.Hello is not null)
                return;
            else
                Handle(link, FrameCodec.DecodeClient(data), now);
        }
        catch (MalformedFrameException e)
        {
            Drop(link, e.Message, now);
        }
    }

    /// <summary>The hub's own handle on an open connection, for <see cref="TryRelay{TSink}"/>; null when it is not open.</summary>
    public object? Handle(long connection) => links.GetValueOrDefault(connection);

    /// <summary>
    /// Relays a move from the connection of <paramref name="handle"/> to its room, and may be called outside the
    /// lock the rest of the hub needs, once for a connection at a time: the room's own lock keeps its one order.
    /// Frames go to <paramref name="sink"/>. False for anything that is not a plain move of a member within its
    /// limits; the caller then hands the frame to <see cref="Receive"/>, which settles it as ever.
    /// </summary>
    public bool TryRelay<TSink>(object handle, ReadOnlySpan<byte> data, double now, TSink sink) where TSink : IHubOutput
    {
        var link = (Link)handle;
        if (data.Length < 2 || data[1] != (byte)FrameKind.Send || data[0] != FrameCodec.Version || data.Length > limits.MaxFrameBytes
            || link.Member is not { } m)
            return false;
        byte[] message;
        try
        {
            message = FrameCodec.SpliceMessage(data, m.Actor, limits.MaxTextLength);
        }
        catch (MalformedFrameException)
        {
            return false;
        }
        return m.Room.Relay(link, m, message, sink, now);
    }

    /// <summary>
    /// Drops the silent and those that do not acknowledge a departure in time; frees what is empty. Once a second is
    /// often enough; every link is looked at.
    /// </summary>
    public void Tick(double now)
    {
        var silent = new List<Link>();
        foreach (var link in links.Values)
            if (now - link.LastHeard > limits.SilenceSeconds)
                silent.Add(link);
        foreach (var link in silent)
            Drop(link, "silent", now);
        foreach (var room in rooms.Values.Where(r => r.Barrier != 0 && now - r.BarrierStarted > limits.AckSeconds).ToList())
            foreach (var member in room.Awaiting.ToList())
                if (member.Link is { } s)
                    Drop(s, "did not keep up", now);
        foreach (var (address, state) in addresses.Where(a => a.Value.Connections == 0 && a.Value.Joins.IsFull(now)).ToList())
            addresses.Remove(address);
    }

    /// <summary>Drops a connection for what the transport saw: a backlog it cannot take, a frame too long to read.</summary>
    public void Reject(long connection, string reason, double now)
    {
        if (links.TryGetValue(connection, out var link))
            Drop(link, reason, now);
    }

    void Refuse(long connection, int code, string message) => output.Refuse(connection, FrameCodec.Encode(new Refused(code, message)), message);

    void Drop(Link link, string reason, double now)
    {
        output.Drop(link.Id, reason);
        Close(link.Id, now);
    }

    void Leave(Member member, double now)
    {
        var room = member.Room;
        room.Depart(member, now);
        if (room.IsEmpty)
            rooms.Remove(Key(room.Version, room.Name));
    }

    string NewRoomName()
    {
        Span<char> name = stackalloc char[GeneratedNameLength];
        for (var i = 0; i < name.Length; i++)
            name[i] = NameAlphabet[random?.Next(NameAlphabet.Length) ?? RandomNumberGenerator.GetInt32(NameAlphabet.Length)];
        return new string(name);
    }

    static string Key(string version, string name) => version + "\n" + name;
}
