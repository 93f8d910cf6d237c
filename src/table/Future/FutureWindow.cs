/*
 * Builds the windows for looking at and rearranging the top of the pile, and wires them into one
 * HUD. FutureObjects.Build makes three windows under the modal layer through FutureWindow.Make,
 * and puts their countdowns, paw factories, modals and event handlers on the root. For a look,
 * SeeTheFutureEventHandler picks a modal, which fills its window's Cards, calls Show and starts
 * the countdown; the button or the clock later leads to Hide. Visibility is the window node's
 * active flag, so a window counts as showing until its fade-out has finished.
 */
namespace Fizzbombs.Table;

/// <summary>
/// The frame the future windows share: a dimmed table, a window with a title ribbon and a line of text,
/// a paw for the clock at the window's right and one button. Fades and pops in and out.
/// </summary>
public sealed class FutureWindow : Component
{
    public const int Depth = 48;
    public const float FadeSeconds = 0.3f;
    /// <summary>
    /// Local to the window node. With the width of 900 that Build passes, half is 450, so x 470
    /// puts the clock 20 units beyond the right edge.
    /// </summary>
    public static readonly Vector3 ClockPosition = new(470, -60, 0);

    private Panel panel = null!;
    private GameObject window = null!;
    /// <summary>
    /// Runs at most once per Show: cleared before it is invoked when the fade-in completes, and
    /// dropped by Hide.
    /// </summary>
    private Action? onShown;

    public Label Title { get; private set; } = null!;

    public Label Description { get; private set; } = null!;

    /// <summary>
    /// Make attaches no click handler; the owning modal sets the text and subscribes, as
    /// SeeTheFutureModal does in Awake.
    /// </summary>
    public Button Button { get; private set; } = null!;

    public Label ButtonText { get; private set; } = null!;

    /// <summary>
    /// Empty after Make. SeeTheFutureModal parents its card slots here and places them around this
    /// node's centre.
    /// </summary>
    public GameObject Cards { get; private set; } = null!;

    public GameObject ClockContainer { get; private set; } = null!;

    /// <summary>
    /// Still true during the fade-out, as the node is switched off only when that ends.
    /// FutureModal.ResetThenHide tests it because an AI's look never opens the window, and Hide
    /// would then fade something that was not shown.
    /// </summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>
    /// The way to get a usable window: the labels, button, panel and containers start as null and
    /// are filled only here, so an instance made with new alone must not be shown.
    /// </summary>
    public static FutureWindow Make(GameObject layer, string name, string ribbon, float width)
    {
        var view = new FutureWindow();
        var node = new GameObject(name) { view };
        node.SetParent(layer);
        view.panel = new Panel { Depth = Depth };
        node.Add(view.panel);
        node.AddWidget("Shade", new Sprite { Width = 4000, Height = 4000, Color = TableLook.Shade, BlocksInput = true });
        view.window = node.AddChild(new GameObject("Window"), new Vector3(0, 20, 0));
        view.window.AddWidget("Back", new Sprite { Image = "panel.modal", Kind = SpriteKind.Sliced, Border = new Insets(48, 80, 48, 48), Width = width, Height = 470 });
        view.window.AddWidget("Ribbon", new Sprite { Image = "panel.banner", Kind = SpriteKind.Sliced, Border = new Insets(92, 44, 46, 48), Width = 520, Height = 84 }, new Vector3(0, 232, 0));
        view.window.AddWidget("Eye", new Sprite { Image = ribbon, Width = 96, Height = 64 }, new Vector3(-196, 236, 0));
        view.Title = view.window.AddWidget("Title", new Label { Width = 360, Height = 44, FontSize = 32, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(30, 236, 0));
        // A width of 900 leaves 820 for the text, 40 on either side. The text can contain a
        // player's display name (SharedNote), so its length is not fixed and it shrinks to stay
        // within two lines.
        view.Description = view.window.AddWidget("Description", new Label { Width = width - 80, Height = 50, FontSize = 19, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink, MaxLines = 2, Literal = true }, new Vector3(0, 150, 0));
        view.Cards = view.window.AddChild(new GameObject("Cards"), new Vector3(0, -10, 0));
        var back = new Sprite { Image = "button.primary", Kind = SpriteKind.Sliced, Border = new Insets(34, 30, 34, 38), Width = 240, Height = 76 };
        view.Button = new Button();
        var buttonNode = view.window.AddChild(new GameObject("Button") { back, view.Button }, new Vector3(0, -190, 0));
        view.ButtonText = buttonNode.AddWidget("Text", new Label { Width = 200, Height = 40, FontSize = 26, Bold = true, Color = Color.White, Overflow = LabelOverflow.Shrink }, new Vector3(0, 6, 0));
        view.ClockContainer = view.window.AddChild(new GameObject("Clock"), ClockPosition);
        // Starts hidden, so IsShowing is false until the first Show.
        node.SetActive(false);
        return view;
    }

    public void Show(Action? whenShown = null)
    {
        onShown = whenShown;
        GameObject.SetActive(true);
        panel.Alpha = 0;
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, FadeSeconds).SetTarget(GameObject).OnComplete(() =>
        {
            // Taken and cleared before the call, so a callback that calls Show again does not have
            // its new callback wiped here.
            var shown = onShown;
            onShown = null;
            shown?.Invoke();
        });
        // Only the inner window node is scaled, so the shade fades in at full size. The pop lasts
        // 0.4 s against 0.3 s for the fade, so whenShown runs while the window is still settling;
        // OutBack overshoots full size before coming back to it.
        window.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        window.Transform.ScaleTo(Vector3.One, FadeSeconds + 0.1f).SetEase(Ease.OutBack).SetTarget(window);
    }

    public void Hide()
    {
        // Closing during the fade-in must not let that tween's completion report the window as
        // shown.
        onShown = null;
        // Takes 0.3 * 0.7 = 0.21 s. The node goes inactive only on completion, since switching it
        // off at once would cut the fade.
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, FadeSeconds * 0.7f).SetTarget(GameObject).OnComplete(() => GameObject.SetActive(false));
    }
}

/// <summary>Puts the see, alter and share windows into one HUD.</summary>
public static class FutureObjects
{
    public const int SeeSeconds = 10;
    public const int AlterSeconds = 20;

    public static void Build(GameObject root, GameObject modalLayer, GameRules game, PlayerProvider<Player> provider, TableSounds sounds)
    {
        // Gives each look its own window, countdown and paw, so closing the shared one runs only
        // its own stored callback and stops only its own clock.
        SeeTheFutureModal See(string name, string title)
        {
            var window = FutureWindow.Make(modalLayer, name, "Ribbon.See.Future", 900);
            var countdown = new Countdown { Duration = SeeSeconds };
            root.Add(countdown);
            // The depth comes to 48 + 5 = 53, above the window's own panel.
            var paw = new CatPawCountdownFactory { Container = window.ClockContainer, Sounds = sounds, Depth = FutureWindow.Depth + 5, Scale = 0.8f };
            root.Add(paw);
            var modal = new SeeTheFutureModal { Countdown = countdown, Window = window, CatPawCountdownFactory = paw, PlayerProvider = provider, Title = title };
            root.Add(modal);
            return modal;
        }

        var own = See("SeeTheFutureModal", FutureTexts.SeeTitle);
        var shared = See("SeeShareTheFutureModal", FutureTexts.SharedTitle);
        // The handler needs both modals: it uses the shared one when the player's phase is
        // SeeingShareFuture and the own one otherwise.
        root.Add(new SeeTheFutureEventHandler { SeeTheFutureModal = own, SeeShareTheFutureModal = shared, PlayerProvider = provider });

        var alterWindow = FutureWindow.Make(modalLayer, "AlterTheFutureModal", "Ribbon.See.Future", 900);
        var alterCountdown = new Countdown { Duration = AlterSeconds };
        root.Add(alterCountdown);
        var alterPaw = new CatPawCountdownFactory { Container = alterWindow.ClockContainer, Sounds = sounds, Depth = FutureWindow.Depth + 5, Scale = 0.8f };
        root.Add(alterPaw);
        var alter = new AlterTheFutureModal { Countdown = alterCountdown, Window = alterWindow, CatPawCountdownFactory = alterPaw, GameMessages = game.Messages, PlayerProvider = provider };
        root.Add(alter);
        alterWindow.ClockContainer.Add(new AlterTimerPosition { CatTimerPosition = alterWindow.ClockContainer });
        root.Add(new AlterTheFutureEventHandler { AlterTheFutureModal = alter, PlayerProvider = provider, ActivityMessages = game.ActivityMessages });
    }
}

/// <summary>Keeps the alter window's clock in line with the paw's place, whatever its own height.</summary>
public sealed class AlterTimerPosition : Component
{
    public required GameObject CatTimerPosition { get; init; }

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        // Copies X alone and keeps this node's Y and Z. It is done once, at Start, so a later move
        // of CatTimerPosition is not followed.
        Transform.LocalPosition = new Vector3(CatTimerPosition.Transform.LocalPosition.X, p.Y, p.Z);
    }
}

public static class FutureTexts
{
    public const string SeeTitle = "THE FUTURE";
    public const string SharedTitle = "A SHARED FUTURE";
    public const string AlterTitle = "ALTER THE FUTURE";
    public const string ShareTitle = "SHARE THE FUTURE";
    public const string SeeNote = "The top of the pile, next draw on the left. Only you can see this.";
    public const string SharedNote = "{0} rearranged the top of the pile and showed it to you. Next draw on the left.";
    public const string AlterNote = "Drag and drop the top {0} cards to rearrange";
    public const string ShareNote = "Drag and drop the top {0} cards to rearrange. Then show the order to the next player.";
    public const string Close = "GOT IT";
    public const string Done = "DONE";
    public const string Top = "NEXT DRAW";
    public const string Bottom = "LATER";

    /// <summary>
    /// Fills {0} independently of the device's culture: AlterNote with 3 gives "Drag and drop the
    /// top 3 cards to rearrange". A literal brace in a text passed here would have to be doubled.
    /// </summary>
    public static string Format(string text, object value) => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, value);
}
