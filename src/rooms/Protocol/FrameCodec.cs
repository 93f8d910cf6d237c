/*
 * Translates between frame records and the bytes on the wire, for both directions of the
 * connection. The Encode overloads chain writer calls, and the decoders start with Open, which
 * checks the version and yields the kind, then read the fields back in the same order and finish
 * with End. Nothing on the wire names a field, so writer and reader must change together.
 * SpliceMessage is the short way for moves: it builds a Message frame from a Send frame's bytes
 * without making records. The class keeps no state between calls.
 */
namespace Fizzbombs.Rooms.Protocol;

/// <summary>
/// The wire format: byte 0 is the protocol version, byte 1 the <see cref="FrameKind"/>, then the kind's fields in order.
/// Counts are 7-bit varints, numbers 32-bit little-endian, text UTF-8 behind its byte count, tables key-value pairs.
/// </summary>
public static class FrameCodec
{
    /// <summary>2: a room's flags come back to the member who set them. Either end refuses the other's frames of another version.</summary>
    public const byte Version = 2;

    /// <summary>
    /// The order of calls in an arm is the wire layout, and the arm of the same kind in
    /// DecodeClient must read in that order. A layout changed without a new Version would be
    /// misread by an older peer instead of refused.
    /// </summary>
    public static byte[] Encode(ClientFrame frame) => frame switch
    {
        Hello f => new FrameWriter(FrameKind.Hello).Text(f.GameVersion).Text(f.UserId).Text(f.Secret).ToArray(),
        JoinRandom f => new FrameWriter(FrameKind.JoinRandom).Table(f.Expected).Byte(f.MaxPlayers).Byte((byte)f.Mode).Texts(f.ExpectedUsers).Table(f.Player).ToArray(),
        CreateRoom f => Options(new FrameWriter(FrameKind.CreateRoom).Text(f.Name).Bool(f.JoinIfExists), f.Options).Table(f.Player).ToArray(),
        LeaveRoom => new FrameWriter(FrameKind.LeaveRoom).ToArray(),
        SetRoomProperties f => new FrameWriter(FrameKind.SetRoomProperties).Table(f.Changed).ToArray(),
        SetRoomFlags f => new FrameWriter(FrameKind.SetRoomFlags).Bool(f.Open).Bool(f.Visible).ToArray(),
        SetPlayerProperties f => new FrameWriter(FrameKind.SetPlayerProperties).Table(f.Properties).ToArray(),
        Send f => new FrameWriter(FrameKind.Send).Text(f.Type).Texts(f.Params).ToArray(),
        Ack f => new FrameWriter(FrameKind.Ack).Int(f.Barrier).ToArray(),
        Ping f => new FrameWriter(FrameKind.Ping).Bool(f.Answer).ToArray(),
        _ => throw new ArgumentException($"no encoding for {frame.GetType().Name}"),
    };

    /// <summary>
    /// The counterpart of DecodeServer, under the same rule of order. The hub encodes a frame once
    /// and hands the one array to several recipients.
    /// </summary>
    public static byte[] Encode(ServerFrame frame) => frame switch
    {
        Welcome => new FrameWriter(FrameKind.Welcome).ToArray(),
        Refused f => new FrameWriter(FrameKind.Refused).Int(f.Code).Text(f.Message).ToArray(),
        OperationFailed f => new FrameWriter(FrameKind.OperationFailed).Byte((byte)f.Operation).Int(f.Code).Text(f.Message).ToArray(),
        JoinedRoom f => Joined(f),
        LeftRoom => new FrameWriter(FrameKind.LeftRoom).ToArray(),
        PlayerJoined f => new FrameWriter(FrameKind.PlayerJoined).Int(f.Player.Actor).Table(f.Player.Properties).ToArray(),
        Departing f => new FrameWriter(FrameKind.Departing).Int(f.Barrier).ToArray(),
        Departed f => new FrameWriter(FrameKind.Departed).Int(f.Barrier).Ints(f.Actors).Int(f.MasterActor).ToArray(),
        PlayerPropertiesChanged f => new FrameWriter(FrameKind.PlayerPropertiesChanged).Int(f.Actor).Table(f.Changed).ToArray(),
        RoomPropertiesChanged f => new FrameWriter(FrameKind.RoomPropertiesChanged).Table(f.Changed).ToArray(),
        RoomFlagsChanged f => new FrameWriter(FrameKind.RoomFlagsChanged).Bool(f.Open).Bool(f.Visible).ToArray(),
        Message f => new FrameWriter(FrameKind.Message).Int(f.Sender).Text(f.Type).Texts(f.Params).ToArray(),
        Pong => new FrameWriter(FrameKind.Pong).ToArray(),
        _ => throw new ArgumentException($"no encoding for {frame.GetType().Name}"),
    };

    /// <summary>
    /// Bytes that do not form a client frame end in MalformedFrameException, which the hub answers
    /// by dropping the connection.
    /// </summary>
    public static ClientFrame DecodeClient(ReadOnlySpan<byte> data)
    {
        var r = Open(data, out var kind);
        // C# evaluates arguments from left to right, so the reads within an arm follow the wire: a
        // hello's three texts are version, user id and secret. Kinds that only a server sends fall
        // to the last arm, as unknown numbers do.
        ClientFrame frame = kind switch
        {
            FrameKind.Hello => new Hello(r.Text(), r.Text(), r.Text()),
            FrameKind.JoinRandom => new JoinRandom(r.Table(), r.Byte(), Mode(r.Byte()), r.Texts(), r.Table()),
            FrameKind.CreateRoom => Create(ref r),
            FrameKind.LeaveRoom => new LeaveRoom(),
            FrameKind.SetRoomProperties => new SetRoomProperties(r.Table()),
            FrameKind.SetRoomFlags => new SetRoomFlags(r.Bool(), r.Bool()),
            FrameKind.SetPlayerProperties => new SetPlayerProperties(r.Table()),
            FrameKind.Send => new Send(r.Text(), r.Texts()),
            FrameKind.Ack => new Ack(r.Int()),
            FrameKind.Ping => new Ping(r.Bool()),
            _ => throw new MalformedFrameException($"unknown client frame {(byte)kind}"),
        };
        // Must come after the switch, when the arm has read its last field and the reader stands
        // where the frame should stop.
        r.End();
        return frame;
    }

    public static ServerFrame DecodeServer(ReadOnlySpan<byte> data)
    {
        var r = Open(data, out var kind);
        // As in DecodeClient, the order of the arguments is the order of the bytes, so swapping
        // two record parameters of one type would change the format without a compile error.
        ServerFrame frame = kind switch
        {
            FrameKind.Welcome => new Welcome(),
            FrameKind.Refused => new Refused(r.Int(), r.Text()),
            FrameKind.OperationFailed => new OperationFailed((Operation)r.Byte(), r.Int(), r.Text()),
            FrameKind.JoinedRoom => Joined(ref r),
            FrameKind.LeftRoom => new LeftRoom(),
            FrameKind.PlayerJoined => new PlayerJoined(new PlayerState(r.Int(), r.Table())),
            FrameKind.Departing => new Departing(r.Int()),
            FrameKind.Departed => new Departed(r.Int(), r.Ints(), r.Int()),
            FrameKind.PlayerPropertiesChanged => new PlayerPropertiesChanged(r.Int(), r.Table()),
            FrameKind.RoomPropertiesChanged => new RoomPropertiesChanged(r.Table()),
            FrameKind.RoomFlagsChanged => new RoomFlagsChanged(r.Bool(), r.Bool()),
            FrameKind.Message => new Message(r.Int(), r.Text(), r.Texts()),
            FrameKind.Pong => new Pong(),
            _ => throw new MalformedFrameException($"unknown server frame {(byte)kind}"),
        };
        r.End();
        return frame;
    }

    /// <summary>
    /// Turns a client's "Receive" call into the frame its room gets, without decoding it: a message is the call's own
    /// bytes behind the sender's actor number. This is the one frame every move passes, so it is kept cheap.
    /// </summary>
    public static byte[] SpliceMessage(ReadOnlySpan<byte> send, int sender, int maxTypeBytes)
    {
        var r = Open(send, out var kind);
        // This is a caller's mistake, not a client's, hence the other exception type: Receive and
        // TryRelay look at the kind byte first, and they catch only MalformedFrameException.
        if (kind != FrameKind.Send)
            throw new ArgumentException("not a call", nameof(send));
        // The limit is on the type's encoded bytes, since the text is never turned into a string
        // here.
        if (r.SkipText() > maxTypeBytes)
            throw new MalformedFrameException("message type too long");
        // The parameters are walked but not decoded, which brings the reader to the end of the
        // frame for the check that follows.
        r.SkipTexts();
        r.End();
        // A call has 2 bytes before its fields and a message has 6, as the 4-byte sender comes in
        // between. A call of 20 bytes gives a message of 24, with the same 18 bytes of fields from
        // offset 6 on.
        var message = new byte[send.Length + 4];
        message[0] = Version;
        message[1] = (byte)FrameKind.Message;
        // Must match how Encode writes a Message's sender, because DecodeServer reads spliced and
        // encoded messages alike.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(2), sender);
        send[2..].CopyTo(message.AsSpan(6));
        return message;
    }

    /// <summary>
    /// Returns the reader standing at byte 2, the first field.
    /// </summary>
    static FrameReader Open(ReadOnlySpan<byte> data, out FrameKind kind)
    {
        var r = new FrameReader(data);
        // The version is judged before the kind, whose numbers and fields hold only within one
        // version.
        if (r.Byte() != Version)
            throw new MalformedFrameException("unknown protocol version");
        // The cast accepts any byte; it is the callers that turn away kinds they do not know.
        kind = (FrameKind)r.Byte();
        return r;
    }

    /// <summary>
    /// Checked here because the hub only asks whether the mode is FillRoom, so an unknown value
    /// would otherwise pass for a random pick.
    /// </summary>
    static MatchmakingMode Mode(byte value) =>
        Enum.IsDefined((MatchmakingMode)value) ? (MatchmakingMode)value : throw new MalformedFrameException("unknown matchmaking mode");

    /// <summary>
    /// Reads into locals because the wire has the flag before the options while the record takes
    /// them the other way round; reading inside the constructor call would swap them. The reader
    /// goes by ref so that the caller's own position moves on.
    /// </summary>
    static CreateRoom Create(ref FrameReader r)
    {
        var name = r.Text();
        var joinIfExists = r.Bool();
        var options = Options(ref r);
        return new CreateRoom(name, options, joinIfExists, r.Table());
    }

    /// <summary>
    /// Hands back the same writer, so that Encode can go on to append the player's table.
    /// </summary>
    static FrameWriter Options(FrameWriter w, RoomOptions o) =>
        w.Byte(o.MaxPlayers).Bool(o.IsVisible).Bool(o.IsOpen).Table(o.CustomProperties).Texts(o.LobbyProperties);

    /// <summary>
    /// An object initializer runs from top to bottom, so these lines are the read order and must
    /// not be sorted differently from the writer above.
    /// </summary>
    static RoomOptions Options(ref FrameReader r) => new()
    {
        MaxPlayers = r.Byte(),
        IsVisible = r.Bool(),
        IsOpen = r.Bool(),
        CustomProperties = r.Table(),
        LobbyProperties = r.Texts(),
    };

    /// <summary>
    /// Kept apart from the switch because the players need a loop. Their count goes out ahead of
    /// them, since the reader has to know how many pairs of actor and table to expect before the
    /// barrier.
    /// </summary>
    static byte[] Joined(JoinedRoom f)
    {
        var w = new FrameWriter(FrameKind.JoinedRoom).Text(f.Name).Bool(f.Created).Int(f.LocalActor).Int(f.MasterActor)
            .Bool(f.Open).Bool(f.Visible).Byte(f.MaxPlayers).Table(f.Properties).Texts(f.LobbyProperties).Count(f.Players.Length);
        foreach (var p in f.Players)
            w.Int(p.Actor).Table(p.Properties);
        return w.Int(f.Barrier).ToArray();
    }

    static JoinedRoom Joined(ref FrameReader r)
    {
        var name = r.Text();
        var created = r.Bool();
        var local = r.Int();
        var master = r.Int();
        var open = r.Bool();
        var visible = r.Bool();
        var max = r.Byte();
        var properties = r.Table();
        var lobby = r.Texts();
        // The count sizes the array and so bounds the loop; with a count of 0 the next field read
        // is the barrier.
        var players = new PlayerState[r.Count()];
        for (var i = 0; i < players.Length; i++)
            players[i] = new PlayerState(r.Int(), r.Table());
        // The barrier is read within the call itself, which works because it is the last field on
        // the wire and everything before it is already in locals.
        return new JoinedRoom(name, created, local, master, open, visible, max, properties, lobby, players, r.Int());
    }
}
