/*
 * Plays a defuse in its two steps, the Defuse card and then the placement of the bomb at an index
 * of the pile, where 0 is the top. The helpers bring a player to a drawn bomb, to the second of
 * two bombs, or to a bomb passed on by a vidi dudi. The tests then check the pile, the bomb slots,
 * the phases and whose turn it is. Whether a placement ends the turn depends on how the bomb was
 * come by and on whether another one is waiting.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Effects;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>Putting a defused bomb back: where it goes, whose turn goes on, and which placements are turned down.</summary>
public sealed class DefuseRuleTests
{
    private static void Defuse(LocalTable t, Player player) => t.Play(player, t.Give(player, CardCategory.Defuse));

    // The current player draws a bomb from the top and is left defusing it.
    private static Card DrawBomb(LocalTable t)
    {
        var bomb = t.OnTop(CardCategory.Bomb);
        t.Draw(t.Current);
        Assert.Equal(PlayerPhase.Defusing, t.Current.PlayerPhase);
        return bomb;
    }

    // The current player draws a bomb and then a second one, defuses the first and puts it back.
    private static Card FirstOfTwoPutBack(LocalTable t, Player player)
    {
        var first = DrawBomb(t);
        // The bomb is given, taken from the hand and then reported as an extra one, so that it
        // waits in the second slot and is not a card in the hand as well.
        var second = t.Give(player, CardCategory.Bomb);
        player.RemoveCard(second);
        player.ExtraBombAdded(second);
        Defuse(t, player);
        t.Messages.SendInsertCardInDeck(player, first, 1);
        // With the first bomb back in the pile, the second moves up into the first slot and still
        // needs a Defuse of its own.
        Assert.Same(second, player.DefuseBombCard);
        return second;
    }

    [Theory]
    [InlineData(false, "Draw.Bomb")]
    [InlineData(true, "Draw.Bomb.Extended")]
    public void Two_bombs_go_back_one_at_a_time_and_only_the_second_ends_the_turn(bool disguised, string alarm)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var heard = new TableWitness(t);
        var player = t.Current;
        var next = t.Next();
        // The counts so far are kept because the checks below look at what this defuse adds to
        // them.
        var (drawn, played) = (player.Stats.NumCardsDrawn, player.Stats.NumCardsPlayed);
        var first = DrawBomb(t);
        Assert.Equal(drawn + 1, player.Stats.NumCardsDrawn);
        var second = t.Give(player, CardCategory.Bomb);
        player.RemoveCard(second);
        player.ExtraBombAdded(second);
        Assert.Equal((2, "Draw.DoubleBomb"), (player.DefuseCount, heard.Played[^1]));
        // Set only after both bombs are in, so it decides nothing but the alarm for the bomb that
        // remains.
        player.HandDisguised = disguised;

        Defuse(t, player);
        // One Defuse silences all three bomb alarms, though a second bomb is still waiting.
        Assert.Equal(["Draw.Bomb", "Draw.Bomb.Extended", "Draw.DoubleBomb"], heard.Stopped);
        t.Messages.SendInsertCardInDeck(player, first, 1);
        Assert.Same(first, t.Pile.Cards[1]);
        // The second bomb moves to the first slot, the second slot empties and the count goes from
        // 2 to 1.
        Assert.Equal((second, (Card?)null, 1), (player.DefuseBombCard, player.DefuseBombCard2, player.DefuseCount));
        // The alarm starts again for the remaining bomb, in its extended form if the hand is
        // disguised.
        Assert.Equal(alarm, heard.Played[^1]);
        Assert.Equal((PlayerPhase.Defusing, player), (player.PlayerPhase, t.Current));

        Defuse(t, player);
        heard.Played.Clear();
        t.Messages.SendInsertCardInDeck(player, second, 0);
        Assert.DoesNotContain(alarm, heard.Played);
        // Putting the second bomb at 0 pushes the first from index 1 to index 2.
        Assert.Equal((second, first), (t.Pile.Cards[0], t.Pile.Cards[2]));
        Assert.Null(player.DefuseBombCard);
        Assert.Equal((PlayerPhase.WaitingForTurn, next), (player.PlayerPhase, t.Current));
        Assert.Equal((2, played + 2), (player.Stats.NumTimesDefused, player.Stats.NumCardsPlayed));
        Assert.DoesNotContain(heard.Activities, a => a.ActivityType == ActivityType.WumbleDefused);
    }

    [Fact]
    public void A_wumbles_blast_turns_down_a_draw_until_it_is_defused_and_its_defuse_is_told()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var heard = new TableWitness(t);
        var player = t.Current;
        // Starts a defuse without a bomb card, as a wumble's blast does.
        player.DrawFizzbomb(null);
        var (hand, pile) = (player.Hand.ToList(), t.Pile.Cards.ToList());
        t.Draw(player);
        Assert.Equal(hand, player.Hand);
        Assert.Equal(pile, t.Pile.Cards);

        Defuse(t, player);
        // There is no card to put back, so the placement carries null. It still ends the defuse
        // and the turn, and the pile gets nothing.
        t.Messages.SendInsertCardInDeck(player, null, 0);
        Assert.True(heard.Wrote(ActivityType.WumbleDefused, player));
        Assert.Equal(PlayerPhase.WaitingForTurn, player.PlayerPhase);
    }

    [Theory]
    [InlineData(false, ActivityType.StillYourTurn)]
    [InlineData(true, ActivityType.StillTheirTurn)]
    public void A_bomb_stolen_in_the_thiefs_turn_goes_back_and_the_turn_goes_on_until_a_drawn_bomb_ends_it(bool ai, ActivityType told)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var heard = new TableWitness(t);
        var thief = t.Current;
        var victim = t.Next();
        var bomb = t.Give(victim, CardCategory.Bomb);
        Action<Card>? answer = null;
        victim.OnRequestCardFromPlayer += (_, _, callback) => answer = callback;
        var steal = t.Give(thief, CardCategory.Steal);
        t.Play(thief, steal);
        t.Target(thief, victim, steal);
        answer!(bomb);
        Assert.Equal(PlayerPhase.Defusing, thief.PlayerPhase);
        // Set after the steal is answered, so it only decides which of the two activity texts is
        // written.
        thief.IsAI = ai;

        Defuse(t, thief);
        t.Messages.SendInsertCardInDeck(thief, bomb, 0);
        Assert.Same(bomb, t.Pile.TopCard);
        // The bomb was stolen and not drawn, so the thief still owes a draw and keeps the turn.
        Assert.Equal((PlayerPhase.MyTurn, thief), (thief.PlayerPhase, t.Current));
        Assert.True(heard.Wrote(told, thief));

        // The bomb was put back at index 0, so this draw takes the very same card. Now it counts
        // as a drawn bomb, and placing it ends the turn.
        t.Draw(thief);
        Defuse(t, thief);
        t.Messages.SendInsertCardInDeck(thief, bomb, 3);
        Assert.Same(bomb, t.Pile.Cards[3]);
        Assert.Equal((PlayerPhase.WaitingForTurn, victim), (thief.PlayerPhase, t.Current));
    }

    /// <summary>The current player lays a vidi dudi on the next, whose drawn bomb then goes to the layer to defuse.</summary>
    internal static (Player Layer, Player Drawer, Card Bomb) VidiDudiBombDrawn(LocalTable t)
    {
        var layer = t.Current;
        var drawer = t.Next();
        var vidi = t.Give(layer, CardCategory.TakeThat);
        t.Play(layer, vidi);
        t.Target(layer, drawer, vidi);
        // Lets the layer end the turn with a harmless draw, so the drawer is next to meet the
        // bomb.
        t.OnTop(CardCategory.Skip);
        t.Draw(layer);
        var bomb = t.OnTop(CardCategory.Bomb);
        t.Draw(drawer);
        t.Step(4);
        // The layer defuses although the turn is the drawer's, who waits meanwhile.
        Assert.Equal((PlayerPhase.Defusing, PlayerPhase.AwaitingOpponentDefuse), (layer.PlayerPhase, drawer.PlayerPhase));
        return (layer, drawer, bomb);
    }

    [Fact]
    public void A_bomb_defused_out_of_turn_ends_the_drawers_turn_and_its_defuser_waits()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 3);
        var (layer, drawer, bomb) = VidiDudiBombDrawn(t);
        // Read during the drawer's turn: of the three seats it is the one that is neither layer
        // nor drawer.
        var third = t.Next();
        Defuse(t, layer);
        t.Messages.SendInsertCardInDeck(layer, bomb, 2);
        Assert.Same(bomb, t.Pile.Cards[2]);
        Assert.Equal(PlayerPhase.WaitingForTurn, layer.PlayerPhase);
        Assert.Same(third, t.Current);
        // The clock that has to stop is the drawer's, as the turn that ended was the drawer's and
        // not the defuser's.
        Assert.Equal(CountdownState.Stopped, t.Rules.TurnClocks[drawer].Countdown.State);

        // Its bomb back in the pile, the layer leaving later takes nobody's turn.
        t.Messages.ReceiveDeparture(layer);
        t.Step(0.2);
        Assert.Equal((third, PlayerPhase.MyTurn), (t.Current, third.PlayerPhase));
    }

    /// <summary>
    /// The names also steer the test, which looks for phrases such as "not defusing" or "another
    /// seat" in them. Rewording a row can therefore change what it sets up.
    /// </summary>
    public static TheoryData<string> RefusedPlacements() =>
    [
        "a bombless placement from a player who is not defusing",
        "a bombless placement from a player who is not defusing, after a Defuse played in the turn",
        "a bombless placement from a player defusing a bomb",
        "a placement by a player out of the game",
        "a placement sent from another seat's device",
        "a placement before a Defuse is played",
        "a placement before a Defuse is played, with an earlier bomb defused",
        "a placement of the second of two bombs before a Defuse is played for it",
    ];

    [Theory]
    [MemberData(nameof(RefusedPlacements))]
    public void A_placement_that_does_not_end_a_defuse_is_turned_down(string placement)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var player = t.Current;
        var router = NetworkMessageRouter.Instance;
        var pile = t.Pile.Cards.ToList();
        if (placement.Contains("not defusing"))
        {
            if (placement.Contains("after a Defuse"))
            {
                Defuse(t, player);
                pile = t.Pile.Cards.ToList();
            }

            // An empty card id stands for a placement without a bomb. It goes straight to the
            // router, as a message from a transport would.
            router.RouteMessage("InsertCardInDeck", new LocalMessage([player.Id, "", "0"]));
            Assert.Equal(PlayerPhase.MyTurn, player.PlayerPhase);
        }
        else
        {
            if (placement.Contains("earlier bomb"))
            {
                // Completes one whole defuse and then skips round to the same player, so a Defuse
                // spent on the earlier bomb must not pay for the new one.
                var earlier = DrawBomb(t);
                Defuse(t, player);
                t.Messages.SendInsertCardInDeck(player, earlier, 1);
                while (t.Current != player)
                {
                    t.Play(t.Current, t.Give(t.Current, CardCategory.Skip));
                }
            }

            var bomb = placement.Contains("second of two") ? FirstOfTwoPutBack(t, player) : DrawBomb(t);
            if (!placement.Contains("before a Defuse"))
            {
                Defuse(t, player);
            }

            // Copied after all the preparation, so any difference at the end comes from the
            // refused placement.
            pile = t.Pile.Cards.ToList();
            player.IsDead = placement.Contains("out of the game");
            var other = t.Next();
            (player.PhotonPlayerID, other.PhotonPlayerID) = (1, 2);
            // The row for another seat sends the player's id in the parameters but comes from the
            // other player, whose number is 2 while the player's is 1. The remaining rows arrive
            // as local messages, without a foreign sender.
            router.RouteMessage("InsertCardInDeck", !placement.Contains("another seat")
                ? new LocalMessage([player.Id, placement.Contains("bombless") ? "" : bomb.Id, "0"])
                : new PhotonMessage([player.Id, bomb.Id, "0"], other.Id, 2));
            // The refused bomb stays in its slot, so the player still has to deal with it.
            Assert.Same(bomb, player.DefuseBombCard);
        }

        Assert.Equal(pile, t.Pile.Cards);
        Assert.Same(player, t.Current);
    }

    [Fact]
    public void A_buried_card_leaves_its_marks_behind_and_the_pile_tells_of_its_move()
    {
        using var t = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var player = t.Current;
        t.Play(player, t.Give(player, CardCategory.Bury));
        // The card to bury is the pile's top one, so moving it to index 2 is a change of place
        // within the pile.
        var buried = t.Pile.TopCard;
        buried.MarkCard();
        buried.SprayWithDiarrhea();
        var changes = 0;
        t.Pile.OnChange += _ => changes++;
        t.Messages.SendBuryCardInDeck(player, buried, 2);
        Assert.Same(buried, t.Pile.Cards[2]);
        Assert.Equal((false, false), (buried.IsMarked, buried.IsDiarrhead));
        // Asks only that the pile tells of the move, and leaves open how often.
        Assert.True(changes > 0);
    }
}
