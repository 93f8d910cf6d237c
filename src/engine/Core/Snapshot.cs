using System.Buffers;

namespace Fizzbombs.Engine;

/// <summary>
/// A copy of a list to walk while the callbacks it reaches change the list, in a pooled array:
/// waking or hiding a tree then allocates nothing. Walk it with foreach, which gives the array back.
/// </summary>
internal struct Snapshot<T> : IDisposable where T : class
{
    private T[]? items;
    private readonly int count;
    private int index;

    private Snapshot(List<T> list)
    {
        count = list.Count;
        index = -1;
        if (count > 0)
        {
            items = ArrayPool<T>.Shared.Rent(count);
            list.CopyTo(items);
        }
    }

    public static Snapshot<T> Of(List<T> list) => new(list);

    public readonly Snapshot<T> GetEnumerator() => this;

    public readonly T Current => items![index];

    public bool MoveNext() => ++index < count;

    public void Dispose()
    {
        if (items is not null)
        {
            ArrayPool<T>.Shared.Return(items, clearArray: true);
            items = null;
        }
    }
}
