/*
 * Checks when a Device calls its components, routines and scenes, and that it lets go of what has
 * left. NewDevice registers and loads a scene but does not step, so each test decides when the
 * first frame runs. Recorder writes its callbacks to a list shared with the test, and the tests
 * compare that list with the exact order expected. Waiter does the same for a routine, and Thrower
 * fails on purpose to show that a frame carries on.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public required List<string> Log { get; init; }

        public string Tag { get; init; } = "";

        protected override void Awake() => Log.Add($"{Tag}awake");

        protected override void OnEnable() => Log.Add($"{Tag}enable");

        protected override void Start() => Log.Add($"{Tag}start");

        protected override void Update() => Log.Add($"{Tag}update");

        protected override void LateUpdate() => Log.Add($"{Tag}late");

        protected override void OnDisable() => Log.Add($"{Tag}disable");

        protected override void OnDestroy() => Log.Add($"{Tag}destroy");
    }

    private static Device NewDevice(SceneBuilder build)
    {
        var device = new Device(new HeadlessHost(), seed: 1);
        device.Scenes.Register("Test", build);
        device.Scenes.Load("Test");
        return device;
    }

    /// <summary>
    /// The first step gives awake to late and the second only update and late. Hidden, the object
    /// gets no updates in the third. Showing it again brings enable but no second start, and
    /// destroying it brings disable before destroy.
    /// </summary>
    [Fact]
    public void CallbacksRunInOrderAndStopWithTheObject()
    {
        var log = new List<string>();
        GameObject? node = null;
        var device = NewDevice(scene => node = scene.Add(new GameObject("A") { new Recorder { Log = log } }));

        device.Step(1 / 60.0);
        device.Step(1 / 60.0);
        node!.SetActive(false);
        device.Step(1 / 60.0);
        node.SetActive(true);
        node.Destroy();
        device.Step(1 / 60.0);

        Assert.Equal(
            ["awake", "enable", "start", "update", "late", "update", "late", "disable", "enable", "disable", "destroy"],
            log);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void AnObjectTakenOutOfItsSceneIsDisabledThereAndLetGo()
    {
        var log = new List<string>();
        GameObject? root = null;
        var device = NewDevice(s => root = s.Root);
        device.Step(1 / 60.0);

        // Both helpers return only weak references and finish before the collection below, so a
        // component stays alive only if something other than this test still refers to it.
        var held = TakeOutPutBackAndDestroy(device, root!, log);
        var neverStarted = HideBeforeStartAndDrop(device, root!);

        Assert.Equal(["awake", "enable", "start", "update", "late", "disable", "enable", "update", "late", "disable", "destroy"], log);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(held.IsAlive, "the device still holds a component of an object taken out of its scene");
        Assert.False(neverStarted.IsAlive, "the device still holds a component hidden before its start");
    }

    /// <summary>
    /// The node is hidden before a step could run its Start, so the device meets a component whose
    /// start is still pending. After it is taken out, one more step gives the device a frame in
    /// which to drop it. The log is its own, as the order of these calls is not checked.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference HideBeforeStartAndDrop(Device device, GameObject root)
    {
        var recorder = new Recorder { Log = [] };
        var node = new GameObject("B") { recorder };
        root.Add(node);
        node.SetActive(false);
        device.Step(1 / 60.0);
        node.SetParent(null);
        device.Step(1 / 60.0);
        return new WeakReference(recorder);
    }

    // Apart, so that no local of the test keeps the component alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TakeOutPutBackAndDestroy(Device device, GameObject root, List<string> log)
    {
        // The callbacks go to the caller's log, which does not refer back to the recorder and so
        // cannot keep it alive. Across the whole trip awake and start appear once; coming back
        // brings only enable and then updates.
        var recorder = new Recorder { Log = log };
        var node = new GameObject("A") { recorder };
        root.Add(node);
        device.Step(1 / 60.0);
        node.SetParent(null);
        device.Step(1 / 60.0);

        // Put back, it wakes again; destroyed while out of its scene, it still hears of it.
        root.Add(node);
        device.Step(1 / 60.0);
        node.SetParent(null);
        node.Destroy();
        device.Step(1 / 60.0);
        return new WeakReference(recorder);
    }

    [Fact]
    public void OldSceneIsDestroyedBeforeTheNewOneWakes()
    {
        var log = new List<string>();
        var device = NewDevice(scene => scene.Add(new GameObject("A") { new Recorder { Log = log, Tag = "old." } }));
        device.Scenes.Register("Next", scene => scene.Add(new GameObject("B") { new Recorder { Log = log, Tag = "new." } }));
        device.Step(0.01);
        // Clearing drops the first scene's own start, so the log holds just the handover. One step
        // after Load is enough for both halves, the old scene's end and the new scene's first
        // frame.
        log.Clear();

        device.Scenes.Load("Next");
        device.Step(0.01);

        Assert.Equal(["old.disable", "old.destroy", "new.awake", "new.enable", "new.start", "new.update", "new.late"], log);
    }

    private sealed class Waiter : Component
    {
        public List<string> Log { get; } = [];

        protected override void Start() => StartRoutine(Steps());

        /// <summary>
        /// A null wait resumes in the next frame. Each entry records the frame number, so a wait
        /// that ends early or late shows up as a wrong number.
        /// </summary>
        private IEnumerator<Wait?> Steps()
        {
            Log.Add($"begin {Time.FrameCount}");
            yield return null;
            Log.Add($"frame {Time.FrameCount}");
            yield return Wait.Seconds(0.5f);
            Log.Add($"seconds {Time.FrameCount}");
            yield return Wait.EndOfFrame;
            Log.Add($"end {Time.FrameCount}");
        }
    }

    [Fact]
    public void RoutinesWaitForFramesTimeAndTheEndOfFrame()
    {
        var waiter = new Waiter();
        var device = NewDevice(scene => scene.Add(new GameObject("W") { waiter }));
        // Steps of 0.1 s make the trace exact: Start runs in frame 1, the null wait ends in frame
        // 2, and half a second is five more frames, which gives 7. The wait for the end of the
        // frame finishes in that same frame 7.
        for (var i = 0; i < 8; i++)
        {
            device.Step(0.1);
        }

        Assert.Equal(["begin 1", "frame 2", "seconds 7", "end 7"], waiter.Log);
    }

    [Fact]
    public void RoutinesDieWithTheirObject()
    {
        var waiter = new Waiter();
        GameObject? node = null;
        var device = NewDevice(scene => node = scene.Add(new GameObject("W") { waiter }));
        device.Step(0.1);
        node!.Destroy();
        // The routine was waiting for just one frame, so had it survived, this step would have
        // logged a second entry.
        device.Step(1);

        Assert.Equal(["begin 1"], waiter.Log);
    }

    private sealed class Thrower : Component
    {
        public int Updates { get; private set; }

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AnExceptionInOneCallbackDoesNotStopTheFrame()
    {
        var log = new List<string>();
        // The thrower is added ahead of the recorder on the same object, so its exception comes up
        // before the recorder's turn. Two errors in two steps also show that a failing component
        // is called again in the next frame.
        var device = NewDevice(scene => scene.Add(new GameObject("A") { new Thrower(), new Recorder { Log = log } }));
        var errors = new List<Exception>();
        device.OnCallbackError += errors.Add;

        device.Step(0.01);
        device.Step(0.01);

        Assert.Equal(2, errors.Count);
        Assert.Equal(2, log.Count(entry => entry == "update"));
    }

    [Fact]
    public void DevicesShareNoState()
    {
        var devices = Enumerable.Range(0, 5).Select(i => new Device(new HeadlessHost(), seed: 42)).ToArray();
        var draws = devices.AsParallel().Select(d =>
        {
            using var scope = d.Enter();
            // ToArray makes the draws while the device is still entered. A lazy sequence would run
            // after the scope had closed, when Device.Current no longer means this device. If the
            // five shared one generator, their sequences would differ despite the equal seeds.
            return Enumerable.Range(0, 100).Select(_ => Device.Current.Random.Range(0, 1000)).ToArray();
        }).ToArray();

        Assert.All(draws, sequence => Assert.Equal(draws[0], sequence));
        // A service is made per device and kept: the item added to the first device's list must
        // not appear in the second's.
        devices[0].Service<List<int>>().Add(1);
        Assert.Empty(devices[1].Service<List<int>>());
    }
}
