/*
 * Makes opponents' seats and runs what can be done with them: picking a victim, nagging, muting,
 * opening the small menu and showing who sleeps. The factory builds a seat and gives it its
 * player; the selector then keeps the seat, puts it into selection mode in Show and passes the
 * chosen player to a one-time callback. The nag, mute and sleep components read their opponent
 * from the seat's shared PlayerProvider, which must hold a player before the sleep handler starts
 * or the selector takes the seat.
 */
namespace Fizzbombs.Table;

/// <summary>Makes seats from the seat template at a place of the table.</summary>
public sealed class OpponentPlayerAvatarFactory : Component
{
    public required DiscardPile DiscardPile { get; init; }

    public required DrawPile DrawPile { get; init; }

    /// <summary>
    /// The spawn point's X is a share of the half width, so the seat is made at x 0 and SeatAnchor
    /// moves it: at a visible width of 1280 the half is min(640 - 120, 520) = 520, and a share of
    /// -0.8 gives -416.
    /// </summary>
    public OpponentPlayerAvatar Create(Player player, Vector2 spawnPoint, GameObject container)
    {
        var seat = OpponentPlayerAvatar.Make(container, new Vector3(0, spawnPoint.Y, 0), fanRight: true);
        seat.GameObject.Add(new SeatAnchor { Share = spawnPoint.X, Y = spawnPoint.Y });
        seat.Initialize(player, DiscardPile, DrawPile);
        return seat;
    }
}

/// <summary>The HUD's seats, for those that look them up.</summary>
public sealed class OpponentAvatarsProvider : GenericProvider<List<OpponentPlayerAvatar>>;

/// <summary>Lets the player pick a victim among the seats.</summary>
public sealed class OpponentAvatarSelector : Component
{
    public List<OpponentPlayerAvatar> Avatars { get; } = [];

    private Action<Player>? onComplete;

    /// <summary>
    /// The seat must already be initialized, because its player's disconnect event is hooked here.
    /// Add each seat once, or its handlers run twice.
    /// </summary>
    public void AddAvatar(OpponentPlayerAvatar seat)
    {
        Avatars.Add(seat);
        seat.OnSelected += OnSelected;
        seat.player!.OnDisconnect += OnDisconnect;
    }

    protected override void OnDestroy()
    {
        foreach (var seat in Avatars)
        {
            seat.OnSelected -= OnSelected;
            if (seat.player is { } p)
            {
                p.OnDisconnect -= OnDisconnect;
            }
        }
    }

    /// <summary>
    /// Seats are matched to the opponents by player Id; the others are left as they are. A later
    /// Show replaces a callback still waiting.
    /// </summary>
    public void Show(List<Player> opponents, Card card, Action<Player> callback)
    {
        onComplete = callback;
        foreach (var seat in Avatars.Where(s => opponents.Exists(o => o.Id == s.player?.Id)))
        {
            seat.EnterSelectionMode(card);
        }
    }

    /// <summary>
    /// Seats leave selection mode first, and the callback is taken out of its field before it runs,
    /// so a callback that calls Show again has its new request kept instead of wiped.
    /// </summary>
    public void OnSelected(Player chosen)
    {
        ExitSelectionMode();
        var callback = onComplete;
        onComplete = null;
        callback?.Invoke(chosen);
    }

    public void CancelChoosingOpponent() => ExitSelectionMode();

    public void ExitSelectionMode() => Avatars.ForEach(s => s.ExitSelectionMode());

    public void OnDisconnect(Player p) => Avatars.Find(s => s.player == p)?.ExitSelectionMode();
}

/// <summary>Zzz over a seat whose player let the clock run out, until their next turn.</summary>
public sealed class OpponentSleepHandler : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Label SleepIndicator { get; init; }

    /// <summary>
    /// Kept from Start so that OnDestroy unhooks from the same instance even if
    /// ActivityStream.Instance has changed; null when there was none.
    /// </summary>
    private ActivityStream? stream;
    private bool sleeping;

    protected override void Start()
    {
        stream = ActivityStream.Instance;
        if (stream is not null)
        {
            stream.OnActivity += OnActivity;
        }

        PlayerProvider.Value!.OnStartTurn += Woke;
        PlayerProvider.Value!.OnDeath += Died;
        HideSleepIndicator();
    }

    protected override void OnDestroy()
    {
        if (stream is not null)
        {
            stream.OnActivity -= OnActivity;
        }

        if (PlayerProvider.Value is { } p)
        {
            p.OnStartTurn -= Woke;
            p.OnDeath -= Died;
        }
    }

    private void OnActivity(Activity activity)
    {
        if (activity.ActivityType == ActivityType.TimedOut && activity.Subject == PlayerProvider.Value)
        {
            ShowSleepIndicator();
        }
    }

    private void Woke(Player p, int turns) => HideSleepIndicator();

    private void Died(Player p) => HideSleepIndicator();

    public void ShowSleepIndicator()
    {
        sleeping = true;
        SleepIndicator.GameObject.SetActive(true);
    }

    public void HideSleepIndicator()
    {
        sleeping = false;
        SleepIndicator.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (sleeping)
        {
            // The label sways 6 units either side of x 40 and climbs from y 50 toward 70, then
            // drops back: at 1 second the climb is 12, at 2 seconds 24 % 20 = 4.
            var t = (float)Time.Seconds;
            SleepIndicator.Transform.LocalPosition = new Vector3(40 + (MathF.Sin(t * 2) * 6), 50 + ((t * 12) % 20), 0);
        }
    }
}

/// <summary>A seat's little menu, which closes by itself a few seconds after it was last used.</summary>
public sealed class OpponentAvatarMenuModal : Component
{
    public float AutomaticDismissDelay { get; set; } = 5f;

    private Routine? dismiss;

    public bool IsVisible => GameObject.ActiveSelf;

    public void Show()
    {
        Transform.Rotation = 0;
        if (!IsVisible)
        {
            GameObject.SetActive(true);
            Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            Transform.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetTarget(GameObject);
        }

        // One dismissal at a time: a press inside the menu starts the wait again.
        dismiss?.Stop();
        // The parent's seat component runs the timer; with no parent, or no seat on it, dismiss
        // becomes null and the menu stays open until Hide is called.
        dismiss = GameObject.Parent?.GetComponent<OpponentPlayerAvatar>()?.Invoke(Hide, AutomaticDismissDelay);
    }

    public void Hide()
    {
        // Stopped before the reference is dropped: otherwise the old timer would shut a menu
        // reopened within the delay too early.
        dismiss?.Stop();
        dismiss = null;
        GameObject.SetActive(false);
    }

    public void Toggle()
    {
        if (IsVisible)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }
}

/// <summary>Nags a slow opponent in a game with people; nagging somebody whose turn it is not sends nothing.</summary>
public sealed class NagOpponent : Component
{
    public required GameMessages GameMessages { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required GameObject Avatar { get; init; }

    public bool CanNag => !GameOptions.IsSinglePlayerGame && PlayerProvider.Value is { IsDead: false, PlayerPhase: PlayerPhase.MyTurn };

    public void SendNag()
    {
        if (GameOptions.IsSinglePlayerGame || PlayerProvider.Value is not { } opponent)
        {
            return;
        }

        M.Log("NagOpponent", "SendNagOpponent " + opponent.DisplayName);
        // The turn is checked again at the press. The first local player is the sender, and the
        // avatar wiggles only when a nag goes out.
        if (opponent.PlayerPhase == PlayerPhase.MyTurn && GameOptions.LocalPlayers().FirstOrDefault() is { } me)
        {
            GameMessages.SendNagPlayer(me, opponent);
            Avatar.Transform.PunchRotation(new Vector3(0, 0, 20), 0.4f).SetTarget(Avatar);
        }
    }
}

/// <summary>
/// Mutes and unmutes an opponent's emotes; against the AI it also silences the AI's chatter. A badge on
/// the seat shows the muted state while the menu is closed.
/// </summary>
public sealed class MuteButtonController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required TableSounds Sounds { get; init; }

    public required Sprite Icon { get; init; }

    public required Label Text { get; init; }

    public required GameObject Badge { get; init; }

    public string MutedPlayerSoundName { get; set; } = "MuffledPlayer";

    /// <summary>
    /// For an AI in a single-player game the shared SinglePlayerMuted option counts as well as the
    /// player's own flag, so muting one AI makes this true for the other AIs too.
    /// </summary>
    public bool IsMuted => PlayerProvider.Value is { } p && (p.IsMuted || (p.IsAI && GameOptions.IsSinglePlayerGame && GameOptions.SinglePlayerMuted));

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var muted = IsMuted;
        Icon.Image = muted ? "ICN.AudioOFF" : "ICN.AudioON";
        Text.Text = muted ? SeatMenu.UnmuteText : SeatMenu.MuteText;
        Badge.SetActive(muted);
    }

    public void Toggle()
    {
        if (IsMuted)
        {
            Unmute();
        }
        else
        {
            Mute();
        }
    }

    public void Mute()
    {
        SetMuted(true);
        Sounds.PlayOneShot(MutedPlayerSoundName);
    }

    public void Unmute() => SetMuted(false);

    private void SetMuted(bool muted)
    {
        if (PlayerProvider.Value is not { } p)
        {
            return;
        }

        if (muted)
        {
            p.Mute();
        }
        else
        {
            p.Unmute();
        }

        // The option is written both ways: if unmuting left it true, IsMuted would stay true for
        // the AI whatever its own flag says.
        if (p.IsAI && GameOptions.IsSinglePlayerGame)
        {
            GameOptions.SinglePlayerMuted = muted;
            M.Log("NagOpponent", muted ? "SinglePlayer Muted" : "SinglePlayer UnMuted");
        }

        Refresh();
    }
}
