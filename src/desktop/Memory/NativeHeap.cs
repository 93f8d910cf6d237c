using System.Runtime.InteropServices;

namespace Fizzbombs.Desktop;

/// <summary>
/// Hands back to the system the native memory that was freed but kept. Pictures are rasterised, uploaded
/// and freed in bursts, and the GL driver builds its shaders the same way; the C allocator keeps the freed
/// pages inside its heaps, where they stay resident for the rest of the session. Every
/// <see cref="ReturnEvery"/> the free pages are returned: the allocator cannot tell which of its free
/// pages are still resident (space returned once and filled again looks the same as space never returned),
/// and a return costs about as much as asking it (half a millisecond at a busy table, off the frame thread).
/// Blocks of <see cref="MappedBlockBytes"/> and more (pixels, the driver's textures) that the free space
/// cannot hold are mapped on their own instead of growing a heap, so that freeing one hands it back at
/// once: by itself the allocator raises that size, up to 32 MB, whenever such a block is freed, and the
/// heaps then grow around the blocks and keep the holes they leave. Only where the C library is glibc.
/// </summary>
public sealed partial class NativeHeap : IDisposable
{
    /// <summary>Blocks of this size and more are mapped on their own when the free space cannot hold them.</summary>
    public const int MappedBlockBytes = 128 * 1024;

    /// <summary>How often a watching heap returns its free pages.</summary>
    public static readonly TimeSpan ReturnEvery = TimeSpan.FromSeconds(2);

    private Timer? timer;
    private volatile bool available = OperatingSystem.IsLinux();

    /// <summary>Returns the free pages every <see cref="ReturnEvery"/> on a pool thread, so that no frame waits for it.</summary>
    public static NativeHeap Watched()
    {
        var heap = new NativeHeap();
        heap.MapLargeBlocksAlone();
        heap.timer = new Timer(static state => ((NativeHeap)state!).ReturnFreePages(), heap, ReturnEvery, ReturnEvery);
        return heap;
    }

    /// <summary>From now on, a block of <see cref="MappedBlockBytes"/> or more never grows a heap.</summary>
    public void MapLargeBlocksAlone()
    {
        if (!available)
        {
            return;
        }

        try
        {
            _ = mallopt(MmapThreshold, MappedBlockBytes);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    /// <summary>Returns to the system every whole page that lies inside free memory of the heaps.</summary>
    public void ReturnFreePages()
    {
        if (!available)
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl, or another system): its allocator is left as it is.
            available = false;
        }
    }

    public void Dispose() => timer?.Dispose();

    // glibc's option number for the size from which blocks are mapped alone.
    private const int MmapThreshold = -3;

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int option, int value);

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
