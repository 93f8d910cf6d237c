using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Effects;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>What the others' game does once a player is out: whose turn it is, and what waits for the step.</summary>
public sealed class OutOfPlayTests
{
    // The next player's move sent in the frame the current one left is applied after the turn passed, as on every other device.
    [Fact]
    public void A_move_arriving_in_the_frame_a_player_leaves_waits_for_the_turn_to_pass()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var leaver = t.Current;
        var next = t.Next();
        var skip = t.Give(next, CardCategory.Skip);
        t.Messages.ReceiveDeparture(leaver);
        t.Play(next, skip);
        t.Step(0.5);
        Assert.DoesNotContain(skip, next.Hand);
        Assert.NotSame(next, t.Current);
    }

    [Fact]
    public void A_player_who_played_a_bomb_out_of_turn_and_leaves_gives_the_current_player_the_turn_back()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var current = t.Current;
        var bomber = t.Next();
        t.Play(bomber, t.Give(bomber, CardCategory.Bomb));
        t.Step(0.5);
        Assert.Equal((PlayerPhase.AwaitingOpponentDefuse, PlayerPhase.Defusing), (current.PlayerPhase, bomber.PlayerPhase));

        t.Messages.ReceiveDeparture(bomber);
        t.Step(0.5);
        Assert.Equal((current, PlayerPhase.MyTurn), (t.Current, current.PlayerPhase));
    }

    // Once the turn of the drawer whose layer left has ended, a later departure is an ordinary one.
    [Fact]
    public void A_departure_after_a_vidi_dudi_layer_left_ends_no_turn()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 4);
        var (layer, drawer, _) = DefuseRuleTests.VidiDudiBombDrawn(t);
        t.Messages.ReceiveDeparture(layer);
        t.Step(0.5);
        var current = t.Current;
        Assert.NotSame(drawer, current);
        var bystander = GameOptions.Players.Find(p => p != current && !p.IsDead && p.IsConnected)!;

        t.Messages.ReceiveDeparture(bystander);
        t.Step(0.5);
        Assert.Equal((current, PlayerPhase.MyTurn), (t.Current, current.PlayerPhase));
    }
}
