namespace Fizzbombs.Table;

/// <summary>The row: resting places, depths, scrolling.</summary>
public sealed partial class PlayerHand
{
    /// <summary>Gives every card in the hand its resting place, newest on the left, and restacks them.</summary>
    public void Relayout()
    {
        var row = RowCards();
        var n = row.Count;
        var width = VisibleWidth() - (2 * SideMargin);
        var spacing = n <= 1 ? TableLook.HandSpacing : Math.Clamp((width - TableLook.CardWidth) / (n - 1), TableLook.HandMinSpacing, TableLook.HandSpacing);
        var total = (spacing * (n - 1)) + TableLook.CardWidth;
        ScrollRange = MathF.Max(0, (total - width) / 2);
        scrollGoal = Math.Clamp(scrollGoal, -ScrollRange, ScrollRange);
        for (var i = 0; i < n; i++)
        {
            var x = (spacing * i) - (spacing * (n - 1) / 2);
            row[i].UpdateRestingGridPosition(new Vector3(x, 0, 0));

            // Newest on the left, each under the card to its right: all but the last are partly covered.
            row[i].ShownWidth = i < n - 1 ? MathF.Min(spacing, TableLook.CardWidth) : TableLook.CardWidth;
        }

        Restack();
        OnRelayout?.Invoke();
    }

    private List<HandCard> RowCards()
    {
        var row = new List<HandCard>();
        foreach (var child in HandCardContainer.Children)
        {
            if (child.GetComponent<HandCard>() is { Parked: false } card && !child.IsDestroyed && handCardLookup.ContainsValue(card))
            {
                row.Add(card);
            }
        }

        return row;
    }

    /// <summary>Left cards under right ones; the card under the pointer above all, so an overlapped card reads whole.</summary>
    private void Restack()
    {
        var row = RowCards().OrderBy(c => c.OPosition.X).ToList();
        for (var i = 0; i < row.Count; i++)
        {
            row[i].SetDepth(10 + (10 * i));
        }

        hovered?.SetDepth(10 + (10 * (row.Count + 1)));
    }

    private float VisibleWidth() => GameObject.GetComponentInParent<UiRoot>()?.VisibleWidth ?? 1280f;

    bool IPointerWheel.OnWheel(PointerEvent pointer)
    {
        if (ScrollRange <= 0)
        {
            return false;
        }

        Scroll(-(pointer.Wheel.Y + pointer.Wheel.X) * 120);
        return true;
    }

    /// <summary>Moves the row by an amount in hand units; positive shows cards further right.</summary>
    public void Scroll(float amount) => scrollGoal = Math.Clamp(scrollGoal - amount, -ScrollRange, ScrollRange);

    /// <summary>Brings a card near the middle of the view.</summary>
    public void MoveHandCardToCenter(HandCard handCard)
    {
        M.Log("Player", "MoveHandCardToCenter" + handCard.Card.Id);
        scrollGoal = Math.Clamp(-handCard.OPosition.X, -ScrollRange, ScrollRange);
    }

    public float ScrollOffset => scroll;

    /// <summary>Closes every card's tooltip (a press elsewhere, a bomb on the table).</summary>
    public void HideTooltips(HandCard? except = null)
    {
        foreach (var card in HandCards)
        {
            if (card != except)
            {
                card.Tooltip?.Hide();
            }
        }
    }

    protected override void Update()
    {
        if (Ui.Of(Device).Input.WasPointerPressed())
        {
            HideTooltips(hovered);
        }

        var k = TableLook.FlightStep(Time.DeltaSeconds, 0.2f);
        scroll += (scrollGoal - scroll) * k;
        HandCardContainer.Transform.LocalPosition = new Vector3(scroll, 0, 0);
        var goal = StartLocation;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, goal, k);
        if (dragged is not null && ScrollRange > 0 && Ui.Of(Device).Input.PointerPosition is var p)
        {
            var space = Ui.Of(Device).Space;
            if (p.X < space.PixelWidth * 0.06f)
            {
                Scroll(-600 * Time.DeltaSeconds);
            }
            else if (p.X > space.PixelWidth * 0.94f)
            {
                Scroll(600 * Time.DeltaSeconds);
            }
        }
    }

    public void MoveOutOfView() => StartLocation = new Vector3(0, TableLook.HandY, 0) + OutOfView;

    public void MoveIntoView() => StartLocation = new Vector3(0, TableLook.HandY, 0);
}
