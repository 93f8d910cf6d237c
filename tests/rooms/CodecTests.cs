/*
 * Checks FrameCodec in both directions: frames that are encoded and decoded again must keep their
 * content, and bytes that form no proper client frame must be refused. Server and client frames
 * have separate decoders, so each round trip uses the one for its side. The refusals matter
 * because the decoder reads whatever a connection delivers.
 */
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Tests;

public sealed class CodecTests
{
    [Fact]
    public void Frames_survive_the_round_trip()
    {
        // The name holds characters outside ASCII, so its length in bytes differs from its length
        // in characters.
        var table = new Dictionary<string, string> { ["deckType"] = "Jubbin", ["name"] = "Zoë 🍒" };
        ServerFrame joined = new JoinedRoom("123 456", true, 2, 1, true, false, 5, table, ["deckType"],
            [new PlayerState(1, table), new PlayerState(2, [])], 3);
        var back = (JoinedRoom)FrameCodec.DecodeServer(FrameCodec.Encode(joined));
        Assert.Equal(("123 456", 2, 3, "Zoë 🍒"), (back.Name, back.Players.Length, back.Barrier, back.Players[0].Properties["name"]));

        var create = new CreateRoom("r", new RoomOptions { MaxPlayers = 5, CustomProperties = table, LobbyProperties = ["deckType"] }, true, table);
        var c = (CreateRoom)FrameCodec.DecodeClient(FrameCodec.Encode(create));
        Assert.Equal((5, "Jubbin", true, "Jubbin"), ((int)c.Options.MaxPlayers, c.Options.CustomProperties["deckType"], c.JoinIfExists, c.Player["deckType"]));

        var call = FrameCodec.Encode(new Send("BuryCard", ["a", "", "b.1"]));
        // Splicing turns a client's encoded Send into the Message the others receive, with 7 as
        // the sender; the empty parameter must survive as "a||b.1".
        var message = (Message)FrameCodec.DecodeServer(FrameCodec.SpliceMessage(call, 7, 64));
        Assert.Equal((7, "BuryCard", "a||b.1"), (message.Sender, message.Type, string.Join("|", message.Params)));
        // The same call is refused when the limit is 3 in place of 64.
        Assert.Throws<MalformedFrameException>(() => FrameCodec.SpliceMessage(call, 7, 3));
    }

    public static TheoryData<byte[]> Rubbish => new()
    {
        Array.Empty<byte>(),
        new byte[] { 9, (byte)FrameKind.Ping },
        new byte[] { FrameCodec.Version, 200 },
        new byte[] { FrameCodec.Version, (byte)FrameKind.Ping, 0, 0 },
        new byte[] { FrameCodec.Version, (byte)FrameKind.Send, 2, 0xc3, 0x28, 0 },
        new byte[] { FrameCodec.Version, (byte)FrameKind.Send, 0, 0xff, 0xff, 0xff, 0xff, 0x0f },
        new byte[] { FrameCodec.Version, (byte)FrameKind.SetPlayerProperties, 2, 1, 65, 0, 1, 65, 0 },
        new byte[] { FrameCodec.Version, (byte)FrameKind.SetRoomFlags, 2, 0 },
    };

    /// <summary>
    /// Assert.Throws accepts only this exact exception type, so an index or overflow error escaping
    /// the decoder fails the test too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rubbish))]
    public void Rubbish_is_refused_as_malformed(byte[] data) =>
        Assert.Throws<MalformedFrameException>(() => FrameCodec.DecodeClient(data));
}
