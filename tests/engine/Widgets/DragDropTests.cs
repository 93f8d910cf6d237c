/*
 * Drives draggable cards with a simulated pointer and checks where they end up in the object tree
 * and on screen. Table supplies the usual scene of a Hand grid with cards A and B and a Pile that
 * takes drops. The tests press, move and release, step frames so that layout and returns can run,
 * then check parent, position and callbacks. Placed and TransformListing are small helpers for
 * fixing a start position and listing child transforms.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class DragDropTests
{
    /// <summary>
    /// Two cells of width 160 are centred on the hand, so A rests at -80 and B at 80, the numbers
    /// the tests compare with. ReturnSeconds is 0 so that a refused card needs no waiting time.
    /// </summary>
    private static UiTestDevice Table(Func<Draggable, bool>? accepts = null) => new(root =>
    {
        root.Add(new GameObject("Hand")
        {
            new Grid { CellWidth = 160 },
            new GameObject("A") { new Sprite { Size = new(150, 210) }, new Draggable { ReturnSeconds = 0 } },
            new GameObject("B") { new Sprite { Size = new(150, 210) }, new Draggable { ReturnSeconds = 0 } },
        });
        root.Add(new GameObject("Pile") { new Sprite { Size = new(200, 260) }, new DropTarget { Accepts = accepts }, new Placed(new Vector3(0, 250, 0)) });
        root.Add(new GameObject("Backdrop") { new Sprite { Size = new(50, 50) } });
    });

    [Fact]
    public void ACardDroppedOnATargetMovesUnderIt()
    {
        var device = Table();
        var card = device.Find<Draggable>("A");
        DropTarget? landed = null;
        card.OnDropped += (_, target) => landed = target;
        var lit = new List<bool>();
        device.Find<DropTarget>("Pile").OnDragOver += lit.Add;

        device.Pointer.Drag(card.Widget, device.Find<Widget>("Pile"));
        device.Step(2);

        Assert.Same(device.Find<DropTarget>("Pile"), landed);
        // The target hears true when the card comes over it and false when the drag is over, so a
        // highlight would not stay on after the drop.
        Assert.Equal([true, false], lit);
        Assert.Equal("Pile", card.GameObject.Parent?.Name);
        // With A gone the grid centres its one remaining card at 0. Single also fails if A were
        // still listed under Hand.
        Assert.Equal(0, device.Ui.Find("Hand").Transform.Children().Single().LocalPosition.X);
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("refused")]
    [InlineData("stopped")]
    public void ACardNotTakenGoesBackToItsPlace(string how)
    {
        var device = Table(accepts: _ => how != "refused");
        var card = device.Find<Draggable>("A");
        var returned = 0;
        card.OnReturned += _ => returned++;
        var target = how == "nowhere" ? new Vector2(1200, 80) : device.Ui.ToPixel(device.Find<Widget>("Pile"));

        if (how == "stopped")
        {
            // The drag is ended by code while the button is still down. The later Release must not
            // cause a second return, which the count of 1 checks.
            device.Pointer.MoveTo(card.Widget).Press().MoveTo(target);
            device.Step();
            Assert.True(card.IsDragging);
            card.StopDragging();
            device.Pointer.Release();
        }
        else
        {
            device.Pointer.Drag(card.Widget, target);
        }

        device.Step(2);

        Assert.Equal(1, returned);
        Assert.Equal("Hand", card.GameObject.Parent?.Name);
        // The sibling index matters as well as the parent: put back behind B, the card would be
        // laid out at 80 instead of -80.
        Assert.Equal(0, card.GameObject.SiblingIndex);
        Assert.Equal(-80, card.Transform.LocalPosition.X);
    }

    [Fact]
    public void ACardWhoseHomeIsHiddenWhileDraggedIsBackInPlaceWhenLetGo()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Lesson")
        {
            new GameObject("Card") { new Sprite { Size = new(150, 210) }, new Draggable { ReturnSeconds = 0.3f }, new Placed(new Vector3(-200, 0, 0)) },
        }));
        var card = device.Find<Draggable>("Card");
        device.Pointer.MoveTo(card.Widget).Press().MoveTo(new Vector2(60, 60));
        device.Step();
        // The home is switched off in the middle of the drag. Only one frame follows the release
        // although ReturnSeconds is 0.3, so the card must be put back without playing out the
        // return.
        device.Ui.Find("Lesson").SetActive(false);
        device.Pointer.Release();
        device.Step(1);

        Assert.Equal("Lesson", card.GameObject.Parent?.Name);
        Assert.Equal(-200, card.Transform.LocalPosition.X);
    }

    [Fact]
    public void ALiftedCardKeepsItsSizeOnScreen()
    {
        var device = Table();
        device.Ui.Find("Hand").Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var card = device.Find<Draggable>("A");

        device.Pointer.MoveTo(card.Widget).Press().MoveTo(new Vector2(1000, 600));
        device.Step();

        Assert.Equal("DragLayer", card.GameObject.Parent?.Name);
        // Dividing by the root's scale takes out the window's own scaling. The card was shown at
        // half size under Hand and must stay so under DragLayer, then get its local scale of 1
        // back on returning.
        Assert.Equal(0.5f, card.Transform.LossyScale.X / device.Ui.Roots[0].Transform.LossyScale.X, 0.001f);
        device.Pointer.Release();
        device.Step();
        Assert.Equal(1f, card.Transform.LocalScale.X);
    }

    [Fact]
    public void AVerticalOnlyItemLeavesASidewaysDragToWhatIsAbove()
    {
        var device = Table();
        var card = device.Find<Draggable>("B");
        card.Restriction = DragRestriction.Vertical;

        var dragged = 0;
        card.OnDragStarted += _ => dragged++;

        // The offset is mostly sideways, so a vertical-only card does not start and stays at 80 in
        // the hand. The second drag, 10 across and 200 down, does start.
        device.Pointer.Drag(card.Widget, device.Ui.ToPixel(card.Widget) + new Vector2(200, 10));
        device.Step();
        Assert.Equal(0, dragged);
        Assert.Equal("Hand", card.GameObject.Parent?.Name);
        Assert.Equal(80, card.Transform.LocalPosition.X);

        device.Pointer.Drag(card.Widget, device.Ui.ToPixel(card.Widget) + new Vector2(10, 200));
        device.Step();
        Assert.Equal(1, dragged);
    }
}

/// <summary>Puts its object at a local position when it wakes.</summary>
internal sealed class Placed(Vector3 position) : Component
{
    /// <summary>
    /// The position is written once, on waking, so a drag can still move the object afterwards.
    /// </summary>
    protected override void Awake() => Transform.LocalPosition = position;
}

internal static class TransformListing
{
    /// <summary>
    /// The sequence is lazy and reads the children when it is enumerated, not when this is called.
    /// </summary>
    public static IEnumerable<Transform> Children(this Transform transform) => transform.GameObject.Children.Select(c => c.Transform);
}
