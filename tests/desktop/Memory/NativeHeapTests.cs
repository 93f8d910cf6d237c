using System.Runtime.InteropServices;

namespace Fizzbombs.Desktop.Tests;

/// <summary>Alone, so no other test's allocations move the resident figure it reads.</summary>
[CollectionDefinition(nameof(NativeHeapTests), DisableParallelization = true)]
public sealed class NativeHeapCollection;

[Collection(nameof(NativeHeapTests))]
public sealed class NativeHeapTests
{
    private const int BlockBytes = 64 * 1024;
    private const int Blocks = 512;

    [Fact]
    public void FreedMemoryInsideTheHeapIsReturnedOnceAndOnlyThen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var heap = new NativeHeap();
        _ = heap.Check();

        // Blocks under the size the allocator maps on its own, so they come from its heap; the last one
        // stays, so the freed ones sit inside the heap, not at its top where a free already returns them.
        var ones = Enumerable.Repeat((byte)1, BlockBytes).ToArray();
        var blocks = new List<nint>();
        for (var i = 0; i < Blocks; i++)
        {
            var block = Marshal.AllocHGlobal(BlockBytes);
            Marshal.Copy(ones, 0, block, BlockBytes);
            blocks.Add(block);
        }

        foreach (var block in blocks.SkipLast(1))
        {
            Marshal.FreeHGlobal(block);
        }

        var before = Resident();
        Assert.True(heap.Check());
        var returned = before - Resident();
        Marshal.FreeHGlobal(blocks[^1]);

        Assert.True(returned > Blocks * BlockBytes / 2, $"{returned >> 10} kB returned");
        Assert.False(heap.Check());
    }

    private static long Resident() => long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1]) * Environment.SystemPageSize;
}
