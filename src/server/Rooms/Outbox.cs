using System.Collections.Concurrent;
using System.Net.WebSockets;

namespace Fizzbombs.Server.Rooms;

/// <summary>
/// The frames waiting for one socket, and the writer that sends them in order. Queuing wakes nobody: it says whether
/// the writer sleeps, and the caller wakes it when it likes. So the hub can queue under its lock and the writers are
/// woken after it, and no other socket's frames wait on those wake-ups.
/// </summary>
public sealed class Outbox(WebSocket socket, int capacity, CancellationToken stop) : IThreadPoolWorkItem
{
    readonly ConcurrentQueue<byte[]> frames = new();
    readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int count;
    // 1 while the writer is due or at work; whoever turns it from 0 to 1 wakes the writer.
    int awake;
    volatile bool finishing;

    /// <summary>
    /// Done once everything queued before <see cref="Finish"/> is sent, or the socket failed or was stopped; faulted
    /// when the writer itself broke.
    /// </summary>
    public Task Done => done.Task;

    /// <summary>
    /// Queues a frame. False when the queue is full or finished. Callers that queue from one thread at a time (or
    /// under one lock) see their frames sent in that order.
    /// </summary>
    public bool TryQueue(byte[] frame, out bool wake)
    {
        wake = false;
        if (finishing)
            return false;
        if (Interlocked.Increment(ref count) > capacity)
        {
            Interlocked.Decrement(ref count);
            return false;
        }
        frames.Enqueue(frame);
        wake = Interlocked.Exchange(ref awake, 1) == 0;
        return true;
    }

    /// <summary>Sets the writer going on the thread pool; called once for every true <c>wake</c>.</summary>
    public void Wake() => ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

    /// <summary>Whether the outbox takes no more frames: its socket is closing.</summary>
    public bool IsFinishing => finishing;

    /// <summary>Takes no more frames; the writer sends what is queued and is done.</summary>
    public void Finish()
    {
        finishing = true;
        if (Interlocked.Exchange(ref awake, 1) == 0)
            Wake();
    }

    /// <summary>Takes no more frames and lets go of those queued; the writer sends none of them.</summary>
    public void Abandon()
    {
        Finish();
        frames.Clear();
    }

    void IThreadPoolWorkItem.Execute() => _ = WriteAsync();

    async Task WriteAsync()
    {
        try
        {
            while (true)
            {
                while (frames.TryDequeue(out var frame))
                {
                    Interlocked.Decrement(ref count);
                    await socket.SendAsync(frame, WebSocketMessageType.Binary, true, stop);
                }
                if (finishing)
                    break;
                // A full fence: the look below must not be read before the writer is seen asleep.
                Interlocked.Exchange(ref awake, 0);
                // A frame queued after the last look found the writer awake and woke nobody: look again.
                if (frames.IsEmpty && !finishing || Interlocked.Exchange(ref awake, 1) == 1)
                    return;
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        catch (Exception e)
        {
            // A fault of ours, not the connection's: whoever waits for the writer hears of it.
            done.TrySetException(e);
            return;
        }
        done.TrySetResult();
    }
}
