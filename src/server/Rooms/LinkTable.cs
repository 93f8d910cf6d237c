namespace Fizzbombs.Server.Rooms;

/// <summary>
/// The open links by connection id. Every frame the hub sends looks its recipient up here, so an id names its slot
/// in its low bits and a lookup is one array read; the high bits count up, so an id is never used twice. Not
/// thread-safe: the host uses it under its lock.
/// </summary>
sealed class LinkTable
{
    const int SlotBits = 24;
    const long SlotMask = (1 << SlotBits) - 1;

    (long Id, SocketLink Link)[] slots = new (long, SocketLink)[1024];
    readonly Stack<int> free = [];
    int used;
    long serial;

    public long Add(SocketLink link)
    {
        if (!free.TryPop(out var slot))
        {
            slot = used++;
            if (slot == slots.Length)
                Array.Resize(ref slots, slots.Length * 2);
        }
        var id = ++serial << SlotBits | (long)slot;
        slots[slot] = (id, link);
        return id;
    }

    public SocketLink? Find(long id)
    {
        var slot = (int)(id & SlotMask);
        return slot < used && slots[slot].Id == id ? slots[slot].Link : null;
    }

    public SocketLink? Remove(long id)
    {
        if (Find(id) is not { } link)
            return null;
        var slot = (int)(id & SlotMask);
        slots[slot] = default;
        free.Push(slot);
        return link;
    }

    public List<SocketLink> All()
    {
        var all = new List<SocketLink>();
        for (var i = 0; i < used; i++)
            if (slots[i].Link is { } link)
                all.Add(link);
        return all;
    }
}
