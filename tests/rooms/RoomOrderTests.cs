using System.Net.WebSockets;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Tests;

public sealed class RoomOrderTests
{
    const int Members = 4;
    const int Moves = 300;

    [Fact]
    public async Task Members_sending_at_once_over_real_sockets_all_see_one_order_of_moves_and_room_changes()
    {
        // Moves and room changes reach the room by different ways through the server; every member must still
        // see the others' events in one order.
        using var server = new ServerProcess("--Rooms:FrameBurst=100000", "--Rooms:FramesPerSecond=100000");
        var members = new List<OrderMember>();
        for (var i = 0; i < Members; i++)
            members.Add(await OrderMember.JoinAsync(server.Rooms, i));

        await Task.WhenAll(members.Select((m, i) => Task.Run(async () =>
        {
            for (var n = 0; n < Moves; n++)
            {
                await m.SendAsync(new Send("Move", [$"{i}:{n}"]));
                if (i == 0 && n % 25 == 0)
                    await m.SendAsync(new SetRoomProperties(new() { ["turn"] = n.ToString() }));
            }
        })));
        var expected = (Members - 1) * Moves + Moves / 25;
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (members.Any(m => m.Count < expected) && DateTime.UtcNow < deadline)
            await Task.Delay(20);

        foreach (var m in members)
            Assert.Equal(expected, m.Count);
        for (var a = 0; a < Members; a++)
            for (var b = a + 1; b < Members; b++)
            {
                // Both see the moves of everyone but the two of them, and every room change.
                bool Shared(string e) => !e.StartsWith($"{a}:") && !e.StartsWith($"{b}:");
                Assert.Equal(members[a].Events.Where(Shared), members[b].Events.Where(Shared));
            }
        foreach (var m in members)
            m.Socket.Abort();
    }

    sealed class OrderMember(ClientWebSocket socket)
    {
        readonly List<string> events = [];
        readonly SemaphoreSlim sending = new(1, 1);
        readonly TaskCompletionSource joined = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public ClientWebSocket Socket { get; } = socket;

        public int Count
        {
            get
            {
                lock (events)
                    return events.Count;
            }
        }

        public string[] Events
        {
            get
            {
                lock (events)
                    return [.. events];
            }
        }

        public static async Task<OrderMember> JoinAsync(Uri address, int index)
        {
            var member = new OrderMember(new ClientWebSocket());
            await member.Socket.ConnectAsync(address, default);
            _ = member.ReadAsync();
            await member.SendAsync(new Hello(Fixture.Version, "id-" + index, "s"));
            await member.SendAsync(new CreateRoom("order", Fixture.Private(), true, []));
            await member.joined.Task.WaitAsync(TimeSpan.FromSeconds(30));
            return member;
        }

        public async Task SendAsync(ClientFrame frame)
        {
            await sending.WaitAsync();
            try
            {
                await Socket.SendAsync(FrameCodec.Encode(frame), WebSocketMessageType.Binary, true, default);
            }
            finally
            {
                sending.Release();
            }
        }

        async Task ReadAsync()
        {
            var buffer = new byte[16_384];
            try
            {
                while (true)
                {
                    var length = 0;
                    ValueWebSocketReceiveResult result;
                    do
                    {
                        result = await Socket.ReceiveAsync(buffer.AsMemory(length), default);
                        length += result.Count;
                    } while (!result.EndOfMessage);
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    var e = FrameCodec.DecodeServer(buffer.AsSpan(0, length)) switch
                    {
                        JoinedRoom => Joined(),
                        Message m => m.Params[0],
                        RoomPropertiesChanged c => "turn=" + c.Changed["turn"],
                        _ => null,
                    };
                    if (e is not null)
                        lock (events)
                            events.Add(e);
                }
            }
            catch (Exception ex) when (ex is WebSocketException or OperationCanceledException)
            {
            }
        }

        string? Joined()
        {
            joined.TrySetResult();
            return null;
        }
    }
}
