using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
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
    private readonly AIGameState ai;

    public RealSeatsTests()
    {
        scope = device.Enter();
        M.Init();
        GameOptions.Players.Add(new Player("35", "ai", null, true, "deviceId:35", 0) { IsAI = true });
        GameOptions.Players.Add(human);
        var table = new RulesAiTable(GameRules.FromAssets(device), new SinglePlayerManager());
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

        ai.KnownBombPosition = 0;
        ai.ResolveNonInteractiveAction(Cards.Move(Draw, ai.Deck));
        Assert.Equal(kept, ai.PlayerHasBombInHand);
    }

    public void Dispose() => scope.Dispose();
}
