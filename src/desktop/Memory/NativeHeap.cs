using System.Runtime.InteropServices;

namespace Fizzbombs.Desktop;

/// <summary>
/// Hands back to the system the native memory that was freed but kept. Pictures are rasterised, uploaded
/// and freed in bursts, and the GL driver builds its shaders the same way; the C allocator keeps the freed
/// pages inside its heaps, where they stay resident for the rest of the session. Once more than
/// <see cref="SlackBytes"/> were freed since the last time, the free pages are returned. Only where the C
/// library is glibc.
/// </summary>
public sealed partial class NativeHeap : IDisposable
{
    /// <summary>Freed native memory the heaps may hold on to before it is returned.</summary>
    public const long SlackBytes = 2 << 20;

    /// <summary>How often a watching heap is looked at: rarely, as a look takes each heap's lock in turn.</summary>
    public static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(2);

    private readonly Lock checking = new();
    private Timer? timer;
    private bool available = OperatingSystem.IsLinux();
    private long keptFree;

    /// <summary>Checks the heaps every <see cref="CheckEvery"/> on a pool thread, so that no frame waits for it.</summary>
    public static NativeHeap Watched()
    {
        var heap = new NativeHeap();
        heap.timer = new Timer(static state => ((NativeHeap)state!).Check(), heap, CheckEvery, CheckEvery);
        return heap;
    }

    /// <summary>Returns the free pages if enough were freed since the last time; true when it did.</summary>
    public bool Check()
    {
        using var scope = checking.EnterScope();
        if (!available)
        {
            return false;
        }

        try
        {
            var free = FreeBytes();
            keptFree = Math.Min(keptFree, free);
            if (free - keptFree <= SlackBytes)
            {
                return false;
            }

            _ = malloc_trim(0);

            // Returned pages still count as free chunks: only what is freed from now on is new.
            keptFree = FreeBytes();
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl, or another system): its allocator is left as it is.
            available = false;
            return false;
        }
    }

    public void Dispose() => timer?.Dispose();

    private static long FreeBytes() => (long)mallinfo2().Fordblks;

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc.so.6")]
    private static partial MallocInfo mallinfo2();

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint pad);
}
