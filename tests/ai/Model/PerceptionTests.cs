using Fizzbombs.Ai;
using static Fizzbombs.Ai.DifficultyLevel;

namespace Fizzbombs.Ai.Tests.Model;

/// <summary>What each of the human's moves (a few in a row where one reads the last) makes the AI believe, as perceived before its decision.</summary>
public sealed class PerceptionTests
{
    [Theory]
    // Draws: the human takes a card; a believed bomb comes one closer.
    [InlineData("Draw", "10:1", "p=1 playerKnows=3 aiKnows=2 altered=2", "p=0 known=5 playerKnows=2 aiKnows=1 altered=1 pile=10")]
    [InlineData("Draw", "10:0", "p=0 humanSafeBomb", "p=-1 bombInHand=True")]
    [InlineData("Draw", "10:0", "p=0", "p=-1 bombInHand=False")]
    [InlineData("DrawFromBottom", "10:9", "p=9 humanBomb", "p=9 bombInHand=True known=4 played=1")]
    [InlineData("DrawFromBottom", "10:9", "p=9", "p=9 bombInHand=False")]
    [InlineData("Draw Draw", "10:0", "altered=1", "altered=-1")] // the last altered card is gone, and the bomb with it
    // A defuse: the human put a bomb back where the AI cannot see.
    [InlineData("Defuse", "10", "p=0 aiKnows=2 altered=3", "p=-1 placed=True known=2 defused=True altered=-1 aiKnows=0 played=1")]
    [InlineData("Defuse", "10:9", "p=9 fromBottom", "p=-1")]
    [InlineData("Defuse", "10:3", "p=3 fromBottom", "p=3")]
    [InlineData("Defuse", "10:3", "p=3", "p=3")]
    [InlineData("Defuse", "1", "", "p=0")]
    [InlineData("DrawFromBottom Defuse", "10:9", "p=9", "p=-1 placed=True")] // the bottom bomb the human drew went back anywhere
    [InlineData("Draw Defuse", "10:9", "p=9", "p=8")]
    [InlineData("DrawFromBottom Defuse", "10:2,9", "p=2 p2=9 zephra", "p=2 p2=-1")] // the second bomb was the bottom card
    [InlineData("DrawFromBottom Defuse", "10:2,5", "p=2 p2=5 zephra", "p=2 p2=5")]
    // Swap Top Bottom moves a believed bomb between the ends.
    [InlineData("SwapTopBottom", "10:9", "p=9", "p=0 known=3 played=1")]
    [InlineData("SwapTopBottom", "10", "playerKnows=3", "p=-1 playerKnows=0")]
    [InlineData("SwapTopBottom", "10:0", "p=0", "p=9")]
    [InlineData("SwapTopBottom", "10:0,4", "p=0 p2=4 zephra", "p=4 p2=9")]
    // Shuffles forget the pile.
    [InlineData("GarbageCollection", "10", "p=3 p2=5 zephra", "p=-1 p2=-1 known=4 played=0")]
    [InlineData("Shuffle", "10", "p=3 p2=5 zephra", "p=-1 p2=-1")]
    [InlineData("Shuffle", "10", "p=3 altered=2 playerKnows=3 placed", "p=-1 altered=-1 playerKnows=0 placed=False known=3 played=1")]
    [InlineData("FakeShuffle", "10", "p=3 playerKnows=3 placed", "p=-1 playerKnows=0 placed=False known=3 played=1")]
    // Cards that only cost the human a card.
    [InlineData("Skip", "10", "p=3", "p=3 known=3 played=1")]
    [InlineData("TripleSlap", "10", "", "known=3 played=1")]
    [InlineData("SelfSlap3", "10", "", "known=3 played=1")]
    [InlineData("Diarrhea", "10", "", "known=3 played=1")]
    [InlineData("Steal", "10", "", "known=4 played=1")]
    // Looking: how many top cards the human knows.
    [InlineData("SeeTheFuture", "10", "", "playerKnows=3 known=3 played=1")]
    [InlineData("SeeTheFuture1", "10", "", "playerKnows=1")]
    [InlineData("SeeTheFuture5", "10", "", "playerKnows=5")]
    // Altering: a believed bomb among the altered cards may now be anywhere among them.
    [InlineData("AlterTheFuture3", "10:2", "p=2", "p=-1 placed=True altered=3 playerKnows=3 known=3 played=1")]
    [InlineData("AlterTheFuture3", "10:4", "p=4", "p=4 placed=False altered=-1")]
    [InlineData("AlterTheFuture3", "3", "", "placed=True altered=3")]
    [InlineData("ShareTheFuture", "10:2", "p=2", "p=-1 placed=True altered=3 playerKnows=3")]
    [InlineData("AlterTheFuture5", "10:4", "p=4", "p=-1 altered=5 playerKnows=5")]
    [InlineData("AlterTheFuture5", "10:5", "p=5", "p=5 altered=-1")]
    [InlineData("AlterTheFuture2", "10:1", "p=1", "p=-1 placed=True altered=2 playerKnows=2")]
    [InlineData("AlterTheFuture2", "10:2", "p=2", "p=2 placed=False altered=-1")]
    [InlineData("AlterTheFuture2", "2", "", "placed=False altered=-1")]
    [InlineData("AlterTheFuture3", "10:1,2", "p=5 p2=2 zephra", "p=5 p2=-1")]
    [InlineData("AlterTheFuture3", "10:1,3", "p=1 p2=3 zephra", "p=-1 p2=3")] // the bomb just below the altered cards stays
    // Cat Butt blinds the AI only when it disguised the AI's hand.
    [InlineData("CatButt", "10", "aiDisguised", "blind=True known=3 played=1")]
    [InlineData("CatButt", "10", "", "blind=False known=3")]
    // Bomb Roll Call calls every bomb to the top.
    [InlineData("BombRollCall", "10", "p=5", "p=0 p2=-1 placed=True known=3 played=1")]
    [InlineData("BombRollCall", "10", "p=5 zephra", "p=0 p2=1")]
    [InlineData("BombRollCall", "10", "p=5 p2=7 zephra bombInHand", "p=0 p2=7")]
    // A card the human gives joins the AI's hand.
    [InlineData("GiveCard", "10", "", "hand=Defuse,Skip known=3")]
    // Moves that tell the AI nothing.
    [InlineData("Mark", "10", "p=3", "p=3 known=4 played=0")]
    [InlineData("TakeThat", "10", "p=3", "p=3 known=4 played=0")]
    [InlineData("NoAction", "10", "p=3", "p=3 known=4 played=0")]
    public void A_human_move_changes_the_beliefs(string move, string pile, string setup, string after)
    {
        var table = new FakeTable();
        var ai = Situation.Arrange(table, Hard, pile, "Defuse", setup, seed: 1);
        foreach (var type in move.Split(' '))
        {
            var action = Cards.Move(type, [.. ai.Deck], type == CardActionTypes.GiveCard ? "Skip#1" : type);
            ai.ResolveNonInteractiveAction(action);
            ai.ResolvePlayerNonInteractiveActions(action);
        }

        Situation.AssertFacts(ai, after);
    }
}
