/*
 * Carries frames between the client and a WebSocket through two queues, so the client never waits
 * for the network. The constructor starts RunAsync, which dials, starts the writing and keep-alive
 * tasks, and then reads until the connection ends. Outgoing frames pass through outbox, while
 * incoming ones and changes of state reach the client through inbox. Either the reader or the
 * writer can end the connection: End records the first cause and cancelling stop brings down the
 * remaining tasks before the socket is disposed.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Threading.Channels;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms;

/// <summary>Connects to a room server over a WebSocket, such as ws://127.0.0.1:5180/rooms.</summary>
public sealed class WebSocketConnector(Uri address) : IRoomConnector
{
    public Uri Address { get; } = address;

    /// <summary>
    /// Returns before the dial has finished; a failed dial shows up later as a Closed event, not as
    /// an exception here.
    /// </summary>
    public IRoomConnection Open(ConnectionHooks hooks) => new WebSocketConnection(Address, hooks);
}

/// <summary>
/// One WebSocket with its own tasks: one dials and reads, one writes what the client queued, one keeps the line
/// alive while the game is not servicing the client (in the background, up to the client's background time-out).
/// </summary>
sealed class WebSocketConnection : IRoomConnection
{
    const int MaxFrameBytes = 1 << 20;
    static readonly TimeSpan DialTimeout = TimeSpan.FromSeconds(10);
    static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);
    static readonly TimeSpan KeepAliveCheck = TimeSpan.FromSeconds(0.5);
    static readonly byte[] PingFrame = FrameCodec.Encode(new Ping(Answer: false));
    static readonly byte[] AnswerPingFrame = FrameCodec.Encode(new Ping(Answer: true));

    readonly ConcurrentQueue<ConnectionEvent> inbox = new();
    /// <summary>
    /// The client and the keep-alive task both write here, but only WriteAsync reads, which keeps
    /// socket sends one at a time as ClientWebSocket requires.
    /// </summary>
    readonly Channel<byte[]> outbox = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    readonly CancellationTokenSource stop = new();
    readonly ClientWebSocket socket = new();
    readonly ConnectionHooks hooks;
    int ended;
    /// <summary>
    /// The tick fields are in milliseconds. This one and the next are shared between tasks and go
    /// through Interlocked; lastAskedTicks belongs to KeepAliveAsync alone.
    /// </summary>
    long lastSentTicks = Environment.TickCount64;
    long lastReceivedTicks = Environment.TickCount64;
    long lastAskedTicks;

    public WebSocketConnection(Uri address, ConnectionHooks hooks)
    {
        this.hooks = hooks;
        _ = Task.Run(() => RunAsync(address));
    }

    /// <summary>
    /// Frames queued before the socket opens wait for the writer; after Close the write is refused
    /// and the frame is dropped.
    /// </summary>
    public void Send(byte[] frame) => outbox.Writer.TryWrite(frame);

    public bool TryTake(out ConnectionEvent e) => inbox.TryDequeue(out e);

    /// <summary>
    /// Completing the queue lets the writer send what is already in it before it closes the socket.
    /// Calling this again does nothing.
    /// </summary>
    public void Close() => outbox.Writer.TryComplete();

    async Task RunAsync(Uri address)
    {
        try
        {
            using (var dial = CancellationTokenSource.CreateLinkedTokenSource(stop.Token))
            {
                dial.CancelAfter(DialTimeout);
                await socket.ConnectAsync(address, dial.Token);
            }
        }
        catch (Exception)
        {
            End(DisconnectCause.Unreachable);
            return;
        }
        // Posted before reading starts, so the client sees Opened ahead of any received frame.
        Post(new ConnectionEvent(ConnectionEventKind.Opened));
        var writing = WriteAsync();
        var keeping = KeepAliveAsync();
        try
        {
            await ReadAsync();
            End(DisconnectCause.ServerClosed);
        }
        catch (Exception)
        {
            End(DisconnectCause.ServerClosed);
        }
        stop.Cancel();
        // Both tasks must have finished with the socket before it is disposed.
        await Task.WhenAll(writing, keeping);
        socket.Dispose();
    }

    async Task ReadAsync()
    {
        var buffer = new byte[4096];
        var message = new MemoryStream();
        while (true)
        {
            var result = await socket.ReceiveAsync(buffer, stop.Token);
            if (result.MessageType == WebSocketMessageType.Close)
                return;
            message.Write(buffer, 0, result.Count);
            // Checked after every piece, so an endless message cannot grow the buffer: 1,048,576
            // bytes pass, one more ends the connection.
            if (message.Length > MaxFrameBytes)
                return;
            // A message may come in pieces; 10,000 bytes need at least three reads of this
            // 4,096-byte buffer.
            if (!result.EndOfMessage)
                continue;
            Interlocked.Exchange(ref lastReceivedTicks, Environment.TickCount64);
            // ToArray copies the bytes, because the stream is emptied and reused for the next
            // message.
            Post(new ConnectionEvent(ConnectionEventKind.Received, message.ToArray()));
            message.SetLength(0);
        }
    }

    async Task WriteAsync()
    {
        try
        {
            await foreach (var frame in outbox.Reader.ReadAllAsync(stop.Token))
            {
                Interlocked.Exchange(ref lastSentTicks, Environment.TickCount64);
                await socket.SendAsync(frame, WebSocketMessageType.Binary, true, stop.Token);
            }
            // The client closed: say goodbye, and stop reading once the server answers or the wait runs out.
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            wait.CancelAfter(CloseTimeout);
            // Recorded before the close is sent, so the reader's ServerClosed comes too late to
            // replace it.
            End(DisconnectCause.ClientDisconnect);
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, wait.Token);
        }
        catch (Exception)
        {
            End(DisconnectCause.ServerClosed);
        }
        stop.Cancel();
    }

    async Task KeepAliveAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                await Task.Delay(KeepAliveCheck, stop.Token);
                var now = Environment.TickCount64;
                var quiet = (long)(hooks.KeepAliveSeconds * 1000);
                var ask = now - Interlocked.Read(ref lastReceivedTicks) >= quiet && now - lastAskedTicks >= quiet;
                // The hook is asked last, only when a ping is due. Once the game has gone
                // unserviced for the background time-out it returns false and these pings stop.
                if ((ask || now - Interlocked.Read(ref lastSentTicks) >= quiet) && hooks.KeepAlive())
                {
                    lastAskedTicks = ask ? now : lastAskedTicks;
                    outbox.Writer.TryWrite(ask ? AnswerPingFrame : PingFrame);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    void End(DisconnectCause cause)
    {
        // Exchange returns the old value, so only the first caller sees 0 and posts Closed; later
        // causes are ignored.
        if (Interlocked.Exchange(ref ended, 1) == 0)
            Post(new ConnectionEvent(ConnectionEventKind.Closed, Cause: cause));
    }

    void Post(ConnectionEvent e)
    {
        if (Volatile.Read(ref ended) == 1 && e.Kind != ConnectionEventKind.Closed)
            return;
        inbox.Enqueue(e);
        // Called after the event is queued, so a Service call made in answer finds it. It runs on
        // the posting task's thread.
        hooks.Wake?.Invoke();
    }
}
