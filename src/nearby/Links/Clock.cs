using System.Diagnostics;

namespace Fizzbombs.Nearby.Links;

/// <summary>Seconds since the session was made, or the in-process medium's time; the relay and the links measure silence with it.</summary>
sealed class Clock(Func<double>? source = null)
{
    readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => source?.Invoke() ?? watch.Elapsed.TotalSeconds;
}
