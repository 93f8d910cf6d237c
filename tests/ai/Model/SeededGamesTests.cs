/*
 * Builds a random table, pile, hand and list of human moves from a seed, lets the AI answer, and
 * checks the answer for repeatability and speed. Situation draws everything from one generator in
 * a fixed order, so adding, removing or moving a draw changes the situations that seeds stand for.
 * Decide times one answer and flattens it to text together with the AI's beliefs, and the test
 * compares two such texts for each seed.
 */
using System.Diagnostics;
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Xunit.Abstractions;

namespace Fizzbombs.Ai.Tests.Model;

/// <summary>Many generated situations: the same seed decides the same way, fast, and never throws.</summary>
public sealed class SeededGamesTests(ITestOutputHelper output)
{
    /// <summary>
    /// Read by reflection, so a new constant joins the generated cards by itself. The empty string
    /// is added as a type without a name.
    /// </summary>
    private static readonly string[] AllTypes = [.. typeof(CardActionTypes).GetFields().Select(f => (string)f.GetValue(null)!)
        .Where(t => t is not (CardActionTypes.Draw or CardActionTypes.GiveCard or CardActionTypes.NoAction or CardActionTypes.ReturnShuffle)), ""];

    private static (AIGameState Ai, FakeTable Table, List<CardAction> Moves) Situation(int seed)
    {
        var r = new DeviceRandom(seed);
        var table = new FakeTable
        {
            HumanHandSize = r.Next(7),
            TurnsRemaining = 1 + r.Next(3),
            IsZephraDeck = r.Next(4) == 0,
            AiMarked = r.Next(8) == 0,
            HumanMarkedBy = r.Next(8) == 0 ? "33" : "",
            HumanBlind = r.Next(6) == 0,
        };
        var pile = Cards.Of([.. Enumerable.Range(0, r.Next(25)).Select(_ => r.Next(5) == 0 ? CardActionTypes.Fizzbomb : AllTypes[r.Next(AllTypes.Length)])]);
        var hand = Cards.Of([.. Enumerable.Range(0, r.Next(9)).Select(_ => AllTypes[r.Next(AllTypes.Length)])]);
        foreach (var card in hand)
        {
            // Pile and hand cards are both named by type and index; the prefix keeps a held Skip#0
            // apart from a pile's Skip#0.
            card.Name = "h" + card.Name;
            card.Diarrhea = r.Next(10) == 0;
        }

        var ai = Cards.Model(table, (DifficultyLevel)(1 + r.Next(3)), pile, hand, seed);
        // Ranges from -1, no belief, to the last index: -1 to 9 for ten cards. It is drawn without
        // looking at where the bombs lie, so wrong beliefs are tested too.
        ai.KnownBombPosition = pile.Count == 0 ? -1 : r.Next(pile.Count + 1) - 1;
        ai.PlayerPlacedBomb = r.Next(4) == 0;
        ai.PlayerKnownCards = r.Next(4);
        ai.CatButted = r.Next(6) == 0;
        if (ai.CatButted)
        {
            hand.ForEach(c => c.CatButted = true);
        }

        var moves = Enumerable.Range(0, 1 + r.Next(3)).Select(_ => Cards.Move(AllTypes[r.Next(AllTypes.Length)], pile)).ToList();
        if (pile.Count == 0)
        {
            moves.RemoveAll(m => m.Type is CardActionTypes.Draw or CardActionTypes.DrawFromBottom);
            // With no pile nothing can be drawn, and NoAction keeps the list from ending up empty.
            moves.Add(Cards.Move(CardActionTypes.NoAction, pile));
        }

        return (ai, table, moves);
    }

    private static string Decide(int seed, out long ticks)
    {
        // Built afresh on each call, because answering changes the model, and outside the clock,
        // so that only the decision is timed.
        var (ai, _, moves) = Situation(seed);
        var clock = Stopwatch.StartNew();
        var result = ai.RespondToActions(moves, 1);
        ticks = clock.ElapsedTicks;
        return string.Join(" ", result.Select(c => c.ToString())) + $" | {ai.KnownBombPosition},{ai.KnownBombPosition2},{ai.ChanceOfDrawingFizzbomb}";
    }

    [Fact]
    public void The_same_seed_decides_the_same_way_and_quickly()
    {
        const int decisions = 4000;
        var times = new List<double>(decisions);
        for (var seed = 0; seed < decisions; seed++)
        {
            var first = Decide(seed, out var ticks);
            Assert.Equal(first, Decide(seed, out _));
            times.Add(ticks * 1000.0 / Stopwatch.Frequency);
        }

        times.Sort();
        // Index 3960 of 4000 sorted times, so the 39 slowest decisions cannot fail the test.
        var p99 = times[(int)(decisions * 0.99)];
        output.WriteLine($"decision time p99: {p99:0.000} ms, max {times[^1]:0.000} ms");

        // The first decisions also pay for warming up; the bound is loose so that a busy machine passes.
        Assert.True(p99 < 5, $"p99 {p99:0.000} ms");
    }
}
