using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// A button that opens a list of choices below itself. The list floats above everything; a click
/// outside it closes it without a choice.
/// </summary>
public sealed class Dropdown : Button
{
    public const int ListDepth = 5_000;

    private GameObject? list;

    public IReadOnlyList<string> Options { get; set; } = [];

    public int Selected { get; private set; } = -1;

    public string? SelectedText => Selected >= 0 && Selected < Options.Count ? Options[Selected] : null;

    /// <summary>Shows the chosen option.</summary>
    public Label? Caption { get; init; }

    public float ItemHeight { get; set; } = 48;

    public float FontSize { get; set; } = 24;

    public Color ListColor { get; set; } = UiColors.Cream;

    /// <summary>A sliced picture behind each option; a plain <see cref="ListColor"/> rectangle when unset.</summary>
    public string? ItemImage { get; set; }

    public Color TextColor { get; set; } = UiColors.Ink;

    public bool IsOpen => list is { IsDestroyed: false };

    /// <summary>Raised with the index and text of the choice the user made.</summary>
    public event Action<int, string>? OnSelected;

    /// <summary>Shows a choice without raising <see cref="OnSelected"/>.</summary>
    public void Select(int index)
    {
        Selected = index;
        if (Caption is not null)
        {
            Caption.Text = SelectedText ?? "";
        }
    }

    public void Close()
    {
        list?.Destroy();
        list = null;
    }

    protected override void Start() => Select(Selected);

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    protected override void Clicked()
    {
        if (IsOpen)
        {
            Close();
            return;
        }

        Open();
        base.Clicked();
    }

    private void Open()
    {
        if (GameObject.GetComponentInParent<UiRoot>() is not { } root)
        {
            return;
        }

        var blocker = new Button { PressedScale = 1, HoverTint = Color.White, PressedTint = Color.White };
        blocker.OnClick += Close;
        list = new GameObject("DropdownList")
        {
            new Panel { Depth = ListDepth },
            new GameObject("Outside") { new Sprite { Size = new(root.VisibleWidth * 2, root.VisibleHeight * 2), Color = Color.Clear }, blocker },
        };
        list.SetParent(root.GameObject);

        // The list hangs below the dropdown, one row per option, in the dropdown's own width.
        var width = Widget.Width * Transform.LossyScale.X / root.Transform.LossyScale.X;
        var top = root.Transform.InverseTransformPoint(Transform.TransformPoint(new Vector2(0, Widget.LocalRect.Y)));
        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = new Button();
            item.OnClick += () => Choose(index);
            var row = new GameObject($"Option {i}")
            {
                new Sprite { Size = new(width, ItemHeight), Color = ListColor, Image = ItemImage, Kind = ItemImage is null ? SpriteKind.Simple : SpriteKind.Sliced },
                item,
                new GameObject("Text")
                {
                    new Label { Text = Options[i], Literal = true, FontSize = FontSize, Color = TextColor, Size = new(width - 24, ItemHeight), Overflow = LabelOverflow.Ellipsis, Wrap = false },
                },
            };
            row.SetParent(list);
            row.Transform.LocalPosition = new Vector3(top.X, top.Y - ((i + 0.5f) * ItemHeight), 0);
        }
    }

    private void Choose(int index)
    {
        Close();
        Select(index);
        OnSelected?.Invoke(index, Options[index]);
    }
}
