using System.Net.WebSockets;
using Fizzbombs.Server.Rooms;

namespace Fizzbombs.Rooms.Tests;

public sealed class OutboxTests
{
    [Fact]
    public void Frames_woken_as_told_all_go_out_in_order_while_the_writer_comes_and_goes()
    {
        // Short bursts, each awaited: the writer falls asleep after most of them, and a frame queued as it does so
        // is left behind if its wake-up is lost.
        var socket = new RecordingSocket();
        var outbox = new Outbox(socket, capacity: 100_000, CancellationToken.None);
        var queued = 0;
        for (var burst = 0; burst < 20_000; burst++)
        {
            for (var i = 0; i <= burst % 4; i++)
            {
                Assert.True(outbox.TryQueue(BitConverter.GetBytes(queued++), out var wake));
                if (wake)
                    outbox.Wake();
            }
            // A lost wake-up leaves the writer asleep for good; a machine under load may only keep it waiting for long.
            Assert.True(SpinWait.SpinUntil(() => socket.Count == queued, TimeSpan.FromSeconds(30)), $"stuck after {socket.Count} of {queued}");
        }
        Assert.Equal(Enumerable.Range(0, queued), socket.Sent.Select(f => BitConverter.ToInt32(f)));
        Assert.False(outbox.Done.IsCompleted);
    }

    [Fact]
    public async Task A_full_outbox_refuses_and_a_finished_one_sends_what_it_holds_then_is_done()
    {
        var socket = new RecordingSocket { Held = true };
        var outbox = new Outbox(socket, capacity: 3, CancellationToken.None);
        Assert.True(outbox.TryQueue([0], out var wake) && wake);
        outbox.Wake();
        await socket.WaitForSendAsync();
        // The first frame sits in the held send; three wait behind it, waking nobody, and a fourth is refused.
        for (byte i = 1; i < 4; i++)
        {
            Assert.True(outbox.TryQueue([i], out wake));
            Assert.False(wake);
        }
        Assert.False(outbox.TryQueue([9], out _));

        outbox.Finish();
        Assert.False(outbox.TryQueue([8], out _));
        socket.Release();
        await outbox.Done.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal([0, 1, 2, 3], socket.Sent.Select(f => (int)f[0]));
    }

    /// <summary>Records what is sent; one send in five finishes later, or all wait while held.</summary>
    sealed class RecordingSocket : OpenWebSocket
    {
        readonly List<byte[]> sent = [];
        readonly TaskCompletionSource release = new(TaskCreationOptions.RunContinuationsAsynchronously);
        readonly TaskCompletionSource firstSend = new(TaskCreationOptions.RunContinuationsAsynchronously);
        int sends;

        public bool Held { get; init; }

        public int Count
        {
            get
            {
                lock (sent)
                    return sent.Count;
            }
        }

        public byte[][] Sent
        {
            get
            {
                lock (sent)
                    return [.. sent];
            }
        }

        public void Release() => release.TrySetResult();

        public Task WaitForSendAsync() => firstSend.Task.WaitAsync(TimeSpan.FromSeconds(10));

        public override async Task SendAsync(ArraySegment<byte> buffer, WebSocketMessageType messageType, bool endOfMessage, CancellationToken cancellationToken)
        {
            firstSend.TrySetResult();
            if (Held)
                await release.Task;
            else if (Interlocked.Increment(ref sends) % 5 == 0)
                await Task.Yield();
            lock (sent)
                sent.Add(buffer.ToArray());
        }

        public override Task<WebSocketReceiveResult> ReceiveAsync(ArraySegment<byte> buffer, CancellationToken cancellationToken) => throw new NotSupportedException();
    }
}
