/*
 * Extends GameObject with shortcuts that attach children and collect components, and makes labels
 * that the caller attaches, for instance through AddWidget.
 */
namespace Fizzbombs.Table;

/// <summary>Small helpers for building and searching the table's trees.</summary>
public static class Trees
{
    /// <summary>
    /// Skips inactive objects unless asked. The list is a new one, so callers may switch components
    /// on or off while looping over it.
    /// </summary>
    public static List<T> All<T>(this GameObject node, bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        node.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds a child holding one widget at a local position and returns the widget.</summary>
    public static T AddWidget<T>(this GameObject parent, string name, T widget, Vector3 at = default)
        where T : Component
    {
        var node = new GameObject(name) { widget };
        node.SetParent(parent);
        // Set after parenting, so the position counts from the parent whatever SetParent does to
        // it.
        node.Transform.LocalPosition = at;
        return widget;
    }

    public static GameObject AddChild(this GameObject parent, GameObject child, Vector3 at = default)
    {
        child.SetParent(parent);
        child.Transform.LocalPosition = at;
        return child;
    }

    /// <summary>
    /// Text too long for the width and height shrinks to fit.
    /// </summary>
    public static Label Text(string text, float size, Color colour, bool bold = true, float width = 300, float height = 40) => new()
    {
        Text = text,
        FontSize = size,
        Color = colour,
        Bold = bold,
        Width = width,
        Height = height,
        Overflow = LabelOverflow.Shrink,
    };
}
