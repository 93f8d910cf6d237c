/*
 * Plays out departures on a three-seat table while a bomb drawn under a vidi dudi is being defused
 * by its layer. `DefuseRuleTests.VidiDudiBombDrawn` brings each of the first three tests to that
 * point and returns the layer, the drawer and the bomb. The test then sends a departure, steps the
 * device so that it takes effect, and checks whose turn it is and where the bomb lies. The last
 * test lays the vidi dudi itself and checks the marks a leaver takes along.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>A player who leaves in the middle of someone's bomb: whose turn goes on, and what the leaver leaves behind.</summary>
public sealed class DepartureRuleTests
{
    /// <summary>
    /// Peeks without moving the queue, so it has to be called while the expected player is still
    /// next, before a departure or a defuse shifts the turn.
    /// </summary>
    private static Player Next(LocalTable t) => t.Rules.TurnQueue.PeekNextAlivePlayer()!;

    [Fact]
    public void A_drawer_who_leaves_during_the_layers_defuse_loses_the_turn_once_the_bomb_is_back()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 3);
        var (layer, drawer, bomb) = DefuseRuleTests.VidiDudiBombDrawn(t);
        var third = Next(t);
        t.Messages.ReceiveDeparture(drawer);
        t.Step(0.2);
        // The drawer has left but stays current while the layer's defuse is open; the turn moves
        // on only when the bomb is inserted.
        Assert.Same(drawer, t.Current);

        t.Play(layer, t.Give(layer, CardCategory.Defuse));
        t.Messages.SendInsertCardInDeck(layer, bomb, 1);
        Assert.Same(bomb, t.Pile.Cards[1]);
        Assert.Same(third, t.Current);
        Assert.Equal((PlayerPhase.WaitingForTurn, PlayerPhase.MyTurn), (layer.PlayerPhase, third.PlayerPhase));
    }

    [Fact]
    public void A_slapped_drawer_who_leaves_during_the_layers_defuse_loses_every_turn_left_once_the_bomb_is_back()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 3);
        var (layer, drawer, bomb) = DefuseRuleTests.VidiDudiBombDrawn(t);
        var third = Next(t);
        // Set by hand to stand for a slap. The two turns go with the leaver: the third player
        // starts with 1, not with 2.
        t.Rules.TurnQueue.TurnsRemaining = 2;
        t.Messages.ReceiveDeparture(drawer);
        t.Step(0.2);
        t.Play(layer, t.Give(layer, CardCategory.Defuse));
        t.Messages.SendInsertCardInDeck(layer, bomb, 1);
        Assert.Equal((third, PlayerPhase.MyTurn, 1), (t.Current, third.PlayerPhase, t.Rules.TurnQueue.TurnsRemaining));

        // The layer's next defuse of a bomb it laid a vidi dudi for ends the drawer's turn as the first did.
        t.Play(third, t.Give(third, CardCategory.Skip));
        // Only the layer and the third player are left, so the skip has passed the turn to the
        // layer before this second bomb is set up. After the insert the turn comes back to the
        // layer.
        var (_, _, next) = DefuseRuleTests.VidiDudiBombDrawn(t);
        t.Play(layer, t.Give(layer, CardCategory.Defuse));
        t.Messages.SendInsertCardInDeck(layer, next, 0);
        Assert.Equal((layer, PlayerPhase.WaitingForTurn), (t.Current, third.PlayerPhase));
    }

    [Fact]
    public void A_layer_who_leaves_while_defusing_ends_the_drawers_turn_and_takes_the_bomb_out()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 3);
        var (layer, drawer, bomb) = DefuseRuleTests.VidiDudiBombDrawn(t);
        t.Messages.ReceiveDeparture(layer);
        t.Step(0.2);
        // With the layer gone nobody can put the bomb back, so it must be in the ledger and not in
        // the pile.
        Assert.Contains(bomb, t.Rules.Ledger.OutOfPlay);
        Assert.DoesNotContain(bomb, t.Pile.Cards);
        Assert.Equal(PlayerPhase.WaitingForTurn, drawer.PlayerPhase);
        Assert.NotSame(drawer, t.Current);
        Assert.False(t.Current.IsDead);
    }

    [Fact]
    public void A_leaver_takes_its_vidi_dudi_and_its_wumble_mark_along()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 3);
        var layer = t.Current;
        var victim = Next(t);
        var vidi = t.Give(layer, CardCategory.TakeThat);
        t.Play(layer, vidi);
        t.Target(layer, victim, vidi);
        Assert.Equal(layer.Id, victim.ITT_Player);
        layer.WumbleCritterFlag = true;
        t.Messages.ReceiveDeparture(layer);
        t.Step(0.2);
        Assert.Equal(("", false), (victim.ITT_Player, layer.WumbleCritterFlag));
    }
}
