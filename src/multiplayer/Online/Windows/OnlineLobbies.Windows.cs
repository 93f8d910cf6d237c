/*
 * Builds the object trees of the private lobby window, the random lobby window and the code box,
 * and hands their controllers back through out parameters. Build calls PinBox, then PrivateWindow,
 * then RandomWindow, an order the arguments force: the private window takes the code box's modal,
 * and the random one takes the private controller. Both windows use the same roster, ready gate,
 * messages, adapter and bridge from Shared, but own their start and minimum gates. Each combines
 * its gates into the start gate, which the starter added by Machinery listens to.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Frontend.Look;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Multiplayer.Online;

public sealed partial class OnlineLobbies
{
    /// <summary>
    /// Buttons are made before the controller they call, so their handlers capture the local made
    /// and read it only when pressed. It is filled further down, which is why no handler may run
    /// while the window is still being built.
    /// </summary>
    static GameObject PrivateWindow(Shared parts, PhotonRoomCodeGenerator codes, ApiVersionValidator validator, PinEntryModal pin,
        out PrivateInternetGameWindowController controller)
    {
        PrivateInternetGameWindowController? made = null;
        var half = OnlineLobbyParts.WindowSize / 2;
        var badges = OnlineLobbyParts.Badge(out var badge);
        var grid = OnlineLobbyParts.AvatarGrid(parts.Roster, out var avatars);
        var start = OnlineLobbyParts.Button("Start", LobbyTexts.Start, default, () => made!.StartGame(), out var startButton);
        var makePublic = OnlineLobbyParts.Button("MakePublic", LobbyTexts.MakePublic, default, () => made!.SendMakeLobbyPublic(), out var publicButton, primary: false);
        // Both buttons are created at the default position because ButtonRow places them: with a
        // spacing of 340, two active buttons stand at -170 and 170, and one alone stands at 0. The
        // order here puts MakePublic on the left.
        var actions = WindowLook.Placed(new GameObject("LobbyButtons") { new ButtonRow(), makePublic, start }, At(0, -half.Y + 80));
        var share = SharePanel(out var shareController);
        // The share panel is passed to the hint as its condition, so the hint disappears when the
        // panel is switched off, even if the grid is empty.
        var window = Window("PrivateGame", out var transitioner,
            badges, share, grid, OnlineLobbyParts.GridHint(grid, LobbyTexts.PrivateHint, share), OnlineLobbyParts.CountLabel(parts.Roster, At(0, -half.Y + 150)), actions);
        var frame = Frame(parts, window, LobbyTexts.PrivateTitle);
        var avatar = ChangeAvatarPanel.AddTo(window, parts.Home.Roads);
        // Whoever is in the room may change its deck; the others follow the room's.
        DisablyButton? deckButton = null;
        // With no roads or no deck choice there is no button, and deckButton stays null for both
        // Machinery and the controller.
        if (parts.Home.Roads is { HasDeckChoice: true } roads)
        {
            var notify = new PhotonDeckChangeNotificationAction();
            window.Add(OnlineLobbyParts.DeckButton(OnlineLobbyParts.DeckButtonAt, () => roads.ChangeDeck(notify.Act), out var disabler));
            window.Add(new GameObject("DeckChange") { notify });
            deckButton = disabler;
        }

        var startGate = new Gate();
        // The start gate is made first because the status line and the starter subscribe to it,
        // while the minimum gate comes back from here for the wiring below. The listed buttons are
        // the ones handed to the freeze, so a new button that must lock with the lobby belongs in
        // this list.
        var (status, freeze, min, networkDown) = Machinery(parts, window, startGate, badge, [startButton, publicButton, .. deckButton is null ? [] : new[] { deckButton }], frame, avatar);
        window.Add(new GameObject("Gates")
        {
            startGate,
            new LogicalAndGateController { SourceGates = [parts.ReadyGate, min], OutputGate = startGate },
            new StartGameButtonController { DisablyButton = startButton, GameViabilityGate = min },
        });
        made = new PrivateInternetGameWindowController
        {
            NavigationController = parts.Home.Navigation,
            WindowTransitioner = transitioner,
            StatusBadgeProvider = badge,
            PhotonConnectionAdapter = parts.Adapter,
            PhotonClientStatusUpdater = status,
            LobbyAvatarGridController = avatars,
            PhotonRoomCodeGenerator = codes,
            PunEventBridge = parts.Bridge,
            ShareGameCodeController = shareController,
            PhotonGameMessages = parts.Messages,
            LobbyFrozenUiDisabler = freeze,
            ApiVersionValidator = validator,
            PinEntryModal = pin,
            MakeLobbyPublicButton = makePublic,
            ChangeDeckButtonDisabler = deckButton,
            PhotonNetworkDownHandler = networkDown,
            MessageBoxModal = parts.Home.MessageBox,
            PlayerRepository = parts.Roster,
        };
        // The controller needs the freeze at construction and the freeze needs the controller, so
        // this half of the link is set afterwards.
        freeze.WindowController = made;
        transitioner.OptionalWindowController = made;
        window.Add(made);
        controller = made;
        return window;
    }

    /// <summary>
    /// The code label starts empty and is handed to the controller to fill. The button's caption
    /// label is handed over too, so the controller can reach its text.
    /// </summary>
    static GameObject SharePanel(out ShareGameCodeController controller)
    {
        ShareGameCodeController? made = null;
        var code = WindowLook.Text("Code", "", 64, UiColors.Ink, new Vector2(360, 80), At(0, 190), bold: true);
        var button = OnlineLobbyParts.TextButton("Share", LobbyTexts.Share, At(0, 115), () => made!.Share(), primary: false);
        var caption = button.Find("Caption")!.RequireComponent<Label>();
        made = new ShareGameCodeController { CodeLabel = code.RequireComponent<Label>(), ShareCaption = caption };
        controller = made;
        return new GameObject("SharePanel") { code, button, made };
    }

    /// <summary>
    /// Here the start button needs no captured controller: it sends the ready message directly, and
    /// the host's ready gate answers it.
    /// </summary>
    static GameObject RandomWindow(Shared parts, PrivateInternetGameWindowController privateLobby, out JoinRandomInternetGameWindowController controller)
    {
        var half = OnlineLobbyParts.WindowSize / 2;
        var badges = OnlineLobbyParts.Badge(out var badge);
        var grid = OnlineLobbyParts.AvatarGrid(parts.Roster, out var avatars);
        var start = OnlineLobbyParts.Button("Start", LobbyTexts.Start, At(0, -half.Y + 80), parts.Messages.SendReadyToStartGame, out var startButton);
        var window = Window("RandomGame", out var transitioner,
            badges, grid, OnlineLobbyParts.GridHint(grid, LobbyTexts.RandomHint), OnlineLobbyParts.CountLabel(parts.Roster, At(0, -half.Y + 150)), start);
        var frame = Frame(parts, window, LobbyTexts.RandomTitle);
        var startGate = new Gate();
        var (status, freeze, min, _) = Machinery(parts, window, startGate, badge, [startButton], frame, ChangeAvatarPanel.AddTo(window, parts.Home.Roads));
        var max = new Gate();
        var ended = new Gate();
        var any = new Gate();
        var countdown = new Countdown { Duration = RandomCountdownSeconds };
        var line = WindowLook.Text("StartsIn", "", UiLook.BodyFontSize, UiColors.Cherry, new Vector2(500, 40), At(0, 85), bold: true);
        // CountdownLine switches the label's own object on and off, so it sits on the parent,
        // outside the object it hides.
        window.Add(new GameObject("CountdownLine") { line, new CountdownLine { Countdown = countdown, Label = line.RequireComponent<Label>() } });
        // Two steps lead to a start: any one of countdown ended, room full or player ready opens
        // any, and any together with the minimum gate opens the start gate. If the countdown ends
        // with too few players, ended is open but the start gate stays shut.
        window.Add(new GameObject("Gates")
        {
            max, ended, any, countdown,
            new MaxPlayerCountGateController { PlayerRepository = parts.Roster, Gate = max },
            new CountdownEndGate { Countdown = countdown, Gate = ended },
            new RandomInternetGameCountdownController { Countdown = countdown, AcceptableGameTestingGate = min, PlayerRepository = parts.Roster },
            new LogicalOrGateController { SourceGates = [ended, max, parts.ReadyGate], OutputGate = any },
            new LogicalAndGateController { SourceGates = [any, min], OutputGate = startGate },
            new StartGameButtonController { DisablyButton = startButton, GameViabilityGate = min },
        });
        window.Add(new GameObject("Matchmaking") { new PhotonRandomRoomJoinHandler() });
        var made = new JoinRandomInternetGameWindowController
        {
            PhotonConnectionAdapter = parts.Adapter,
            PhotonClientStatusUpdater = status,
            LobbyAvatarGridController = avatars,
            PunEventBridge = parts.Bridge,
            LobbyFrozenUiDisabler = freeze,
            StartGameButton = start,
            PlayerRepository = parts.Roster,
            PrivateInternetGameWindowController = privateLobby,
            PlayerReadyGate = parts.Messages.PlayerReadyController,
        };
        freeze.WindowController = made;
        transitioner.OptionalWindowController = made;
        window.Add(made);
        controller = made;
        return window;
    }

    /// <summary>
    /// As in the windows, the Join and Close handlers capture made before it is filled.
    /// </summary>
    static GameObject PinBox(out PinEntryModal modal)
    {
        PinEntryModal? made = null;
        // The filter lets through ASCII digits and spaces only, so letters and digits of other
        // scripts are refused.
        var field = new TextField { Placeholder = LobbyTexts.CodePlaceholder, MaxLength = 9, Accepts = c => char.IsAsciiDigit(c) || c == ' ' };
        var fieldNode = WindowLook.Placed(new GameObject("Field")
        {
            new Sprite { Image = "field.text", Kind = SpriteKind.Sliced, Border = Insets.All(24), Size = new Vector2(360, 84) },
            field,
        }, At(0, 30));
        var hint = WindowLook.Text("Hint", "", UiLook.BodyFontSize * 0.8f, UiColors.Cherry, new Vector2(460, 40), At(0, -40));
        var join = OnlineLobbyParts.TextButton("Join", LobbyTexts.Join, At(0, -120), () => made!.OnSubmit());
        // The box is 600 by 380, so its corner is at 300, 190 and the button's centre sits 34
        // units in from both edges. Resizing the box means moving this too.
        var close = HomeLook.IconButton("Close", UiLook.CloseButtonArt, At(266, 156), () => made!.OnCloseButtonPressed(), 64);
        var box = WindowLook.Modal("PinEntry", new Vector2(600, 380), out var transitioner, out var title, fieldNode, hint, join, close);
        title.Text = LobbyTexts.CodeTitle;
        // PinLabel is the red line under the field, empty at first, and not the typed code, which
        // lives in PinTextField.
        made = new PinEntryModal { WindowTransitioner = transitioner, PinTextField = field, PinLabel = hint.RequireComponent<Label>() };
        transitioner.OptionalWindowController = made;
        box.Add(made);
        modal = made;
        return box;
    }
}
