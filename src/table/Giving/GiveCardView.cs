namespace Fizzbombs.Table;

/// <summary>
/// The give-a-card window: the table above the hand dims, a note says who wants a card and why, and a paw
/// reaches down from the top for it. On the way out the paw pulls back up, with the card when it keeps it.
/// </summary>
public sealed class GiveCardView : Component
{
    public const int Depth = 45;
    public static readonly Vector3 PawPosition = new(0, 40, 0);
    public static readonly Vector3 PawOut = new(0, 520, 0);
    public static readonly Vector3 ClockPosition = new(230, 40, 0);

    private Panel panel = null!;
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
        node.AddWidget("Shade", new Sprite { Width = 4000, Height = 520, Color = TableLook.Shade, BlocksInput = true }, new Vector3(0, 118, 0));
        var note = node.AddChild(new GameObject("Note"), new Vector3(0, 262, 0));
        note.AddWidget("Back", new Sprite { Image = "panel.banner", Kind = SpriteKind.Sliced, Border = new Insets(92, 44, 46, 48), Width = 620, Height = 92 });
        note.AddWidget("Icon", new Sprite { Image = icon, Width = 58, Height = 58 }, new Vector3(-262, 10, 0));
        view.title = note.AddWidget("Title", new Label { Width = 540, Height = 36, FontSize = 28, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(0, 14, 0));
        view.text = note.AddWidget("Text", new Label { Width = 540, Height = 24, FontSize = 18, Bold = true, Color = TableLook.Grape, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(0, -20, 0));
        view.paw = node.AddChild(new GameObject("Paw"), PawPosition);
        var art = view.paw.AddWidget("Art", new Sprite { Image = "paw", Width = 220, Height = 286 }, new Vector3(0, 40, 0));
        art.Transform.LocalRotation = 180;
        var target = new StealDropTarget();
        view.DropTarget = target;
        view.paw.AddChild(new GameObject("DropTarget") { new Widget { Width = 260, Height = 320 }, target });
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
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, GiveCardModal.ShowSeconds).SetTarget(GameObject);
        paw.Transform.LocalPosition = PawOut;
        paw.Transform.MoveTo(PawPosition, GiveCardModal.ShowSeconds).SetEase(Ease.OutBack).SetTarget(paw);
    }

    /// <summary>The paw pulls back with whatever it holds, then the card is sent.</summary>
    public void HideAndSendCard(Action sendCard)
    {
        paw.Transform.MoveTo(PawOut, GiveCardModal.HideSeconds).SetEase(Ease.InBack).SetDelay(GiveCardModal.AttachSeconds).SetTarget(paw);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, GiveCardModal.HideSeconds).SetDelay(GiveCardModal.AttachSeconds).SetTarget(GameObject).OnComplete(() =>
        {
            GameObject.SetActive(false);
            sendCard();
        });
    }

    public void Hide() => Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, GiveCardModal.HideSeconds).SetTarget(GameObject).OnComplete(() => GameObject.SetActive(false));
}
