using Fizzbombs.Ai;

namespace Fizzbombs.Table;

/// <summary>
/// Everything one local player sees and touches during a game. Only one HUD shows at a time; a hidden HUD
/// keeps running (the AI's, in single player) but draws nothing, takes no touches and stays silent.
/// </summary>
public sealed partial class PlayerHud : Component, IPlayerInterface, IAiPumpCarrier
{
    private Player? player;

    public Player Player
    {
        get => player!;
        set => player = value;
    }

    public required GameRules Game { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required PlayerHudDisabler PlayerHudDisabler { get; init; }

    public required TableSounds Sounds { get; init; }

    public required HudModalQueue Modals { get; init; }

    IModalQueue IPlayerInterface.Modals => Modals;

    public required PlayerHand PlayerHand { get; init; }

    public required DrawPile DrawPile { get; init; }

    public required DiscardPile DiscardPile { get; init; }

    public required DrawFromBottomCardRemover DrawFromBottomCardRemover { get; init; }

    public required BombPlacementModal BombPlacementModal { get; init; }

    public required BuryPlacementModal BuryPlacementModal { get; init; }

    public required DefusableBombController DefusableBombController { get; init; }

    public required GameObject OpponentList { get; init; }

    public required GameObject PlayerHandContainer { get; init; }

    public required GameAlert Alert { get; init; }

    public required GameObject ModalLayer { get; init; }

    public BombMeter? BombMeter { get; init; }

    public TurnDirectionIndicator? TurnDirectionIndicator { get; init; }

    public GameplayAnnouncer? GameplayAnnouncer { get; init; }

    public ModalAnnouncer? ModalAnnouncer { get; init; }

    public AvatarGrid? VictoryModalAvatarGrid { get; set; }

    /// <summary>The chat button, hidden while the player races to drag a Defuse.</summary>
    public required GameObject ChatButtonPanel { get; init; }

    /// <summary>The end screen's PLAY AGAIN, hidden once a rematch is asked; null where the game has none (nearby).</summary>
    public required GameObject? RematchButton { get; init; }

    public GameObject BuryShowCard => BuryPlacementModal.BuryShowCard;

    public Panel AlertPanel => Alert.Panel;

    public UiRoot UICamera => GetComponent<UiRoot>()!;

    public bool IsShown => UICamera.Enabled;

    public float PressedTimer { get; set; }

    public AiActionPump AiPump => GetComponent<AiActionPump>()!;

    public void Initialize(Player hudPlayer)
    {
        Player = hudPlayer;
        hudPlayer.OnPlayerPhaseChange += OnPhaseChange;
        PlayerProvider.Value = hudPlayer;

        BombMeter?.Initialize();
        GameObject.SetActive(true);
        OnPhaseChange(hudPlayer, hudPlayer.PlayerPhase);
        TurnDirectionIndicator?.Initialize();
        DrawFromBottomCardRemover.Initialize();
        GameplayAnnouncer?.Initialize();
        ModalAnnouncer?.Initialize();
        Device.Find<VisibleBombDetector>()?.Initialize();
        BombPlacementModal.Initialize();
        BuryPlacementModal.Initialize();
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.OnPlayerPhaseChange -= OnPhaseChange;
        }
    }

    public void OnPhaseChange(Player p, PlayerPhase phase) => M.Log("Player", "PhaseChanged: " + phase);

    public void Activate()
    {
        PlayerHudDisabler.Activate();
        UICamera.Enabled = true;
    }

    public void Deactivate()
    {
        PlayerHand.StopDraggingCard();
        PlayerHudDisabler.Deactivate();
        UICamera.Enabled = false;
    }

    public HandCard? FindCard(string id) => PlayerHand.FindCard(id);

    public void ShowBuryCard(Card card) => BuryPlacementModal.ShowCard(card);

    // What the scramble turned off: only these come back on, so a card back that may not be drawn and a
    // card the Zephra effect holds still stay as they were.
    private readonly List<Interactive> touchedOff = [];

    /// <summary>Turns the HUD's touch off, and back on where it was on (the Cat Butt scramble).</summary>
    public void SetTouch(bool on)
    {
        if (on)
        {
            foreach (var interactive in touchedOff)
            {
                interactive.Enabled = true;
            }

            touchedOff.Clear();
            return;
        }

        foreach (var interactive in GameObject.All<Interactive>())
        {
            if (interactive.Enabled && interactive is not PlayerHandDropTarget)
            {
                interactive.Enabled = false;
                touchedOff.Add(interactive);
            }
        }
    }
}

/// <summary>Hides and shows the HUD's panels by their alpha.</summary>
public sealed class PlayerHudDisabler : Component
{
    public List<Panel> UIPanels { get; } = [];

    public void SetPanelAlpha(float alpha)
    {
        foreach (var panel in UIPanels)
        {
            panel.Alpha = alpha;
        }
    }

    public void Activate() => SetPanelAlpha(1);

    public void Deactivate() => SetPanelAlpha(0);
}

/// <summary>Shows the HUD player's display name in its avatar's colour.</summary>
public sealed class PlayerAvatarLabelController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Label Label { get; init; }

    protected override void Start()
    {
        if (PlayerProvider.Value is not { } p)
        {
            return;
        }

        Label.OutlineColor = AvatarLook.Of(Device).ColourOf(p);
        if (p.IsLocalPlayer)
        {
            Label.Literal = true;
            Label.Text = TableLook.Literal(p.DisplayName);
        }
    }
}

/// <summary>The avatar of the provider's player, read on every call.</summary>
public sealed class PlayerAvatarProvider : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public PlayerAvatar? Value => PlayerProvider.Value?.PlayerAvatar;
}
