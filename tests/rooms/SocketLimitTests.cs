using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Tests;

/// <summary>The real server against clients that hold what it gives them: sockets, queues, descriptors.</summary>
[Collection(AloneCollection.Name)]
public sealed class SocketLimitTests
{
    [Fact]
    public async Task Clients_dropped_for_not_reading_give_back_their_sockets_and_their_queues()
    {
        using var server = new ServerProcess("--Rooms:FramesPerSecond=100000", "--Rooms:FrameBurst=100000",
            "--Rooms:ConnectionsPerAddress=1000", "--Rooms:JoinsPerMinute=100000", "--Rooms:JoinBurst=100000");
        using var http = new HttpClient { BaseAddress = server.Http };
        await http.GetStringAsync("/health");
        var idleSockets = server.OpenSockets;
        var resident = new List<long>();
        // Kept to the end: a client that never reads also never lets go of its side.
        var stuck = new List<ClientWebSocket>();
        for (var round = 0; round < 5; round++)
        {
            stuck.AddRange(await Task.WhenAll(Enumerable.Range(0, 10).Select(i => StuffAsync(server.Rooms, $"stuck-{round}-{i}"))));
            await Until(async () => (await http.GetStringAsync("/health")).StartsWith("ok connections=0 "), "the hub to drop every stuck client");
            await Until(() => Task.FromResult(server.OpenSockets <= idleSockets), () => $"{server.OpenSockets} sockets open, {idleSockets} when idle");
            resident.Add(server.ResidentBytes);
        }
        // Each round's queues are garbage once its clients are dropped, so the later rounds fill the same memory.
        Assert.True(resident[^1] - resident[0] < resident[0] / 2,
            $"resident memory after each round: {string.Join(", ", resident.Select(b => b / 1_000_000 + " MB"))}");
        foreach (var s in stuck)
            s.Abort();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(128)]
    public async Task Connections_that_never_finish_their_request_neither_end_the_server_nor_keep_players_out(int addresses)
    {
        const int Descriptors = 1024;
        using var server = new ServerProcess(Descriptors);
        var a = new Peer("a", server.Client("id-a"));
        var b = new Peer("b", server.Client("id-b"));
        var got = new List<string>();
        b.Client.Received += (_, args, _) => got.Add(args[0]);
        Enter(a, b);

        var flood = await Task.WhenAll(Enumerable.Range(0, 3 * Descriptors)
            .Select(i => HalfOpenAsync(server.Http, IPAddress.Parse($"127.0.1.{1 + i % addresses}"))));
        Assert.False(server.Process.HasExited, $"the server ended with {(server.Process.HasExited ? server.Process.ExitCode : 0)}");
        Assert.True(server.OpenSockets < Descriptors * 3 / 4, $"the server holds {server.OpenSockets} sockets");
        for (var i = 0; i < 20; i++)
            a.Client.SendToAll("Move", [i.ToString()]);
        ServerProcess.Pump(() => got.Count == 20, a.Client, b.Client);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i.ToString()), got);

        // Many addresses may fill the server until their requests time out; one address never does.
        using var http = new HttpClient { BaseAddress = server.Http, Timeout = TimeSpan.FromSeconds(5) };
        var asked = Stopwatch.StartNew();
        await Until(async () => (await TryGetAsync(http, "/health"))?.StartsWith("ok") == true, "the health check");
        Assert.True(addresses > 1 || asked.Elapsed < TimeSpan.FromSeconds(1), $"the health check took {asked.Elapsed.TotalSeconds:0.0} s");
        var c = new Peer("c", server.Client("id-c"));
        Enter(c);
        ServerProcess.Pump(() => b.Client.PlayerList.Count == 3, a.Client, b.Client, c.Client);
        foreach (var s in flood)
            s?.Dispose();
    }

    static async Task<string?> TryGetAsync(HttpClient http, string path)
    {
        try
        {
            return await http.GetStringAsync(path);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return null;
        }
    }

    static void Enter(params Peer[] peers)
    {
        foreach (var p in peers)
        {
            p.Client.Connect(Fixture.Version);
            ServerProcess.Pump(() => p.Client.InLobby, p.Client);
            p.Client.JoinOrCreateRoom("honest room", Fixture.Private());
            ServerProcess.Pump(() => p.Client.InRoom, p.Client);
        }
    }

    /// <summary>A connection that sends nothing, from the given address; null when it is not taken within a few seconds.</summary>
    static async Task<Socket?> HalfOpenAsync(Uri server, IPAddress from)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(3));
            await socket.ConnectAsync(server.Host, server.Port, wait.Token);
            return socket;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            socket.Dispose();
            return null;
        }
    }

    [Theory]
    [InlineData("--Rooms:MaxConnections=2", RoomErrorCodes.ServerFull, "user limit")]
    [InlineData("--Rooms:ConnectionsPerAddress=2", RoomErrorCodes.TooManyConnections, "connect failed TooManyConnections")]
    public async Task Every_connection_over_a_limit_reads_why_it_is_refused(string limit, int code, string told)
    {
        using var server = new ServerProcess(limit);
        var held = new List<ClientWebSocket>();
        for (var i = 0; i < 2; i++)
        {
            held.Add(await RawSockets.ConnectAsync(server.Rooms));
            await held[^1].SendAsync(new Hello(Fixture.Version, "held" + i, "s"));
            Assert.IsType<Welcome>(await held[^1].ReceiveFrameAsync());
        }

        var answers = new List<string>();
        for (var i = 0; i < 100; i++)
            answers.Add(await AskAsync(server.Rooms, "late" + i));
        Assert.All(answers, a => Assert.Equal($"refused {code}", a));

        var late = new Peer("late", server.Client("id-late"));
        late.Client.Connect(Fixture.Version);
        ServerProcess.Pump(() => late.Log.Count > 0, late.Client);
        Assert.Equal([told], late.Log);
        foreach (var s in held)
            s.Abort();
    }

    /// <summary>What a client that says hello hears back first.</summary>
    static async Task<string> AskAsync(Uri address, string user)
    {
        ClientWebSocket? socket = null;
        try
        {
            socket = await RawSockets.ConnectAsync(address);
            await socket.SendAsync(new Hello(Fixture.Version, user, "s"));
            return await socket.ReceiveFrameAsync() switch
            {
                Refused r => $"refused {r.Code}",
                { } other => other.GetType().Name,
                null => "closed unread",
            };
        }
        catch (Exception e) when (e is WebSocketException or IOException)
        {
            return "reset before the hello went";
        }
        finally
        {
            socket?.Abort();
            socket?.Dispose();
        }
    }

    /// <summary>Joins a room of its own and sets large properties, whose echo it never reads, until the server cuts it off.</summary>
    static async Task<ClientWebSocket> StuffAsync(Uri address, string user)
    {
        var socket = await RawSockets.ConnectAsync(address, receiveBufferBytes: 4096);
        var bulk = new SetPlayerProperties(Enumerable.Range(0, 7).ToDictionary(i => "k" + i, _ => new string('x', 1000)));
        try
        {
            await socket.SendAsync(new Hello(Fixture.Version, user, "s"));
            await socket.SendAsync(new CreateRoom(user, Fixture.Private(), true, []));
            for (var i = 0; i < 4000; i++)
                await socket.SendAsync(bulk);
        }
        catch (Exception e) when (e is WebSocketException or IOException)
        {
        }
        return socket;
    }

    static Task Until(Func<Task<bool>> done, string awaited) => Until(done, () => awaited);

    static async Task Until(Func<Task<bool>> done, Func<string> awaited)
    {
        var watch = Stopwatch.StartNew();
        while (!await done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                Assert.Fail($"still waiting after {watch.Elapsed.TotalSeconds:0} s for {awaited()}");
            await Task.Delay(50);
        }
    }
}
