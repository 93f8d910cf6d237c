using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>Which widget is under a pixel, and where a widget is in pixels.</summary>
public sealed partial class Ui
{
    /// <summary>The topmost object under a window pixel whose widget takes the pointer.</summary>
    public GameObject? HitTest(Vector2 pixel, GameObject? ignoring = null)
    {
        orderFresh = false;
        return Hit(pixel, ignoring);
    }

    private GameObject? Hit(Vector2 pixel, GameObject? ignoring = null)
    {
        var items = OrderForInput().Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.Widget.IsHitTarget || item.Inert || (ignoring is not null && IsWithin(item.Widget.GameObject, ignoring)))
            {
                continue;
            }

            if (Matrix3x2.Invert(item.ToPixel, out var toLocal) && item.Widget.HitRect.Contains(Vector2.Transform(pixel, toLocal))
                && order.InsideClips(item.Panel, pixel))
            {
                return item.Widget.GameObject;
            }
        }

        return null;
    }

    /// <summary>The pointer in world space (origin at the window's centre, 2 units high, y up).</summary>
    public Vector2 PointerWorld => Space.PixelToWorld(Input.PointerPosition);

    /// <summary>Window pixel of a point in a widget's units (its centre by default).</summary>
    public Vector2 ToPixel(Widget widget, Vector2? local = null)
    {
        var world = widget.Transform.TransformPoint(local ?? widget.LocalRect.Center);
        return Vector2.Transform(world, Space.WorldToPixel);
    }

    private static T? FindUp<T>(GameObject? from) where T : class
    {
        for (var node = from; node is not null; node = node.Parent)
        {
            foreach (var component in node.ComponentList)
            {
                if (component is T match && component.IsActiveAndEnabled)
                {
                    return match;
                }
            }
        }

        return null;
    }

    private static bool IsWithin(GameObject node, GameObject ancestor)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
