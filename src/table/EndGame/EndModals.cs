/*
 * Two separate kinds of pop-up share the show-then-report pattern: both activate their node,
 * animate, deactivate it and raise OnDone last, which tells a listener that the screen is free.
 * CentreModal is the base for windows that stay until Close is called; a subclass calls BuildFrame
 * first, then AddButton, and extends Show. YourTurnModal needs no button, because its chain of
 * tweens carries it in, holds it and takes it out. YourTurnEventHandler listens to the HUD
 * player's turn events, writes the turn count into the ribbon and calls its Show directly.
 */
using Fizzbombs.Foundation.Modals;

namespace Fizzbombs.Table;

/// <summary>A centred card-like window that pops in over a dimmed table and raises OnDone when closed.</summary>
public abstract class CentreModal : Component, IModal
{
    protected Panel panel = null!;
    protected GameObject window = null!;

    public event ModalDelegate? OnDone;

    public required TableSounds Sounds { get; init; }

    /// <summary>
    /// Needs the modal to be attached to its node already, since the panel and the shade are added
    /// to that node. It has to run before AddButton and Show, which use the window and the panel it
    /// creates. It leaves the node inactive, so nothing is seen until Show.
    /// </summary>
    protected void BuildFrame(int depth, float width, float height, string panelImage = "panel.modal")
    {
        panel = new Panel { Depth = depth };
        GameObject.Add(panel);
        // The shade hangs on the modal's node and not on the window, so it fades with the panel
        // but is not scaled when the window pops in.
        GameObject.AddWidget("Shade", new Sprite { Width = 4000, Height = 4000, Color = TableLook.Shade, BlocksInput = true });
        window = GameObject.AddChild(new GameObject("Window"));
        window.AddWidget("Back", new Sprite { Image = panelImage, Kind = SpriteKind.Sliced, Border = new Insets(48, 80, 48, 48), Width = width, Height = height });
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The node is a child of the window, so the position counts from the window's centre and the
    /// button scales along with the pop-in.
    /// </summary>
    protected Button AddButton(string text, Vector3 at, Action onClick, bool primary = true)
    {
        var back = new Sprite { Image = primary ? "button.primary" : "button.secondary", Kind = SpriteKind.Sliced, Border = new Insets(34, 30, 34, 38), Width = 240, Height = 76 };
        var button = new Button();
        var node = new GameObject("Button." + text) { back, button };
        node.SetParent(window);
        node.Transform.LocalPosition = at;
        node.AddWidget("Text", new Label { Text = text, Width = 200, Height = 40, FontSize = 26, Bold = true, Color = primary ? Color.White : TableLook.Ink, Overflow = LabelOverflow.Shrink }, new Vector3(0, 6, 0));
        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// Overrides fill in or add their own content around the base call, which activates the node
    /// and starts the animation.
    /// </summary>
    public virtual void Show()
    {
        GameObject.SetActive(true);
        // The start values are set by hand before each tween, so a second showing begins from
        // transparent and half size again, whatever the last one left behind.
        panel.Alpha = 0;
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.3f).SetTarget(GameObject);
        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // OutBack overshoots full size slightly before it settles, which gives the pop.
        window.Transform.ScaleTo(Vector3.One, 0.45f).SetEase(Ease.OutBack).SetTarget(window);
    }

    /// <summary>
    /// OnDone does not fire at once: the fade takes 0.25 seconds, and the node is inactive by the
    /// time listeners hear of it.
    /// </summary>
    public void Close()
    {
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, 0.25f).SetTarget(GameObject).OnComplete(() =>
        {
            GameObject.SetActive(false);
            DoneAnimating();
        });
    }

    /// <summary>The modal has finished; the queue may show the next one.</summary>
    public void DoneAnimating() => OnDone?.Invoke();
}

/// <summary>"Your turn": a ribbon that sweeps in and out on its own, with a sting.</summary>
public sealed class YourTurnModal : Component, IModal
{
    /// <summary>
    /// Counts from the ribbon's arrival in the middle, as it is the delay of the outgoing move. The
    /// whole showing lasts 0.35 + 1.1 + 0.3 = 1.75 seconds.
    /// </summary>
    public const float HoldSeconds = 1.1f;

    private Sprite ribbon = null!;
    private Label turns = null!;
    private Panel panel = null!;

    public required TableSounds Sounds { get; init; }

    public event ModalDelegate? OnDone;

    public static YourTurnModal Make(GameObject parent, TableSounds sounds)
    {
        var modal = new YourTurnModal { Sounds = sounds };
        var node = new GameObject("YourTurnModal") { modal, (modal.panel = new Panel { Depth = 60 }) };
        node.SetParent(parent);
        node.Transform.LocalPosition = new Vector3(0, 60, 0);
        modal.ribbon = node.AddWidget("Ribbon", new Sprite { Image = "Ribbon.Your.Turn", Width = 620, Height = 180 });
        modal.ribbon.GameObject.AddWidget("Your", new Label { Text = "YOUR", Width = 200, Height = 70, FontSize = 54, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 4, Wrap = false }, new Vector3(-150, 6, 0));
        modal.ribbon.GameObject.AddWidget("Turn", new Label { Text = "TURN!", Width = 200, Height = 70, FontSize = 54, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 4, Wrap = false }, new Vector3(150, 6, 0));
        modal.turns = node.AddWidget("Turns", new Label { Width = 400, Height = 40, FontSize = 28, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 3 }, new Vector3(0, -104, 0));
        node.SetActive(false);
        return modal;
    }

    /// <summary>
    /// Show reads this once when it builds the text, so it must be set before the call.
    /// </summary>
    public int TurnsRemaining { get; set; } = 1;

    public void Show()
    {
        GameObject.SetActive(true);
        // A count of 2 reads "2 turns to take"; a count of 1 leaves the line empty, as the ribbon
        // alone says enough.
        turns.Text = TurnsRemaining > 1 ? TurnsRemaining + " turns to take" : "";
        Sounds.Play("yourturn." + (1 + Device.Random.Range(0, 3)));
        panel.Alpha = 1;
        // Puts the node back on the left, since the last showing ended at 1400 on the right. The
        // height stays at 60 throughout, so the movement is purely sideways.
        Transform.LocalPosition = new Vector3(-1400, 60, 0);
        // The outgoing move is created only when the incoming one completes, so the two never pull
        // on the position together.
        Transform.MoveTo(new Vector3(0, 60, 0), 0.35f).SetEase(Ease.OutBack).SetTarget(GameObject).OnComplete(() =>
            Transform.MoveTo(new Vector3(1400, 60, 0), 0.3f).SetEase(Ease.InCubic).SetDelay(HoldSeconds).SetTarget(GameObject).OnComplete(() =>
            {
                GameObject.SetActive(false);
                OnDone?.Invoke();
            }));
        // The delay equals the length of the incoming move, so the punch lands as the ribbon
        // arrives. It scales the ribbon alone, leaving the turns line below it steady.
        ribbon.Transform.PunchScale(new Vector3(0.1f, 0.1f, 0), 0.5f).SetDelay(0.35f).SetTarget(ribbon.GameObject);
    }
}

/// <summary>
/// Shows the your-turn ribbon when the HUD's player's turn starts, at once and over any window: the turn
/// and its clock have begun, so it does not wait behind the windows in the HUD's queue.
/// </summary>
public sealed class YourTurnEventHandler : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required YourTurnModal Modal { get; init; }

    /// <summary>
    /// The provider must hold its player by now. Both events lead to the same method, so either one
    /// brings up the ribbon.
    /// </summary>
    protected override void Start()
    {
        PlayerProvider.Value!.OnStartTurn += OnStartTurn;
        PlayerProvider.Value!.OnDisplayStartTurn += OnStartTurn;
    }

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnStartTurn -= OnStartTurn;
            p.OnDisplayStartTurn -= OnStartTurn;
        }
    }

    private void OnStartTurn(Player player, int turns)
    {
        // A computer player or a dead one has nobody waiting to be told, so the ribbon stays away.
        if (player.IsAI || player.IsDead)
        {
            return;
        }

        Modal.TurnsRemaining = turns;
        Modal.Show();
    }
}
