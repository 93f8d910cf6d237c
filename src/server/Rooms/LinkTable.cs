namespace Fizzbombs.Server.Rooms;

/// <summary>
/// The open links by connection id. Every frame the hub sends looks its recipient up here, so an id names its slot
/// in its low bits and a lookup is one array read; the high bits count up, so an id is never used twice. Changed
/// under the host's lock only; <see cref="Find"/> may run beside a change and then sees the link or not.
/// </summary>
sealed class LinkTable
{
    const int SlotBits = 24;
    const long SlotMask = (1 << SlotBits) - 1;

    SocketLink?[] slots = new SocketLink?[1024];
    readonly Stack<int> free = [];
    int used;
    long serial;

    public long Add(SocketLink link)
    {
        if (!free.TryPop(out var slot))
        {
            slot = used++;
            if (slot == slots.Length)
            {
                var grown = slots;
                Array.Resize(ref grown, slots.Length * 2);
                Volatile.Write(ref slots, grown);
            }
        }
        link.Id = ++serial << SlotBits | (long)slot;
        Volatile.Write(ref slots[slot], link);
        return link.Id;
    }

    public SocketLink? Find(long id)
    {
        var all = Volatile.Read(ref slots);
        var slot = (int)(id & SlotMask);
        return slot < all.Length && Volatile.Read(ref all[slot]) is { } link && link.Id == id ? link : null;
    }

    public SocketLink? Remove(long id)
    {
        if (Find(id) is not { } link)
            return null;
        var slot = (int)(id & SlotMask);
        Volatile.Write(ref slots[slot], null);
        free.Push(slot);
        return link;
    }

    public List<SocketLink> All()
    {
        var all = new List<SocketLink>();
        for (var i = 0; i < used; i++)
            if (slots[i] is { } link)
                all.Add(link);
        return all;
    }
}
