using Fizzbombs.Ai;
using static Fizzbombs.Ai.CardActionTypes;
using static Fizzbombs.Ai.DifficultyLevel;

namespace Fizzbombs.Ai.Tests.Model;

/// <summary>The AI's own draws from its copy of the pile, and what they do to its beliefs.</summary>
public sealed class ModelDrawTests
{
    [Theory]
    // from the bottom, pile, setup: the drawn card's index, the facts after
    [InlineData(false, "10:1", "p=1 aiKnows=2 altered=2 playerKnows=3 stole", 0, "p=0 aiKnows=1 altered=1 playerKnows=2 stole=False pile=9")]
    [InlineData(true, "10:9", "p=9 aiKnows=2", 9, "p=-1 aiKnows=2 pile=9")]
    [InlineData(true, "10:3,9", "p=3 p2=9 zephra", 9, "p=3 p2=-1")]
    // Top draws bring both believed bombs closer; the nearer stays first.
    [InlineData(false, "10:0,4", "p=0 p2=4 zephra", 0, "p=3 p2=-1")]
    [InlineData(false, "10:2,5", "p=2 p2=5 zephra", 0, "p=1 p2=4")]
    // Beliefs past the end of a short pile are pulled back onto it.
    [InlineData(false, "3", "p=5 altered=5", 0, "p=1 altered=1 pile=2")]
    [InlineData(false, "3", "p=1 p2=6 zephra", 0, "p=0 p2=1")]
    // After its fake shuffle the AI draws a card picked at random above the bottom.
    [InlineData(false, "10", "random", 4, "random=False pile=9")]
    public void An_ai_draw(bool bottom, string pile, string setup, int drawn, string after)
    {
        var table = new FakeTable();
        var ai = Situation.Arrange(table, Hard, pile, "Defuse", setup, seed: 1);
        table.UnseededScript.Enqueue(4);
        var expected = ai.Deck[drawn];
        Assert.Same(expected, ai.DrawCard(bottom, true));
        Assert.DoesNotContain(expected, ai.Deck);
        Situation.AssertFacts(ai, after);
        if (setup.Contains("random"))
        {
            Assert.Equal((4, 9), (table.NextDrawIndex, table.LastUnseededMax));
        }
    }

    [Theory]
    // A critter drawn from among the top cards the human knows is known to the human.
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_drawn_critter_the_human_saw_is_known(int playerKnows, bool known)
    {
        var table = new FakeTable();
        var ai = Situation.Arrange(table, Hard, "10", "Defuse", $"playerKnows={playerKnows}", seed: 1);
        ai.Deck[0] = new CardAction("WumbleCritter#0", WumbleCritter);
        ai.DrawCard(false, true);
        Assert.Equal(known, ai.PlayerKnowsAIHasWumble);
    }
}
