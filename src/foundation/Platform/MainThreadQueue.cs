using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Platform;

/// <summary>
/// Work queued from any thread and run on the main thread each frame, in the order queued. The lock is
/// held for single queue operations only, never while an action runs, so an action queued during the
/// drain runs in the same frame. A worker thread must keep the instance: it has no current device.
/// </summary>
public sealed class MainThreadQueue : Component
{
    private readonly Queue<Action> queue = new();

    public static MainThreadQueue? Instance => Device.Current.Find<MainThreadQueue>();

    public int Count
    {
        get
        {
            lock (queue)
            {
                return queue.Count;
            }
        }
    }

    public void Enqueue(Action action)
    {
        lock (queue)
        {
            queue.Enqueue(action);
        }
    }

    public Action Dequeue()
    {
        lock (queue)
        {
            return queue.Dequeue();
        }
    }

    protected override void Start() => Device.Set(this);

    protected override void OnDestroy()
    {
        if (Device.Find<MainThreadQueue>() == this)
        {
            Device.Set<MainThreadQueue>(null);
        }
    }

    // An action that throws ends this frame's drain; the rest run next frame.
    protected override void Update()
    {
        while (Count > 0)
        {
            Dequeue()();
        }
    }
}
