using System.Runtime.InteropServices;

namespace Fizzbombs.Server.Connections;

/// <summary>The process's limit on open files, which every connection takes one of.</summary>
static partial class DescriptorLimit
{
    const ulong Infinity = ulong.MaxValue;

    [StructLayout(LayoutKind.Sequential)]
    struct Limit
    {
        public ulong Soft;
        public ulong Hard;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrlimit(int resource, out Limit limit);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setrlimit(int resource, in Limit limit);

    /// <summary>Raises the soft limit to the hard one where the system allows, and says what it then is; null where there is no such limit to read.</summary>
    public static long? Raise()
    {
        var resource = OperatingSystem.IsLinux() ? 7 : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 8 : -1;
        if (resource < 0 || getrlimit(resource, out var limit) != 0)
            return null;
        if (limit.Soft < limit.Hard && limit.Hard != Infinity && setrlimit(resource, new Limit { Soft = limit.Hard, Hard = limit.Hard }) == 0)
            limit.Soft = limit.Hard;
        return limit.Soft == Infinity ? null : (long)Math.Min(limit.Soft, long.MaxValue);
    }

    /// <summary>The descriptors this process holds now, where the system lists them.</summary>
    public static int OpenNow() =>
        Directory.Exists("/proc/self/fd") ? Directory.EnumerateFileSystemEntries("/proc/self/fd").Count()
        : Directory.Exists("/dev/fd") ? Directory.EnumerateFileSystemEntries("/dev/fd").Count()
        : 0;
}
