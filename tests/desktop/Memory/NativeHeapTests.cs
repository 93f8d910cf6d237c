using System.Runtime.InteropServices;

namespace Fizzbombs.Desktop.Tests;

/// <summary>Alone, so that no other test takes over the freed blocks' space while it is read.</summary>
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
public sealed class NativeHeapCollection;

[Collection(nameof(NativeHeapTests))]
public sealed partial class NativeHeapTests
{
    private const int BlockBytes = 64 * 1024;
    private const int Blocks = 256;

    [Fact]
    public void FreedMemoryInsideTheHeapIsReturnedAlsoWhereItWasReturnedAndFilledBefore()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var heap = new NativeHeap();

        // The first burst leaves free space inside the heap that is returned; the second burst fills that
        // space again, so once it is freed the heap holds as much free memory as before, all of it resident.
        // Blocks are under the size the allocator maps on its own, so they come from its heap; each burst's
        // last block stays, so the freed ones sit inside the heap, not at its top where a free returns them.
        var first = Burst();
        var firstKept = FreeAllButLast(first);
        heap.ReturnFreePages();
        var second = Burst();
        var freed = FreeAllButLast(second);
        var pages = freed.Sum(block => InnerPages(block).Length);

        // The freed blocks' own pages are read, not the process's resident size, which every other thread
        // of the test host moves as well.
        var residentBefore = freed.Sum(Resident);
        heap.ReturnFreePages();
        var residentAfter = freed.Sum(Resident);
        Marshal.FreeHGlobal(second[^1]);
        Marshal.FreeHGlobal(first[^1]);

        Assert.True(firstKept.Count > 0);
        Assert.True(residentBefore > pages * 3 / 4, $"{residentBefore} of {pages} pages resident before");
        Assert.True(residentAfter < pages / 4, $"{residentAfter} of {pages} pages resident after");
    }

    [Fact]
    public void ABlockTooLargeForTheFreeSpaceIsMappedAloneAlsoAfterALargerOneWasFreed()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        new NativeHeap().MapLargeBlocksAlone();

        // Left to itself, the allocator would now grow its heap for any block under 31 MB.
        Marshal.FreeHGlobal(Written(31 << 20));
        var heapBefore = HeapBytes();
        var block = Written(28 << 20);
        var grown = HeapBytes() - heapBefore;
        Marshal.FreeHGlobal(block);

        Assert.True(grown < (14 << 20), $"the heap grew by {grown >> 20} MB for the block");
    }

    private static nint Written(int bytes)
    {
        var block = Marshal.AllocHGlobal(bytes);
        Marshal.Copy(Enumerable.Repeat((byte)1, bytes).ToArray(), 0, block, bytes);
        return block;
    }

    private static List<nint> Burst()
    {
        return Enumerable.Range(0, Blocks).Select(_ => Written(BlockBytes)).ToList();
    }

    private static List<nint> FreeAllButLast(List<nint> blocks)
    {
        var freed = blocks.SkipLast(1).ToList();
        foreach (var block in freed)
        {
            Marshal.FreeHGlobal(block);
        }

        return freed;
    }

    /// <summary>The whole pages inside a block, which its allocator may hand back once it is freed.</summary>
    private static (nint Start, int Length) InnerPages(nint block, int bytes = BlockBytes)
    {
        var page = Environment.SystemPageSize;
        var start = (block + page - 1) / page * page;
        var end = (block + bytes) / page * page;
        return (start, (int)Math.Max(0, (end - start) / page));
    }

    /// <summary>How many of the block's whole pages are resident; none where it is no longer mapped.</summary>
    private static int Resident(nint block) => Resident(block, BlockBytes);

    private static int Resident(nint block, int bytes)
    {
        var (start, length) = InnerPages(block, bytes);
        if (length == 0)
        {
            return 0;
        }

        var states = Marshal.AllocHGlobal(length);
        try
        {
            return mincore(start, (nuint)(length * Environment.SystemPageSize), states) != 0
                ? 0
                : Enumerable.Range(0, length).Count(i => (Marshal.ReadByte(states, i) & 1) != 0);
        }
        finally
        {
            Marshal.FreeHGlobal(states);
        }
    }

    private static long HeapBytes() => (long)mallinfo2().Arena;

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc.so.6")]
    private static partial MallocInfo mallinfo2();

    [LibraryImport("libc.so.6")]
    private static partial int mincore(nint start, nuint length, nint states);
}
