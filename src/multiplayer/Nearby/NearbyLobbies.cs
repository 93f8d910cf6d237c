using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Motion;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Scenes;
using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>
/// What the home scene lends the nearby lobbies. <paramref name="Roads"/> leads to its deck and avatar windows;
/// without a deck window a host plays the current deck.
/// </summary>
public sealed record NearbyLobbyHome(
    NavigationController Navigation,
    MessageBoxModal MessageBox,
    GameStartMessages StartMessages,
    PlayerRepository Roster,
    ActionBase StartGameAction,
    PlayerAvatarRepository? Avatars = null,
    LobbyRoads? Roads = null);

/// <summary>
/// The nearby lobbies of the home scene: a small menu (host or join), the host window, the game list and the join
/// window, and the lobby machinery they share. The home scene adds <see cref="Build"/>'s object; the home window's
/// Nearby button runs <see cref="Open"/>.
/// </summary>
public sealed partial class NearbyLobbies : Component
{
    public required WindowTransitioner Menu { get; init; }

    public required WindowTransitioner HostWindow { get; init; }

    public required WindowTransitioner ListWindow { get; init; }

    public required WindowTransitioner JoinWindow { get; init; }

    public required NavigationController Navigation { get; init; }

    public required HostWindowController HostController { get; init; }

    public required JoinWindowController JoinController { get; init; }

    public required GameLobbyListController GameList { get; init; }

    public LobbyRoads? Roads { get; init; }

    /// <summary>The deck choice's follow-up on the host's road.</summary>
    public required CallbackAction OpenHostWindow { get; init; }

    protected override void Awake() => Device.Set(this);

    protected override void OnDestroy()
    {
        if (Device.Find<NearbyLobbies>() == this)
        {
            Device.Set<NearbyLobbies>(null);
        }
    }

    public void OpenMenu() => Navigation.Push(Menu);

    /// <summary>Hosting starts at the deck choice, as every road into a game does; the host window follows the pick.</summary>
    public void Host()
    {
        if (Roads is { HasDeckChoice: true } roads)
        {
            roads.ChooseDeckThen(OpenHostWindow);
        }
        else
        {
            Navigation.Push(HostWindow);
        }
    }

    public void Join() => Navigation.Push(ListWindow);

    /// <summary>The home window's road: builds the lobbies into the home scene on first use and opens the menu.</summary>
    public static void Open(HomeContext context)
    {
        var device = context.Device;
        if (device.Find<NearbyLobbies>() is not { IsDestroyed: false } lobbies)
        {
            var scene = device.Scenes.Active ?? throw new InvalidOperationException("The nearby lobbies need the home scene.");
            var load = new CallbackAction();
            load.Initialize(() => device.Scenes.Load(Frontend.Home.HomeScene.GameScene));
            var startMessages = scene.Root.GetComponentInChildren<GameStartMessages>() ?? new GameStartMessages { StartGameAction = load };
            var start = scene.Find("Global")?.GetComponent<ChangeSceneAction>() as ActionBase ?? startMessages.StartGameAction ?? load;
            var box = MessageBoxModal.Instance;
            var node = new GameObject("Nearby") { new GameObject("NearbyActions") { load }, new GameObject("Roster") };
            if (box is null)
            {
                node.Add(MessageBoxModal.Build(out box));
            }

            // A roster of its own, so that the online lobby's widgets hear nothing of this lobby.
            var roster = new PlayerRepository();
            node.Find("Roster")!.Add(roster);
            if (startMessages.GameObject is null)
            {
                node.Add(new GameObject("StartMessages") { startMessages, new StartMessagesInitializer { Messages = startMessages } });
            }

            node.Add(Build(new NearbyLobbyHome(context.Navigation, box, startMessages, roster, start, context.Avatars, LobbyRoads.Find(context.Menus.GameObject, context.Navigation))));
            context.Menus.GameObject.Add(node);
            lobbies = node.GetComponentInChildren<NearbyLobbies>()!;
        }

        lobbies.OpenMenu();
    }

    /// <summary>Registers the start-up handlers of a start-messages component this object brought.</summary>
    sealed class StartMessagesInitializer : Component
    {
        public required GameStartMessages Messages { get; init; }

        protected override void Start() => Messages.Initialize();
    }

    public static GameObject Build(NearbyLobbyHome home)
    {
        var shared = Shared.Make(home);
        var menu = MenuWindow(home, out var menuWindow, () => shared.Lobbies!);
        var join = JoinWindowNode(shared, out var joinController, out var joinWindow);
        var list = ListWindowNode(shared, joinController, out var listController, out var listWindow);
        var host = HostWindowNode(shared, out var hostController, out var hostWindow);
        var openHost = new CallbackAction();
        openHost.Initialize(() => home.Navigation.Push(hostWindow));
        var lobbies = new NearbyLobbies
        {
            Roads = home.Roads,
            OpenHostWindow = openHost,
            Menu = menuWindow,
            HostWindow = hostWindow,
            ListWindow = listWindow,
            JoinWindow = joinWindow,
            Navigation = home.Navigation,
            HostController = hostController,
            JoinController = joinController,
            GameList = listController,
        };
        shared.Lobbies = lobbies;
        return new GameObject("NearbyLobbies") { lobbies, openHost, shared.Node, menu, host, list, join };
    }

    /// <summary>The lobby machinery one home scene shares between its nearby windows.</summary>
    sealed class Shared
    {
        public required NearbyLobbyHome Home { get; init; }
        public required GameObject Node { get; init; }
        public required MCPeerConnectionsMonitor Peers { get; init; }
        public required LobbyStateHashGenerator Hash { get; init; }
        public required MCPeerConnectionReadinessMonitor Readiness { get; init; }
        public required MultipeerLobbyMessages Messages { get; init; }
        public required ServerBroadcaster Broadcaster { get; init; }
        public required GameClient Client { get; init; }
        public NearbyLobbies? Lobbies { get; set; }

        public static Shared Make(NearbyLobbyHome home)
        {
            var peers = new MCPeerConnectionsMonitor();
            var hash = new LobbyStateHashGenerator();
            var readiness = new MCPeerConnectionReadinessMonitor { MCPeerConnectionsMonitor = peers, LobbyStateHashGenerator = hash };
            var debouncer = new ActionDebouncer { DebounceTimeout = NearbyTexts.HashDebounceSeconds };
            var messages = new MultipeerLobbyMessages
            {
                PeerConnectionReadinessMonitor = readiness,
                PlayerRepository = home.Roster,
                PlayerAvatarRepository = home.Avatars,
                LobbyStateHashGenerator = hash,
                SetLobbyStateDebouncer = debouncer,
            };
            var broadcaster = new ServerBroadcaster { PlayerRepository = home.Roster, MCPeerConnectionsMonitor = peers, MultipeerLobbyMessages = messages, PeerConnectionReadinessMonitor = readiness };
            var client = new GameClient { MultipeerLobbyMessages = messages, PlayerRepository = home.Roster, MCPeerConnectionsMonitor = peers, LobbyStateHashGenerator = hash };
            var network = new MultipeerNetwork { MCPeerConnectionsMonitor = peers, ServerBroadcaster = broadcaster };
            var updater = new MultipeerPlayerProfileUpdater
            {
                MultipeerNetwork = network,
                MultipeerLobbyMessages = messages,
                PlayerRepository = home.Roster,
                FindAvatar = id => home.Avatars?.FindById(id)?.PlayerAvatar,
            };
            var node = new GameObject("NearbyLobby") { peers, hash, readiness, debouncer, messages, broadcaster, client, network, updater };
            return new Shared { Home = home, Node = node, Peers = peers, Hash = hash, Readiness = readiness, Messages = messages, Broadcaster = broadcaster, Client = client };
        }
    }

    /// <summary>The freeze of one lobby window: its controls go dead at "LobbyIsFrozen", and a start that never comes leaves.</summary>
    static LobbyFrozenUiDisabler Freeze(Shared parts, GameObject window, WindowController controller, IReadOnlyList<Foundation.Buttons.DisablyButton> buttons,
        LobbyFrameProvider? frame = null, ChangeAvatarPanelProvider? avatar = null)
    {
        var node = window.AddChild(new GameObject("Freeze"));
        var freeze = LobbyFrozenUiDisabler.AddTo(node, parts.Home.StartMessages, parts.Home.MessageBox, parts.Home.Navigation, buttons, frame, avatar, out _);
        freeze.WindowController = controller;
        return freeze;
    }

    /// <summary>The line that shows a failure of the nearby service, fed by the session.</summary>
    static GameObject ErrorLine(Vector2 at)
    {
        var node = WindowLook.Text("Error", "", UiLook.BodyFontSize * 0.75f, UiColors.Cherry, new Vector2(900, 40), at, bold: true);
        var displayer = new NetworkErrorDisplayer { ErrorLabel = node.RequireComponent<Label>() };
        node.Add(displayer);
        node.Add(new ErrorFeed { Displayer = displayer });
        return node;
    }

    sealed class ErrorFeed : Component
    {
        MultipeerConnectivity? connectivity;

        public required NetworkErrorDisplayer Displayer { get; init; }

        protected override void Awake()
        {
            connectivity = MultipeerConnectivity.Of(Device);
            connectivity.OnFailed += Displayer.DisplayMulticastError;

            // A setting that could not be read is as much a reason the game is not found as a failure of the network.
            if (connectivity.SettingsProblems.Count > 0)
            {
                Displayer.DisplayMulticastError(string.Join(" ", connectivity.SettingsProblems));
            }
        }

        protected override void OnDestroy()
        {
            if (connectivity is not null)
            {
                connectivity.OnFailed -= Displayer.DisplayMulticastError;
            }
        }
    }

    static TimeoutAction Timeout(GameObject node, float seconds, string label)
    {
        var timeout = new TimeoutAction { Timeout = seconds, Label = label };
        node.Add(new GameObject(label) { timeout });
        return timeout;
    }
}
