/*
 * Builds the modal's widgets and redraws them from the timer state kept by the other half of the
 * class. Make must come first, since it fills the widget fields that Initialize and every method
 * here use. Open then fades the window in, ShowTime repaints it on each timed frame, and
 * Congratulate swaps the bomb window for the cheerful one after the last bomb. Close fades
 * everything out and destroys the object.
 */
namespace Fizzbombs.Table;

/// <summary>The defuse modal's picture: a dimmed table, the shaking bomb and its fuse, the bar and the words.</summary>
public sealed partial class DefuseModal
{
    public const int ShadeDepth = 30;

    /// <summary>High enough that the caption bubble of the Defuse card, just played, stays clear of the words.</summary>
    public const float WindowY = 214;

    /// <summary>The Defuse just played shows beside the window, small, while the congratulations are up.</summary>
    public static readonly Vector3 PlayedCardAt = new(356, WindowY, 0);

    public const float PlayedCardScale = 0.6f;

    private Panel panel = null!;
    private Sprite shade = null!;
    private GameObject defusing = null!;
    private GameObject congrats = null!;
    private Label title = null!;
    private Label prompt = null!;
    private Label seconds = null!;
    private Label hint = null!;
    private Sprite bomb = null!;
    private FuseScaleScript fuse = null!;
    private Sprite spark = null!;
    private Sprite secondBomb = null!;
    private Sprite firstBombDone = null!;
    private Sprite barFill = null!;
    private SimpleCardFactory flushed = null!;
    private SimpleCardFactory played = null!;

    public static DefuseModal Make(PlayerHud hud)
    {
        var modal = new DefuseModal { hud = hud };
        // The panel is stored in its field while it is being added, so Open and Close can fade the
        // whole node through its alpha.
        var node = new GameObject("DefuseModal") { modal, (modal.panel = new Panel { Depth = ShadeDepth }) };
        // The shade darkens the whole table but lets input through; if it blocked input, a Defuse
        // could not be dragged from the hand to the pile beneath it.
        modal.shade = node.AddWidget("Shade", new Sprite { Width = 4000, Height = 4000, Color = TableLook.Shade, BlocksInput = false });
        modal.defusing = node.AddChild(new GameObject("Defusing"), new Vector3(0, WindowY, 0));
        var d = modal.defusing;
        // Tall enough below the bar that the hint sits inside the frame, not across its edge.
        d.AddWidget("Back", new Sprite { Image = "panel.window", Kind = SpriteKind.Sliced, Border = Insets.All(44), Width = 640, Height = 166 }, new Vector3(0, -12, 0));
        modal.bomb = d.AddWidget("Bomb", new Sprite { Image = "fizzbomb", Width = 118, Height = 118 }, new Vector3(-250, -4, 0));
        modal.secondBomb = d.AddWidget("Bomb2", new Sprite { Image = "fizzbomb", Width = 96, Height = 96 }, new Vector3(-180, -14, 0));
        // Stays hidden until OnExtraBombAdded reports a second bomb.
        modal.secondBomb.GameObject.SetActive(false);
        modal.firstBombDone = d.AddWidget("FirstDone", new Sprite { Image = "fizzbomb.calm", Width = 64, Height = 64 }, new Vector3(-290, -40, 0));
        // Shown by ShowCongratulations when one bomb is corked and another still waits, and hidden
        // again when the timer restarts.
        modal.firstBombDone.GameObject.SetActive(false);
        var fuseRoot = d.AddChild(new GameObject("FuseRoot"), new Vector3(-236, 52, 0));
        fuseRoot.Transform.LocalRotation = 18;
        modal.fuse = new FuseScaleScript();
        fuseRoot.AddWidget("Fuse", new Sprite { Image = "fuse", Width = 120, Height = 36, Pivot = new Vector2(0.03f, 0.5f) }).GameObject.Add(modal.fuse);
        // The starting place matches what ShowTime works out for a full fuse: 4 + 110 = 114 across
        // and 8 up.
        modal.spark = fuseRoot.AddWidget("Spark", new Sprite { Image = "spark", Width = 40, Height = 40 }, new Vector3(114, 8, 0));
        modal.title = d.AddWidget("Title", new Label { Width = 440, Height = 44, FontSize = 34, Bold = true, Color = TableLook.Cherry, OutlineColor = TableLook.Ink, OutlineWidth = 3, Overflow = LabelOverflow.Shrink, Wrap = false }, new Vector3(60, 40, 0));
        modal.prompt = d.AddWidget("Prompt", new Label { Width = 440, Height = 30, FontSize = 21, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(60, 6, 0));
        d.AddWidget("Track", new Sprite { Image = "progress.track", Kind = SpriteKind.Sliced, Border = new Insets(14, 12, 14, 12), Width = 380, Height = 26 }, new Vector3(30, -30, 0));
        modal.barFill = d.AddWidget("Fill", new Sprite { Image = "progress.fill", Kind = SpriteKind.Filled, FillDirection = FillDirection.Horizontal, Width = 380, Height = 26, Color = TableLook.Lime }, new Vector3(30, -30, 0));
        modal.seconds = d.AddWidget("Seconds", new Label { Width = 70, Height = 44, FontSize = 36, Bold = true, Color = TableLook.Ink }, new Vector3(262, -30, 0));
        modal.hint = d.AddWidget("Hint", new Label { Text = "Tap anywhere to burn the fuse faster", Width = 420, Height = 22, FontSize = 16, Color = TableLook.Grape, Bold = true }, new Vector3(30, -56, 0));
        modal.flushed = d.AddChild(new GameObject("Flushed") { new SimpleCardFactory() }, new Vector3(0, -180, 0)).GetComponent<SimpleCardFactory>()!;
        // Beside the pile, under the window: above the window it would cover the news of the draw.
        d.AddChild(new GameObject("PlacedBy") { new FizzbombLabelController { CardProvider = modal.CardProvider } }, new Vector3(-330, -194, 0));
        modal.played = node.AddChild(new GameObject("Played") { new SimpleCardFactory() }, PlayedCardAt).GetComponent<SimpleCardFactory>()!;
        modal.congrats = node.AddChild(new GameObject("Congrats"), new Vector3(0, WindowY, 0));
        var c = modal.congrats;
        c.AddWidget("Back", new Sprite { Image = "panel.window", Kind = SpriteKind.Sliced, Border = Insets.All(44), Width = 560, Height = 142 });
        c.AddWidget("Cork", new Sprite { Image = "fizzbomb.calm", Width = 110, Height = 110 }, new Vector3(-200, 0, 0));
        c.AddWidget("Phew", new Label { Text = "PHEW! CORKED IT!", Width = 340, Height = 56, FontSize = 40, Bold = true, Color = TableLook.Lime, OutlineColor = TableLook.Ink, OutlineWidth = 3, Overflow = LabelOverflow.Shrink }, new Vector3(70, 24, 0));
        c.AddWidget("Next", new Label { Text = "Now hide it back in the pile...", Width = 340, Height = 30, FontSize = 22, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink }, new Vector3(70, -30, 0));
        // The two windows share one place, so only one may be active: Congratulate and
        // OnPlayerDefuse switch both together.
        c.SetActive(false);
        return modal;
    }

    /// <summary>
    /// Called at the end of Initialize, once Timeout and the title are settled, because it paints
    /// the first frame itself.
    /// </summary>
    private void Open()
    {
        panel.Alpha = 0;
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.25f).SetTarget(GameObject);
        defusing.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        defusing.Transform.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetTarget(defusing);
        hud.DiscardPile.Highlight(true);
        // Paints the bar, fuse and number now, so the fade-in does not begin with the widgets'
        // default look before the first Update.
        ShowTime();
    }

    /// <summary>
    /// Holds no state of its own: the picture follows from TimeRemaining, Timeout and the clock, so
    /// it may be called at any time after Make.
    /// </summary>
    private void ShowTime()
    {
        // A frame step or a tap's penalty can take TimeRemaining below zero; the clamp keeps the
        // bar and the number at 0.
        var left = MathF.Max(0, TimeRemaining);
        // f is the share of time left, 1 at the start and 0 at the end; 4 seconds of 16 give 0.25.
        // A zero Timeout gives 0 instead of a division by zero.
        var f = Timeout > 0 ? left / Timeout : 0;
        barFill.FillAmount = f;
        // The limits are exclusive: with 16 seconds the bar is lime above 8, lemon above 4, and
        // cherry from 4 down.
        barFill.Color = f > 0.5f ? TableLook.Lime : f > 0.25f ? TableLook.Lemon : TableLook.Cherry;
        fuse.Duration = Timeout;
        fuse.Timer = left;
        // The spark slides along the fuse as f falls: x is 114 at the start, 59 at half, and stops
        // at 9.5 because f counts as at least 0.05 here. It sinks from 8 to 4 meanwhile.
        spark.Transform.LocalPosition = new Vector3(4 + (110 * MathF.Max(0.05f, f)), 8 - (4 * (1 - f)), 0);
        var t = Time.Seconds;
        // Speeds up the flicker, wobble and pulse together, from 4 with a full fuse to 18 at the
        // end.
        var rate = 4 + (14 * (1 - f));
        spark.Transform.LocalScale = new Vector3(0.8f + (0.3f * MathF.Abs(MathF.Sin((float)t * rate))));
        // No wobble at the start, 3.5 either way at half time and 7 at the end.
        var wobble = (1 - f) * 7f;
        bomb.Transform.LocalRotation = MathF.Sin((float)t * rate * 1.5f) * wobble;
        var pulse = 1 + (0.06f * (1 - f) * MathF.Abs(MathF.Sin((float)t * rate)));
        bomb.Transform.LocalScale = new Vector3(pulse, pulse, 1);
        // Rounded up, so 3.2 shows as 4 and 0 appears only when no time is left.
        seconds.Text = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        seconds.Color = f > 0.3f ? TableLook.Ink : TableLook.Cherry;
        // The table darkens as time goes: the alpha climbs from 0.45 to 0.7.
        shade.Color = TableLook.Shade.WithAlpha(0.45f + (0.25f * (1 - f)));
    }

    /// <summary>
    /// Reached only when no bomb is left to defuse; with another waiting, the bomb window stays up.
    /// ShowCongratulations times the closing.
    /// </summary>
    private void Congratulate()
    {
        defusing.SetActive(false);
        congrats.SetActive(true);
        congrats.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        congrats.Transform.ScaleTo(Vector3.One, 0.4f).SetEase(Ease.OutBack).SetTarget(congrats);
        hud.DiscardPile.Highlight(false);
        hud.Sounds.Play("defuse.cheer");
        // From behind the window, so the smileys fly out around the title instead of over it.
        Confetti.Burst(congrats, "smiley", 14, 60, TableLook.Lemon, depth: -1);
        hud.ChatButtonPanel.SetActive(true);
    }

    private void ShowPlayed(Card card)
    {
        // Cleared first, so a card left from an earlier bomb does not lie under the new one.
        played.Clear();
        var face = played.Create(card);
        face.Transform.LocalScale = Vector3.Zero;
        face.Transform.ScaleTo(new Vector3(PlayedCardScale, PlayedCardScale, 1), 0.35f).SetEase(Ease.OutBack).SetTarget(face.GameObject);
    }

    /// <summary>
    /// Called through Remove, which lets it run once. The object lives on for the quarter-second
    /// fade, during which Exited keeps Update from counting.
    /// </summary>
    private void Close()
    {
        hud.DiscardPile.Highlight(false);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, 0.25f).SetTarget(GameObject).OnComplete(() => GameObject.Destroy());
    }
}
