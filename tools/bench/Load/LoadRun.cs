using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;

namespace Fizzbombs.Bench.Load;

/// <summary>
/// The players of one target: seat them all, then on the word send a move a second per room, measure after the
/// warm-up, drain, and ramp the moves up until told to stop. Runs in a process of its own, so that each side of the
/// comparison has its own sockets.
/// </summary>
public sealed class LoadRun(Target target, BenchSettings settings)
{
    const int PlayersPerRoom = 5;
    const int DialsAtOnce = 64;
    static readonly TimeSpan Drain = TimeSpan.FromSeconds(3);
    const double RampStart = 2;
    const double RampFactor = 1.25;
    static readonly TimeSpan RampStep = TimeSpan.FromSeconds(5);

    readonly LatencyHistogram latency = new();
    readonly List<BenchPlayer> players = [];
    readonly List<Task> readers = [];
    int[] lastSeen = [];
    long delivered, totalDelivered, misordered;
    volatile bool measuring;

    /// <summary>Seats the players, says so on the standard output and waits for "go" on the standard input.</summary>
    public static async Task<int> RunChildAsync(Target target, int port, BenchSettings settings)
    {
        var run = new LoadRun(target, settings);
        await run.SeatAsync(port);
        Console.WriteLine("seated");
        if (Console.ReadLine() != "go")
            return 1;
        var result = await run.DriveAsync();
        Console.WriteLine(result.ToLine());
        await run.RampAsync();
        return 0;
    }

    async Task<LoadResult> DriveAsync()
    {
        var warmUp = TimeSpan.FromSeconds(settings.WarmUpSeconds);
        var driving = new Driving(target, players, settings.Senders);
        await driving.SendAsync(warmUp, movesPerRoomPerSecond: 1);
        Interlocked.Exchange(ref delivered, 0);
        measuring = true;
        await driving.SendAsync(warmUp + TimeSpan.FromSeconds(settings.Seconds), movesPerRoomPerSecond: 1);
        var measured = Interlocked.Read(ref delivered);
        measuring = false;
        var expected = driving.Sent * (PlayersPerRoom - 1);
        var drainEnd = driving.Elapsed + Drain;
        while (driving.Elapsed < drainEnd && Interlocked.Read(ref totalDelivered) < expected)
            await Task.Delay(50);
        var lost = expected - Interlocked.Read(ref totalDelivered);
        var seated = players.Count(p => p.Socket.State == WebSocketState.Open);
        return new LoadResult(seated, driving.Sent, measured, lost, misordered, latency.Percentile(0.99), driving.KeepAlives);
    }

    /// <summary>
    /// Raises the moves a step at a time and says each step's 99th percentile of delivery latency, as "step RATE P99",
    /// until told to stop on the standard input: the rate at which it passes its bound is where the server saturates.
    /// </summary>
    async Task RampAsync()
    {
        var stop = Task.Run(Console.ReadLine);
        var driving = new Driving(target, players, settings.Senders);
        var rate = RampStart;
        var stepEnd = TimeSpan.Zero;
        while (!stop.IsCompleted)
        {
            stepEnd += RampStep;
            latency.Clear();
            measuring = true;
            await driving.SendAsync(stepEnd, rate);
            measuring = false;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"step {rate:F2} {latency.Percentile(0.99):F2}"));
            rate *= RampFactor;
        }
        foreach (var p in players)
            p.Socket.Abort();
        await Task.WhenAll(readers);
    }

    async Task SeatAsync(int port)
    {
        lastSeen = Enumerable.Repeat(-1, settings.Players * PlayersPerRoom).ToArray();
        var gate = new SemaphoreSlim(DialsAtOnce);
        var seating = new List<Task>();
        for (var i = 0; i < settings.Players; i++)
        {
            var room = i / PlayersPerRoom % settings.Rooms;
            var player = new BenchPlayer(i, room, i % PlayersPerRoom, new ClientWebSocket());
            players.Add(player);
            await gate.WaitAsync();
            seating.Add(Task.Run(async () =>
            {
                try
                {
                    await player.Socket.ConnectAsync(target.Address(port, room), default);
                    lock (readers)
                        readers.Add(ReadLoopAsync(player));
                    await target.JoinAsync(player);
                }
                finally
                {
                    gate.Release();
                }
            }));
        }
        await Task.WhenAll(seating);
    }

    async Task ReadLoopAsync(BenchPlayer player)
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
                    result = await player.Socket.ReceiveAsync(buffer.AsMemory(length), default);
                    length += result.Count;
                } while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);
                if (result.MessageType == WebSocketMessageType.Close)
                    return;
                if (target.Read(player, buffer.AsSpan(0, length)) is { } payload)
                    Count(player, payload);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    void Count(BenchPlayer receiver, string payload)
    {
        var parts = payload.Split(':');
        var slot = int.Parse(parts[0]);
        var sequence = int.Parse(parts[1]);
        var elapsed = Stopwatch.GetElapsedTime(long.Parse(parts[2]));
        ref var last = ref lastSeen[receiver.Index * PlayersPerRoom + slot];
        if (sequence <= last)
            Interlocked.Increment(ref misordered);
        last = sequence;
        Interlocked.Increment(ref totalDelivered);
        if (measuring)
        {
            Interlocked.Increment(ref delivered);
            latency.Add(elapsed);
        }
    }
}

/// <summary>
/// Sends each room's moves, spread over each second, and the quiet players' keep-alives, on its own clock from its
/// making: one for the steady load and one for the ramp.
/// </summary>
sealed class Driving(Target target, List<BenchPlayer> players, string senders)
{
    const int KeepAliveSlices = 100;
    // As the room client does.
    static readonly long KeepAliveMilliseconds = (long)(new Fizzbombs.Rooms.RoomClientSettings().PingSeconds * 1000);
    static readonly byte[] Ping = Fizzbombs.Rooms.Protocol.FrameCodec.Encode(new Fizzbombs.Rooms.Protocol.Ping(false));
    static readonly TimeSpan Step = TimeSpan.FromMilliseconds(5);

    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly BenchPlayer[][] rooms = [.. players.GroupBy(p => p.Room).Select(g => g.ToArray())];
    readonly Random random = new(1);
    double due;
    long turn, keepAliveTurn;
    TimeSpan last;

    public long Sent { get; private set; }
    public long KeepAlives { get; private set; }
    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>Sends at the given rate until the clock reaches <paramref name="until"/>.</summary>
    public async Task SendAsync(TimeSpan until, double movesPerRoomPerSecond)
    {
        while (clock.Elapsed < until)
        {
            var now = clock.Elapsed;
            due += (now - last).TotalSeconds * rooms.Length * movesPerRoomPerSecond;
            last = now;
            for (; turn < (long)due; turn++)
            {
                var room = rooms[turn % rooms.Length];
                var player = room[senders == "random" ? random.Next(room.Length) : (int)(turn / rooms.Length % room.Length)];
                var payload = $"{player.Slot}:{player.Sequence++}:{Stopwatch.GetTimestamp()}";
                Sent++;
                _ = player.SendAsync(target.Move(payload));
            }
            // Keep-alives for the quiet, a slice of the players at each step, so that they do not come in bursts.
            if (target.KeepsAlive)
            {
                var ticks = Environment.TickCount64;
                for (var i = (int)(keepAliveTurn++ % KeepAliveSlices); i < players.Count; i += KeepAliveSlices)
                    if (ticks - players[i].LastSentTicks > KeepAliveMilliseconds)
                    {
                        KeepAlives++;
                        _ = players[i].SendAsync(Ping);
                    }
            }
            await Task.Delay(Step);
        }
    }
}

/// <summary>Delivery latencies in microsecond buckets up to a second.</summary>
sealed class LatencyHistogram
{
    readonly long[] buckets = new long[1_000_001];

    public void Clear() => Array.Clear(buckets);

    public void Add(TimeSpan latency) =>
        Interlocked.Increment(ref buckets[Math.Clamp((long)latency.TotalMicroseconds, 0, buckets.Length - 1)]);

    public double Percentile(double fraction)
    {
        var total = buckets.Sum();
        var wanted = (long)Math.Ceiling(total * fraction);
        long seen = 0;
        for (var i = 0; i < buckets.Length; i++)
            if ((seen += buckets[i]) >= wanted && total > 0)
                return i / 1000.0;
        return double.NaN;
    }
}
