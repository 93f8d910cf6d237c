using System.Collections.Concurrent;

namespace Fizzbombs.Simulate.Bots;

/// <summary>How often the bots of one game took each path a player can take, by the path's name.</summary>
public sealed class Reached
{
    private readonly Dictionary<string, int> counts = [];

    public IReadOnlyDictionary<string, int> Counts => counts;

    public void Add(string path) => counts[path] = counts.GetValueOrDefault(path) + 1;
}

/// <summary>
/// The paths of a whole run, printed at its end as the card kinds are: a path that a change of the bots or the
/// table stops them from reaching shows as missing or rare, where a clean run alone would not tell.
/// </summary>
public sealed class ReachedTotals
{
    private readonly ConcurrentDictionary<string, int> totals = new();

    public IReadOnlyDictionary<string, int> Counts => totals;

    public void Add(Reached game)
    {
        foreach (var (path, count) in game.Counts)
        {
            totals.AddOrUpdate(path, count, (_, n) => n + count);
        }
    }

    public string Line => "reached: " + string.Join(" ", totals.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}"));
}
