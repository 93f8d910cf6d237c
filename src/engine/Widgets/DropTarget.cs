namespace Fizzbombs.Engine;

/// <summary>
/// A surface that takes dragged items. An accepted item is moved under <see cref="Container"/> (this object
/// when unset), and a grid there lays it out.
/// </summary>
public class DropTarget : Interactive, IPointerHover
{
    /// <summary>Where accepted items go; this object when unset.</summary>
    public GameObject? Container { get; init; }

    /// <summary>Decides whether an item may land; every item when unset.</summary>
    public Func<Draggable, bool>? Accepts { get; set; }

    public event Action<Draggable>? OnDropped;

    /// <summary>Raised when a dragged item comes over the target (true) and leaves it (false), to light it up.</summary>
    public event Action<bool>? OnDragOver;

    public bool HasDragOver { get; private set; }

    void IPointerHover.OnPointerHover(bool over, PointerEvent pointer)
    {
        over &= pointer.Ui.IsDragging;
        if (over != HasDragOver)
        {
            HasDragOver = over;
            OnDragOver?.Invoke(over);
        }
    }

    /// <summary>Takes the item, or refuses it (it then goes back where it came from).</summary>
    protected internal virtual bool Drop(Draggable item)
    {
        if (Accepts is { } accepts && !accepts(item))
        {
            return false;
        }

        var container = Container ?? GameObject;
        item.GameObject.MoveUnder(container);
        container.GetComponent<Grid>()?.Reposition();
        OnDropped?.Invoke(item);
        return true;
    }
}
