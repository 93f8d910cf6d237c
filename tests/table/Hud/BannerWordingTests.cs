/*
 * Fills the lines of activities.csv for a fixed viewer, Me, and checks the wording. Lines maps
 * each activity type to its text, Read builds an activity with Me as either subject or target, and
 * BannerMetadataFactory.Fill turns both into the sentence. One test compares chosen sentences in
 * full; the other sweeps the whole table for leftovers.
 */
using System.Text.RegularExpressions;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Table.Tests;

/// <summary>Every banner line of the shipped table, read by the player it is about and by the one it concerns.</summary>
public sealed partial class BannerWordingTests
{
    private static readonly Player Me = new("me", "Me", null, true, "d1", 1);
    private static readonly Player Zed = new("zed", "Zed", null, false, "d2", 2);

    private static Dictionary<string, string> Lines()
    {
        var csv = new AssetStore().ReadText("texts/activities.csv");
        // ToDictionary throws when an activity type occurs twice, so a duplicated row fails the
        // tests.
        return CsvParser.ParseCsv(new Fizzbombs.Rules.Assets.TextAsset("activities", csv)).ToDictionary(r => r["activityType"], r => r["text"]);
    }

    private static string Read(string type, bool viewerIsSubject)
    {
        // The viewer stays Me and the roles swap: with true, Me acts on Zed and reads \"You hid
        // Zed's cards\"; with false, Zed acts on Me and the line begins with \"Zed hid your
        // cards\".
        var activity = viewerIsSubject
            ? new Activity(Enum.Parse<ActivityType>(type), Me, Zed)
            : new Activity(Enum.Parse<ActivityType>(type), Zed, Me);
        return BannerMetadataFactory.Fill(Lines()[type], activity, Me);
    }

    [Theory]
    [InlineData("AttackCatButt", false, "Zed hid your cards behind a Cat Butt until you have drawn.")]
    [InlineData("AttackCatButt", true, "You hid Zed's cards behind a Cat Butt until Zed has drawn.")]
    [InlineData("TakeThatTargetChosen", false, "Zed put a Vidi Dudi on you. Your next drawn card goes to Zed.")]
    [InlineData("TakeThatTargetChosen", true, "You put a Vidi Dudi on Zed. Zed's next drawn card goes to you.")]
    [InlineData("GiveBombForSteal", false, "Your Fizzbomb went to Zed. Sneaky!")]
    [InlineData("WastedCatButt", false, "You had no cards to hide. Zed wasted the Cat Butt.")]
    [InlineData("WastedDiarrhea", true, "Zed had nothing left to spray. You wasted the spray.")]
    public void A_line_names_the_viewer_you_in_the_right_case_and_every_player_it_needs(string type, bool viewerIsSubject, string shown) =>
        Assert.Equal(shown, Read(type, viewerIsSubject));

    [Fact]
    public void No_line_leaves_a_token_or_starts_a_sentence_in_lower_case()
    {
        // The types come from the table itself, so a new row is covered at once, and a row whose
        // name is no ActivityType makes Enum.Parse throw.
        foreach (var type in Lines().Keys)
        {
            foreach (var viewerIsSubject in new[] { true, false })
            {
                var text = Read(type, viewerIsSubject);
                Assert.DoesNotContain("{", text);
                Assert.DoesNotMatch(SentenceInLowerCase(), text);
            }
        }
    }

    /// <summary>
    /// Matches a lower-case letter at the very start or after a full stop, exclamation or question
    /// mark followed by space, as in \"Sneaky! you\".
    /// </summary>
    [GeneratedRegex(@"(^|[.!?]\s+)\p{Ll}")]
    private static partial Regex SentenceInLowerCase();
}
