/*
 * Checks that MainThreadQueue carries work from another thread into the device's frames, and what
 * happens to the queue when an action throws. Both queue tests load the queue as part of a scene,
 * enqueue actions and then step the device by hand, so what ran can be checked frame by frame.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Platform;

namespace Fizzbombs.Foundation.Tests.Platform;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Work_from_another_thread_runs_on_the_main_thread_in_order_and_follow_ups_run_at_once()
    {
        using var t = new TestDevice();
        var queue = new MainThreadQueue();
        t.Load(new GameObject("Queue") { queue });
        Assert.Same(queue, MainThreadQueue.Instance);

        var main = Environment.CurrentManagedThreadId;
        var ran = new List<string>();
        var worker = new Thread(() =>
        {
            queue.Enqueue(() => ran.Add(Environment.CurrentManagedThreadId == main ? "a on main" : "a elsewhere"));
            queue.Enqueue(() =>
            {
                ran.Add("b");
                queue.Enqueue(() => ran.Add("c"));
            });
        });
        worker.Start();
        // Joining before the step settles the enqueue order and leaves the plain list to one
        // thread at a time.
        worker.Join();
        t.Step();

        Assert.Equal(["a on main", "b", "c"], ran);
    }

    [Fact]
    public void A_failing_action_leaves_the_rest_for_the_next_frame()
    {
        using var t = new TestDevice();
        var queue = new MainThreadQueue();
        t.Load(new GameObject("Queue") { queue });
        var ran = new List<int>();
        var errors = new List<Exception>();
        t.Device.OnCallbackError += errors.Add;
        queue.Enqueue(() => throw new InvalidOperationException("boom"));
        queue.Enqueue(() => ran.Add(2));

        t.Step();
        // The throw ends this frame's run of the queue: it reaches OnCallbackError once, and 2 is
        // added by the following step.
        Assert.Single(errors);
        Assert.Empty(ran);
        t.Step();
        Assert.Equal([2], ran);
    }

    [Fact]
    public void The_api_version_is_the_build_constant() => Assert.Equal(105, new AppConfig().ApiVersion);
}
