/*
 * Needle, plunger, ticks and the time-out horn, all driven by a Countdown's events. The paw's
 * widgets read the shared CountdownProvider in Start, so CatPawCountdown.Initialize must have
 * filled it by then; a widget that finds no countdown stays idle. Each keeps the countdown it
 * subscribed to and detaches from that same one in OnDestroy. Needle and ticks also go through the
 * paw's WhenVisible, which drops updates while the paw is down.
 */
namespace Fizzbombs.Table;

/// <summary>Turns the paw's needle toward the seconds left, a full dial being a minute.</summary>
public sealed class CountdownNeedleAnimator : Component
{
    public const float TurnSeconds = 0.25f;

    public CatPawCountdown? CatPawCountdown { get; init; }

    public required Transform Needle { get; init; }

    public CountdownProvider? CountdownProvider { get; init; }

    public int TotalSecondsInDial { get; init; } = 60;

    public int DialDirection { get; init; } = -1;

    /// <summary>Driven by TickManual alone, with no countdown.</summary>
    public bool ManualFlag { get; init; }

    private Countdown? countdown;

    protected override void Start()
    {
        // In manual mode, or with an empty provider, the field stays null, so OnDestroy has
        // nothing to detach.
        if (!ManualFlag && CountdownProvider?.Value is { } watched)
        {
            countdown = watched;
            watched.OnCountdownUpdated += OnUpdated;
        }
    }

    protected override void OnDestroy()
    {
        if (countdown is not null)
        {
            countdown.OnCountdownUpdated -= OnUpdated;
        }
    }

    /// <summary>
    /// Updates before the paw rises are dropped, not queued: the needle's first move comes with an
    /// update that finds the paw visible.
    /// </summary>
    private void OnUpdated(int secondsLeft) => CatPawCountdown?.WhenVisible(() => TickManual(secondsLeft, true));

    public void TickManual(int secondsLeft, bool animate)
    {
        var target = CalculateNeedleRotation(secondsLeft);
        if (animate)
        {
            Needle.RotateTo(target, TurnSeconds).SetEase(Ease.OutBack).SetTarget(Needle.GameObject);
        }
        else
        {
            Needle.LocalEulerAngles = target;
        }
    }

    /// <summary>
    /// Gives the angle for a count of seconds: 15 on the 60-second dial is 360 / 60 * 15 * -1 =
    /// -90. X and Y keep the needle's present tilt.
    /// </summary>
    public Vector3 CalculateNeedleRotation(float targetSeconds)
    {
        var now = Needle.LocalEulerAngles;
        // C#'s % keeps the sign, so -90 stays -90; adding 360 and taking % again gives 270, inside
        // 0 to 360.
        static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
        return new Vector3(Wrap(now.X), Wrap(now.Y), 360f / TotalSecondsInDial * targetSeconds * DialDirection);
    }
}

/// <summary>The paw presses the clock's plunger when the countdown starts, ends or is cancelled.</summary>
public sealed class CountdownPlungerAnimator : Component
{
    public required Transform Plunger { get; init; }

    public required Transform Squeezed { get; init; }

    public required CountdownProvider CountdownProvider { get; init; }

    private Countdown? countdown;

    protected override void Start()
    {
        countdown = CountdownProvider.Value;
        if (countdown is not null)
        {
            countdown.OnCountdownStarted += HitPlunger;
            countdown.OnCountdownEnded += HitPlunger;
            countdown.OnCountdownCancelled += HitPlunger;
        }
    }

    protected override void OnDestroy()
    {
        if (countdown is not null)
        {
            countdown.OnCountdownStarted -= HitPlunger;
            countdown.OnCountdownEnded -= HitPlunger;
            countdown.OnCountdownCancelled -= HitPlunger;
        }
    }

    /// <summary>
    /// Lets an event that passes a number use the same handler name; the delegate's type picks the
    /// overload.
    /// </summary>
    public void HitPlunger(int ignored) => HitPlunger();

    public void HitPlunger()
    {
        Plunger.PunchPosition(new Vector3(0, -8, 0), 0.3f).SetTarget(Plunger.GameObject);
        Squeezed.PunchScale(new Vector3(0.08f, -0.08f, 0), 0.3f).SetTarget(Squeezed.GameObject);
    }
}

/// <summary>A tick or a tock each second while the paw shows.</summary>
public sealed class CountdownTickEmitter : Component
{
    public string[] TickSoundNames { get; init; } = ["countdown.tick.1", "countdown.tick.2", "countdown.tick.3"];

    public required CatPawCountdown CatPawCountdown { get; init; }

    public required CountdownProvider CountdownProvider { get; init; }

    public required TableSounds Sounds { get; init; }

    private Countdown? countdown;

    /// <summary>
    /// Drawn anew at each read, so the same sound can come twice running.
    /// </summary>
    public string RandomTickSoundName => TickSoundNames[Device.Random.Range(0, TickSoundNames.Length)];

    protected override void Start()
    {
        countdown = CountdownProvider.Value;
        if (countdown is not null)
        {
            countdown.OnCountdownUpdated += OnUpdated;
        }
    }

    protected override void OnDestroy()
    {
        if (countdown is not null)
        {
            countdown.OnCountdownUpdated -= OnUpdated;
        }
    }

    /// <summary>
    /// HideAndDestroy clears the visible flag at once, so no tick sounds while the paw is still
    /// sliding away.
    /// </summary>
    private void OnUpdated(int secondsLeft) => CatPawCountdown.WhenVisible(() => Sounds.Play(RandomTickSoundName));
}

/// <summary>When a player's time runs out: an air horn, and every device is told.</summary>
public sealed class CountdownExpirationAnnouncer : Component
{
    public required Countdown Countdown { get; init; }

    public required ActivityMessages ActivityMessages { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required TableSounds Sounds { get; init; }

    public string SoundName { get; init; } = "Airhorn";

    public ActivityType ActivityMessage { get; init; } = ActivityType.TimedOut;

    /// <summary>
    /// Only the end is listened for: a cancelled countdown gives no horn and no message.
    /// </summary>
    protected override void Awake() => Countdown.OnCountdownEnded += OnEnded;

    private void OnEnded()
    {
        Sounds.Play(SoundName);
        // With no player in the provider the horn still sounds, but nothing is sent.
        if (PlayerProvider.Value is { } player)
        {
            ActivityMessages.SendActivityMessage(ActivityMessage, player);
        }
    }
}
