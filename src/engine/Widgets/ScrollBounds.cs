using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>Where the content may go, and the scroll bar that shows it.</summary>
public sealed partial class ScrollView
{
    /// <summary>The rectangle that the content's widgets cover, in the content's own units, or null when it has none.</summary>
    public UiRect? ContentBounds()
    {
        if (Content is null)
        {
            return null;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Grow(Content, Matrix3x2.Identity, ref min, ref max, top: true);
        return min.X <= max.X ? new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y) : null;
    }

    /// <summary>The nearest position to <paramref name="position"/> at which the content covers the view.</summary>
    public Vector2 Clamp(Vector2 position)
    {
        if (ContentBounds() is not { } bounds)
        {
            return position;
        }

        var view = Widget.LocalRect;
        var x = Movement == ScrollMovement.Vertical ? position.X : Axis(position.X, bounds.X, bounds.Width, view.X, view.Width, fromEnd: false);
        var y = Movement == ScrollMovement.Horizontal ? position.Y : Axis(position.Y, bounds.Y, bounds.Height, view.Y, view.Height, fromEnd: true);
        return new Vector2(x, y);
    }

    /// <summary>
    /// On one axis: content at offset p spans [start + p, start + p + size]. When it is longer than the view it
    /// must cover it; when shorter it rests at the view's start (left, or top when <paramref name="fromEnd"/>).
    /// </summary>
    private static float Axis(float p, float start, float size, float viewStart, float viewSize, bool fromEnd)
    {
        if (size <= viewSize)
        {
            return fromEnd ? viewStart + viewSize - (start + size) : viewStart - start;
        }

        var lowest = viewStart + viewSize - (start + size);
        var highest = viewStart - start;
        return Math.Clamp(p, lowest, highest);
    }

    private static void Grow(GameObject node, Matrix3x2 toContent, ref Vector2 min, ref Vector2 max, bool top)
    {
        if (!node.ActiveSelf)
        {
            return;
        }

        var here = top ? toContent : node.Transform.LocalMatrix * toContent;
        if (node.GetComponent<Widget>() is { Enabled: true } widget)
        {
            var r = widget.LocalRect;
            foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, r.Max, new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y)])
            {
                var p = Vector2.Transform(corner, here);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        foreach (var child in node.ChildList)
        {
            Grow(child, here, ref min, ref max, top: false);
        }
    }

    private void ShowScrollBar()
    {
        if (ScrollBar is null || ContentBounds() is not { } bounds)
        {
            return;
        }

        var view = Widget.LocalRect;
        var vertical = Movement != ScrollMovement.Horizontal;
        var viewSize = vertical ? view.Height : view.Width;
        var contentSize = MathF.Max(viewSize, vertical ? bounds.Height : bounds.Width);
        var thumb = viewSize * viewSize / contentSize;
        var travel = contentSize - viewSize;
        var shown = travel <= 0 ? 0 : vertical
            ? (ContentPosition.Y - Axis(float.MinValue, bounds.Y, bounds.Height, view.Y, view.Height, true)) / travel
            : (Axis(float.MaxValue, bounds.X, bounds.Width, view.X, view.Width, false) - ContentPosition.X) / travel;
        ScrollBar.GameObject.SetActive(travel > 0);
        var t = vertical ? ScrollBar.Transform.LocalPosition with { Y = view.Y + view.Height - (thumb / 2) - (Math.Clamp(shown, 0, 1) * (viewSize - thumb)) }
            : ScrollBar.Transform.LocalPosition with { X = view.X + (thumb / 2) + (Math.Clamp(shown, 0, 1) * (viewSize - thumb)) };
        ScrollBar.Transform.LocalPosition = t;
        if (vertical) { ScrollBar.Height = thumb; } else { ScrollBar.Width = thumb; }
    }
}
