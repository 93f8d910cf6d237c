/*
 * Plays the cards that act on the draw pile and checks the pile, the turn and the news afterwards.
 * Each test builds its own LocalTable, sets the pile to a known state and then plays through
 * PlayAt, or through Give and Play when the pile must be changed between the two. Listening or
 * subscribing comes before the play, since what was announced earlier is not recorded. Index 0 of
 * the pile's Cards is the top and the last index is the bottom.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>The cards that act on the pile: what they do to it, and what the table's news says of them.</summary>
public sealed class PileRuleTests
{
    [Theory]
    [InlineData(CardCategory.Skip, ActivityType.SkippedDrawing)]
    [InlineData(CardCategory.SuperSkip, ActivityType.SuperSkip)]
    [InlineData(CardCategory.Reverse, ActivityType.ReversedTurnDirection)]
    [InlineData(CardCategory.Future3, ActivityType.SawTheFuture)]
    [InlineData(CardCategory.Alter3, ActivityType.AlterTheFuture)]
    [InlineData(CardCategory.BombRollCall, ActivityType.BombRollCall)]
    [InlineData(CardCategory.Shuffle, ActivityType.ShuffledDrawPile)]
    [InlineData(CardCategory.SwapTopBottom, ActivityType.SwapTopBottom)]
    [InlineData(CardCategory.DrawFromBottom, ActivityType.DrewFromBottom)]
    public void A_pile_card_is_announced_once_under_its_player(CardCategory category, ActivityType expected)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var player = table.Current;
        // The bottom card is made a Skip for the DrawFromBottom case: a bomb there would be
        // announced as BlindDrawFromBottomBomb instead of DrewFromBottom.
        var bottom = table.OnTop(CardCategory.Skip);
        table.Pile.Cards.Remove(bottom);
        table.Pile.Cards.Add(bottom);
        var heard = table.Listen();
        table.PlayAt(player, null, category);
        // Other news may be heard as well; only the expected activity has to come exactly once,
        // with no target, as these cards name no victim.
        Assert.Single(heard, a => a.ActivityType == expected && a.Subject == player && a.Target is null);
    }

    [Theory]
    [InlineData(DeckType.Zephra, CardCategory.AtomicBomb, ActivityType.AtomicBomb)]
    [InlineData(DeckType.WumbleDuvuzer, CardCategory.TowerOfPower, ActivityType.TowerOfPower)]
    [InlineData(DeckType.WumbleDuvuzer, CardCategory.ShareTheFuture, ActivityType.AlterTheFuture)]
    public void A_card_of_another_deck_is_announced_under_its_player(DeckType deck, CardCategory category, ActivityType expected)
    {
        using var table = new LocalTable(deck, players: 2);
        var player = table.Current;
        var heard = table.Listen();
        table.PlayAt(player, null, category);
        // ShareTheFuture has no announcement of its own in these cases: it is expected under
        // AlterTheFuture.
        Assert.Single(heard, a => a.ActivityType == expected && a.Subject == player);
    }

    // On a pile of one card these cards change nothing the player can use, and the news says so, unless
    // the player's own hand is hidden from them: then they could not know.
    [Theory]
    [InlineData(CardCategory.Shuffle, false, ActivityType.WastedShuffle)]
    [InlineData(CardCategory.Shuffle, true, ActivityType.ShuffledDrawPile)]
    [InlineData(CardCategory.SwapTopBottom, false, ActivityType.WastedSwapTopBottom)]
    [InlineData(CardCategory.SwapTopBottom, true, ActivityType.SwapTopBottom)]
    [InlineData(CardCategory.FakeShuffle, false, ActivityType.WastedFakeShuffle)]
    [InlineData(CardCategory.FakeShuffle, true, ActivityType.ShuffledDrawPile)]
    [InlineData(CardCategory.Alter3, false, ActivityType.WastedAlterTheFuture)]
    [InlineData(CardCategory.Alter3, true, ActivityType.WastedAlterTheFuture)]
    public void A_pile_card_on_a_one_card_pile_is_announced_as_wasted_unless_the_hand_is_disguised(CardCategory category, bool disguised, ActivityType expected)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        var card = table.Give(player, category);
        // Cut down after the card is given, so the pile has exactly one card at the moment of
        // play.
        table.Pile.Truncate(1);
        if (disguised)
        {
            player.DisguiseHand();
        }

        var heard = table.Listen();
        table.Play(player, card);
        // NextCardIsRandom is left out of the count because a fake shuffle from a disguised hand
        // adds it to its main announcement, and Single would fail on two.
        Assert.Equal(expected, Assert.Single(heard, a => a.Subject == player && a.ActivityType != ActivityType.NextCardIsRandom).ActivityType);
        // A real shuffle from a disguised hand is also announced as ShuffledDrawPile, so the
        // category is needed to tell the two apart: only the fake one is followed by
        // NextCardIsRandom.
        Assert.Equal(expected == ActivityType.ShuffledDrawPile && category == CardCategory.FakeShuffle, heard.Types().Contains(ActivityType.NextCardIsRandom));
        // Alter3 is the exception to the disguise rule: it is wasted on one card either way, and
        // the reordering must not open.
        Assert.NotEqual(PlayerPhase.AlteringFuture, player.PlayerPhase);
    }

    [Fact]
    public void A_fake_shuffle_tells_its_player_the_next_draw_is_random()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        var heard = table.Listen();
        table.PlayAt(player, null, CardCategory.FakeShuffle);
        // The whole list is compared, so the order counts and nothing else may be heard: first the
        // same words a real shuffle gets, then the hint about the next draw.
        Assert.Equal([ActivityType.ShuffledDrawPile, ActivityType.NextCardIsRandom], heard.Types());
    }

    [Fact]
    public void A_shuffle_reorders_the_pile_and_forgets_who_placed_its_cards()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        var shuffle = table.Give(player, CardCategory.Shuffle);
        // A copy, taken after the shuffle card is given, so that it keeps the old order while the
        // pile itself is reordered.
        var before = table.Pile.Cards.ToList();
        // Marks one card, so that the check for cleared marks below has something to find if the
        // shuffle leaves them.
        table.Pile.TopCard.PlacingPlayer = player;
        table.Play(player, shuffle);
        Assert.NotEqual(before, table.Pile.Cards);
        // Sorting both by id takes the order out of the comparison: no card may be lost, added or
        // doubled by the shuffle.
        Assert.Equal(before.OrderBy(c => c.Id, StringComparer.Ordinal), table.Pile.Cards.OrderBy(c => c.Id, StringComparer.Ordinal));
        Assert.All(table.Pile.Cards, c => Assert.Null(c.PlacingPlayer));
        Assert.Same(player, table.Current);
    }

    [Fact]
    public void An_altered_future_names_its_player_on_the_cards_that_moved_only()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        // Starts with no marks, so any name found later was put there by the reordering.
        table.Pile.ClearPlacingPlayers();
        table.PlayAt(player, null, CardCategory.Alter3);
        var top = table.Pile.Top(3);
        top.Reverse();
        table.Messages.SendMoveCardsToTop(player, top);
        // Reversing A, B, C gives C, B, A. B keeps its place in the middle and so gets no name,
        // while the two outer cards do.
        Assert.Equal([player, null, player], table.Pile.Top(3).ConvertAll(c => c.PlacingPlayer));
    }

    // Two cards are the fewest that can be reordered or buried; one is not enough.
    [Theory]
    [InlineData(CardCategory.Alter3, 2, PlayerPhase.AlteringFuture)]
    [InlineData(CardCategory.Bury, 2, PlayerPhase.BuryCard)]
    [InlineData(CardCategory.Bury, 1, PlayerPhase.WaitingForTurn)]
    public void Alter_and_bury_work_on_two_cards_and_a_bury_on_one_ends_the_turn(CardCategory category, int pile, PlayerPhase expected)
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var player = table.Current;
        var card = table.Give(player, category);
        table.Pile.Truncate(pile);
        table.Play(player, card);
        Assert.Equal(expected, player.PlayerPhase);
        // Only the bury on one card passes the turn; in the other cases the player is still
        // choosing and stays current.
        Assert.Equal(expected == PlayerPhase.WaitingForTurn, table.Current != player);
    }

    [Theory]
    [InlineData(DeckType.Tumbra, CardCategory.Alter3, false)]
    [InlineData(DeckType.WumbleDuvuzer, CardCategory.ShareTheFuture, true)]
    public void An_alter_opens_the_reordering_and_a_shared_future_the_sharing_of_the_top_three(DeckType deck, CardCategory category, bool shares)
    {
        using var table = new LocalTable(deck, players: 3);
        var player = table.Current;
        List<Card>? altering = null, sharing = null;
        player.OnAlteringTheFuture += (_, cards) => altering = cards;
        player.OnSharingTheFuture += (_, cards) => sharing = cards;
        table.PlayAt(player, null, category);
        // The event must hand over the top three in pile order, and the line below checks that the
        // other event did not fire.
        Assert.Equal(table.Pile.Top(3), shares ? sharing : altering);
        Assert.Null(shares ? altering : sharing);
    }

    // With the pile empty there is nothing to swap or draw: the turn simply ends.
    [Theory]
    [InlineData(CardCategory.SwapTopBottom)]
    [InlineData(CardCategory.DrawFromBottom)]
    [InlineData(null)]
    public void On_an_empty_pile_a_swap_a_draw_from_the_bottom_or_a_draw_ends_the_turn(CardCategory? category)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        // A null category stands for a plain draw, with no card played.
        var card = category is { } kind ? table.Give(player, kind) : null;
        var hand = player.Hand.Count;
        table.Pile.Truncate(0);
        if (card is null)
        {
            table.Draw(player);
        }
        else
        {
            table.Play(player, card);
        }

        Assert.NotSame(player, table.Current);
        // The hand was counted with the given card in it, so playing that card leaves one fewer,
        // and a draw from the empty pile leaves the count as it was.
        Assert.Equal(card is null ? hand : hand - 1, player.Hand.Count);
    }

    // A super skip serves the attack it ends, so the next slap counts its turns afresh.
    [Fact]
    public void A_super_skipped_attack_is_over_and_the_next_slap_starts_its_own_count()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var first = table.Current;
        var victim = table.Next();
        // The victim now owes the turns of a Slap3, and the SuperSkip has to clear all of them at
        // once for the turn to move on.
        table.PlayAt(first, victim, CardCategory.Slap3);
        table.Play(victim, table.Give(victim, CardCategory.SuperSkip));
        var third = table.Current;
        Assert.NotSame(victim, third);
        table.PlayAt(third, first, CardCategory.Slap2);
        Assert.Same(first, table.Current);
        // Exactly the two turns of the Slap2: anything carried over from the Slap3 would make the
        // count higher.
        Assert.Equal(2, table.Rules.TurnQueue.TurnsRemaining);
    }
}
