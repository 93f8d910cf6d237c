using System.Diagnostics;

namespace Fizzbombs.Desktop;

/// <summary>
/// Measures each frame's real length and keeps frames from coming faster than the rate asked for,
/// in case the display's sync does not hold them back (a virtual display, a driver that ignores it).
/// </summary>
public sealed class FramePacer
{
    public const int LockedRate = 60;
    public const int UnlockedRate = 300;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last;

    /// <summary>Waits out the rest of the frame, then returns the seconds since the previous call.</summary>
    public double NextFrame(bool unlocked)
    {
        var period = 1.0 / (unlocked ? UnlockedRate : LockedRate);
        var spare = period - (clock.Elapsed.TotalSeconds - last);
        if (spare > 0.002)
        {
            Thread.Sleep(TimeSpan.FromSeconds(spare - 0.001));
        }

        while (clock.Elapsed.TotalSeconds - last < period)
        {
            Thread.SpinWait(50);
        }

        var now = clock.Elapsed.TotalSeconds;
        var delta = now - last;
        last = now;
        return delta;
    }
}
