using Fizzbombs.Engine;

namespace Fizzbombs.Desktop;

/// <summary>
/// Places rectangles on one page in shelves: rows as tall as the rectangle that opened them, rounded up,
/// filled from the left. A shelf takes only rectangles near its height, so short labels do not sit in a
/// card's row, until the page has no height left for a new shelf: then any shelf tall enough will do. A place
/// given back is taken again by the next rectangle it fits, and an emptied shelf at the bottom goes back to
/// the page. Placing allocates nothing once the shelves made up front are in use, as a table's textures come
/// and go while it waits for a player.
/// </summary>
public sealed class AtlasShelves
{
    /// <summary>Shelf heights are rounded up to this, so rectangles of nearly one height share a row.</summary>
    public const int HeightStep = 4;

    private const int ShelvesMadeAhead = 64;

    private readonly int width;
    private readonly int height;
    private readonly List<Shelf> shelves = new(ShelvesMadeAhead);
    private readonly Stack<Shelf> spare = new(ShelvesMadeAhead);

    public AtlasShelves(int width, int height)
    {
        this.width = width;
        this.height = height;
        for (var i = 0; i < ShelvesMadeAhead; i++)
        {
            spare.Push(new Shelf(width));
        }
    }

    /// <summary>The area of the rectangles placed and not given back.</summary>
    public long UsedArea { get; private set; }

    public bool IsEmpty => UsedArea == 0;

    public bool TryPlace(int w, int h, out PixelRect place)
    {
        place = default;
        if (!Find(w, h, out var shelf, out var span))
        {
            return false;
        }

        if (shelf is null)
        {
            var top = UsedHeight;
            shelf = spare.Count > 0 ? spare.Pop() : new Shelf(width);
            shelf.Open(top, Math.Min(height - top, RowHeight(h)));
            shelves.Add(shelf);
            span = 0;
        }

        place = new PixelRect(shelf.Take(span, w), shelf.Top, w, h);
        UsedArea += (long)w * h;
        return true;
    }

    /// <summary>True when <see cref="TryPlace"/> would find room, without placing anything.</summary>
    public bool HasRoom(int w, int h) => Find(w, h, out _, out _);

    /// <summary>Gives back a place that <see cref="TryPlace"/> gave.</summary>
    public void Free(PixelRect place)
    {
        var index = shelves.Count - 1;
        while (index >= 0 && shelves[index].Top != place.Y)
        {
            index--;
        }

        if (index < 0)
        {
            throw new ArgumentException($"No shelf starts at {place.Y}.", nameof(place));
        }

        shelves[index].Give(place.X, place.Width);
        UsedArea -= (long)place.Width * place.Height;
        while (shelves.Count > 0 && shelves[^1].IsEmpty)
        {
            spare.Push(shelves[^1]);
            shelves.RemoveAt(shelves.Count - 1);
        }
    }

    private int UsedHeight => shelves.Count > 0 ? shelves[^1].Bottom : 0;

    private static int RowHeight(int h) => (h + HeightStep - 1) / HeightStep * HeightStep;

    /// <summary>The shelf and free run for a rectangle; a null shelf when a new one is to be opened.</summary>
    private bool Find(int w, int h, out Shelf? found, out int span)
    {
        found = null;
        span = -1;
        if (w <= 0 || h <= 0 || w > width || h > height)
        {
            return false;
        }

        var roomBelow = height - UsedHeight >= h;
        foreach (var shelf in shelves)
        {
            if (h > shelf.Height || (roomBelow && !shelf.Takes(h)) || (found is not null && shelf.Height >= found.Height))
            {
                continue;
            }

            var at = shelf.SpanFor(w);
            if (at >= 0)
            {
                found = shelf;
                span = at;
            }
        }

        return found is not null || roomBelow;
    }

    private sealed class Shelf(int width)
    {
        // Free runs of the row, as (start, length), in order from the left.
        private readonly List<(int X, int Length)> free = new(16);

        public int Top { get; private set; }

        public int Height { get; private set; }

        public int Bottom => Top + Height;

        public void Open(int top, int height)
        {
            Top = top;
            Height = height;
            free.Clear();
            free.Add((0, width));
        }

        public bool IsEmpty => free.Count == 1 && free[0].Length == width;

        /// <summary>An empty shelf takes any rectangle it can hold; a used one only those that waste little of it.</summary>
        public bool Takes(int h) => IsEmpty || Height - h <= Math.Max(HeightStep, Height / 4);

        /// <summary>The first free run as wide as asked; -1 when there is none.</summary>
        public int SpanFor(int w)
        {
            for (var i = 0; i < free.Count; i++)
            {
                if (free[i].Length >= w)
                {
                    return i;
                }
            }

            return -1;
        }

        public int Take(int span, int w)
        {
            var (x, length) = free[span];
            if (length == w)
            {
                free.RemoveAt(span);
            }
            else
            {
                free[span] = (x + w, length - w);
            }

            return x;
        }

        public void Give(int x, int w)
        {
            var at = 0;
            while (at < free.Count && free[at].X < x)
            {
                at++;
            }

            free.Insert(at, (x, w));
            if (at + 1 < free.Count && free[at].X + free[at].Length == free[at + 1].X)
            {
                free[at] = (free[at].X, free[at].Length + free[at + 1].Length);
                free.RemoveAt(at + 1);
            }

            if (at > 0 && free[at - 1].X + free[at - 1].Length == free[at].X)
            {
                free[at - 1] = (free[at - 1].X, free[at - 1].Length + free[at].Length);
                free.RemoveAt(at);
            }
        }
    }
}
