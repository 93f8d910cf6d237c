using System.Diagnostics;

namespace Fizzbombs.Nearby.Links;

/// <summary>Seconds since the session was made; the relay and the links measure silence with it.</summary>
sealed class Clock
{
    readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;
}
