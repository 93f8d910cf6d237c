using System.Runtime.CompilerServices;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>A spell that lasts until the end of its victim's next turn with a draw: a drawn bomb is a draw, a card brought in another's turn is not.</summary>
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

    // A card that reaches the victim during another player's turn, as a Vidi Dudi brings it, is no draw
    // of the victim's turn: the spray lasts through a turn the victim then ends without drawing.
    [Fact]
    public void A_spray_outlasts_a_victims_turn_without_a_draw_though_a_card_came_to_them_before_it()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var victim = t.Current;
        var sprayer = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        var vidi = t.Give(victim, CardCategory.TakeThat);
        t.Play(victim, vidi);
        t.Target(victim, sprayer, vidi);
        t.OnTop(CardCategory.Skip);
        t.Draw(victim);
        Assert.Same(sprayer, t.Current);

        var spray = t.Give(sprayer, CardCategory.Diarrhea1);
        t.Play(sprayer, spray);
        t.Target(sprayer, victim, spray);
        var brought = t.OnTop(CardCategory.Skip);
        t.Draw(sprayer);
        t.Step(3);
        Assert.Contains(brought, victim.Hand);
        Assert.Same(victim, t.Current);

        t.Play(victim, t.Give(victim, CardCategory.Skip));
        Assert.Same(sprayer, t.Current);
        Assert.Contains(victim.Hand, c => c.IsDiarrhead);
    }

    // A watch still hooked to its player after firing would hook itself again at each later end of that
    // player's turn, doubling the handlers every turn until a long game stalls.
    [Fact]
    public void A_watch_fires_once_and_then_lets_go_of_its_player()
    {
        var player = new Player("x", "Fox", null, false, "", 0);
        var fired = new List<Player>();
        var watch = WatchThroughTwoTurns(player, fired);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal([player], fired);
        Assert.False(watch.IsAlive);
        GC.KeepAlive(player);
    }

    // Made apart so that nothing but the player can keep the watch alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WatchThroughTwoTurns(Player player, List<Player> fired)
    {
        var watch = new PlayerEndTurnMonitor(player, fired.Add);
        for (var turn = 0; turn < 2; turn++)
        {
            player.StartTurn(1);
            player.DrawCard(new Card("skip", CardCategory.Skip, null, null, null));
            player.EndTurn();
        }

        return new WeakReference(watch);
    }
}
