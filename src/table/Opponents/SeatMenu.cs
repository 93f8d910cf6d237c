namespace Fizzbombs.Table;

/// <summary>
/// The little window under a seat that a tap on the seat opens: mute, and against people also nag and
/// flag. Each item is a round button with its word under it; the window sits above the piles.
/// </summary>
public sealed class SeatMenu : Component
{
    public const int Depth = 36;
    public const float ItemWidth = 76;
    public const float Below = -136;
    public const string MuteText = "MUTE";
    public const string UnmuteText = "UNMUTE";
    public const string NagText = "HURRY UP";
    public const string FlagText = "FLAG";
    public const string UnflagText = "UNFLAG";
    public const string TapHintText = "Tap for menu";

    private readonly List<GameObject> items = [];

    public required Sprite Back { get; init; }

    public required OpponentAvatarMenuModal Modal { get; init; }

    public static SeatMenu Make(GameObject seat)
    {
        var node = seat.AddChild(new GameObject("Menu") { new Panel { Depth = Depth } }, new Vector3(0, Below, 0));
        var back = node.AddWidget("Back", new Sprite { Image = "panel.window", Kind = SpriteKind.Sliced, Border = new Insets(40, 40, 40, 40), Width = 120, Height = 108, BlocksInput = true }, new Vector3(0, -4, 0));
        var modal = new OpponentAvatarMenuModal();
        node.Add(modal);
        var menu = new SeatMenu { Back = back, Modal = modal };
        node.Add(menu);
        node.SetActive(false);
        return menu;
    }

    /// <summary>Adds a button with its icon and word, and lays the row out again.</summary>
    public (Sprite Icon, Label Text, Button Button) AddItem(string name, string icon, string text, Action onClick)
    {
        var button = new Button();
        var item = GameObject.AddChild(new GameObject(name) { new Sprite { Image = "button.round", Width = 52, Height = 52, Color = TableLook.Cream }, button });
        var sprite = item.AddWidget("Icon", new Sprite { Image = icon, Width = 34, Height = 34 }, new Vector3(0, 2, 0));
        var label = item.AddWidget("Text", new Label { Text = text, Width = ItemWidth - 4, Height = 18, FontSize = 13, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(0, -36, 0));
        button.OnClick += () =>
        {
            onClick();
            Modal.Show();
        };
        items.Add(item);
        Layout();
        return (sprite, label, button);
    }

    private void Layout()
    {
        var left = -(items.Count - 1) * ItemWidth / 2;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Transform.LocalPosition = new Vector3(left + (i * ItemWidth), 10, 0);
        }

        Back.Width = (items.Count * ItemWidth) + 28;
    }
}
