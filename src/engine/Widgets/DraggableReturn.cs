using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>Lifting a dragged item and sending it back.</summary>
public partial class Draggable
{
    private Routine? slide;

    /// <summary>Moves the item under the root's drag layer, keeping where it is on screen.</summary>
    protected void Lift()
    {
        slide?.Stop();
        if (GameObject.GetComponentInParent<UiRoot>() is { } root)
        {
            GameObject.MoveUnder(root.DragLayer);
        }
    }

    /// <summary>
    /// Puts the item back: under the drop target of <paramref name="surface"/>'s container when it has one,
    /// else under its home parent at its old place; a grid there lays it out, otherwise it slides home.
    /// </summary>
    public void ReturnTo(GameObject? surface)
    {
        var parent = surface?.GetComponentInParent<DropTarget>() is { } target ? target.Container ?? target.GameObject : HomeParent;
        if (parent is not null && !parent.IsDestroyed)
        {
            GameObject.MoveUnder(parent);
            if (parent == HomeParent)
            {
                GameObject.SiblingIndex = HomeIndex;
                Transform.LocalScale = HomeScale;
            }
        }

        if (parent?.GetComponent<Grid>() is { } grid)
        {
            grid.Reposition();
        }
        else if (parent == HomeParent && IsActiveAndEnabled)
        {
            slide = StartRoutine(Slide(HomePosition));
        }
        else if (parent == HomeParent)
        {
            // Its home was hidden while it was dragged (the window went on): it is simply back in place.
            Transform.LocalPosition = HomePosition;
        }

        OnReturned?.Invoke(this);
        DragEnded();
    }

    private IEnumerator<Wait?> Slide(Vector3 to)
    {
        var from = Transform.LocalPosition;
        for (var t = 0f; t < ReturnSeconds; t += Time.UnscaledDeltaSeconds)
        {
            var k = 1 - MathF.Pow(1 - (t / ReturnSeconds), 3);
            Transform.LocalPosition = Vector3.Lerp(from, to, k);
            yield return null;
        }

        Transform.LocalPosition = to;
    }
}
