namespace Fizzbombs.Table;

/// <summary>The needle swings to the chance, 134 degrees at none to -155 at certain; it freaks out over a drawn bomb.</summary>
public sealed class BombMeterNeedleAnimator : BombMeterAnimator
{
    public const float startingRotation = 134;
    public const float totalDegreesInArc = 289;
    public const float direction = -1;

    public required Transform Needle { get; init; }

    public required VisibleBombDetector VisibleBombDetector { get; init; }

    private float goal = startingRotation;
    private bool freakout;

    public static float RotationFor(float chance) => startingRotation + (direction * totalDegreesInArc * chance);

    public override void Animate(float chanceToExplode)
    {
        freakout = VisibleBombDetector.IsBombVisible;
        goal = RotationFor(Math.Clamp(chanceToExplode, 0, 1));
    }

    protected override void Update()
    {
        var target = freakout ? RotationFor(1) + (MathF.Sin((float)Time.Seconds * 40) * 14) : goal;
        Needle.LocalRotation += (target - Needle.LocalRotation) * TableLook.FlightStep(Time.DeltaSeconds, freakout ? 0.5f : 0.1f);
    }
}

/// <summary>A punch of the gauge on every change, a hard one above one in five.</summary>
public sealed class BombMeterPunchAnimator : BombMeterAnimator
{
    public const float extremePunchThreshold = 0.2f;

    public override void Animate(float chanceToExplode)
    {
        var hard = chanceToExplode > extremePunchThreshold;
        var a = hard ? 0.22f : 0.08f;
        Punch.Scale(Transform, new Vector3(a, a, 0), hard ? 0.5f : 0.3f, Vector3.One);
    }
}

/// <summary>The gauge trembles while the chance is above one in five.</summary>
public sealed class BombMeterShakeAnimator : BombMeterAnimator
{
    public const float threshold = 0.2f;

    public required Transform Body { get; init; }

    public bool IsAnimating { get; private set; }

    public override void Animate(float chanceToExplode) => IsAnimating = chanceToExplode > threshold;

    public void StartShaking() => IsAnimating = true;

    public void StopShaking() => IsAnimating = false;

    protected override void Update()
    {
        var t = (float)Time.Seconds;
        Body.LocalPosition = IsAnimating ? new Vector3(MathF.Sin(t * 53) * 2.2f, MathF.Cos(t * 47) * 1.6f, 0) : Vector3.Zero;
    }
}

/// <summary>Steam puffs and a hiss of pressure above three in ten.</summary>
public sealed class BombMeterSteamAnimator : BombMeterAnimator
{
    public const float threshold = 0.3f;

    public required TableSounds Sounds { get; init; }

    public required Sprite Steam { get; init; }

    public string SteamJukeboxSoundName { get; set; } = "BombMeter.Pressure";

    public bool IsAnimating { get; private set; }

    public override void Animate(float chanceToExplode)
    {
        var now = chanceToExplode > threshold;
        if (now && !IsAnimating)
        {
            StartSteaming();
            Sounds.Play(SteamJukeboxSoundName);
        }
        else if (!now && IsAnimating)
        {
            StopSteaming();
        }
    }

    public void StartSteaming() => IsAnimating = true;

    public void StopSteaming() => IsAnimating = false;

    protected override void Update()
    {
        var t = (float)Time.Seconds;
        var puff = (t * 0.8f) % 1f;
        Steam.Alpha = IsAnimating ? 0.9f * (1 - puff) : MathF.Max(0, Steam.Alpha - Time.DeltaSeconds);
        Steam.Transform.LocalPosition = new Vector3(0, 70 + (puff * 40), 0);
        Steam.Transform.LocalScale = new Vector3(0.7f + (puff * 0.6f), 0.7f + (puff * 0.6f), 1);
    }
}

/// <summary>
/// The readout counts to what a player can know: one percentage, or a range when the chance depends on
/// cards only some can see.
/// </summary>
public sealed class BombMeterReadoutAnimator : BombMeterAnimator
{
    public const float CountSeconds = 0.5f;

    public required DeckStats DeckStats { get; init; }

    public required VisibleBombDetector VisibleBombDetector { get; init; }

    public required Label Readout { get; init; }

    private int lastPercentage;
    private Tween count;

    public static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public override void Animate(float chanceToExplode)
    {
        var p = Whole(chanceToExplode * 100);
        var lo = Whole(DeckStats.ExplodingChanceMin * 100);
        var hi = Whole(DeckStats.ExplodingChanceMax * 100);
        if (VisibleBombDetector.IsBombVisible)
        {
            p = lo = hi = 100;
        }

        AnimatePercentage(lastPercentage, hi, lo);
        lastPercentage = p;
    }

    public void AnimatePercentage(int start, int end, int min = -1)
    {
        var lo = min < 0 ? end : min;
        count.Kill();
        count = Tween.Value(start, end, CountSeconds, v => Readout.Text = Text(Whole(v), lo, end)).SetTarget(GameObject);
    }

    /// <summary>The readout for a value while counting toward a range lo..hi.</summary>
    public static string Text(int v, int lo, int hi) => lo == hi ? v + "%" : Whole(hi == 0 ? 0 : v / (float)hi * lo) + "-" + v + "%";
}

/// <summary>The readout's back widens for a range, to the label's width and no wider than the gauge.</summary>
public sealed class BombMeterReadoutSize : Component
{
    public const float Single = 116;
    public const float Range = 150;

    public required Sprite Back { get; init; }

    public required Label ExplodingChanceLabel { get; init; }

    protected override void Update() => Back.Width = GameOptions.DeckType == DeckType.Zephra && ExplodingChanceLabel.Text.Contains('-', StringComparison.Ordinal) ? Range : Single;
}

/// <summary>Sends a bean along a path into the gauge on a pile change, then tells the meter.</summary>
public sealed class BombMeterBeanAnimator : Component
{
    public required BombMeterBeanFactory BombMeterBeanFactory { get; init; }

    public float Delay { get; set; } = 0.45f;

    public void Animate(Action onComplete)
    {
        BombMeterBeanFactory.Create();
        Invoke(onComplete, Delay);
    }
}

public sealed class BombMeterBeanFactory : Component
{
    public required GameObject Parent { get; init; }

    public List<Vector3> Waypoints { get; } = [];

    public BombMeterBean Create()
    {
        var bean = new BombMeterBean();
        var node = new GameObject("Bean") { bean };
        node.SetParent(Parent);
        node.AddWidget("Pic", new Sprite { Image = "meter.bean", Width = 26, Height = 26 });
        bean.Initialize(Waypoints);
        return bean;
    }
}

/// <summary>A bean that follows its path into the gauge and is gone.</summary>
public sealed class BombMeterBean : Component
{
    public const float FlightSeconds = 0.45f;

    public void Initialize(IReadOnlyList<Vector3> waypoints)
    {
        if (waypoints.Count == 0)
        {
            GameObject.Destroy();
            return;
        }

        Transform.LocalPosition = waypoints[0];
        Transform.MovePath(waypoints, FlightSeconds).SetEase(Ease.InQuad).SetTarget(GameObject).OnComplete(() => GameObject.Destroy());
    }
}
