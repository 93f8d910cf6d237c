using System.Runtime.InteropServices;

namespace Fizzbombs.Desktop.Tests;

/// <summary>Alone, so that no other test takes over the freed blocks' space while it is read.</summary>
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
public sealed class NativeHeapCollection;

[Collection(nameof(NativeHeapTests))]
public sealed partial class NativeHeapTests
{
    private const int BlockBytes = 64 * 1024;
    private const int Blocks = 512;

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

    private static List<nint> Burst()
    {
        var ones = Enumerable.Repeat((byte)1, BlockBytes).ToArray();
        var blocks = new List<nint>();
        for (var i = 0; i < Blocks; i++)
        {
            var block = Marshal.AllocHGlobal(BlockBytes);
            Marshal.Copy(ones, 0, block, BlockBytes);
            blocks.Add(block);
        }

        return blocks;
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
    private static (nint Start, int Length) InnerPages(nint block)
    {
        var page = Environment.SystemPageSize;
        var start = (block + page - 1) / page * page;
        var end = (block + BlockBytes) / page * page;
        return (start, (int)Math.Max(0, (end - start) / page));
    }

    private static int Resident(nint block)
    {
        var (start, length) = InnerPages(block);
        if (length == 0)
        {
            return 0;
        }

        var states = Marshal.AllocHGlobal(length);
        try
        {
            Assert.Equal(0, mincore(start, (nuint)(length * Environment.SystemPageSize), states));
            return Enumerable.Range(0, length).Count(i => (Marshal.ReadByte(states, i) & 1) != 0);
        }
        finally
        {
            Marshal.FreeHGlobal(states);
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mincore(nint start, nuint length, nint states);
}
