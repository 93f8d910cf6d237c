namespace Fizzbombs.Table;

/// <summary>The countdown shared by the widgets inside one paw.</summary>
public sealed class CountdownProvider : GenericProvider<Countdown>;

/// <summary>
/// A paw holding a clock that comes up once half of the time is gone and shows the seconds left; it goes
/// down again when the countdown ends or is cancelled. It never changes the countdown.
/// </summary>
public sealed class CatPawCountdown : Component
{
    public const float ShowSeconds = 0.35f;
    public const float HideSeconds = 0.3f;
    public const float HiddenDrop = 260;

    public required Label CountdownLabel { get; init; }

    public required PawShowHide ShowHideFsm { get; init; }

    public required CountdownProvider CountdownProvider { get; init; }

    private Countdown? countdown;
    private float showThreshold;
    private bool isVisible;

    public bool IsVisible => isVisible;

    public void Initialize(Countdown watched)
    {
        countdown = watched;
        CountdownProvider.Value = watched;
        showThreshold = watched.Duration * 0.5f;
        watched.OnCountdownUpdated += OnCountdownUpdated;
        watched.OnCountdownEnded += HideAndDestroy;
        watched.OnCountdownCancelled += HideAndDestroy;
    }

    // The paw is made just before its countdown starts. One that did not start (a game against the AI runs
    // no clocks) would never end or be cancelled, so its paw would stay in the scene for good.
    protected override void Start()
    {
        if (countdown is { State: CountdownState.Stopped })
        {
            Detach();
            GameObject.Destroy();
        }
    }

    public void WhenVisible(Action callback)
    {
        if (isVisible)
        {
            callback();
        }
    }

    public void OnCountdownUpdated(int secondsLeft)
    {
        if (showThreshold >= secondsLeft)
        {
            if (!isVisible)
            {
                GameObject.SendMessageUpwards(ActivityBanner.PawShownMessage, this);
            }

            ShowHideFsm.Show();
            isVisible = true;
            CountdownLabel.Text = secondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void HideAndDestroy()
    {
        ShowHideFsm.Hide(() => GameObject.Destroy());
        Detach();
        isVisible = false;
    }

    protected override void OnDestroy() => Detach();

    private void Detach()
    {
        if (countdown is null)
        {
            return;
        }

        countdown.OnCountdownUpdated -= OnCountdownUpdated;
        countdown.OnCountdownEnded -= HideAndDestroy;
        countdown.OnCountdownCancelled -= HideAndDestroy;
    }
}

/// <summary>The paw's rise and fall: it slides up from below its place and drops out of sight.</summary>
public sealed class PawShowHide : Component
{
    public required Panel Panel { get; init; }

    private bool shown;

    public void Show()
    {
        if (shown)
        {
            return;
        }

        shown = true;
        Transform.LocalPosition = new Vector3(0, -CatPawCountdown.HiddenDrop, 0);
        Panel.Alpha = 1;
        Transform.MoveTo(Vector3.Zero, CatPawCountdown.ShowSeconds).SetEase(Ease.OutBack).SetTarget(GameObject);
    }

    public void Hide(Action onHidden)
    {
        if (!shown)
        {
            onHidden();
            return;
        }

        shown = false;
        Transform.MoveTo(new Vector3(0, -CatPawCountdown.HiddenDrop, 0), CatPawCountdown.HideSeconds).SetEase(Ease.InBack).SetTarget(GameObject).OnComplete(onHidden);
    }
}

/// <summary>Makes a paw for a countdown inside its container; a new paw for every call.</summary>
public sealed class CatPawCountdownFactory : Component, ICountdownWidgetFactory
{
    public required GameObject Container { get; init; }

    public required TableSounds Sounds { get; init; }

    public int Depth { get; init; } = 70;

    public float Scale { get; init; } = 1f;

    public CatPawCountdown? Last { get; private set; }

    public void Create(Countdown countdown)
    {
        var paw = CatPawTemplate.Make(Container, Sounds, Depth);
        paw.Transform.LocalScale = new Vector3(Scale, Scale, 1);
        paw.Initialize(countdown);
        Last = paw;
    }
}

/// <summary>
/// The turn timer and the placement timer ask the device for a paw without naming a HUD: it goes into
/// the HUD on screen.
/// </summary>
public sealed class ShownHudCountdownFactory : ICountdownWidgetFactory
{
    private readonly List<(Func<bool> Shown, CatPawCountdownFactory Factory)> huds = [];

    public static ShownHudCountdownFactory For(Device device) => device.Service<ShownHudCountdownFactory>();

    public void Add(Func<bool> shown, CatPawCountdownFactory factory)
    {
        huds.RemoveAll(h => h.Factory.IsDestroyed);
        huds.Add((shown, factory));
    }

    public void Create(Countdown countdown)
    {
        huds.RemoveAll(h => h.Factory.IsDestroyed);
        var target = huds.Find(h => h.Shown()).Factory ?? (huds.Count > 0 ? huds[0].Factory : null);
        target?.Create(countdown);
    }
}
