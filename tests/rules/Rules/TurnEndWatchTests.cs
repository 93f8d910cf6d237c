using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>A spell that lasts until the end of its victim's next turn with a draw: a drawn bomb is a draw.</summary>
public sealed class TurnEndWatchTests
{
    [Fact]
    public void A_spray_wears_off_at_the_end_of_the_victims_turn_whose_draw_was_a_bomb()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var player = t.Current;
        var victim = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        var spray = t.Give(player, CardCategory.Diarrhea1);
        t.Play(player, spray);
        t.Target(player, victim, spray);
        t.OnTop(CardCategory.Skip);
        t.Draw(player);
        Assert.Contains(victim.Hand, c => c.IsDiarrhead);

        var bomb = t.OnTop(CardCategory.Bomb);
        t.Draw(victim);
        t.Play(victim, t.Give(victim, CardCategory.Defuse));
        t.Messages.SendInsertCardInDeck(victim, bomb, 2);
        Assert.Same(player, t.Current);
        Assert.DoesNotContain(victim.Hand, c => c.IsDiarrhead);
    }
}
