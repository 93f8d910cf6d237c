using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>The wumble critter played with no other holder at the table.</summary>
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
}
