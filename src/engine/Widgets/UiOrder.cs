using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>A widget as it will be drawn this frame: its panel, its place in the order and its mapping to pixels.</summary>
internal struct UiItem
{
    public Widget Widget;
    public int Panel;
    public int Order;
    public Matrix3x2 ToPixel;
    public float Alpha;

    /// <summary>Under a root that takes no input just now.</summary>
    public bool Inert;

    /// <summary>The place in the drawing order: the panel's depth and order, then the widget's depth and tree order.</summary>
    public long PanelKey;
    public long WidgetKey;
}

internal struct UiPanelEntry
{
    public Panel Panel;
    public int Depth;
    public int Order;

    /// <summary>The nearest clipping panel at or above this one, or -1.</summary>
    public int ClipOwner;

    /// <summary>The clipping panel above this one when this one clips, or -1.</summary>
    public int OuterClip;

    public Matrix3x2 ToPixel;
    public PixelRect? ClipPixels;
}

/// <summary>
/// Walks the widget trees into one ordered list: panels by depth, widgets by depth, then tree order.
/// The lists are kept from frame to frame so walking allocates nothing once warm.
/// </summary>
internal sealed class UiOrder
{
    public readonly List<UiItem> Items = [];
    public readonly List<UiPanelEntry> Panels = [];
    private int order;
    private GameObject? current;
    private bool inert;
    private static readonly Comparison<UiItem> compare = Compare;

    public void Build(List<UiRoot> roots, UiSpace space)
    {
        Items.Clear();
        Panels.Clear();
        order = 0;
        var worldToPixel = space.WorldToPixel;
        foreach (var root in roots)
        {
            root.Fit(space);
            var above = root.GameObject.Parent?.Transform.LocalToWorld ?? Matrix3x2.Identity;
            current = root.GameObject;
            inert = !root.AcceptsInput;
            Visit(root.GameObject, -1, above * worldToPixel, 1f, -1);
        }

        // Sorting a span with a kept delegate; List.Sort with a comparer makes a delegate on every call.
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Items).Sort(compare);
    }

    private void Visit(GameObject node, int panel, Matrix3x2 parentToPixel, float alpha, int clipOwner)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        // One pass over the components for the node's panel and widget, the first of each.
        Panel? firstPanel = null;
        Widget? firstWidget = null;
        foreach (var component in node.ComponentList)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component is Panel p)
            {
                // A root inside another root is walked as a root of its own.
                if (p is UiRoot && node != current)
                {
                    return;
                }

                firstPanel ??= p;
            }
            else if (component is Widget w)
            {
                firstWidget ??= w;
            }
        }

        var toPixel = node.Transform.LocalMatrix * parentToPixel;
        if (firstPanel is { Enabled: true } own)
        {
            alpha *= own.Alpha;
            var groups = own.GroupsDrawing || panel < 0;
            var entry = new UiPanelEntry
            {
                Panel = own,
                Depth = groups ? own.Depth : Panels[panel].Depth,
                Order = groups ? Panels.Count : Panels[panel].Order,
                ClipOwner = clipOwner,
                OuterClip = -1,
                ToPixel = toPixel,
            };
            if (own.Clip != PanelClip.None)
            {
                entry.OuterClip = clipOwner;
                entry.ClipPixels = ClipPixels(own.ClipRect, toPixel, clipOwner >= 0 ? Panels[clipOwner].ClipPixels : null);
                clipOwner = Panels.Count;
                entry.ClipOwner = clipOwner;
            }
            else if (clipOwner >= 0)
            {
                entry.ClipPixels = Panels[clipOwner].ClipPixels;
            }

            panel = Panels.Count;
            Panels.Add(entry);
        }

        if (firstWidget is { Enabled: true } widget)
        {
            if (widget.VisualScale != 1f)
            {
                toPixel = Matrix3x2.CreateScale(widget.VisualScale) * toPixel;
            }

            alpha *= widget.Alpha;
            if (panel >= 0)
            {
                var holder = Panels[panel];
                Items.Add(new UiItem
                {
                    Widget = widget,
                    Panel = panel,
                    Order = order,
                    ToPixel = toPixel,
                    Alpha = alpha,
                    Inert = inert,
                    PanelKey = ((long)holder.Depth << 32) | (uint)holder.Order,
                    WidgetKey = ((long)widget.Depth << 32) | (uint)order,
                });
                order++;
            }
        }

        foreach (var child in node.ChildList)
        {
            Visit(child, panel, toPixel, alpha, clipOwner);
        }
    }

    private static int Compare(UiItem a, UiItem b)
    {
        var c = a.PanelKey.CompareTo(b.PanelKey);
        return c != 0 ? c : a.WidgetKey.CompareTo(b.WidgetKey);
    }

    /// <summary>Whether a pixel lies inside every clip rectangle around the panel.</summary>
    public bool InsideClips(int panel, Vector2 pixel)
    {
        for (var p = Panels[panel].ClipOwner; p >= 0; p = Panels[p].OuterClip)
        {
            var entry = Panels[p];
            if (!Matrix3x2.Invert(entry.ToPixel, out var toLocal) || !entry.Panel.ClipRect.Contains(Vector2.Transform(pixel, toLocal)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>How far inside a soft clip the point is: 0 at the edge, 1 beyond the softness.</summary>
    public float SoftFade(int panel, Vector2 pixel)
    {
        var fade = 1f;
        for (var p = Panels[panel].ClipOwner; p >= 0; p = Panels[p].OuterClip)
        {
            var entry = Panels[p];
            if (entry.Panel.Clip != PanelClip.Soft || !Matrix3x2.Invert(entry.ToPixel, out var toLocal))
            {
                continue;
            }

            var local = Vector2.Transform(pixel, toLocal);
            var rect = entry.Panel.ClipRect;
            var soft = entry.Panel.ClipSoftness;
            var dx = MathF.Min(local.X - rect.X, rect.X + rect.Width - local.X);
            var dy = MathF.Min(local.Y - rect.Y, rect.Y + rect.Height - local.Y);
            if (soft.X > 0) { fade *= Math.Clamp(dx / soft.X, 0, 1); }
            if (soft.Y > 0) { fade *= Math.Clamp(dy / soft.Y, 0, 1); }
        }

        return fade;
    }

    private static PixelRect ClipPixels(UiRect rect, Matrix3x2 toPixel, PixelRect? outer)
    {
        var a = Vector2.Transform(rect.Min, toPixel);
        var b = Vector2.Transform(rect.Max, toPixel);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toPixel);
        var d = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toPixel);
        var x0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)));
        var y0 = (int)MathF.Floor(MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var x1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)));
        var y1 = (int)MathF.Ceiling(MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        if (outer is { } o)
        {
            x0 = Math.Max(x0, o.X);
            y0 = Math.Max(y0, o.Y);
            x1 = Math.Min(x1, o.X + o.Width);
            y1 = Math.Min(y1, o.Y + o.Height);
        }

        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
