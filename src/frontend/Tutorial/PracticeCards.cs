/*
 * Turns the three practice gestures into messages that complete a lesson. A tapped card, a card
 * dropped on the discard pile and a pile card dropped on the hand each send their own message
 * upwards, and the TutorialLessonWindow above answers the one it awaits by sending "Complete" to
 * its event machine. Drop places are recognised by object name, so the names used in building them
 * must match the constants here.
 */
using Fizzbombs.Foundation.Motion;
using Fizzbombs.Frontend.Look;
using Fizzbombs.Table;

namespace Fizzbombs.Frontend.Tutorial;

/// <summary>A practice card that says what it does when tapped.</summary>
public sealed class TutorialTapCard : Component
{
    public const float TooltipSeconds = 3;

    public required TooltipCaption TooltipCaption { get; init; }

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.OnClick += OnClick;
        }
    }

    /// <summary>
    /// Each tap sends the message, not just the first, so the receiving side has to bear repeats.
    /// </summary>
    public void OnClick()
    {
        TooltipCaption.Toggle(TooltipSeconds);
        GameObject.SendMessageUpwards("TappedCard");
    }
}

/// <summary>A practice card that glides onto the discard pile when dropped there.</summary>
public sealed class TutorialDraggableCard : Draggable
{
    public const string DiscardPileTarget = "DiscardPileTarget";

    public required MovementAction MovementAction { get; init; }

    protected override void Released(GameObject? surface)
    {
        if (TargetOf(surface) is { Name: DiscardPileTarget } pile)
        {
            // Off the drag layer and onto the pile, so the card leaves with its window.
            GameObject.SetParent(pile, keepWorldPosition: true);
            // Now that the pile is the parent, local zero is its centre. The kept world position
            // makes the glide start where the card was released.
            MovementAction.IsLocal = true;
            MovementAction.TargetPosition = Vector3.Zero;
            MovementAction.Act();
            pile.SendMessageUpwards("CardDroppedOnDiscardPile");
            // This path returns before base.Released, so it ends the drag itself.
            DragEnded();
            return;
        }

        base.Released(surface);
    }

    /// <summary>
    /// The surface may be a child of the drop place, so this climbs to the nearest DropTarget. With
    /// none above, the surface itself is returned, and null stays null and matches no name.
    /// </summary>
    internal static GameObject? TargetOf(GameObject? surface) => surface?.GetComponentInParent<DropTarget>()?.GameObject ?? surface;
}

/// <summary>The practice draw pile's top card: dragged into the hand it becomes a hand card.</summary>
public sealed class TutorialDrawPileCard : Draggable
{
    public const string HandGridName = "HandGrid";
    public const float DestroyDelaySeconds = 0.1f;

    public required MovementAction MovementAction { get; init; }

    public required Grid HandGrid { get; init; }

    public required GameObject NewCard { get; init; }

    protected override void Released(GameObject? surface)
    {
        if (TutorialDraggableCard.TargetOf(surface) is { Name: HandGridName })
        {
            NewCard.SetActive(true);
            NewCard.SetParent(HandGrid.GameObject);
            NewCard.Transform.Position = Transform.Position;
            // Comes after the new card has joined the hand, so that the layout counts it.
            HandGrid.Reposition();
            // Sent from the hand and not from this card, which has not been put under the pile or
            // hand again after its drag.
            HandGrid.GameObject.SendMessageUpwards("CardDroppedOnHand");
            DragEnded();
            Invoke(GameObject.Destroy, DestroyDelaySeconds);
            return;
        }

        // Local zero is the card's home on the pile, set before the base class handles the missed
        // drop.
        MovementAction.IsLocal = true;
        MovementAction.TargetPosition = Vector3.Zero;
        base.Released(surface);
    }
}

/// <summary>The three lesson windows: each is done when its gesture's message arrives.</summary>
public abstract class TutorialLessonWindow : Component, IMessageReceiver
{
    public required EventMachine DoneFsm { get; init; }

    public bool IsComplete => DoneFsm.Current == "Complete";

    protected abstract string Awaited { get; }

    /// <summary>
    /// Other messages passing through are ignored.
    /// </summary>
    public void Receive(string message, object? argument)
    {
        if (message == Awaited)
        {
            DoneFsm.SendEvent("Complete");
        }
    }
}

public sealed class TutorialTapWindow : TutorialLessonWindow
{
    protected override string Awaited => "TappedCard";

    public void TappedCard() => DoneFsm.SendEvent("Complete");
}

public sealed class TutorialDragWindow : TutorialLessonWindow
{
    protected override string Awaited => "CardDroppedOnDiscardPile";

    public void CardDroppedOnDiscardPile() => DoneFsm.SendEvent("Complete");
}

public sealed class TutorialDrawWindow : TutorialLessonWindow
{
    protected override string Awaited => "CardDroppedOnHand";

    public void CardDroppedOnHand() => DoneFsm.SendEvent("Complete");
}
