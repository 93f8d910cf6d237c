/*
 * Carries out what a client asks for once its frame is decoded. Receive calls Handle, which
 * insists on a hello first and then picks a case; requests for a room pass Admit, go on to
 * JoinRandom or Create, and reach an existing room through Join or a new one straight through its
 * Add. A request that cannot be met is answered by Fail and the connection lives on, while a
 * MalformedFrameException goes up to Receive, which drops the link. The hub's shared tables change
 * here, so the hub's lock must be held.
 */
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Hub;

public sealed partial class RoomHub
{
    // Frames go out as they are and are never written to, so one answer serves every ping.
    static readonly byte[] PongFrame = FrameCodec.Encode(new Pong());

    void Handle(Link link, ClientFrame frame, double now)
    {
        if (link.Hello is null)
        {
            // An empty user id would make strangers look like one user to UserConflict, which
            // compares nothing else.
            if (frame is not Hello hello || !Short(hello.GameVersion) || !Short(hello.UserId) || !Short(hello.Secret) || hello.UserId.Length == 0)
                throw new MalformedFrameException("hello expected");
            // Member copies the user id and secret from here when it is made, so the hello must be
            // stored before any join.
            link.Hello = hello;
            output.Send(link.Id, FrameCodec.Encode(new Welcome()));
            return;
        }
        switch (frame)
        {
            case Hello:
                throw new MalformedFrameException("second hello");
            case JoinRandom f:
                if (Admit(link, Operation.JoinRandom, now))
                    JoinRandom(link, f, now);
                break;
            case CreateRoom f:
                if (Admit(link, f.JoinIfExists ? Operation.JoinRoom : Operation.CreateRoom, now))
                    Create(link, f, now);
                break;
            case LeaveRoom:
                // Leaving is answered even when there is no room to leave, so a repeated request
                // does no harm.
                if (link.Member is { } leaving)
                    Leave(leaving, now);
                output.Send(link.Id, FrameCodec.Encode(new LeftRoom()));
                break;
            case SetRoomProperties f when link.Member is { } m:
                // Checked before the first write, so a table over the limit leaves the room as it
                // was.
                CheckProperties(f.Changed, m.Room.Properties);
                foreach (var (key, value) in f.Changed)
                    m.Room.Properties[key] = value;
                m.Room.Broadcast(FrameCodec.Encode(new RoomPropertiesChanged(f.Changed)));
                break;
            case SetRoomFlags f when link.Member is { } m:
                (m.Room.Open, m.Room.Visible) = (f.Open, f.Visible);
                // The setter hears it too: once it has, nobody can be let in whom it has not heard of.
                m.Room.Broadcast(FrameCodec.Encode(new RoomFlagsChanged(f.Open, f.Visible)));
                break;
            case SetPlayerProperties f when link.Member is { } m:
                // The server stamps the player id: it is the user's, and nobody changes it.
                f.Properties[RoomPlayer.PlayerIdKey] = m.UserId;
                // The check follows the stamp, so the player id counts towards the limit like any
                // other key.
                CheckProperties(f.Properties, m.Properties);
                foreach (var (key, value) in f.Properties)
                    m.Properties[key] = value;
                m.Room.Broadcast(FrameCodec.Encode(new PlayerPropertiesChanged(m.Actor, f.Properties)));
                break;
            case Ack f when link.Member is { } m:
                m.Room.Acknowledge(m, f.Barrier, now);
                break;
            case Ping { Answer: true }:
                output.Send(link.Id, PongFrame);
                break;
            case Ping:
                break;
            default:
                // Room requests that arrive after the client left its room are late, not hostile.
                break;
        }
    }

    /// <summary>
    /// Counts a join against the address; over its limit only this request fails, since the players behind one address
    /// are many and honest. A client already in a room is told it is busy.
    /// </summary>
    bool Admit(Link link, Operation operation, double now)
    {
        // The lookup cannot miss: Tick removes an address only when it has no connections, and
        // this link is one. The token is taken before the busy test, so a busy client's request
        // costs one too.
        if (!addresses[link.Address].Joins.TryTake(now))
            Fail(link, operation, RoomErrorCodes.TooManyJoins, "Too many joins from one address; try again shortly.");
        else if (link.Member is not null)
            Fail(link, operation, RoomErrorCodes.Busy, "Already in a room.");
        else
            return true;
        return false;
    }

    void JoinRandom(Link link, JoinRandom f, double now)
    {
        var hello = link.Hello!;
        // Zero for MaxPlayers matches any size. An expected property counts only if the room lists
        // its key for the lobby, and one expected user among the members is enough. Rooms where
        // this user still has a live place are left out, so a random join never takes over an old
        // connection. Sorting by Order, the room's creation number, puts the oldest first whatever
        // order the dictionary yields.
        var matches = rooms.Values
            .Where(r => r.Version == hello.GameVersion && r.Open && r.Visible && r.Present < r.MaxPlayers)
            .Where(r => f.MaxPlayers == 0 || r.MaxPlayers == f.MaxPlayers)
            .Where(r => f.Expected.All(p => r.LobbyProperties.Contains(p.Key) && r.Properties.TryGetValue(p.Key, out var v) && v == p.Value))
            .Where(r => f.ExpectedUsers.Length == 0 || r.Members.Any(m => f.ExpectedUsers.Contains(m.UserId)))
            .Where(r => UserConflict(r, hello) is null)
            .OrderBy(r => r.Order)
            .ToList();
        if (matches.Count == 0)
            Fail(link, Operation.JoinRandom, RoomErrorCodes.NoMatchFound, "No match found.");
        else
        {
            CheckProperties(f.Player, []);
            // Without a Random the oldest match is taken in every mode, which keeps the result
            // repeatable.
            var room = f.Mode == MatchmakingMode.FillRoom || random is null ? matches[0] : matches[random.Next(matches.Count)];
            Join(link, room, Operation.JoinRandom, f.Player, now);
        }
    }

    void Create(Link link, CreateRoom f, double now)
    {
        var operation = f.JoinIfExists ? Operation.JoinRoom : Operation.CreateRoom;
        var o = f.Options;
        // Options are judged before the name is looked up, so bad ones drop the client even when
        // the room exists and they would go unused. Join-if-exists needs a name, since an empty
        // one asks for a generated name.
        if (f.Name.Length > limits.MaxTextLength || (f.JoinIfExists && f.Name.Length == 0) || o.MaxPlayers > limits.MaxRoomPlayers
            || o.LobbyProperties.Count > limits.MaxProperties || o.LobbyProperties.Any(k => k.Length > limits.MaxPropertyKeyLength))
            throw new MalformedFrameException("bad room options");
        CheckProperties(o.CustomProperties, []);
        CheckProperties(f.Player, []);
        var version = link.Hello!.GameVersion;
        var name = f.Name.Length > 0 ? f.Name : NewRoomName();
        // The key holds the game version as well, so clients of two versions can use one name and
        // get two rooms.
        if (rooms.TryGetValue(Key(version, name), out var existing))
        {
            if (f.JoinIfExists)
                Join(link, existing, operation, f.Player, now);
            else
                Fail(link, Operation.CreateRoom, RoomErrorCodes.RoomExists, "A room of that name exists.");
            return;
        }
        // Zero players means the server's maximum, 16 by default. The counter only goes up, so
        // Order follows age even after older rooms are freed.
        var room = new HubRoom(version, name, roomsMade++, o with { MaxPlayers = o.MaxPlayers == 0 ? limits.MaxRoomPlayers : o.MaxPlayers }, output);
        rooms.Add(Key(version, name), room);
        room.Add(link, f.Player, created: true);
    }

    /// <summary>
    /// Refusals come in a fixed order: closed, user taken, full. A returning user with the right
    /// secret still cannot enter a closed room.
    /// </summary>
    void Join(Link link, HubRoom room, Operation operation, Dictionary<string, string> player, double now)
    {
        if (!room.Open)
            Fail(link, operation, RoomErrorCodes.RoomClosed, "The room is closed.");
        else if (UserConflict(room, link.Hello!) is { } conflict && conflict.Secret != link.Hello!.Secret)
            Fail(link, operation, RoomErrorCodes.UserTaken, "That player is already in the room.");
        else
        {
            // A user who comes back takes over from its own old connection, which departs as usual once the
            // newcomer is in (so a room of one is not freed under it).
            var old = UserConflict(room, link.Hello!);
            // The old place is about to fall free, so it is not counted. In a room of 4 with 4
            // present, a stranger meets 4 >= 4 and is refused, while a returning user meets 3 >= 4
            // and gets in.
            if (room.Present - (old is null ? 0 : 1) >= room.MaxPlayers)
            {
                Fail(link, operation, RoomErrorCodes.RoomFull, "The room is full.");
                return;
            }
            room.Add(link, player, created: false);
            // The old link is never the caller's own, because Admit turns away a link that already
            // has a member.
            if (old?.Link is { } oldLink)
                Drop(oldLink, "taken over", now);
        }
    }

    /// <summary>
    /// Members that are gone are passed over though still listed, so a user whose old connection
    /// has closed can join again before that departure is delivered.
    /// </summary>
    static Member? UserConflict(HubRoom room, Hello hello) => room.Members.FirstOrDefault(m => !m.Gone && m.UserId == hello.UserId);

    void Fail(Link link, Operation operation, int code, string message) =>
        output.Send(link.Id, FrameCodec.Encode(new OperationFailed(operation, code, message)));

    /// <summary>
    /// Counts the table as it would be after the merge, where a known key is replaced and only a
    /// new one adds. With a limit of 16 and 15 keys present, one known and one new key give 16 and
    /// pass; two new keys give 17 and throw. Pass an empty current table for a player or room that
    /// is only now being made.
    /// </summary>
    void CheckProperties(IReadOnlyDictionary<string, string> changed, Dictionary<string, string> current)
    {
        var count = current.Count + changed.Keys.Count(k => !current.ContainsKey(k));
        if (count > limits.MaxProperties || changed.Any(p => p.Key.Length > limits.MaxPropertyKeyLength || p.Value.Length > limits.MaxPropertyValueLength))
            throw new MalformedFrameException("properties over the limit");
    }

    /// <summary>
    /// Counts UTF-16 chars, whereas SpliceMessage holds a message type to the same number in UTF-8
    /// bytes.
    /// </summary>
    bool Short(string text) => text.Length <= limits.MaxTextLength;
}
