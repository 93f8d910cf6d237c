/*
 * Checks which player LoneWumbleVictim returns when the chooser at seat 0 holds one critter card.
 * Each row spells out the other seats as words, from which the test builds the players, their
 * flags and their hands before comparing the returned object with the expected seat's player.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.Table.Tests;

/// <summary>Who a lone Wumble Critter goes to.</summary>
public sealed class LoneWumbleVictimTests
{
    [Theory]
    // seats after the chooser (seat 0): "flag" flagged, "twin" holds a critter, "-" neither; the victim's seat
    [InlineData("- - -", 0)]
    [InlineData("- twin -", 2)]
    [InlineData("twin - twin", 3)]
    [InlineData("- twin flag", 3)]
    [InlineData("flag twin -", 1)]
    [InlineData("flag - flag", 1)]
    public void A_lone_critter_goes_to_a_flagged_holder_first_then_the_last_twin_else_back(string seats, int victim)
    {
        using var device = new Device(new HeadlessHost(), 3).Enter();
        M.Init();
        var kinds = seats.Split(' ');
        // One player more than there are words: "- twin -" makes p0 to p3, so word i describes
        // seat i + 1.
        var players = Enumerable.Range(0, kinds.Length + 1).Select(i => new Player("p" + i, "p" + i, null, true, "this", 0)).ToList();
        GameOptions.Players.AddRange(players);
        players[0].Hand.Add(new Card("critter.0", CardCategory.WumbleCritter, null, null, null));
        for (var i = 0; i < kinds.Length; i++)
        {
            players[i + 1].WumbleCritterFlag = kinds[i] == "flag";
            if (kinds[i] == "twin")
            {
                players[i + 1].Hand.Add(new Card("critter." + (i + 1), CardCategory.WumbleCritter, null, null, null));
            }
        }

        // Ties go opposite ways: "flag - flag" gives seat 1, the first flagged, but "twin - twin"
        // gives seat 3, the last twin.
        Assert.Same(players[victim], ChooseOpponentAvatarController.LoneWumbleVictim(players[0]));
    }
}
