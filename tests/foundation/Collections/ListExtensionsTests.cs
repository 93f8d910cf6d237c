/*
 * These tests cover the list helpers: a shuffle driven by the session's synced seed, a random
 * sample, and moves and slices at the ends of a list. Shuffle takes its seed from the IGameSession
 * registered on the current device and reseeds that device's Random with it, so a session must be
 * set first. The sample draws on the device without any session.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Collections;
using Fizzbombs.Foundation.Session;

namespace Fizzbombs.Foundation.Tests.Collections;

public sealed class ListExtensionsTests
{
    /// <summary>
    /// A minimal session in which SyncedSeed is the value that matters to the shuffle; the rest is
    /// filler for the interface.
    /// </summary>
    private sealed class Seed(int value) : IGameSession
    {
        public int SyncedSeed => value;

        public float GamePlayTime => 0;

        public int GamesPlayed { get; set; }

        public bool IsLobbyHost => false;

        public bool IsSinglePlayerGame { get; set; }
    }

    /// <summary>
    /// The two seeds are separate: one is the session's shared seed, the other starts the device's
    /// own generator.
    /// </summary>
    private static TestDevice WithSeed(int seed, int deviceSeed = 7)
    {
        var t = new TestDevice(deviceSeed);
        t.Device.Set<IGameSession>(new Seed(seed));
        return t;
    }

    [Fact]
    public void The_shuffle_is_one_cycle_so_no_element_keeps_its_place()
    {
        using var t = WithSeed(0);
        for (var seed = 0; seed < 200; seed++)
        {
            t.Device.Set<IGameSession>(new Seed(seed));
            // Lengths run from 2 to 10 as the seed changes.
            var n = 2 + (seed % 9);
            var list = Enumerable.Range(0, n).ToList();
            list.Shuffle();

            // Follow the permutation from 0: a single cycle visits every position before it returns.
            var visited = 0;
            // The test comes at the end of the loop because the walk starts on 0 itself. With [1,
            // 0] it goes 0, 1, 0 and counts 2; an element left in place at 0 would stop it at 1.
            var at = 0;
            do
            {
                at = list[at];
                visited++;
            }
            while (at != 0);
            Assert.Equal(n, visited);
        }
    }

    [Fact]
    public void Devices_with_the_same_seed_agree_whatever_they_drew_before()
    {
        List<int> ShuffledOn(int deviceSeed)
        {
            using var t = WithSeed(1234, deviceSeed);
            // Moves the generator on from its starting seed, so equal decks can come from nothing
            // but the reseed inside Shuffle.
            t.Device.Random.Next(1000);
            var deck = Enumerable.Range(0, 40).ToList();
            deck.Shuffle();
            return deck;
        }

        Assert.Equal(ShuffledOn(1), ShuffledOn(2));
    }

    [Fact]
    public void Shuffling_a_short_list_still_reseeds()
    {
        using var t = WithSeed(99);
        // One element needs no swap, yet the next draw must equal the first draw after Reseed(99).
        // Skipping the reseed for short lists would let devices drift apart.
        var one = new List<string> { "only" };
        one.Shuffle();
        var afterShuffle = t.Device.Random.NextUInt();

        t.Device.Random.Reseed(99);
        Assert.Equal(t.Device.Random.NextUInt(), afterShuffle);
        Assert.Equal(["only"], one);
    }

    [Fact]
    public void Without_a_session_seed_the_shuffle_refuses()
    {
        using var t = new TestDevice();
        Assert.Throws<InvalidOperationException>(() => new List<int> { 1, 2 }.Shuffle());
    }

    [Fact]
    public void Random_sample_never_returns_the_last_of_several()
    {
        using var t = new TestDevice();
        var list = new List<int> { 0, 1, 2, 3 };
        // With three possible values, 400 draws make it practically certain that each one turns
        // up.
        var seen = Enumerable.Range(0, 400).Select(_ => list.RandomSample()).ToHashSet();
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Equal(5, new List<int> { 5 }.RandomSample());
    }

    [Fact]
    public void Queue_moves_and_slices()
    {
        // Shift and Pop leave [2, 3], and adding 5 gives [2, 3, 5]. Rotating left moves the 2 to
        // the end, and rotating right brings it back.
        var list = new List<int> { 1, 2, 3, 4 };
        Assert.Equal(1, list.Shift());
        Assert.Equal(4, list.Pop());
        list.Add(5);
        list.RotateLeft();
        Assert.Equal([3, 5, 2], list);
        list.RotateRight();
        Assert.Equal([2, 3, 5], list);
        // A count beyond the length returns the whole list.
        Assert.Equal([2, 3, 5], list.Top(10));
        Assert.Equal([2], list.Top(1));
        // A negative end counts back from the end of the list and is exclusive.
        Assert.Equal([1, 2], new[] { 1, 2, 3 }.Slice(0, -1));
    }
}
