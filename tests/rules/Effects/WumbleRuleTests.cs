using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Effects.Giving;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>The wumble critter: played with no other holder at the table, and its flight to a target.</summary>
public sealed class WumbleRuleTests
{
    [Fact]
    public void A_lone_wumble_tells_its_player_and_shows_the_turn_going_on()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var player = table.Current;
        foreach (var critter in GameOptions.Players.SelectMany(p => p.Hand).Where(c => c.Category == CardCategory.WumbleCritter).ToList())
        {
            GameOptions.Players.ForEach(p => p.Hand.Remove(critter));
        }

        var shown = new List<int>();
        player.OnDisplayStartTurn += (_, turns) => shown.Add(turns);
        var heard = table.Listen();
        table.PlayAt(player, player, CardCategory.WumbleCritter);
        Assert.Contains(heard, a => a.ActivityType == ActivityType.WumbleAlone && a.Subject == player);
        Assert.Equal([1], shown);
    }

    // The two wumbles leave their hands a second after the play and fly on the human's table, from the
    // attacker's own second card when it held two; three seconds later they explode on the target. The
    // table's moves wait all the while.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_wumbles_fly_a_second_after_the_play_and_explode_three_later_while_the_table_waits(bool attackerHeldTwo)
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 3);
        var attacker = table.Current;
        var target = table.Next();
        var bystander = table.Other(attacker, target);
        GameOptions.Players.ForEach(p => p.Hand.RemoveAll(c => c.Category == CardCategory.WumbleCritter));
        var second = table.Give(attackerHeldTwo ? attacker : target, CardCategory.WumbleCritter);
        var shown = FlightWatch.On(table, GameOptions.Players.Find(p => p.IsLocalPlayer && !p.IsAI)!);
        table.PlayAt(attacker, target, CardCategory.WumbleCritter);
        table.Messages.ReceiveDeparture(bystander);
        Assert.Empty(shown);
        Assert.Contains(second, attackerHeldTwo ? attacker.Hand : target.Hand);

        table.Step(WumbleCritterController.FlightDelaySeconds + 0.2);
        Assert.Equal(["wumble " + attacker.Id + " to " + target.Id + (attackerHeldTwo ? " from a card" : " from the seat")], shown);
        Assert.DoesNotContain(second, attacker.Hand.Concat(target.Hand));
        Assert.Contains(second, table.Rules.Ledger.Discards);
        Assert.NotEqual(PlayerPhase.Defusing, target.PlayerPhase);
        Assert.False(bystander.IsDead);

        table.Step(WumbleCritterController.ExplodeDelaySeconds);
        Assert.Equal(PlayerPhase.Defusing, target.PlayerPhase);
        Assert.True(bystander.IsDead);
    }
}
