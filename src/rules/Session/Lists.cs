using Fizzbombs.Engine;

namespace Fizzbombs.Rules;

/// <summary>
/// The list moves the piles and the turn order are made of, and the synced shuffle that keeps every
/// device's piles identical: it reseeds the device generator with the game's seed on every call.
/// </summary>
public static class Lists
{
    /// <summary>Sattolo's shuffle after a reseed with the synced seed: the same order on every device.</summary>
    public static void Shuffle<T>(List<T> list)
    {
        var random = Device.Current.Random;
        random.Reseed(GameOptions.SyncedSeed);
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = random.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A local pick over [0, count - 1): the last element is never picked from two or more.</summary>
    public static T RandomSample<T>(List<T> list) => list[Device.Current.Random.Range(0, list.Count - 1)];

    public static List<T> Top<T>(List<T> list, int n) => list.GetRange(0, Math.Min(n, list.Count));

    public static T Shift<T>(List<T> list)
    {
        var first = list[0];
        list.RemoveAt(0);
        return first;
    }

    public static T Pop<T>(List<T> list)
    {
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public static void RotateLeft<T>(List<T> list) => list.Add(Shift(list));

    public static void RotateRight<T>(List<T> list) => list.Insert(0, Pop(list));
}
