/*
 * Plays cards at small local tables and reads the result from the turn queue, the pile and the
 * players' phases. Most tests follow one pattern: give the current player a card, play it, send
 * the follow-up message if the card needs a choice, then see who is current. The pile is a list
 * whose index 0 is the top and whose last entry is the bottom. Cards to be compared are noted
 * before the play that moves them.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Effects;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The cards that act on the turn order and the pile, played through the local transport.</summary>
public sealed class TurnAndPileRuleTests
{
    [Fact]
    public void Skip_reverse_and_draws_pass_the_turn_the_way_the_cards_say()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        var first = table.Current;
        table.Play(first, table.Give(first, CardCategory.Skip));
        var second = table.Current;
        Assert.NotSame(first, second);
        Assert.Equal(1, table.Rules.TurnQueue.TurnsRemaining);

        // With three seats a reverse from the second goes back to the first, where a plain pass
        // would have reached the third.
        table.Play(second, table.Give(second, CardCategory.Reverse));
        Assert.Same(first, table.Current);
        Assert.Equal(TurnQueueDirection.Backward, table.Rules.TurnQueue.Direction);

        // The bottom card has to be noted now, since the play below takes it out of the pile.
        var bottom = table.Pile.Cards[^1];
        table.Play(first, table.Give(first, CardCategory.DrawFromBottom));
        Assert.Contains(bottom, first.Hand);
        Assert.NotSame(first, table.Current);
    }

    [Fact]
    public void A_second_reverse_turns_the_order_forward_again_and_the_arrow_is_told_of_each()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        var queue = table.Rules.TurnQueue;
        var told = new List<TurnQueueDirection>();
        queue.OnDirectionChange += told.Add;
        var first = table.Current;
        var ahead = queue.PeekNextAlivePlayer()!;
        // The list starts with the seat after the one asked about and goes round: for seats first,
        // ahead, behind it gives ahead, behind for first, and behind, first for ahead.
        Assert.Equal([ahead, table.Other(first, ahead)], queue.OpponentList(first));
        Assert.Equal([table.Other(first, ahead), first], queue.OpponentList(ahead));
        table.Play(first, table.Give(first, CardCategory.Reverse));
        var behind = table.Current;
        Assert.NotSame(ahead, behind);
        Assert.Same(ahead, queue.PeekNextAlivePlayer());
        // Play now runs backward, so the next seat after behind is ahead, yet the list still opens
        // with first. It keeps the forward order whatever the direction.
        Assert.Equal([first, ahead], queue.OpponentList(behind));

        table.Play(behind, table.Give(behind, CardCategory.Reverse));
        Assert.Equal((first, ahead), (table.Current, queue.PeekNextAlivePlayer()));
        Assert.Equal([TurnQueueDirection.Backward, TurnQueueDirection.Forward], told);

        // With both opponents dead there is no next player, and the queue answers null rather than
        // the survivor.
        ahead.IsDead = behind.IsDead = true;
        Assert.Null(queue.PeekNextAlivePlayer());
    }

    [Theory]
    // the seats out of the game, whether the deciding seat is on this device: who decides, and whether this device acts
    [InlineData("", true, "p0", true)]
    [InlineData("p0", true, "p1", true)]
    [InlineData("p0 p1", true, "p2", true)]
    [InlineData("p1", false, "p0", false)]
    public void The_lowest_living_id_decides_what_is_decided_once(string dead, bool local, string decider, bool acts)
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        // Contains looks for the id inside the text, which works because none of p0, p1 and p2 is
        // part of another. An empty text leaves every seat alive.
        GameOptions.Players.ForEach(p => p.IsDead = dead.Contains(p.Id));
        var authority = table.Rules.Authority;
        // The deaths must be set first, because they decide which seat is the authority and so
        // whose flag is changed here.
        authority.CurrentAuthority!.IsLocalPlayer = local;
        var acted = false;
        // The callback runs within this call or not at all, so acted can be read straight after
        // it.
        authority.WhenCurrentAuthority(() => acted = true);
        Assert.Equal((decider, acts), (authority.CurrentAuthority.Id, acted));
    }

    [Fact]
    public void A_slap_passed_on_adds_its_turns_and_a_self_slap_does_not_count_its_own_start()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        var attacker = table.Current;
        var slapped = table.Rules.TurnQueue.PeekNextAlivePlayer()!;
        var third = GameOptions.Players.Find(p => p != attacker && p != slapped)!;
        var slap2 = table.Give(attacker, CardCategory.Slap2);
        table.Play(attacker, slap2);
        // Playing the slap is only half of it; the turn passes once the target is named.
        table.Target(attacker, slapped, slap2);
        Assert.Same(slapped, table.Current);
        Assert.Equal(2, table.Rules.TurnQueue.TurnsRemaining);

        var slap1 = table.Give(slapped, CardCategory.Slap1);
        table.Play(slapped, slap1);
        table.Target(slapped, third, slap1);
        Assert.Same(third, table.Current);
        // The two turns the slapped player still owed and the one from Slap1 add up to three.
        Assert.Equal(3, table.Rules.TurnQueue.TurnsRemaining);

        using var skarn = new LocalTable(DeckType.Skarn, players: 2);
        var player = skarn.Current;
        // The turn in which the card is played is not counted on top: two turns remain, not three.
        skarn.Play(player, skarn.Give(player, CardCategory.SelfSlap2));
        Assert.Equal(2, skarn.Rules.TurnQueue.TurnsRemaining);
        // A known harmless card on top keeps the draw from turning up a bomb. The draw uses up one
        // turn, so two become one and the player stays current.
        skarn.OnTop(CardCategory.Skip);
        skarn.Draw(player);
        Assert.Same(player, skarn.Current);
        Assert.Equal(1, skarn.Rules.TurnQueue.TurnsRemaining);
    }

    [Fact]
    public void A_drawn_bomb_is_defused_and_put_back_where_the_player_says()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        var player = table.Current;
        var bomb = table.OnTop(CardCategory.Bomb);
        table.Draw(player);
        Assert.Equal(PlayerPhase.Defusing, player.PlayerPhase);
        Assert.Same(bomb, player.DefuseBombCard);

        // The deal may have left a defuse in the hand already; one is given only when it has not.
        table.Play(player, player.Hand.Find(c => c.IsDefuse) ?? table.Give(player, CardCategory.Defuse));
        // The place is a zero-based index from the top, so 2 puts the bomb under two cards.
        // Putting it back also ends the turn.
        table.Messages.SendInsertCardInDeck(player, bomb, 2);
        Assert.Same(bomb, table.Pile.Cards[2]);
        Assert.NotSame(player, table.Current);

        // The same bomb twice is refused: it is no longer being defused.
        var count = table.Pile.Count;
        table.Messages.SendInsertCardInDeck(player, bomb, 0);
        Assert.Equal(count, table.Pile.Count);
    }

    [Fact]
    public void The_future_is_seen_rearranged_and_the_bombs_called_to_the_top()
    {
        using var table = new LocalTable(DeckType.Skarn, players: 2);
        var player = table.Current;
        List<Card>? seen = null;
        player.OnSeeTheFutureCardsRevealed += (_, cards) => seen = cards;
        table.Play(player, table.Give(player, CardCategory.Future5));
        Assert.Equal(PlayerPhase.SeeingFuture, player.PlayerPhase);
        Assert.Equal(table.Pile.Top(5), seen);
        // The look has to be closed before the player goes on to the next card.
        player.EndSeeingTheFuture();

        table.Play(player, table.Give(player, CardCategory.Alter3));
        var top = table.Pile.Top(3);
        // Turns the three cards round in place, so the order sent differs from the one in the
        // pile.
        top.Reverse();
        table.Messages.SendMoveCardsToTop(player, top);
        Assert.Equal(top, table.Pile.Top(3));
        player.EndAlteringTheFuture();

        // Taken before the play in pile order, which the roll call must keep when it brings the
        // bombs up.
        var bombs = table.Pile.Bombs;
        table.Play(player, table.Give(player, CardCategory.BombRollCall));
        Assert.Equal(bombs, table.Pile.Top(bombs.Count));
        Assert.NotSame(player, table.Current);
    }

    [Fact]
    public void A_swap_and_an_atomic_bomb_move_the_cards_they_name()
    {
        using var table = new LocalTable(DeckType.Zephra, players: 2);
        var player = table.Current;
        var top = table.Pile.TopCard;
        var bottom = table.Pile.Cards[^1];
        table.Play(player, table.Give(player, CardCategory.SwapTopBottom));
        Assert.Same(bottom, table.Pile.TopCard);
        Assert.Same(top, table.Pile.Cards[^1]);
        // The same player can go on, as the swap does not end the turn; the atomic bomb does.
        table.Play(player, table.Give(player, CardCategory.AtomicBomb));
        Assert.All(table.Pile.Top(table.Pile.Bombs.Count), c => Assert.True(c.IsFizzbomb));
        Assert.NotSame(player, table.Current);
    }

    [Fact]
    public void A_buried_card_goes_where_the_player_says_and_only_a_card_in_the_pile_moves()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var player = table.Current;
        table.Play(player, table.Give(player, CardCategory.Bury));
        Assert.Equal(PlayerPhase.BuryCard, player.PlayerPhase);
        var buried = table.Pile.TopCard;
        // Index 4 leaves four cards above the buried one, and naming the place ends the turn.
        table.Messages.SendBuryCardInDeck(player, buried, 4);
        Assert.Same(buried, table.Pile.Cards[4]);
        Assert.NotSame(player, table.Current);

        var next = table.Current;
        var held = next.Hand[0];
        var count = table.Pile.Count;
        // This card is in a hand and not in the pile, so the message must change neither: the
        // count stays and the player keeps the card.
        table.Messages.SendBuryCardInDeck(next, held, 0);
        Assert.Equal(count, table.Pile.Count);
        Assert.Contains(held, next.Hand);
    }

    [Fact]
    public void A_marked_card_that_goes_back_into_the_pile_comes_out_clean()
    {
        using var table = new LocalTable(DeckType.Zephra, players: 2);
        var card = table.OnTop(CardCategory.Skip);
        card.MarkCard();
        card.SprayWithDiarrhea();
        // The card is taken out directly and put back through Insert, because Insert is the step
        // that must wipe both marks.
        table.Pile.Cards.Remove(card);
        table.Pile.Insert(3, card);
        Assert.False(card.IsMarked);
        Assert.False(card.IsDiarrhead);
    }
}
