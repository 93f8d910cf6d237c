/*
 * Runs the socket host in process over fake sockets and checks what it logs when a client's
 * connection breaks while its room is still sending to it. The test feeds client frames into
 * FedSocket, whose ReceiveAsync hands them to a SocketLink, and waits for the frames that come
 * back through SendAsync. ListLogger keeps the formatted log lines for the final assertions, and
 * Lifetime supplies tokens that never fire. The links run on other threads than the test, so the
 * sent frames and the log lines are each guarded by a lock on their list.
 */
using System.Net.WebSockets;
using System.Threading.Channels;
using Fizzbombs.Rooms.Protocol;
using Fizzbombs.Server.Rooms;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Fizzbombs.Rooms.Tests;

/// <summary>The socket host over sockets that a test feeds and watches, with its log.</summary>
public sealed class HostTests
{
    [Fact]
    public async Task A_client_that_goes_while_its_room_talks_is_logged_as_leaving_not_as_falling_behind()
    {
        var log = new ListLogger();
        using var host = new HubHost(Options.Create(new RoomServerOptions()), log, new Lifetime());
        var a = new FedSocket();
        var b = new FedSocket();
        using var gone = new CancellationTokenSource();
        // Only b's token can be cancelled. The default token given to a never fires, so a's run is
        // left to end on the null fed to it last.
        var runs = new[] { a.Run(host, log, default), b.Run(host, log, gone.Token) };
        foreach (var (socket, user) in new[] { (a, "id-a"), (b, "id-b") })
        {
            socket.Feed(new Hello(Fixture.Version, user, "s"));
            socket.Feed(new CreateRoom("room", Fixture.Private(), true, []));
            await socket.SentAsync(f => f is JoinedRoom);
        }

        // The connection breaks under b; its reader has not yet seen it when a's next move comes.
        gone.Cancel();
        // The room now has something to send to b, whose token is already cancelled while its read
        // is still pending.
        a.Feed(new Send("Move", ["1"]));
        a.Feed(new SetRoomProperties(new() { ["turn"] = "1" }));
        // a's own copy of the property change shows that its earlier Send has been handled too.
        // Only then is b's close fed, so the room has spoken before b's reader learns of the
        // break.
        await a.SentAsync(f => f is RoomPropertiesChanged);
        b.Feed(null);
        await runs[1].WaitAsync(TimeSpan.FromSeconds(10));

        Assert.DoesNotContain(log.Lines, l => l.Contains("cannot keep up"));
        Assert.Contains(log.Lines, l => l.EndsWith(" left"));
        a.Feed(null);
        await runs[0].WaitAsync(TimeSpan.FromSeconds(10));
    }

    /// <summary>Hands the reader what the test feeds, and only that: a broken connection shows when the test says so.</summary>
    sealed class FedSocket : OpenWebSocket
    {
        /// <summary>
        /// An unbounded channel takes every TryWrite, so Feed needs no check. The null that stands
        /// for a close travels in order behind the frames fed before it.
        /// </summary>
        readonly Channel<byte[]?> incoming = Channel.CreateUnbounded<byte[]?>();
        readonly List<ServerFrame> sent = [];

        public Task Run(HubHost host, ILogger log, CancellationToken gone) =>
            Task.Run(() => new SocketLink(this, "10.0.0.1", host, log, () => { }).RunAsync(gone));

        /// <summary>A frame from the client; null is its close.</summary>
        public void Feed(ClientFrame? frame) => incoming.Writer.TryWrite(frame is null ? null : FrameCodec.Encode(frame));

        public async Task SentAsync(Func<ServerFrame, bool> match)
        {
            // The whole history is searched on each round, so a frame sent before the call counts
            // as well.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (true)
            {
                lock (sent)
                {
                    if (sent.Any(match))
                        return;
                    if (DateTime.UtcNow > deadline)
                        Assert.Fail($"sent only {string.Join(", ", sent.Select(f => f.GetType().Name))}");
                }
                await Task.Delay(10);
            }
        }

        public override async Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken)
        {
            // The token is not passed on, so cancelling it leaves this read waiting.
            if (await incoming.Reader.ReadAsync() is not { } frame)
                return new WebSocketReceiveResult(0, WebSocketMessageType.Close, true);
            // A fed frame comes back as one whole message and must fit the reader's buffer; CopyTo
            // throws if it is longer.
            frame.CopyTo(buffer.AsSpan());
            return new WebSocketReceiveResult(frame.Length, WebSocketMessageType.Binary, true);
        }

        public override Task SendAsync(ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken)
        {
            lock (sent)
                sent.Add(FrameCodec.DecodeServer(buffer));
            return Task.CompletedTask;
        }
    }

    sealed class ListLogger : ILogger<HubHost>
    {
        readonly List<string> lines = [];

        public string[] Lines
        {
            get
            {
                // A copy lets the assertions enumerate while the host goes on logging.
                lock (lines)
                    return [.. lines];
            }
        }

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (lines)
                lines.Add(formatter(state, exception));
        }
    }

    sealed class Lifetime : IHostApplicationLifetime
    {
        public CancellationToken ApplicationStarted => default;
        public CancellationToken ApplicationStopping => default;
        public CancellationToken ApplicationStopped => default;

        public void StopApplication()
        {
        }
    }
}
