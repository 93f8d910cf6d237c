/*
 * Checks what RulesAiTable and RulesAiSeat report from real Player objects, and what AIGameState
 * concludes from the table. The constructor enters the device, fills the roster and builds the
 * model; each test then changes the seats directly and reads the answers. xUnit makes a new
 * instance for each case, so hands and flags start afresh, and Dispose closes the device scope.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai.Tests.SinglePlayer;

/// <summary>The AI reading the real players through its bridge: two seats on a headless device, no game running.</summary>
public sealed class RealSeatsTests : IDisposable
{
    private readonly Device device = new(new HeadlessHost(), 3);
    private readonly Device.DeviceScope scope;
    private readonly Player human = new("1", "human", null, true, "deviceId:1", 0);
    private readonly Player aiSeat = new("35", "ai", null, true, "deviceId:35", 0) { IsAI = true };
    private readonly RulesAiTable table;
    private readonly AIGameState ai;

    public RealSeatsTests()
    {
        scope = device.Enter();
        M.Init();
        GameOptions.Players.Add(aiSeat);
        GameOptions.Players.Add(human);
        table = new RulesAiTable(GameRules.FromAssets(device), new SinglePlayerManager());
        ai = new AIGameState(Cards.Of(Fizzbomb, Skip, Skip), [], Cards.Of(Steal, Defuse), DifficultyLevel.Hard, 1, table);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // a bomb without a critter is being defused, not kept
    public void The_bomb_the_human_drew_is_believed_kept_only_beside_a_critter(bool critter, bool kept)
    {
        human.Hand.Add(new Card("b", CardCategory.Bomb, null, null, null));
        if (critter)
        {
            human.Hand.Add(new Card("z", CardCategory.ZephraCritter, null, null, null));
        }

        // The bomb is believed to be at position 0, the place the draw takes, so resolving the
        // human's draw makes the model look at that hand: Bomb with ZephraCritter is believed
        // kept, Bomb alone is not.
        ai.KnownBombPosition = 0;
        ai.ResolveNonInteractiveAction(Cards.Move(Draw, ai.Deck));
        Assert.Equal(kept, ai.PlayerHasBombInHand);
    }

    [Fact]
    public void The_ai_reads_what_the_seats_show()
    {
        // Read once with empty hands and unset flags, so that the second result can only come from
        // the changes made in between.
        Assert.Equal((0, "", false, false, false, false, false), Read());

        human.Hand.Add(new Card("b", CardCategory.Bomb, null, null, null));
        human.Hand.Add(new Card("s", CardCategory.Skip, null, null, null));
        human.ITT_Player = aiSeat.Id;
        human.WumbleCritterFlag = true;
        aiSeat.WumbleCritterFlag = true;
        aiSeat.DisguiseHand();
        GameOptions.DeckType = DeckType.Zephra;
        Assert.Equal((2, aiSeat.Id, true, true, true, true, true), Read());
    }

    [Theory]
    [InlineData(true, PlayerPhase.Defusing, true)]
    [InlineData(false, PlayerPhase.Defusing, false)]
    [InlineData(true, PlayerPhase.MyTurn, false)]
    public void Only_a_blind_defuse_hurries_the_ais_plays(bool disguised, PlayerPhase phase, bool hurried)
    {
        // Both conditions are needed: a disguised hand in MyTurn gives false, and so does Defusing
        // with an open hand.
        aiSeat.HandDisguised = disguised;
        aiSeat.SetPlayerPhase(phase);
        Assert.Equal(hurried, new RulesAiSeat(GameRules.FromAssets(device), () => aiSeat).AiDefusingBlind);
    }

    /// <summary>
    /// The order must match the expected tuples by hand; five of the values are bools, so swapping
    /// two would still compile.
    /// </summary>
    private (int, string, bool, bool, bool, bool, bool) Read() =>
        (table.HumanHandSize, table.HumanMarkedBy, table.HumanWumbleFlag, table.AiWumbleFlag, table.HumanHoldsExplodingBomb, table.AiHandDisguised, table.IsZephraDeck);

    public void Dispose() => scope.Dispose();
}
