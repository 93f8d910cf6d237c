/*
 * Animates the turns an attack gives its victim, then plays an extra sound if the last card played
 * was a self slap. SlapAnimationController runs one coroutine per OnAttack, each building and
 * destroying its own node, and raises OnSlapAnimationComplete at the end.
 * SelfSlapAnimationController sets a flag on each card played and reads it when that event
 * arrives, so the card has to be reported before the animation ends.
 */
namespace Fizzbombs.Table;

/// <summary>
/// Slaps landing on the victim's seat (or on the table before this HUD's own hand): one smack per turn the
/// victim now owes, and the count of turns, then OnSlapAnimationComplete.
/// </summary>
public sealed class SlapAnimationController : Component
{
    public const float SmackSeconds = 0.32f;
    public const float HoldSeconds = 0.9f;
    public const string HitSound = "slap.hit";

    /// <summary>Slaps on this HUD's own player land on the empty felt left of the piles, clear of the banners.</summary>
    public static readonly Vector3 OwnSlapOffset = new(-420, 200, 0);

    public required FlightPlaces Places { get; init; }

    public required TableSounds Sounds { get; init; }

    public event Action? OnSlapAnimationComplete;

    /// <summary>
    /// Holds the full number of turns while the slap runs; it is not lowered smack by smack, but
    /// drops to zero on completion.
    /// </summary>
    public int SlapsLeft { get; private set; }

    /// <summary>
    /// The players subscribed to in Start, kept so that OnDestroy detaches from exactly those, even
    /// if GameOptions.Players has changed since.
    /// </summary>
    private readonly List<Player> watched = [];

    protected override void Start()
    {
        foreach (var player in GameOptions.Players)
        {
            watched.Add(player);
            player.OnAttack += OnAttack;
        }
    }

    protected override void OnDestroy() => watched.ForEach(p => p.OnAttack -= OnAttack);

    public void OnAttack(Player attacker, Player victim, int turns)
    {
        SlapsLeft = turns;
        StartRoutine(Slap(Places.IsMine(victim) ? Places.Hand + OwnSlapOffset : Places.Of(victim), turns));
    }

    /// <summary>
    /// Runs for SmackSeconds per smack, then the hold, then the fade: three turns take 0.96 + 0.9 +
    /// 0.3 = 2.16 seconds.
    /// </summary>
    private IEnumerator<Wait?> Slap(Vector3 at, int turns)
    {
        var node = Places.Layer.AddChild(new GameObject("Slap"), at);
        var count = node.AddWidget("Turns", new Label
        {
            Text = turns == 1 ? "+1 TURN" : "+" + turns + " TURNS",
            Width = 260,
            Height = 50,
            FontSize = 38,
            Bold = true,
            Color = TableLook.Orange,
            OutlineColor = TableLook.Ink,
            OutlineWidth = 4,
            Alpha = 0,
        }, new Vector3(0, -118, 0));
        // At least one smack is played even for zero turns, because the label starts at alpha 0
        // and only the first smack makes it visible.
        for (var i = 0; i < Math.Max(1, turns); i++)
        {
            // Centres the row 38 units apart: three turns give x of -38, 0 and 38, with the middle
            // one 14 higher.
            var impact = node.AddWidget("Impact" + i, new Sprite { Image = "slap.impact", Width = 150, Height = 150 }, new Vector3((i - ((turns - 1) / 2f)) * 38, (i % 2) * 14, 0));
            impact.Transform.LocalRotation = -20 + (i * 25);
            impact.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
            impact.Transform.ScaleTo(1.1f, SmackSeconds * 0.6f).SetEase(Ease.OutBack).SetTarget(impact.GameObject);
            PopCount(count, i == 0);
            Sounds.PlayTable(HitSound);
            yield return Wait.Seconds(SmackSeconds);
        }

        yield return Wait.Seconds(HoldSeconds);
        foreach (var widget in node.All<Widget>())
        {
            widget.FadeTo(0, 0.3f).SetTarget(node);
        }

        // As long as the fade, so the node is not destroyed while its widgets are still visible.
        yield return Wait.Seconds(0.3f);
        node.Destroy();
        NotifySlapAnimationComplete();
    }

    /// <summary>The count pops up with the first smack and bumps with each one after.</summary>
    private static void PopCount(Label count, bool first)
    {
        if (first)
        {
            count.Alpha = 1;
            count.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
            count.Transform.ScaleTo(1f, SmackSeconds).SetEase(Ease.OutBack).SetTarget(count.GameObject);
            return;
        }

        // The pop takes SmackSeconds, the same as the gap between smacks, so a bump starts from
        // about full size.
        count.Transform.PunchScale(new Vector3(0.25f, 0.25f, 0), SmackSeconds).SetTarget(count.GameObject);
    }

    public void NotifySlapAnimationComplete()
    {
        // Cleared before the event, so handlers already see zero.
        SlapsLeft = 0;
        OnSlapAnimationComplete?.Invoke();
    }
}

/// <summary>The dizzy sound after a slap a player dealt themselves; any other card played in between clears it.</summary>
public sealed class SelfSlapAnimationController : Component
{
    public required SlapAnimationController SlapAnimationController { get; init; }

    public required TableSounds Sounds { get; init; }

    public string SelfSlapSoundName { get; init; } = "slap.self";

    public bool ShouldPlaySelfSlapSound { get; private set; }

    private readonly List<Player> watched = [];

    protected override void Start()
    {
        SlapAnimationController.OnSlapAnimationComplete += OnComplete;
        foreach (var player in GameOptions.Players)
        {
            watched.Add(player);
            player.OnPlayCard += OnPlayCard;
        }
    }

    protected override void OnDestroy()
    {
        SlapAnimationController.OnSlapAnimationComplete -= OnComplete;
        watched.ForEach(p => p.OnPlayCard -= OnPlayCard);
    }

    /// <summary>
    /// A play reported with a null card counts as no self slap and clears the flag.
    /// </summary>
    private void OnPlayCard(Player player, Card? card) => ShouldPlaySelfSlapSound = card is { IsSelfSlap: true };

    private void OnComplete()
    {
        if (ShouldPlaySelfSlapSound)
        {
            Sounds.PlayTable(SelfSlapSoundName);
        }
    }
}
