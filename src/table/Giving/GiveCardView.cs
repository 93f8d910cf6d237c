namespace Fizzbombs.Table;

/// <summary>
/// The give-a-card window: the table above the hand dims, a note says who wants a card and why, and a paw
/// reaches down from the top for it. On the way out the paw pulls back up; a card given to a player flies on
/// to that player's seat.
/// </summary>
public sealed class GiveCardView : Component
{
    public const int Depth = 45;
    public static readonly Vector3 PawPosition = new(0, 40, 0);
    public static readonly Vector3 PawOut = new(0, 520, 0);
    public static readonly Vector3 ClockPosition = new(230, 40, 0);
    public static readonly Vector3 NotePosition = new(0, 228, 0);

    // The note's words keep to the right of its icon.
    public const float NoteTextX = 30;
    public const float NoteTextWidth = 500;

    /// <summary>A seat's card against a hand card: a given card shrinks to this on its way to the seat.</summary>
    public const float CarriedScale = 0.3f;

    private Panel panel = null!;
    private Panel shadePanel = null!;
    private Panel notePanel = null!;
    private Label title = null!;
    private Label text = null!;
    private GameObject paw = null!;

    public StealDropTarget DropTarget { get; private set; } = null!;

    public GameObject ClockContainer { get; private set; } = null!;

    public static GiveCardView Make(GameObject layer, string name, string icon)
    {
        var view = new GiveCardView();
        var node = new GameObject(name) { view };
        node.SetParent(layer);
        view.panel = new Panel { Depth = Depth };
        node.Add(view.panel);
        // The shade covers the table above the hand, which stays free to drag from.
        var shade = node.AddWidget("Shade", new Sprite { Width = 4000, Height = 520, Color = TableLook.Shade, BlocksInput = true }, new Vector3(0, 118, 0));
        shade.GameObject.Add(view.shadePanel = new Panel { GroupsDrawing = false });
        view.paw = node.AddChild(new GameObject("Paw"), PawPosition);
        var art = view.paw.AddWidget("Art", new Sprite { Image = "paw", Width = 220, Height = 286 }, new Vector3(0, 40, 0));
        art.Transform.LocalRotation = 180;
        var target = new StealDropTarget();
        view.DropTarget = target;
        view.paw.AddChild(new GameObject("DropTarget") { new Widget { Width = 260, Height = 320 }, target });

        // The note hides the activity banner whole and keeps clear of the turn's banner above it; drawn over
        // the paw, it hides where the arm ends.
        var note = node.AddChild(new GameObject("Note") { (view.notePanel = new Panel { GroupsDrawing = false }) }, NotePosition);
        note.AddWidget("Back", new Sprite { Image = "panel.banner", Kind = SpriteKind.Sliced, Border = new Insets(92, 44, 46, 48), Width = 620, Height = 92 });
        note.AddWidget("Icon", new Sprite { Image = icon, Width = 58, Height = 58 }, new Vector3(-262, 10, 0));
        view.title = note.AddWidget("Title", new Label { Width = NoteTextWidth, Height = 36, FontSize = 28, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(NoteTextX, 14, 0));
        view.text = note.AddWidget("Text", new Label { Width = NoteTextWidth, Height = 24, FontSize = 18, Bold = true, Color = TableLook.Grape, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(NoteTextX, -20, 0));
        view.ClockContainer = node.AddChild(new GameObject("Clock"), ClockPosition);
        view.ClockContainer.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        node.SetActive(false);
        return view;
    }

    public void Show(string titleText, string noteText)
    {
        title.Text = titleText;
        text.Text = noteText;
        GameObject.SetActive(true);
        DropTarget.GameObject.SetActive(true);
        panel.Alpha = 0;
        shadePanel.Alpha = notePanel.Alpha = 1;
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, GiveCardModal.ShowSeconds).SetTarget(GameObject);
        paw.Transform.LocalPosition = PawOut;
        paw.Transform.MoveTo(PawPosition, GiveCardModal.ShowSeconds).SetEase(Ease.OutBack).SetTarget(paw);
    }

    /// <summary>The paw pulls back with whatever it holds, then the card is sent.</summary>
    public void HideAndSendCard(Action sendCard)
    {
        PullBack();
        FadeOut(GiveCardModal.AttachSeconds, sendCard);
    }

    /// <summary>
    /// The note and the shade go, the paw lets go of the card and pulls back, and the card flies, shrinking
    /// to a seat card's size, to a place in world space (the fan it joins); then it is sent.
    /// </summary>
    public void HideAndCarry(HandCard card, Vector3 to, Action sendCard)
    {
        Tween.To(() => notePanel.Alpha, a => notePanel.Alpha = shadePanel.Alpha = a, 0f, GiveCardModal.AttachSeconds).SetTarget(GameObject);
        PullBack();
        Invoke(() =>
        {
            // A requester who left before the card flies has had it handed back: it stays in the hand.
            if (card.IsDestroyed || !card.Parked)
            {
                return;
            }

            card.GameObject.SetParent(GameObject, keepWorldPosition: true);
            var goal = GameObject.Transform.InverseTransformPoint(new Vector2(to.X, to.Y));
            card.Transform.MoveTo(new Vector3(goal, 0), GiveCardModal.CarrySeconds).SetEase(Ease.InOutQuad).SetTarget(card.GameObject);
            card.Transform.ScaleTo(CarriedScale, GiveCardModal.CarrySeconds).SetEase(Ease.InOutQuad).SetTarget(card.GameObject);
        }, GiveCardModal.AttachSeconds);
        FadeOut(GiveCardModal.AttachSeconds + GiveCardModal.CarrySeconds, sendCard, GiveCardModal.LandSeconds);
    }

    private void PullBack() =>
        paw.Transform.MoveTo(PawOut, GiveCardModal.HideSeconds).SetEase(Ease.InBack).SetDelay(GiveCardModal.AttachSeconds).SetTarget(paw);

    private void FadeOut(float delay, Action then, float seconds = GiveCardModal.HideSeconds) =>
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, seconds).SetDelay(delay).SetTarget(GameObject).OnComplete(() =>
        {
            GameObject.SetActive(false);
            then();
        });

    public void Hide() => Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, GiveCardModal.HideSeconds).SetTarget(GameObject).OnComplete(() => GameObject.SetActive(false));
}
