/*
 * Builds the two scroll arrows as children of the hand and, on each late update, places them and
 * decides which one is visible. Clicks go straight to PlayerHand.Scroll, while visibility is read
 * back from ScrollRange and ScrollOffset, so no scroll state is kept here.
 */
namespace Fizzbombs.Table;

/// <summary>Arrows at the ends of a hand too wide for the table: they show only toward hidden cards.</summary>
public sealed class HandScrollButtons : Component
{
    public const float Step = 320;

    public required PlayerHand PlayerHand { get; init; }

    public required GameObject Left { get; init; }

    public required GameObject Right { get; init; }

    public static HandScrollButtons Make(GameObject hand, PlayerHand playerHand)
    {
        // The left arrow passes a negative amount, which Scroll subtracts from its goal, so the
        // row slides right and uncovers cards on the left.
        var left = Arrow(hand, "ScrollLeft", "‹", () => playerHand.Scroll(-Step));
        var right = Arrow(hand, "ScrollRight", "›", () => playerHand.Scroll(Step));
        var buttons = new HandScrollButtons { PlayerHand = playerHand, Left = left, Right = right };
        hand.Add(buttons);
        return buttons;
    }

    private static GameObject Arrow(GameObject hand, string name, string chevron, Action onClick)
    {
        var button = new Button();
        var node = new GameObject(name)
        {
            new Panel { Depth = HudTemplate.HandDepth + 5 },
            new Sprite { Image = "button.round", Width = 58, Height = 58 },
            button,
        };
        node.SetParent(hand);
        node.AddWidget("Chevron", new Label { Text = chevron, Width = 50, Height = 56, FontSize = 52, Bold = true, Color = TableLook.Ink, Wrap = false }, new Vector3(0, 6, 0));
        button.OnClick += onClick;
        return node;
    }

    protected override void LateUpdate()
    {
        var half = (GameObject.GetComponentInParent<UiRoot>()?.VisibleWidth ?? 1280) / 2;
        var range = PlayerHand.ScrollRange;
        var offset = PlayerHand.ScrollOffset;
        // The offset eases toward its goal by fractions, so one unit of slack counts as the end.
        // With a range of 200, an offset of 0 shows both arrows and 199.5 hides the left one.
        Left.SetActive(range > 0 && offset < range - 1);
        Right.SetActive(range > 0 && offset > -range + 1);
        Left.Transform.LocalPosition = new Vector3(-half + 40, 146, 0);
        Right.Transform.LocalPosition = new Vector3(half - 40, 146, 0);
    }
}
