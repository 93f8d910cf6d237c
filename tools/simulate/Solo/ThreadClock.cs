using System.Runtime.InteropServices;

namespace Fizzbombs.Simulate.Solo;

/// <summary>
/// The calling thread's own processor time. On a loaded machine a decision's wall time also counts the
/// waits for a core and the other games' collections; this counts only the work of the decision itself.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTimeClock = 3;

    public static bool Available { get; } = OperatingSystem.IsLinux();

    public static double Milliseconds()
    {
        ClockGetTime(ThreadCpuTimeClock, out var time);
        return (time.Seconds * 1e3) + (time.Nanoseconds / 1e6);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);
}
