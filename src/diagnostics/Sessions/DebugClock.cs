using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// The wall clock of a debug session: its names and time stamps are the tester's local time, which
/// game code never reads. A test host sets its own clock.
/// </summary>
public sealed class DebugClock
{
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public static DebugClock Current => Device.Current.Service<DebugClock>();

    public static DateTime Now => Current.LocalNow();
}
