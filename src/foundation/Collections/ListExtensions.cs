using Fizzbombs.Engine;
using Fizzbombs.Foundation.Session;

namespace Fizzbombs.Foundation.Collections;

public static class ListExtensions
{
    /// <summary>
    /// The synced shuffle: reseeds the device's generator with the game's synced seed, then makes one
    /// cycle through all positions (each step swaps i with an index below i). Every device that shuffles
    /// the same order with the same seed gets the same order, so the draws must stay exactly these.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var device = Device.Current;
        var seed = device.Find<IGameSession>()?.SyncedSeed
            ?? throw new InvalidOperationException(
                "The synced shuffle needs the game's seed: register the session with device.Set<IGameSession>(...).");
        list.Shuffle(device.Random, seed);
    }

    /// <summary>The synced shuffle on a given generator, reseeded with the given seed.</summary>
    public static void Shuffle<T>(this IList<T> list, DeviceRandom random, int seed)
    {
        random.Reseed(seed);
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = random.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// A random element for a choice on this device alone, drawn without reseeding. The draw is over
    /// [0, count - 1), so with two or more elements the last is never picked; peers rely on that.
    /// </summary>
    public static T RandomSample<T>(this IList<T> list) => list[Device.Current.Random.Range(0, list.Count - 1)];

    /// <summary>A new list of the first <paramref name="n"/> elements (all of them when fewer).</summary>
    public static List<T> Top<T>(this IList<T> list, int n) => [.. list.Take(Math.Min(n, list.Count))];

    public static T Shift<T>(this IList<T> list)
    {
        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    public static T Pop<T>(this IList<T> list)
    {
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public static void RotateLeft<T>(this IList<T> list) => list.Add(list.Shift());

    public static void RotateRight<T>(this IList<T> list) => list.Insert(0, list.Pop());

    /// <summary>The elements of [start, end); a negative end counts from the end.</summary>
    public static T[] Slice<T>(this T[] source, int start, int end)
    {
        if (end < 0)
        {
            end += source.Length;
        }

        return source[start..end];
    }
}
