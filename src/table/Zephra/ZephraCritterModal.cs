/*
 * Plays the timed effect shown when a Zephra card calms a bomb in the human player's hand. The
 * trigger handler looks up both cards, springs them apart, locks their dragging and schedules the
 * sound, the glow, the end of the shake and the unlocking, each by its own delay. Update then
 * holds the glow between the two stored cards for as long as the glow object is active. A static
 * builder creates the glow first and hands it to the component.
 */
namespace Fizzbombs.Table;

/// <summary>
/// The Zephra Critter calms a drawn Fizzbomb in the hand: the bomb takes the calm face and shakes, the two
/// cards spring up and apart, a glow pulses between them and the critter purrs. Five seconds, then the
/// hand is as before with the bomb kept.
/// </summary>
public sealed class ZephraCritterModal : Component
{
    public const string Channel = "ZephraCritter";
    public const string BombFace = "bomb.face.zephra";
    public const string Sound = "Card.ZephraDuvuzer";
    public const float SpringHeight = 70;
    public const float SoundAt = 0.75f;
    public const float GlowOnAt = 1.25f;
    public const float CleanAt = 2f;
    /// <summary>
    /// The fade out starts here and lasts FadeSeconds, so the glow is gone at 3.5 seconds.
    /// </summary>
    public const float GlowOffAt = 3f;
    public const float EndAt = 5f;
    public const float FadeSeconds = 0.5f;

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required PlayerHand PlayerHand { get; init; }

    public required Sprite MiddleGlow { get; init; }

    public required TableSounds Sounds { get; init; }

    public HandCard? Card1 { get; private set; }

    public HandCard? Card2 { get; private set; }

    private readonly List<Routine> scheduled = [];
    private Tween shake;
    private Player? me;

    protected override void Start()
    {
        me = PlayerProvider.Value!;
        if (!me.IsAI)
        {
            me.OnZephraTriggered += OnZephraTriggered;
        }

        MiddleGlow.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // For an AI no handler was added in Start, and removing one that was never added does
        // nothing.
        if (me is not null)
        {
            me.OnZephraTriggered -= OnZephraTriggered;
        }
    }

    public void OnZephraTriggered(Player player, Card? bomb, Card? critter)
    {
        M.Log(Channel, "OnZephraTriggered: " + player.DisplayName);
        var bombCard = bomb is null ? null : PlayerHand.FindCard(bomb.Id);
        var critterCard = critter is null ? null : PlayerHand.FindCard(critter.Id);
        // Both cards must be found in this hand; otherwise nothing changes and an effect already
        // running goes on.
        if (bombCard is null || critterCard is null)
        {
            return;
        }

        bombCard.Face.SetArt(BombFace);

        // The two cards spring up and apart, far enough that the glow shows between them.
        var d = 0.9f * TableLook.CardWidth;
        // Each card moves towards the side it is already on, so the two part instead of crossing.
        // At equal X the bomb goes left.
        var bombRight = bombCard.Transform.Position.X > critterCard.Transform.Position.X;
        PlayerHand.ZephraCardEffect(bombCard, new Vector3(bombRight ? d : -d, SpringHeight, 0));
        PlayerHand.ZephraCardEffect(critterCard, new Vector3(bombRight ? -d : d, SpringHeight, 0));
        bombCard.Drag.Enabled = false;
        critterCard.Drag.Enabled = false;
        // Calls left from an earlier trigger must not reach into this one: retriggered at second
        // 3, the old End would unlock dragging 2 seconds into the new effect.
        foreach (var routine in scheduled)
        {
            routine.Stop();
        }

        scheduled.Clear();
        Card1 = bombCard;
        Card2 = critterCard;
        // The delays set the order, not the sequence of these lines: sound 0.75, glow 1.25, shake
        // ended 2, fade out 3, unlock 5.
        scheduled.Add(Invoke(EnableGlow, GlowOnAt));
        scheduled.Add(Invoke(DisableGlow, GlowOffAt));
        scheduled.Add(Invoke(PlaySound, SoundAt));
        scheduled.Add(Invoke(CleanBomb, CleanAt));
        scheduled.Add(Invoke(End, EndAt));
        shake.Kill();
        shake = bombCard.Visual.Transform.Shake(8, CleanAt).SetTarget(bombCard.Visual);
    }

    public void EnableGlow()
    {
        MiddleGlow.GameObject.SetActive(true);
        Transition(0, 1, FadeSeconds);
    }

    public void DisableGlow() => Transition(1, 0, FadeSeconds);

    public void Transition(float from, float to, float duration) => Tween.Value(from, to, duration, SetAlpha).SetEase(Ease.InOutQuad).SetTarget(GameObject);

    public void SetAlpha(float alpha)
    {
        MiddleGlow.Alpha = alpha;
        // Alpha 0 also switches the object off, so a finished fade out stops the work in Update.
        MiddleGlow.GameObject.SetActive(alpha > 0);
    }

    public void PlaySound() => Sounds.Play(Sound);

    /// <summary>
    /// Ends only the shake; the calm face stays on the bomb.
    /// </summary>
    public void CleanBomb() => shake.Kill();

    /// <summary>The cards are back in the hand and can be dragged again.</summary>
    public void End()
    {
        // Either card may be null or destroyed by now, and is then passed over. Nothing is moved
        // here.
        foreach (var card in new[] { Card1, Card2 })
        {
            if (card is { IsDestroyed: false })
            {
                card.Drag.Enabled = true;
            }
        }
    }

    protected override void Update()
    {
        if (!MiddleGlow.GameObject.ActiveSelf || Card1 is not { IsDestroyed: false } a || Card2 is not { IsDestroyed: false } b)
        {
            return;
        }

        var mid = (a.Visual.Transform.Position + b.Visual.Transform.Position) / 2;
        MiddleGlow.Transform.Position = mid;
        MiddleGlow.Transform.LocalRotation += 90 * Time.DeltaSeconds;
        // The scale swings between 0.88 and 1.12, one beat in about 0.7 seconds (2π / 9).
        var pulse = 1 + (0.12f * MathF.Sin((float)Time.Seconds * 9));
        MiddleGlow.Transform.LocalScale = new Vector3(pulse, pulse, 1);
    }

    /// <summary>
    /// Despite the name this only closes an open tooltip, and only on the critter card.
    /// </summary>
    public void ToggleToolTip()
    {
        foreach (var card in new[] { Card1, Card2 })
        {
            if (card is { Card.Category: CardCategory.ZephraCritter } && card.IsToolTipOn())
            {
                card.ToggleTooltip(false);
            }
        }
    }
}

/// <summary>Puts the Zephra effect into one HUD, its glow above the hand.</summary>
public static class ZephraObjects
{
    public static void Build(GameObject root, PlayerProvider<Player> provider, PlayerHand hand, TableSounds sounds)
    {
        var node = root.AddChild(new GameObject("Zephra") { new Panel { Depth = HudTemplate.HandDepth + 5 } });
        var glow = node.AddWidget("MiddleGlow", new Sprite { Image = "zephra.glow", Width = 220, Height = 220, Alpha = 0 });
        // The component sits on the root, not on the glow, so hiding the glow does not switch off
        // the component that must show it again.
        root.Add(new ZephraCritterModal { PlayerProvider = provider, PlayerHand = hand, MiddleGlow = glow, Sounds = sounds });
    }
}
