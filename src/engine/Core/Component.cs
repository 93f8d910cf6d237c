namespace Fizzbombs.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Callbacks run in the order
/// Awake, OnEnable, Start, then Update and LateUpdate each frame, OnDisable and OnDestroy.
/// Awake runs when the object first becomes active in a loaded scene; Start before its first Update.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The scene's device, or the one it woke on once taken out of its scene, so that its last calls still reach it.</summary>
    public Device Device => GameObject.Scene?.Device ?? Owner ?? GameObject.Device;

    public DeviceTime Time => Device.Time;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    /// <summary>
    /// The device the component woke on. Kept apart from the scene, since an object taken out of its scene
    /// must still be disabled and destroyed there, or its device would keep calling on it.
    /// </summary>
    internal Device? Owner { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    /// <summary>Whether the type has an Update and a LateUpdate of its own; set when the frame first takes it in.</summary>
    internal bool Updates { get; set; }

    internal bool LateUpdates { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (GameObject is not null)
            {
                Lifecycle.RefreshComponent(this);
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject is { ActiveInHierarchy: true };

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps) => Device.FrameRunner.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Device.FrameRunner.Routines.StopAll(this);

    /// <summary>Calls the action after the delay in scaled seconds, unless cancelled or the component is gone.</summary>
    public Routine Invoke(Action action, float delaySeconds) => StartRoutine(Delayed(action, delaySeconds));

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";

    private static IEnumerator<Wait?> Delayed(Action action, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        action();
    }
}
