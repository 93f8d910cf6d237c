using System.Globalization;
using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Widgets;

/// <summary>
/// A keyed list of items in a grid, shown in the order they were added. Items are named by a running
/// count (001, 002, ...), and the layout follows the count itself, so the order holds past 999 too.
/// </summary>
public sealed class GridController : Component
{
    public const string Channel = "Grid";

    private readonly Dictionary<GameObject, int> addedAt = [];
    private Dictionary<object, GameObject> currentItems = [];
    private Grid? grid;

    /// <summary>Items ever added; <see cref="Clear"/> keeps counting.</summary>
    public int ItemCount { get; private set; }

    private Grid Grid => grid ??= GameObject.GetComponent<Grid>()
        ?? throw new InvalidOperationException($"{this} needs a Grid on '{GameObject.Path}'.");

    /// <summary>Adds the item last; a key already present now names the new item, and the old one stays shown.</summary>
    public GameObject AddItemForKey(object key, GameObject item)
    {
        NGUIToolsExtensions.Reparent(GameObject, item);
        ItemCount++;
        item.Name = ItemCount.ToString("000", CultureInfo.InvariantCulture);
        addedAt[item] = ItemCount;
        RepositionAlphabetically();
        currentItems[key] = item;
        return item;
    }

    public bool ContainsKey(object key) => currentItems.ContainsKey(key);

    public GameObject FindItemForKey(object key) => currentItems[key];

    public void RemoveItemForKey(object key)
    {
        if (!currentItems.Remove(key, out var item))
        {
            M.Log(Channel, "Trying to remove an item we don't know about: " + key);
            return;
        }

        addedAt.Remove(item);
        item.SetParent(null);
        item.Destroy();
        RepositionAlphabetically();
    }

    /// <summary>Destroys every known item; the numbering goes on where it was.</summary>
    public void Clear()
    {
        foreach (var item in currentItems.Values)
        {
            addedAt.Remove(item);
            item.Destroy();
        }

        currentItems = [];
    }

    /// <summary>Lays the grid out now in the order of adding.</summary>
    public void RepositionAlphabetically()
    {
        var (sorting, compare) = (Grid.Sorting, Grid.Compare);
        Grid.Sorting = GridSorting.Custom;
        Grid.Compare = (a, b) => Order(a).CompareTo(Order(b));
        Grid.Reposition();
        (Grid.Sorting, Grid.Compare) = (sorting, compare);
    }

    // Items added by others sort after ours, by name, as the grid would have put them.
    private long Order(Transform cell) =>
        addedAt.TryGetValue(cell.GameObject, out var n) ? n : int.MaxValue + (long)cell.GameObject.SiblingIndex;
}

/// <summary>Where accessories sit under a centred horizontal grid: one cell apart, centred on 0.</summary>
public sealed class GridAccessoryPositionCalculator : Component
{
    public required Grid Grid { get; init; }

    public System.Numerics.Vector3 Position(int index, int itemCount)
    {
        var w = Grid.CellWidth;
        return new((w * index) - (w * (itemCount - 1) * 0.5f), 0, 0);
    }

    protected override void Start()
    {
        if (Grid.Arrangement != GridArrangement.Horizontal || !Grid.Centred)
        {
            throw new InvalidOperationException("Only implemented for horizontal centered grids");
        }
    }
}

public static class NGUIToolsExtensions
{
    /// <summary>Moves the child under the parent keeping its place on screen; its widgets follow the new panel.</summary>
    public static void Reparent(GameObject newParent, GameObject child) => child.SetParent(newParent, keepWorldPosition: true);

    public static void Reparent(Transform newParent, Transform child) => Reparent(newParent.GameObject, child.GameObject);
}
