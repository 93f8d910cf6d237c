/*
 * Turns player events into sounds, an alert and small animations at the table. The listeners built
 * on OpponentSounds subscribe in Start and unsubscribe in OnDestroy, and their handlers go through
 * TableSounds, which keeps Play silent while its HUD is hidden. ModalAnnouncer and
 * OnPlayCardAnimation subscribe only when Initialize is called, but also let go in OnDestroy.
 * OneShotAudioPlayer and NewCardAnimation listen to nothing: a call to Initialize starts them.
 */
using Fizzbombs.Engine.Audio;

namespace Fizzbombs.Table;

/// <summary>A sound that plays once on its own object, which goes when the sound ends.</summary>
public sealed class OneShotAudioPlayer : Component
{
    public required AudioSource AudioSource { get; init; }

    public void Initialize(AudioClip clip)
    {
        M.Log("Audio", clip.Name);
        AudioSource.Clip = clip;
        AudioSource.Play();
        // Destroys the whole object, not just this component, so nothing else should live on it.
        // The extra 0.05 s keeps the end of the clip from being cut: a 2 s clip goes after 2.05 s.
        Invoke(() => GameObject.Destroy(), clip.Length + 0.05f);
    }
}

/// <summary>Base of the HUD's listeners to other players' events.</summary>
public abstract class OpponentSounds : Component
{
    /// <summary>
    /// The players attached in Start, kept so that OnDestroy detaches exactly those even if the
    /// roster has changed since.
    /// </summary>
    private readonly List<Player> watched = [];

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required TableSounds Sounds { get; init; }

    protected IReadOnlyList<Player> Watched => watched;

    protected override void Start()
    {
        foreach (var p in Who())
        {
            watched.Add(p);
            Attach(p);
        }
    }

    protected override void OnDestroy() => watched.ForEach(Detach);

    /// <summary>
    /// Read once, in Start, so the provider must hold the HUD's player by then; anyone added to the
    /// roster later is not heard.
    /// </summary>
    protected virtual IEnumerable<Player> Who() => GameOptions.Players.Where(p => p != PlayerProvider.Value);

    protected abstract void Attach(Player p);

    protected abstract void Detach(Player p);
}

/// <summary>A soft card sound when an opponent draws.</summary>
public sealed class OnOpponentDrawCardPlaySound : OpponentSounds
{
    public const string soundEffectName = "OpponentDrawCard";

    protected override void Attach(Player p) => p.OnDrawCard += Drew;

    protected override void Detach(Player p) => p.OnDrawCard -= Drew;

    private void Drew(Player p, Card? card) => Sounds.Play(soundEffectName);
}

/// <summary>The bomb's tension while an opponent defuses, silenced by their Defuse or their leaving.</summary>
public sealed class OnOpponentDrawFizzbombPlaySound : OpponentSounds
{
    /// <summary>
    /// Remembers which variant was last asked for, because Stop must name the same sound that Play
    /// started.
    /// </summary>
    public string soundEffectName { get; private set; } = "Draw.Bomb";

    protected override void Attach(Player p)
    {
        p.OnDrawFizzbomb += Drew;
        p.OnPlayCard += Played;
        p.OnDisconnect += Stop;
    }

    protected override void Detach(Player p)
    {
        p.OnDrawFizzbomb -= Drew;
        p.OnPlayCard -= Played;
        p.OnDisconnect -= Stop;
    }

    private void Drew(Player p, Card? card)
    {
        // In single player a human's bomb is skipped here, so only an AI's bomb starts the
        // tension.
        if (GameOptions.IsSinglePlayerGame && !p.IsAI)
        {
            return;
        }

        soundEffectName = p.HandDisguised ? "Draw.Bomb.Extended" : "Draw.Bomb";
        Sounds.Play(soundEffectName);
    }

    private void Played(Player p, Card? card)
    {
        if (card is { Category: CardCategory.Defuse })
        {
            Sounds.Stop(soundEffectName);
        }
    }

    private void Stop(Player p) => Sounds.Stop(soundEffectName);
}

/// <summary>A sound when a player of another device hands anybody a card.</summary>
public sealed class OnReceiveCardFromPlayerPlaySound : OpponentSounds
{
    public const string soundEffectName = "Received.Card";

    /// <summary>
    /// Includes the HUD's own player, who may be the one receiving; the giver is what Received
    /// filters on.
    /// </summary>
    protected override IEnumerable<Player> Who() => GameOptions.Players;

    protected override void Attach(Player p) => p.OnReceiveCardFromPlayer += Received;

    protected override void Detach(Player p) => p.OnReceiveCardFromPlayer -= Received;

    private void Received(Player p, Player giver, Card card)
    {
        if (!giver.IsLocalPlayer)
        {
            Sounds.Play(soundEffectName);
        }
    }
}

/// <summary>Tells the table when a player drops out of the game.</summary>
public sealed class ModalAnnouncer : Component
{
    public required GameAlert GenericGameAlert { get; init; }

    private readonly List<Player> watched = [];

    public void Initialize()
    {
        // Skipping players already watched lets Initialize run again after the roster grows
        // without showing anyone's alert twice.
        foreach (var p in GameOptions.Players.Where(p => !watched.Contains(p)))
        {
            watched.Add(p);
            p.OnDisconnect += OnDisconnect;
        }
    }

    protected override void OnDestroy() => watched.ForEach(p => p.OnDisconnect -= OnDisconnect);

    public void OnDisconnect(Player player)
    {
        // A player who has accepted a rematch leaves without an alert.
        if (player.rematchGamePlayerState != RematchGamePlayerState.Accepted)
        {
            GenericGameAlert.Display(TableLook.Literal(player.DisplayName), "Just disconnected!", () => { });
        }
    }
}

/// <summary>A little flourish when the watched player plays a card of one kind.</summary>
public sealed class OnPlayCardAnimation : Component
{
    public required CardCategory CardCategory { get; init; }

    public required Action AnimationAction { get; init; }

    private Player? player;

    public void Initialize(Player watched)
    {
        player = watched;
        watched.OnPlayCard += Played;
    }

    protected override void OnDestroy()
    {
        // Still null if Initialize was never called, and then there is nothing to unsubscribe.
        if (player is not null)
        {
            player.OnPlayCard -= Played;
        }
    }

    private void Played(Player p, Card? card)
    {
        // A null card gives a null category, which matches no kind, so nothing plays.
        if (card?.Category == CardCategory)
        {
            AnimationAction();
        }
    }
}

/// <summary>A face-up card that flies to a place with a small random tilt.</summary>
public sealed class NewCardAnimation : Component
{
    /// <summary>
    /// A fraction of a full turn: 0.02 × 360 gives at most 7.2 degrees either way.
    /// </summary>
    public float MinRotationDeviance { get; set; } = -0.02f;

    public float MaxRotationDeviance { get; set; } = 0.02f;

    private float tilt;

    public void Initialize(Card card, Vector3 destinationPosition)
    {
        if (GetComponent<SimpleCard>() is { } face)
        {
            face.Initialize(card);
        }

        // Adds to the earlier tilt, so a card sent on again turns from where it lay: 5 degrees,
        // then -3, ends at 2.
        tilt += Device.Random.Range(MinRotationDeviance, MaxRotationDeviance) * 360;
        Transform.MoveTo(destinationPosition, 0.4f, local: false).SetEase(Ease.OutCubic).SetTarget(GameObject);
        Transform.RotateTo(new Vector3(0, 0, tilt), 0.4f).SetTarget(GameObject);
    }
}
