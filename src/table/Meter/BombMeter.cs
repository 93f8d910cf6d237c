namespace Fizzbombs.Table;

/// <summary>
/// The odds of drawing a Fizzbomb next, on a dial. Every change of the pile sends a bean into the gauge
/// and then tells the animators: needle, readout, punch, shake and steam. While a drawn bomb is on the
/// table the gauge reads certainty.
/// </summary>
public sealed class BombMeter : Component
{
    public required DeckStats DeckStats { get; init; }

    public required VisibleBombDetector VisibleBombDetector { get; init; }

    public BombMeterBeanAnimator? BombMeterBeanAnimator { get; init; }

    public List<BombMeterAnimator> BombMeterAnimators { get; } = [];

    private bool initialised;
    private bool beanFlying;
    private (bool Visible, float Chance, float Min, float Max) animated;

    public float Chance => VisibleBombDetector.IsBombVisible ? 1f : DeckStats.ExplodingChance;

    public void Initialize()
    {
        if (initialised)
        {
            return;
        }

        initialised = true;
        VisibleBombDetector.Initialize();
        DeckStats.OnChange += OnChangeDeckStats;
        VisibleBombDetector.OnChange += OnBombVisibiltyChanged;
    }

    protected override void OnDestroy()
    {
        if (initialised)
        {
            DeckStats.OnChange -= OnChangeDeckStats;
            VisibleBombDetector.OnChange -= OnBombVisibiltyChanged;
        }
    }

    public void OnChangeDeckStats(DeckStats stats)
    {
        if (BombMeterBeanAnimator is { } beans)
        {
            beanFlying = true;
            beans.Animate(() =>
            {
                beanFlying = false;
                AnimateMeter();
            });
        }
        else
        {
            AnimateMeter();
        }
    }

    public void OnBombVisibiltyChanged(bool visible) => AnimateMeter();

    // The odds also move when a player goes or the local hand changes its mind about a bomb, and neither
    // touches the pile: the meter follows whatever its reading depends on, once no bean is on its way.
    protected override void Update()
    {
        if (initialised && !beanFlying && Reading() != animated)
        {
            AnimateMeter();
        }
    }

    private (bool, float, float, float) Reading() =>
        (VisibleBombDetector.IsBombVisible, DeckStats.ExplodingChance, DeckStats.ExplodingChanceMin, DeckStats.ExplodingChanceMax);

    public void AnimateMeter()
    {
        animated = Reading();
        var chance = Chance;
        foreach (var animator in BombMeterAnimators)
        {
            animator.Animate(chance);
        }
    }
}

/// <summary>One part of the meter that answers a new chance.</summary>
public abstract class BombMeterAnimator : Component
{
    public abstract void Animate(float chanceToExplode);
}

/// <summary>Whether a drawn bomb is on the table, from its draw until a defuse, an explosion or the end of a turn.</summary>
public sealed class VisibleBombDetector : Component
{
    private readonly List<Player> watched = [];

    public bool IsBombVisible { get; private set; }

    public event Action<bool>? OnChange;

    public static VisibleBombDetector Of(Device device) => device.Find<VisibleBombDetector>() ?? throw new InvalidOperationException("The game scene has no VisibleBombDetector.");

    protected override void Awake() => Device.Set(this);

    protected override void OnDestroy()
    {
        if (Device.Find<VisibleBombDetector>() == this)
        {
            Device.Set<VisibleBombDetector>(null);
        }

        foreach (var p in watched)
        {
            p.OnDrawFizzbomb -= Drawn;
            p.OnPlayerDefuse -= Hidden;
            p.OnOpponentDefuse -= Hidden;
            p.OnEndTurn -= EndDefuse;
            p.OnDeath -= EndDefuse;
        }
    }

    public void Initialize()
    {
        foreach (var p in GameOptions.Players.Where(p => !watched.Contains(p)))
        {
            watched.Add(p);
            p.OnDrawFizzbomb += Drawn;
            p.OnPlayerDefuse += Hidden;
            p.OnOpponentDefuse += Hidden;
            p.OnEndTurn += EndDefuse;

            // A player who explodes takes the bomb out of the game, even one who was not the one drawing.
            p.OnDeath += EndDefuse;
        }
    }

    private void Drawn(Player p, Card? card) => Toggle(true);

    // A bomb put back with a second still to defuse leaves that one on the table.
    private void Hidden(Player defuser) => Toggle(defuser.DefuseCount > 0);

    public void EndDefuse(Player p) => Toggle(false);

    public void OnStartTurn(Player p, int turns) => Toggle(false);

    public void Toggle(bool visible)
    {
        if (IsBombVisible != visible)
        {
            IsBombVisible = visible;
            OnChange?.Invoke(visible);
        }
    }
}
