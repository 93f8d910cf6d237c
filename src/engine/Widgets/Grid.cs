using System.Numerics;

namespace Fizzbombs.Engine;

public enum GridArrangement
{
    /// <summary>Left to right, then the next row down.</summary>
    Horizontal,

    /// <summary>Top to bottom, then the next column right.</summary>
    Vertical,
}

public enum GridSorting
{
    /// <summary>Children keep their order.</summary>
    None,
    ByName,
    ByX,
    ByY,

    /// <summary>By <see cref="Grid.Compare"/>.</summary>
    Custom,
}

/// <summary>
/// Lays out the active children of its object in cells, centred on the object when <see cref="Centred"/>.
/// Lays out again by itself when children come or go, and on <see cref="Reposition"/>.
/// </summary>
public sealed class Grid : Component, IUiTick
{
    private readonly List<Transform> cells = [];
    private readonly List<(Transform Cell, Vector3 From, Vector3 To)> moves = [];
    private int seenChildren = -1;
    private float moveTime;

    public GridArrangement Arrangement { get; set; }

    public float CellWidth { get; set; } = 160;

    public float CellHeight { get; set; } = 220;

    /// <summary>Cells per row (or column); 0 for a single line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>The block of cells is centred on the object; otherwise the first cell sits at the origin.</summary>
    public bool Centred { get; set; } = true;

    public GridSorting Sorting { get; set; }

    public Comparison<Transform>? Compare { get; set; }

    /// <summary>Seconds children take to slide to their cells; 0 places them at once.</summary>
    public float AnimateSeconds { get; set; }

    /// <summary>Raised after each layout.</summary>
    public event Action? OnReposition;

    /// <summary>The local position of cell <paramref name="index"/> of <paramref name="count"/> on one line.</summary>
    public Vector2 Position(int index, int count) => CellPosition(index, count);

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        cells.Clear();
        foreach (var child in GameObject.ChildList)
        {
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                cells.Add(child.Transform);
            }
        }

        Sort();
        moves.Clear();
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var to = new Vector3(CellPosition(i, cells.Count), cell.LocalPosition.Z);
            if (AnimateSeconds > 0)
            {
                moves.Add((cell, cell.LocalPosition, to));
            }
            else
            {
                cell.LocalPosition = to;
            }
        }

        moveTime = 0;
        seenChildren = GameObject.Children.Count;
        OnReposition?.Invoke();
    }

    protected override void Start() => Reposition();

    protected override void OnEnable() => Ui.Of(Device).AddTick(this);

    protected override void OnDisable() => Ui.Of(Device).RemoveTick(this);

    void IUiTick.Tick(float unscaledSeconds)
    {
        if (GameObject.Children.Count != seenChildren)
        {
            Reposition();
        }

        if (moves.Count == 0)
        {
            return;
        }

        moveTime += unscaledSeconds;
        var k = Math.Clamp(moveTime / AnimateSeconds, 0, 1);
        k = 1 - ((1 - k) * (1 - k) * (1 - k));
        foreach (var (cell, from, to) in moves)
        {
            if (!cell.GameObject.IsDestroyed && cell.Parent == Transform)
            {
                cell.LocalPosition = Vector3.Lerp(from, to, k);
            }
        }

        if (k >= 1)
        {
            moves.Clear();
        }
    }

    private void Sort()
    {
        switch (Sorting)
        {
            case GridSorting.ByName:
                cells.Sort(static (a, b) => string.CompareOrdinal(a.GameObject.Name, b.GameObject.Name));
                break;
            case GridSorting.ByX:
                cells.Sort(static (a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X));
                break;
            case GridSorting.ByY:
                cells.Sort(static (a, b) => b.LocalPosition.Y.CompareTo(a.LocalPosition.Y));
                break;
            case GridSorting.Custom when Compare is { } compare:
                cells.Sort(compare);
                break;
        }
    }

    private Vector2 CellPosition(int index, int count)
    {
        var perLine = MaxPerLine > 0 ? MaxPerLine : Math.Max(1, count);
        var along = index % perLine;
        var across = index / perLine;
        var lineCount = (count + perLine - 1) / perLine;
        var alongCount = Math.Min(perLine, count);
        var horizontal = Arrangement == GridArrangement.Horizontal;
        var x = (horizontal ? along : across) * CellWidth;
        var y = -(horizontal ? across : along) * CellHeight;
        if (Centred)
        {
            x -= ((horizontal ? alongCount : lineCount) - 1) * CellWidth / 2;
            y += ((horizontal ? lineCount : alongCount) - 1) * CellHeight / 2;
        }

        return new Vector2(x, y);
    }
}
