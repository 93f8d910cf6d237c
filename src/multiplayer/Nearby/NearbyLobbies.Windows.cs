/*
 * Builds the object trees of the nearby menu, host window, game list and join window, and hands
 * their transitioners and controllers back through out parameters. The three lobby windows follow
 * one pattern: create the parts, assemble the window, create its controller, add the freeze
 * helper, then attach the controller to both transitioner and window. They draw the peer monitor,
 * messages, client and roster from one Shared object, so they all follow the same session. The
 * join window has to be built before the list, which needs its controller.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Widgets;
using Fizzbombs.Multiplayer.Online;

namespace Fizzbombs.Multiplayer.Nearby;

public sealed partial class NearbyLobbies
{
    static readonly Vector2 Size = OnlineLobbyParts.WindowSize;
    /// <summary>
    /// With the gap, a card fills a cell of 400 by 128. Two cells take 800 of the list view's 820
    /// width, so a wider card or gap would not fit two to a row.
    /// </summary>
    static readonly Vector2 ItemSize = new(380, 112);
    static readonly Vector2 ItemGap = new(20, 16);

    // Between the title's foot and the error line, as wide as the panel inside its rim.
    static readonly Vector2 ListViewSize = new(820, 440);
    /// <summary>
    /// With a height of 440, the view runs from 206 above the window's centre to 234 below it.
    /// Moving it means checking both the title and the error line.
    /// </summary>
    static readonly Vector2 ListViewCentre = new(0, -14);

    static Vector2 At(float x, float y) => new(x, y);

    /// <summary>
    /// The lobbies come as a function because the NearbyLobbies component is created after this
    /// menu. The buttons call it on a click, when Build has already filled in the reference.
    /// </summary>
    static GameObject MenuWindow(NearbyLobbyHome home, out WindowTransitioner transitioner, Func<NearbyLobbies> lobbies)
    {
        var picture = WindowLook.Placed(new GameObject("Picture") { new Sprite { Image = "ui.nearby", Size = new Vector2(150, 150) } }, At(0, 110));
        var hint = WindowLook.Text("Hint", NearbyTexts.MenuHint, UiLook.BodyFontSize, UiColors.Ink, new Vector2(760, 80), At(0, -10), wrap: true);
        var host = WindowLook.TextButton("Host", NearbyTexts.Host, At(-150, -140), () => lobbies().Host(), out _);
        var join = WindowLook.TextButton("Join", NearbyTexts.Join, At(150, -140), () => lobbies().Join(), out _, primary: false);
        var back = OnlineLobbyParts.BackButton(home.Navigation, out _);
        var window = WindowLook.Window("NearbyMenu", NearbyTexts.MenuTitle, Size, out transitioner, picture, hint, host, join, back);
        var menu = new MenuWindowController();
        transitioner.OptionalWindowController = menu;
        window.Add(menu);
        return window;
    }

    /// <summary>
    /// Host and list are reached from this menu, so the networking switch has already run when
    /// either of them opens.
    /// </summary>
    sealed class MenuWindowController : WindowController
    {
        public override void OnLoad() => new SwitchNetworkingSystemAction().Act();
    }

    /// <summary>The local lobby's avatar tiles: the online grid's tiles and layout, following the peer sessions.</summary>
    static GameObject Avatars(Shared parts, out LobbyAvatarGridController grid)
    {
        // The tiles come from the online grid's builder, but a controller of this lobby's own is
        // added to the same node. It takes the node's GridController and LobbyAvatarFactory, so
        // AvatarGrid must keep supplying both.
        var node = OnlineLobbyParts.AvatarGrid(parts.Home.Roster, out _);
        grid = new LobbyAvatarGridController
        {
            PlayerRepository = parts.Home.Roster,
            MCPeerConnectionsMonitor = parts.Peers,
            GridController = node.RequireComponent<GridController>(),
            LobbyAvatarFactory = node.RequireComponent<LobbyAvatarFactory>(),
        };
        node.Add(grid);
        return node;
    }

    static GameObject HostWindowNode(Shared parts, out HostWindowController controller, out WindowTransitioner transitioner)
    {
        // The start button needs the controller for its click, and the controller needs the
        // button. The lambda captures this variable and reads it on a click, after it has been
        // assigned below.
        HostWindowController? made = null;
        var half = Size / 2;
        var badges = OnlineLobbyParts.Badge(out var badge);
        var grid = Avatars(parts, out var avatars);
        var start = OnlineLobbyParts.Button("Start", LobbyTexts.Start, At(0, -half.Y + 80), () => made!.StartGame(), out var startButton);
        // The window's own title stays empty because the frame added next carries the heading.
        var window = WindowLook.Window("NearbyHost", "", Size, out transitioner,
            badges, Hint(NearbyTexts.HostHint, At(0, half.Y - 240)), grid, OnlineLobbyParts.CountLabel(parts.Home.Roster, At(0, -half.Y + 150)), start, ErrorLine(At(0, -half.Y + 30)));
        var frame = Frame(parts, window, NearbyTexts.HostTitle);
        var buttons = new HostWindowButtonController
        {
            StartGameButton = startButton,
            PeerConnectionReadinessMonitor = parts.Readiness,
            GameIsBrokenTimeout = Timeout(window, NearbyTexts.BrokenGameSeconds, "GameIsBrokenTimeout"),
        };
        window.Add(new GameObject("StartButton") { buttons });
        made = new HostWindowController
        {
            ServerBroadcaster = parts.Broadcaster,
            HostWindowButtonController = buttons,
            StartGameAction = parts.Home.StartGameAction,
            GameStartMessages = parts.Home.StartMessages,
            LobbyAvatarGridController = avatars,
            StatusBadgeProvider = badge,
            PlayerRepository = parts.Home.Roster,
            MessageBoxModal = parts.Home.MessageBox,
            NavigationController = parts.Home.Navigation,
        };
        // Set after construction because the freeze helper needs the finished controller. Only the
        // start button is listed here; the frame and the avatar panel are passed on their own.
        made.LobbyFrozenUiDisabler = Freeze(parts, window, made, [startButton], frame, ChangeAvatarPanel.AddTo(window, parts.Home.Roads));
        transitioner.OptionalWindowController = made;
        window.Add(made);
        controller = made;
        return window;
    }

    /// <summary>
    /// Needs the join window's controller because the list hands over to it when a game is picked.
    /// </summary>
    static GameObject ListWindowNode(Shared parts, JoinWindowController join, out GameLobbyListController controller, out WindowTransitioner transitioner)
    {
        var list = GameListView(out var grid);
        var searching = WindowLook.Placed(new GameObject("Searching")
        {
            WindowLook.Placed(SpinningPicture(), At(0, 60)),
            WindowLook.Text("Text", NearbyTexts.Searching, UiLook.BodyFontSize, UiColors.Ink, new Vector2(700, 50), At(0, -40), bold: true),
            Hint(NearbyTexts.SearchingHint, At(0, -90)),
        }, At(0, 0));
        var back = OnlineLobbyParts.BackButton(parts.Home.Navigation, out var backButton);
        var window = WindowLook.Window("NearbyGames", NearbyTexts.ListTitle, Size, out transitioner, searching, list, back, ErrorLine(At(0, -(Size.Y / 2) + 40)));
        // Two controllers share this window: this one fills the grid and switches to the searching
        // panel, and the GameListWindowInitializer made below is the one the transitioner knows.
        // GameItem is passed as a method, so each call builds a new card with its own labels and
        // click handler.
        var lister = new GameLobbyListController
        {
            Grid = grid,
            OpenGameGridItemPrefab = GameItem,
            JoinWindowController = join,
            NavigationController = parts.Home.Navigation,
            SearchingWindow = searching,
            MessageBoxModal = parts.Home.MessageBox,
        };
        window.Add(new GameObject("List") { lister });
        var made = new GameListWindowInitializer { PlayerRepository = parts.Home.Roster, GameLobbyListController = lister };
        // This window has neither lobby frame nor avatar panel, so those arguments keep their null
        // defaults and the back button is the only control listed.
        made.LobbyFrozenUiDisabler = Freeze(parts, window, made, [backButton]);
        transitioner.OptionalWindowController = made;
        window.Add(made);
        controller = lister;
        return window;
    }

    /// <summary>
    /// The listed games, two to a row from the top, in a view between the title and the error line that scrolls
    /// by wheel and drag: anyone on the network may advertise, and a crowd must not push the wanted game away.
    /// </summary>
    static GameObject GameListView(out Grid grid)
    {
        var view = ListViewSize;
        var cell = ItemSize + ItemGap;
        grid = new Grid { CellWidth = cell.X, CellHeight = cell.Y, MaxPerLine = 2, Centred = false };
        // The grid starts at its first cell's centre, so it is shifted by half a cell from the
        // content's top middle: (-200, -64). The columns then centre on -200 and 200, which leaves
        // both cards inside the view's 410 on either side.
        var games = WindowLook.Placed(new GameObject("Games") { grid }, At(-cell.X / 2, -cell.Y / 2));

        // A clear strip along the top gives the content bounds while nothing is listed, so the thumb hides then.
        var content = WindowLook.Placed(new GameObject("Content") { new Sprite { Size = new Vector2(view.X, 1), Color = Color.Clear, Pivot = new Vector2(0.5f, 1) }, games }, At(0, view.Y / 2));
        // One sprite serves as both the ScrollView's bar and the Thumb object's picture, so the
        // bar that is moved is the one on screen. It is 16 wide and centred 8 inside the view's
        // right edge, so it ends flush with it.
        var thumb = new Sprite { Image = "scroll.thumb", Kind = SpriteKind.Sliced, Border = new Insets(0, 8, 0, 8), Size = new Vector2(16, 60) };
        // The content is given to the ScrollView and also added as a child: the first lets it be
        // scrolled, the second puts it under the panel that clips it to the view.
        return WindowLook.Placed(new GameObject("GameList")
        {
            new Sprite { Size = view, Color = Color.Clear },
            new Panel { Clip = PanelClip.Hard, ClipSize = view, GroupsDrawing = false },
            new ScrollView { Content = content, ScrollBar = thumb },
            content,
            WindowLook.Placed(new GameObject("Thumb") { thumb }, At((view.X / 2) - 8, 0)),
        }, ListViewCentre);
    }

    /// <summary>One listed game: a tappable card with the host's name, the deck and, for party decks, a hat.</summary>
    static GameObject GameItem()
    {
        // Declared ahead of the button so that the click handler can capture it; the item itself
        // needs the labels, background and hat made below.
        OpenGameGridItem? made = null;
        var button = new Button();
        button.OnClick += () => made!.OnJoinGame();
        var background = new Sprite { Image = UiLook.SecondaryButtonArt, Kind = SpriteKind.Sliced, Border = UiLook.ButtonBorder, Size = ItemSize };
        // The host's name comes from anyone on the network: shown as written, cut to the tile.
        var name = new Label { FontSize = 32, Bold = true, Color = UiColors.Ink, Size = new Vector2(ItemSize.X - 60, 44), Overflow = LabelOverflow.Ellipsis, Wrap = false, Literal = true };
        // A long deck name shrinks to fit its 320 by 34 box, where the host's name is cut with an
        // ellipsis instead.
        var deck = new Label { FontSize = 24, Bold = true, Color = UiColors.Grape, Size = new Vector2(ItemSize.X - 60, 34), Overflow = LabelOverflow.Shrink };
        // Centred at (160, 46) on a card whose corner is at (190, 56), the 64-unit hat rises 22
        // above the top edge and 2 past the right one.
        var hat = WindowLook.Placed(new GameObject("PartyHat") { new Sprite { Image = "partyhat", Size = new Vector2(64, 64) } }, At((ItemSize.X / 2) - 30, (ItemSize.Y / 2) - 10));
        made = new OpenGameGridItem { NameLabel = name, DeckLabel = deck, Background = background, PartyHat = hat };
        return new GameObject("Game")
        {
            background,
            button,
            WindowLook.Placed(new GameObject("Name") { name }, At(0, 22)),
            WindowLook.Placed(new GameObject("Deck") { deck }, At(0, -22)),
            hat,
            made,
        };
    }

    /// <summary>The busy dots, in ink's grape so they read on the cream window, turning while the list is empty.</summary>
    static GameObject SpinningPicture() => new("Spinner")
    {
        new Sprite { Image = "spinner", Size = new Vector2(90, 90), Color = UiColors.Grape },
        new Turning { DegreesPerSecond = NearbyTexts.SpinDegreesPerSecond },
    };

    /// <summary>A line that says what to do next, smaller and softer than the window's own text.</summary>
    static GameObject Hint(string text, Vector2 at) =>
        WindowLook.Text("Hint", text, UiLook.BodyFontSize * 0.8f, UiColors.Grape, new Vector2(820, 40), at);

    sealed class Turning : Component
    {
        public float DegreesPerSecond { get; init; }

        /// <summary>
        /// Scaling by frame time keeps the speed the same at any frame rate: at 90 degrees a
        /// second, a frame of 0.02 seconds turns 1.8 degrees. Unscaled time keeps the picture
        /// turning when game time is slowed or stopped.
        /// </summary>
        protected override void Update() => Transform.LocalRotation -= DegreesPerSecond * Time.UnscaledDeltaSeconds;
    }

    static GameObject JoinWindowNode(Shared parts, out JoinWindowController controller, out WindowTransitioner transitioner)
    {
        var half = Size / 2;
        // The same badge goes to the window controller and the disconnection handler, so whichever
        // writes last decides the status shown.
        var badges = OnlineLobbyParts.Badge(out var badge);
        var grid = Avatars(parts, out var avatars);
        var window = WindowLook.Window("NearbyJoin", "", Size, out transitioner,
            badges, Hint(NearbyTexts.JoinHint, At(0, half.Y - 240)), grid, OnlineLobbyParts.CountLabel(parts.Home.Roster, At(0, -half.Y + 150)));
        // The heading starts empty because the host's name is not known while the windows are
        // built; JoinWindowController.OnLoad writes it into this frame.
        var frame = Frame(parts, window, "");
        // MonitorOnStart stays false here, so the monitor is idle until the join window loads. The
        // controller below must receive this same instance, or the handler would listen to a
        // monitor that nobody starts.
        var host = new MultipeerHostConnectionMonitor { MCPeerConnectionsMonitor = parts.Peers };
        // The timer gets a child object of its own in this window, separate from the host window's
        // broken-game timer, so stopping one leaves the other alone.
        var pinger = new HostPinger { MultipeerLobbyMessages = parts.Messages, PingTimeoutAction = Timeout(window, NearbyTexts.PingTimeoutSeconds, "PingTimeout") };
        window.Add(new GameObject("HostWatch") { host, pinger, new LobbyHostDisconnectionHandler { MultipeerHostConnectionMonitor = host, StatusBadgeProvider = badge } });
        var made = new JoinWindowController
        {
            NavigationController = parts.Home.Navigation,
            MessageBoxModal = parts.Home.MessageBox,
            StatusBadgeProvider = badge,
            LobbyFrameProvider = frame,
            GameClient = parts.Client,
            PlayerRepository = parts.Home.Roster,
            MCPeerConnectionsMonitor = parts.Peers,
            MultipeerHostConnectionMonitor = host,
            LobbyAvatarGridController = avatars,
            HostPinger = pinger,
            GameStartMessages = parts.Home.StartMessages,
        };
        // The button list is empty because a joining player has no start button; the frame and the
        // avatar panel are still handed over for the freeze.
        made.LobbyFrozenUiDisabler = Freeze(parts, window, made, [], frame, ChangeAvatarPanel.AddTo(window, parts.Home.Roads));
        // ProceedUserToExitWindow compares the current window's OptionalWindowController with
        // itself, so without this link the error box would close and leave the player in the join
        // window.
        transitioner.OptionalWindowController = made;
        window.Add(made);
        controller = made;
        return window;
    }

    /// <summary>
    /// Shared by the host and join windows, so a change to the back button's style or navigation
    /// here affects both.
    /// </summary>
    static LobbyFrameProvider Frame(Shared parts, GameObject window, string title) =>
        LobbyFrame.AddTo(window, Size, title, BackButtonStyle.Back, parts.Home.Navigation);
}
