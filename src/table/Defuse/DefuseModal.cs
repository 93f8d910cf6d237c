/*
 * Runs the defuse timer for one player and reports how it ends. Initialize subscribes to the
 * player's events, picks the time allowed and starts the clock; Update then counts down until
 * Explode, or until OnPlayCard sees a Defuse and stops it. The results leave through OnExplode and
 * OnDefuse, which DefusableBombController handles. With a second bomb the same modal stays up and
 * OnPlayerDefuse restarts the clock. Remove is the one way out: it detaches the events and gives
 * the HUD back its panels.
 */
using Fizzbombs.Ai;

namespace Fizzbombs.Table;

/// <summary>
/// The bomb on the table: a fuse burns down and a bar empties while the player drags a Defuse onto the pile.
/// It sits above the piles so the pile and the hand stay in view and in reach. Tapping with no Defuse only
/// hurries the end. The timer runs the same in every kind of game.
/// </summary>
public sealed partial class DefuseModal : Component
{
    public const string NUM_TIMES_SEEN_SPEEDUP_POPUP_KEY = "numTimesSeenSpeedUpPopup";
    public const float BlindTimeout = 16f;
    public const float AiNoDefuseTimeout = 6f;
    public const float TapPenalty = 2f;

    private PlayerHud hud = null!;
    private Player player = null!;
    /// <summary>
    /// A snapshot for the hint, the prompt and the chat button, taken at the start and at each
    /// restart; TapTest looks at the hand itself.
    /// </summary>
    private bool playerHasDefuseCard;
    private Vector2 mouseDragStart;
    private bool timing;
    /// <summary>
    /// Becomes true at the first press this modal sees and stays so.
    /// </summary>
    private bool pressSeen;

    public float CongratsDuration { get; set; } = 3f;

    public int NumberOfTimesToShowSpeedUpPopup { get; set; } = 1;

    public float Timeout { get; set; } = TableLook.DefuseSeconds;

    public float TimeRemaining { get; private set; }

    public bool Exited { get; private set; }

    /// <summary>The timer runs: a Defuse dropped now stops it.</summary>
    public bool IsTiming => timing && !Exited;

    public event PlayerDelegate? OnExplode;

    public event PlayerDelegate? OnDefuse;

    public CardProvider CardProvider { get; } = new();

    public void Initialize(Player defusing, Card? card)
    {
        player = defusing;
        if (player.IsAI)
        {
            fuse.GameObject.SetActive(false);
        }

        if (player.HandDisguised)
        {
            Timeout = BlindTimeout;
            // Cleared before TitleFor reads it, so a player with a disguised hand is not told that
            // the bomb was stolen.
            player.StoleBomb = false;
        }

        title.Text = TitleFor(player, card);
        // These flags choose the title, so they are cleared only after it is set; left on, they
        // would give the next bomb a wrong title.
        player.StoleBomb = player.PlayedBomb = player.PlayedZephra = player.GaveZephra = false;
        // Comes after the blind case, so an AI with no usable Defuse gets 6 seconds even when
        // disguised. A missing manager or game state counts as false and leads here too.
        if (player.IsAI && !HasCleanDefuse() && !(SinglePlayerManager.m?.m_AIGameState?.PlayAllCardsForDefuse ?? false))
        {
            Timeout = AiNoDefuseTimeout;
        }

        CardProvider.Value = card;
        player.OnPlayCard += OnPlayCard;
        player.OnDiscardCard += OnDiscardCardBlind;
        player.OnExtraBombAdded += OnExtraBombAdded;
        player.OnWin += OnWin;
        player.OnPlayerDefuse += OnPlayerDefuse;
        // StartTimer copies Timeout, so the choices above must be made first.
        StartTimer();
        // Lifts alerts over the modal's own depth of 30; Remove puts them back at 5.
        hud.AlertPanel.Depth = 50;
        playerHasDefuseCard = HasCleanDefuse();
        hud.ChatButtonPanel.SetActive(!playerHasDefuseCard);
        ShowHint();
        hud.Sounds.Play(Timeout == AiNoDefuseTimeout ? "draw.bomb.short" : player.HandDisguised ? "draw.bomb.extended" : "draw.bomb");
        if (player.DefuseBombCard is null)
        {
            bomb.Image = "WumbleAttack";
        }

        Open();
    }

    /// <summary>
    /// The first match wins: no card means a Wumble attack whatever the flags say, and a bomb both
    /// stolen and played is announced as stolen.
    /// </summary>
    private static string TitleFor(Player p, Card? card) =>
        card is null ? "WUMBLE ATTACK!"
        : p.StoleBomb ? "YOU STOLE A FIZZBOMB FROM " + TableLook.Literal(p.StoleBombPlayerName).ToUpperInvariant() + "!"
        : p.PlayedZephra ? "THE CRITTER LET GO!"
        : p.GaveZephra ? "NO CRITTER TO HOLD IT!"
        : p.PlayedBomb ? "YOU PLAYED A FIZZBOMB!"
        : "FIZZBOMB!";

    private bool HasCleanDefuse() => player.Hand.Exists(c => c.IsDefuse && !c.IsDiarrhead);

    private void StartTimer()
    {
        TimeRemaining = Timeout;
        timing = true;
    }

    protected override void Update()
    {
        if (Exited || !timing)
        {
            return;
        }

        if (hud.IsShown)
        {
            // Taps count only while the HUD is on screen, but the clock below runs regardless. A
            // tap with 1.5 seconds left gives -0.5, and the bomb explodes in this same frame.
            TapTest();
        }

        TimeRemaining -= Time.DeltaSeconds;
        ShowTime();
        if (TimeRemaining <= 0)
        {
            Explode();
        }
    }

    private void TapTest()
    {
        var input = Ui.Of(Device).Input;
        // Read before the press below is noted, so a first press and release within one frame is
        // not taken for a tap.
        var released = input.WasPointerReleased() && pressSeen;
        if (input.WasPointerPressed())
        {
            mouseDragStart = input.PointerPosition;
            pressSeen = true;
        }

        // Only a press the modal saw counts: the release that drew the bomb is no tap.
        if (released && Vector2.Distance(mouseDragStart, input.PointerPosition) < 25 && !HasCleanDefuse())
        {
            M.Log("Defuse", "Defuse Timer -2");
            TimeRemaining -= TapPenalty;
            Punch.Scale(bomb.Transform, new Vector3(0.2f, 0.2f, 0), 0.25f);
            // The hint is hidden by the first tap, so later taps do not raise the stored count
            // again.
            if (hint.GameObject.ActiveSelf)
            {
                hint.GameObject.SetActive(false);
                var prefs = Device.Preferences;
                prefs.SetInt(NUM_TIMES_SEEN_SPEEDUP_POPUP_KEY, prefs.GetInt(NUM_TIMES_SEEN_SPEEDUP_POPUP_KEY, 0) + 1);
            }
        }
    }

    private void ShowHint()
    {
        var seen = Device.Preferences.GetInt(NUM_TIMES_SEEN_SPEEDUP_POPUP_KEY, 0);
        // With the default of 1, a stored 0 shows the hint and a stored 1 hides it.
        hint.GameObject.SetActive(!playerHasDefuseCard && seen != NumberOfTimesToShowSpeedUpPopup && !player.IsAI);
        prompt.Text = player.IsAI ? TableLook.Literal(player.DisplayName) + " is looking for a Defuse..."
            : playerHasDefuseCard ? "Drag a Defuse onto the pile!"
            : "No Defuse! Tap to get it over with...";
    }

    public void OnPlayCard(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        if (!card.IsDefuse)
        {
            return;
        }

        M.Log("Defuse", "DefuseModal OnPlayCard");
        // Stops the countdown before the cheering starts, so the bomb cannot go off during it, and
        // makes IsTiming false, so the controller refuses a further Defuse.
        timing = false;
        ShowCongratulations();
        ShowPlayed(card);
    }

    private void ShowCongratulations()
    {
        // DefuseCount tells whether more bombs wait. After the last one, OnDefuse is held back
        // until the congratulations end; otherwise it is raised at once and the modal stays for
        // the next bomb.
        if (player.DefuseCount <= 0)
        {
            Congratulate();
            Invoke(() =>
            {
                // Raised before Remove, so the controller handles the defuse while this modal is
                // still its current one.
                OnDefuse?.Invoke(player);
                Remove();
            }, CongratsDuration);
        }
        else
        {
            firstBombDone.GameObject.SetActive(true);
            OnDefuse?.Invoke(player);
        }
    }

    public void OnDiscardCardBlind(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        var face = flushed.Create(card);
        // A random sideways shift keeps several discarded cards from covering each other exactly.
        face.Transform.LocalPosition = new Vector3(Device.Random.Range(-40f, 40f), 0, 0);
        face.GameObject.Add(new FlushCard());
    }

    public void OnExtraBombAdded(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        M.Log("Defuse", "ExtraBombAdded");
        secondBomb.GameObject.SetActive(true);
        secondBomb.Transform.LocalScale = Vector3.Zero;
        secondBomb.Transform.ScaleTo(new Vector3(0.8f, 0.8f, 1), 0.4f).SetEase(Ease.OutBack).SetTarget(secondBomb.GameObject);
    }

    public void OnPlayerDefuse(Player p)
    {
        M.Log("Defuse", "OnPlayerDefuse: " + player.DefuseCount);
        if (player.DefuseCount <= 0)
        {
            return;
        }

        // The next bomb gets the full Timeout again, not what was left of the last one.
        StartTimer();
        flushed.Clear();
        played.Clear();
        firstBombDone.GameObject.SetActive(false);
        secondBomb.GameObject.SetActive(false);
        Punch.Scale(bomb.Transform, new Vector3(0.3f, 0.3f, 0), 0.4f);
        playerHasDefuseCard = HasCleanDefuse();
        ShowHint();
        congrats.SetActive(false);
        defusing.SetActive(true);
    }

    /// <summary>
    /// Closes the modal without raising OnExplode or OnDefuse.
    /// </summary>
    public void OnWin(Player p)
    {
        if (!Exited)
        {
            Remove();
        }
    }

    public void Explode()
    {
        timing = false;
        // Played on the HUD's modal layer, not under this modal, which Remove is about to fade and
        // destroy.
        ExplosionBurst.Play(hud.ModalLayer, bomb.Transform.Position, hud.Sounds);
        OnExplode?.Invoke(player);
        Remove();
    }

    public void Remove()
    {
        if (Exited)
        {
            return;
        }

        // Set before anything else, so a further call, such as a win arriving during the
        // explosion, returns at once.
        Exited = true;
        player.OnPlayCard -= OnPlayCard;
        player.OnDiscardCard -= OnDiscardCardBlind;
        player.OnExtraBombAdded -= OnExtraBombAdded;
        player.OnWin -= OnWin;
        player.OnPlayerDefuse -= OnPlayerDefuse;
        hud.ChatButtonPanel.SetActive(true);
        hud.AlertPanel.Depth = 5;
        // Lets the controller forget this modal and lower the hand, which it does only if this is
        // still its current one.
        hud.DefusableBombController.ModalGone(this);
        Close();
    }
}
