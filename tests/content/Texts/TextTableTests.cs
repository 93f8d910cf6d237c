/*
 * Checks the text tables for activity banners, dialogs, the tutorial and the user interface. Each
 * test loads its own table and compares the ids or steps with the lists kept here, or checks that
 * keys are unique, and then looks for blank texts. Activity banners get a further check: the
 * placeholders in braces must be ones that the activity can fill, which depends on whether it
 * names a second player.
 */
using System.Text.RegularExpressions;
using Fizzbombs.Content.Tests.Csv;

namespace Fizzbombs.Content.Tests.Texts;

public partial class TextTableTests
{
    private static readonly string[] ActivityTypes =
    [
        "Unused", "Death", "ChoosingTargetSteal", "ChoosingTargetDiarrhea", "ReceivedSteal", "SawTheFuture",
        "DrewFromBottom", "SkippedDrawing", "SprayedCardsWithDiarrhea", "ChoosingCardSteal", "ChoosingBombPlacement",
        "ReversedTurnDirection", "ShuffledDrawPile", "ChoosingTargetSlap", "StartTurn", "AttackCatButt", "Attack",
        "TimedOut", "StealTargetDisconnected", "AttackCatButtEnded", "ChoosingTargetCatButt", "BombRollCall",
        "NextCardIsRandom", "AlterTheFuture", "WastedAlterTheFuture", "TurnsLeftNotification", "SwapTopBottom",
        "MarkCard", "ChoosingMarkedCard", "WaitingForGarbage", "AtomicBomb", "SuperSkip", "GarbageShuffle", "Zephra",
        "StillYourTurn", "WaitingForOthersGarbage", "GivenBombForSteal", "CardDiscarded", "TwoDefuseNeeded",
        "DefuseBomb", "OpponentDefuseBomb", "ShuffledZephra", "StillTheirTurn", "WastedDrawFromBottom", "WastedShuffle",
        "WastedFakeShuffle", "WastedCatButt", "WastedGarbageCollection", "WastedDiarrhea", "WastedSwapTopBottom",
        "BlindDrawFromBottomBomb", "GiveBombForSteal", "WumbleAlone", "WumbleWaiting", "WumbleReceived",
        "WumbleChooseCard", "TakeThatChooseTarget", "TakeThatTargetChosen", "TowerOfPower", "WaitingForPotLuck",
        "WaitingForOthersPotLuck", "PotLuckDone", "SharingFuture", "DefuseWumble", "OpponentDefuseWumble",
        "WumbleExploded", "WumbleDefused",
    ];

    // The activities that name a second player; every other one has a subject only.
    private static readonly HashSet<string> WithTarget =
    [
        "ReceivedSteal", "SprayedCardsWithDiarrhea", "AttackCatButt", "Attack", "MarkCard", "GivenBombForSteal",
        "WastedCatButt", "WastedDiarrhea", "GiveBombForSteal", "TakeThatTargetChosen",
    ];

    /// <summary>
    /// Token names as they stand between the braces, compared with case: these are allowed in every
    /// banner.
    /// </summary>
    private static readonly HashSet<string> SubjectTokens = ["subject", "subject.possessive", "subject.is"];
    /// <summary>
    /// Allowed only in banners of the activities listed in WithTarget.
    /// </summary>
    private static readonly HashSet<string> TargetTokens = ["target", "target.possessive", "target.has"];

    private static readonly string[] DialogIds =
    [
        "JoinGameVersionFailure", "JoinGameHandshakeError", "NoPlayersFoundError", "PhotonNetworkDownError",
        "HostLeftLobbyError", "YouAreAllAloneError", "PhotonCcuLimitReached", "Unknown",
    ];

    [Fact]
    public void Every_activity_a_player_sees_has_a_banner_with_known_placeholders()
    {
        var table = CsvTable.Load("texts/activities.csv");

        Assert.Equal(["activityType", "title", "text"], table.Columns);
        // The rows must follow the order of ActivityTypes, with Unused left out because it has no
        // banner.
        Assert.Equal(ActivityTypes.Where(a => a != "Unused"), table.Records.Select(r => r["activityType"]));
        Assert.All(table.Records, row =>
        {
            var type = row["activityType"];
            Assert.False(string.IsNullOrWhiteSpace(row["title"]), $"{type} has no title");
            Assert.False(string.IsNullOrWhiteSpace(row["text"]), $"{type} has no text");
            // Attack is in WithTarget and may use all six tokens; Death is not, so "{target}" in
            // its banner fails.
            var known = WithTarget.Contains(type) ? SubjectTokens.Concat(TargetTokens).ToHashSet() : SubjectTokens;
            foreach (Match token in Placeholder().Matches(row["title"] + row["text"]))
            {
                Assert.True(known.Contains(token.Groups[1].Value), $"{type}: unknown placeholder {token.Value}");
            }
            // With the well-formed placeholders removed, no brace may remain. This catches what
            // the loop cannot see, such as "{subject" without its end or "{Subject}" with a
            // capital.
            Assert.DoesNotMatch("[{}]", Placeholder().Replace(row["title"] + row["text"], ""));
        });
    }

    [Fact]
    public void Every_dialog_has_a_title_a_text_and_a_button()
    {
        var table = CsvTable.Load("texts/dialogs.csv");

        Assert.Equal(["dialogId", "title", "text", "button"], table.Columns);
        // Compared in order, so a dialog that is missing, added or moved fails.
        Assert.Equal(DialogIds, table.Records.Select(r => r["dialogId"]));
        Assert.All(table.Records, row => Assert.All(table.Columns, c => Assert.False(string.IsNullOrWhiteSpace(row[c]), $"{row}: {c}")));
    }

    [Fact]
    public void The_tutorial_teaches_the_aim_the_bomb_the_defuse_and_three_gestures()
    {
        var rows = CsvTable.Load("texts/tutorial.csv").Records;

        // A step may span several rows: Intro, Intro, Tap counts as Intro, Tap.
        Assert.Equal(["Intro", "Tap", "Play", "Draw", "Finish"], rows.Select(r => r["step"]).Distinct());
        // There is no Distinct here, so each of the three gestures has exactly one row with a
        // checklist title, and Intro and Finish have none.
        Assert.Equal(["Tap", "Play", "Draw"], rows.Where(r => r["checklistTitle"].Length > 0).Select(r => r["step"]));
        // The intro rows are joined first, so the required words may be spread over them. The
        // search is case-sensitive.
        var intro = string.Join(" ", rows.Where(r => r["step"] == "Intro").Select(r => r["text"]));
        Assert.Contains("Fizzbomb", intro);
        Assert.Contains("Defuse", intro);
        Assert.Contains("last player", intro);
        // One filled cell of the three is enough, so a row may consist of a button alone.
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r["title"] + r["text"] + r["button"])));
    }

    [Fact]
    public void Ui_texts_have_unique_keys()
    {
        var rows = CsvTable.Load("texts/ui.csv").Records;

        // The records are a plain list and keep repeated keys, so a duplicate shows as a smaller
        // distinct count.
        Assert.Equal(rows.Count, rows.Select(r => r["key"]).Distinct().Count());
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r["text"]), r["key"]));
    }

    /// <summary>
    /// Group 1 is the name without braces. Only lower-case letters and dots match, so a name with a
    /// digit, blank or capital is no placeholder.
    /// </summary>
    [GeneratedRegex(@"\{([a-z.]+)\}")]
    private static partial Regex Placeholder();
}
