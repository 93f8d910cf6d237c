using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Frontend.Look;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>What the home scene lends the online lobbies.</summary>
public sealed record OnlineLobbyHome(
    NavigationController Navigation,
    MessageBoxModal MessageBox,
    GameStartMessages StartMessages,
    PlayerRepository Roster,
    ActionBase StartGameAction,
    LobbyRoads? Roads = null);

/// <summary>
/// The online lobbies of the home scene: the private and random windows, the code box, and the room handlers that
/// stay active for the whole home scene. The home scene adds <see cref="Build"/>'s object and runs the actions.
/// </summary>
public sealed partial class OnlineLobbies : Component
{
    public const int RandomCountdownSeconds = 15;

    public required PrivateInternetGameWindowController PrivateLobby { get; init; }

    public required JoinRandomInternetGameWindowController RandomLobby { get; init; }

    public required PhotonGameMessages Messages { get; init; }

    public required ActionBase CreatePrivateGame { get; init; }

    public required ActionBase JoinPrivateGame { get; init; }

    public required ActionBase JoinRandomGame { get; init; }

    public required NavigationController Navigation { get; init; }

    public required WindowTransitioner Menu { get; init; }

    /// <summary>The home scene's deck and avatar windows; none where the home scene has none.</summary>
    public LobbyRoads? Roads { get; init; }

    public required ActionBase OpenMenuAction { get; init; }

    /// <summary>The online menu: make a private game, join one by code, or play strangers.</summary>
    public void OpenMenu() => Navigation.Push(Menu);

    /// <summary>The home window's road: the deck choice first, as every road into a game, then the online menu.</summary>
    public void Enter()
    {
        if (Roads is { HasDeckChoice: true } roads)
            roads.ChooseDeckThen(OpenMenuAction);
        else
            OpenMenu();
    }

    protected override void Awake() => Device.Set(this);

    protected override void Start() => Messages.Initialize();

    protected override void OnDestroy()
    {
        if (Device.Find<OnlineLobbies>() == this)
            Device.Set<OnlineLobbies>(null);
    }

    /// <summary>After a rematch the home scene sends the player on: a lone player of a random game searches again, everyone else meets under the agreed code.</summary>
    public void ResumeRematch()
    {
        var rematch = RematchState.Of(Device);
        if (rematch.rematchingGame)
            (rematch.GoesToRandomLobby ? JoinRandomGame : CreatePrivateGame).Act();
    }

    public static GameObject Build(OnlineLobbyHome home)
    {
        var roster = home.Roster;
        var readyGate = new Gate();
        var ready = new PlayerReadyGateController { Gate = readyGate };
        var messages = new PhotonGameMessages { PlayerReadyController = ready };
        var factory = new PlayerFactory();
        var adapter = new PhotonConnectionAdapter { PlayerRepository = roster };
        var validator = new ApiVersionValidator();
        var codes = new PhotonRoomCodeGenerator();
        var bridge = new PunEventBridge();
        var shared = new GameObject("Online")
        {
            readyGate, ready, messages, factory, adapter, validator, codes, bridge,
            new PhotonSettings(),
            new PhotonCcuLimitReachedHandler { MessageBoxModal = home.MessageBox },
            new PhotonRoomJoinHandler { PlayerRepository = roster, PlayerFactory = factory },
            new PhotonPlayerConnectionHandler { PlayerRepository = roster, PlayerFactory = factory },
            new PhotonPlayerDisconnectionHandler { PlayerRepository = roster },
            new PhotonPlayerProfileUpdater { PlayerRepository = roster, PlayerFactory = factory },
            new PhotonPlayerProfileUpdateHandler { PlayerRepository = roster, PlayerFactory = factory },
            new PhotonRoomPropertyChangedHandler(),
            new PhotonMasterClientSwitchedHandler(),
        };
        var pinNode = PinBox(out var pin);
        var parts = new Shared(home, roster, readyGate, messages, adapter, bridge);
        var privateNode = PrivateWindow(parts, codes, validator, pin, out var privateLobby);
        var randomNode = RandomWindow(parts, privateLobby, out var randomLobby);
        var pushRandom = new PushWindowAction { TargetWindow = randomLobby.GetComponent<WindowTransitioner>()!, NavigationController = home.Navigation };
        privateLobby.PushWindowJoinRandomInternetGame = pushRandom;
        var create = new PushPrivateInternetGameLobbyAction { PrivateInternetGameWindowController = privateLobby, NavigationController = home.Navigation, createGameOnShow = true };
        var join = new PushPrivateInternetGameLobbyAction { PrivateInternetGameWindowController = privateLobby, NavigationController = home.Navigation };
        var menu = MenuWindow(create, join, pushRandom, home.Navigation, out var menuWindow);
        var openMenu = new PushWindowAction { TargetWindow = menuWindow, NavigationController = home.Navigation };
        var lobbies = new OnlineLobbies
        {
            Roads = home.Roads,
            OpenMenuAction = openMenu,
            Menu = menuWindow,
            PrivateLobby = privateLobby,
            RandomLobby = randomLobby,
            Messages = messages,
            CreatePrivateGame = create,
            JoinPrivateGame = join,
            JoinRandomGame = pushRandom,
            Navigation = home.Navigation,
        };
        shared.Add(new GameObject("OnlineActions") { pushRandom, create, join, openMenu });
        return new GameObject("OnlineLobbies") { lobbies, shared, menu, privateNode, randomNode, pinNode };
    }

    sealed record Shared(OnlineLobbyHome Home, PlayerRepository Roster, Gate ReadyGate, PhotonGameMessages Messages,
        PhotonConnectionAdapter Adapter, PunEventBridge Bridge);

    /// <summary>
    /// The gates, status line, starter, freeze and network-down handler of one lobby window, added to its node. The
    /// handler lives and dies with its window, so every showing can tell the player once that the service is away.
    /// </summary>
    static (PhotonClientStatusUpdater Status, LobbyFrozenUiDisabler Freeze, Gate Min, PhotonNetworkDownHandler NetworkDown) Machinery(Shared parts, GameObject node, Gate startGate,
        StatusBadgeProvider badge, IReadOnlyList<Foundation.Buttons.DisablyButton> buttons, LobbyFrameProvider frame, ChangeAvatarPanelProvider? avatar)
    {
        var min = new Gate();
        var status = new PhotonClientStatusUpdater { StatusBadgeProvider = badge, GameStartGate = startGate, MinPlayersReachedGate = min };
        var machinery = node.AddChild(new GameObject("Machinery")
        {
            min, new MinPlayerCountGateController { PlayerRepository = parts.Roster, Gate = min },
            status,
            new InternetGameStarter { GameStartMessages = parts.Home.StartMessages, StartGameAction = parts.Home.StartGameAction, StartGate = startGate },
        });
        var freeze = LobbyFrozenUiDisabler.AddTo(machinery, parts.Home.StartMessages, parts.Home.MessageBox, parts.Home.Navigation, buttons, frame, avatar, out var leave);
        var networkDown = new PhotonNetworkDownHandler { MessageBoxModal = parts.Home.MessageBox, NetworkDownAction = leave };
        machinery.Add(networkDown);
        return (status, freeze, min, networkDown);
    }

    /// <summary>A lobby window: its title and way back are its frame's.</summary>
    static GameObject Window(string name, out WindowTransitioner transitioner, params GameObject[] content) =>
        WindowLook.Window(name, "", OnlineLobbyParts.WindowSize, out transitioner, content);

    static LobbyFrameProvider Frame(Shared parts, GameObject window, string title) =>
        LobbyFrame.AddTo(window, OnlineLobbyParts.WindowSize, title, BackButtonStyle.Back, parts.Home.Navigation);

    static Vector2 At(float x, float y) => new(x, y);

    static GameObject MenuWindow(ActionBase create, ActionBase join, ActionBase random, NavigationController navigation, out WindowTransitioner transitioner)
    {
        var size = new Vector2(640, 520);
        return WindowLook.Window("OnlineMenu", LobbyTexts.OnlineTitle, size, out transitioner,
            OnlineLobbyParts.BackButton(size, navigation.Pop),
            OnlineLobbyParts.TextButton("Create", LobbyTexts.CreateGame, At(0, 90), create.Act),
            OnlineLobbyParts.TextButton("Join", LobbyTexts.JoinGame, At(0, -10), join.Act),
            OnlineLobbyParts.TextButton("Random", LobbyTexts.RandomGame, At(0, -110), random.Act),
            WindowLook.Text("OnlineHint", LobbyTexts.OnlineHint, UiLook.BodyFontSize * 0.75f, HomeLook.SoftInk, new Vector2(size.X - 120, 70), At(0, -190), wrap: true));
    }
}
