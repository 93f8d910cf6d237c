/*
 * Drives the cards that make a player give something up or that strike a chosen player, sending
 * each move through `LocalTable` as a local message. A targeted card takes two moves: `Play` puts
 * it down, then `Target` names the victim. Where a player has to choose a card, the test
 * subscribes to that player's request event and keeps the callback, so it decides when and in
 * which order the answers arrive. Effects that take time are reached by stepping the device. Each
 * table is disposed at the end of its test, which closes the device scope it entered.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The rules where a player gives up a card, and the targeted cards, through the local transport.</summary>
public sealed class GivingRuleTests
{
    [Fact]
    public void A_steal_takes_the_card_the_victim_gives_and_only_that_one()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 2);
        var thief = table.Current;
        var victim = GameOptions.Players.Find(p => p != thief)!;
        Action<Card>? answer = null;
        // Keeps the callback instead of answering inside the event, which leaves the steal open
        // for the checks and the refused card in between.
        victim.OnRequestCardFromPlayer += (_, _, callback) => answer = callback;
        var steal = table.Give(thief, CardCategory.Steal);
        table.Play(thief, steal);
        table.Target(thief, victim, steal);
        Assert.True(victim.ChoosingStealCard);

        // A card the victim does not hold is refused; then the real answer goes through once.
        table.Messages.SendGiveSteal(thief, victim, table.Pile.TopCard);
        Assert.True(victim.ChoosingStealCard);
        var given = victim.Hand[0];
        answer!(given);
        Assert.Contains(given, thief.Hand);
        Assert.DoesNotContain(given, victim.Hand);
        Assert.Equal(DrawType.Steal, given.DrawType);

        // A second answer to the same steal moves nothing.
        var second = victim.Hand[0];
        // Both hand sizes are recorded after the steal has gone through, so an extra transfer in
        // either direction would show.
        var (thiefHand, victimHand) = (thief.Hand.Count, victim.Hand.Count);
        table.Messages.SendGiveSteal(thief, victim, second);
        Assert.Contains(second, victim.Hand);
        Assert.Equal((thiefHand, victimHand), (thief.Hand.Count, victim.Hand.Count));
    }

    [Fact]
    public void A_garbage_collection_shuffles_every_given_card_into_the_pile()
    {
        using var table = new LocalTable(DeckType.Zephra, players: 3);
        var requester = table.Current;
        var answers = new List<(Player Giver, Action<Card> Answer)>();
        foreach (var player in GameOptions.Players)
        {
            player.OnRequestGarbageCollectionCardFromPlayer += (giver, _, callback) => answers.Add((giver, callback));
        }

        // Read before the card is given and played; the final pile size and the logged line are
        // both compared with this number.
        var count = table.Pile.Count;
        table.Play(requester, table.Give(requester, CardCategory.GarbageCollection));
        // Three players and three requests: the one who played the card has to give one too.
        Assert.Equal(3, answers.Count);
        // The cards are picked before the first answer is sent, so no answer can change what a
        // later giver hands in.
        var given = answers.ConvertAll(a => a.Giver.Hand[0]);
        for (var i = 0; i < answers.Count; i++)
        {
            answers[i].Answer(given[i]);
        }

        Assert.Equal(count + 3, table.Pile.Count);
        Assert.All(given, card => Assert.Contains(card, table.Pile.Cards));
        Assert.All(GameOptions.Players, p => Assert.False(p.GarbageCollectionActive || p.ChoosingGarbageCard));
        // The shuffle line must end with the id that comes first in ordinal order, whichever
        // player answered first.
        AssertLogged(table, "OnGarbageCollection: " + requester.DisplayName + "," + count, "Index: 2", "Before Done", "Cards to shuffle in: " + given.Select(c => c.Id).Order(StringComparer.Ordinal).First());
    }

    [Fact]
    public void A_pot_luck_puts_the_cards_on_top_in_turn_order()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 3);
        var requester = table.Current;
        var answers = new Dictionary<Player, Action<Card>>();
        foreach (var player in GameOptions.Players)
        {
            player.OnRequestPotLuckCardFromPlayer += (giver, _, callback) => answers[giver] = callback;
        }

        table.Play(requester, table.Give(requester, CardCategory.PotLuck));
        // The queue order is the yardstick for the result. Answers are kept by player, so they can
        // be sent in a different order from the one in which they were requested.
        var order = table.Rules.TurnQueue.TurnQueueFrom(requester);
        var cards = order.ConvertAll(p => p.Hand[0]);
        // Answers run from the last player to the first, so the pile can only come out right if
        // the cards are placed by turn order and not by arrival.
        for (var i = order.Count - 1; i >= 0; i--)
        {
            answers[order[i]](cards[i]);
        }

        // Each card goes on top of the one before: for an order of a, b, c the pile reads c, b, a
        // from the top. The list is reversed in place, so `cards[0]` in the log check below is the
        // last player's card.
        cards.Reverse();
        Assert.Equal(cards, table.Pile.Top(3));
        AssertLogged(table, "Potluck Player Added: " + order[1].Id + "," + order[1].DisplayName, "PotLuck Added Player Real: " + order[2].Id,
            "CheckCollectionComplete: Player,", "CheckCollectionComplete: Player,Player", "Potluck Player: " + order[0].Id, "Potluck Card added: " + cards[0].Id);
    }

    // The lines a game's log is read for afterwards, each somewhere in it.
    private static void AssertLogged(LocalTable table, params string[] lines)
    {
        foreach (var line in lines)
        {
            // Only the end of a logged line has to match, so a prefix is allowed but trailing text
            // is not. The order of the lines is not checked.
            Assert.Contains(table.Log, logged => logged.EndsWith(line, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_vidi_dudi_hands_the_victims_draw_over_after_three_seconds_and_the_victim_waits_meanwhile()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var layer = table.Current;
        var victim = GameOptions.Players.Find(p => p != layer)!;
        var takeThat = table.Give(layer, CardCategory.TakeThat);
        table.Play(layer, takeThat);
        table.Target(layer, victim, takeThat);
        // The layer's skip hands the turn to the victim, who has to be current to make the draw
        // that the vidi dudi catches.
        table.Play(layer, table.Give(layer, CardCategory.Skip));
        Assert.Same(victim, table.Current);

        // Placed at index 0 after the layer's own skip has been taken, so this very card is the
        // one the victim draws.
        var drawn = table.OnTop(CardCategory.Skip);
        table.Draw(victim);
        Assert.Equal(PlayerPhase.AwaitingOpponentDefuse, victim.PlayerPhase);
        Assert.False(victim.CanPlayCard(victim.Hand[0]));
        table.Step(1);
        Assert.DoesNotContain(drawn, layer.Hand);
        // The steps add up to about 3.5 seconds: after 1 the card has not reached the layer, and
        // by now the three seconds are over.
        table.Step(2.5);
        Assert.Contains(drawn, layer.Hand);
        Assert.Same(layer, table.Current);
    }

    [Fact]
    public void Two_wumble_critters_make_the_target_defuse_a_bomb_that_has_no_card()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var attacker = table.Current;
        var target = GameOptions.Players.Find(p => p != attacker)!;
        var wumble = table.Give(attacker, CardCategory.WumbleCritter);
        // The second critter sits in the target's hand. `Give` looks for a card nobody holds
        // first, so it leaves the attacker's critter alone as long as the deck has another.
        table.Give(target, CardCategory.WumbleCritter);
        table.Play(attacker, wumble);
        table.Target(attacker, target, wumble);
        table.Step(4.5);
        Assert.Equal(PlayerPhase.Defusing, target.PlayerPhase);
        // The phase alone marks this defuse. Code that handles `Defusing` must therefore cope with
        // a null `DefuseBombCard`.
        Assert.Null(target.DefuseBombCard);
        Assert.DoesNotContain(target.Hand, c => c.Category == CardCategory.WumbleCritter);

        table.Play(target, target.Hand.Find(c => c.IsDefuse) ?? table.Give(target, CardCategory.Defuse));
        // There is no card to put back, so null is sent; the message is still needed, as it closes
        // the defuse and leaves the attacker on turn.
        table.Messages.SendInsertCardInDeck(target, null, 0);
        Assert.Equal(PlayerPhase.MyTurn, attacker.PlayerPhase);
        Assert.Same(attacker, table.Current);
    }

    [Fact]
    public void Spray_mark_and_cat_butt_reach_the_victims_hand()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var player = table.Current;
        var victim = GameOptions.Players.Find(p => p != player)!;
        var spray = table.Give(player, CardCategory.Diarrhea1);
        table.Play(player, spray);
        table.Target(player, victim, spray);
        // Exactly one card may be affected; a spray that reached the whole hand would fail here.
        // The mark below is held to the same rule.
        Assert.Single(victim.Hand, c => c.IsDiarrhead);

        var mark = table.Give(player, CardCategory.Mark);
        table.Play(player, mark);
        table.Target(player, victim, mark);
        Assert.Single(victim.Hand, c => c.IsMarked);

        var catButt = table.Give(player, CardCategory.AttackCatButt);
        table.Play(player, catButt);
        table.Target(player, victim, catButt);
        // Unlike the spray and the mark, this is a state of the player and not of a single card.
        Assert.True(victim.HandDisguised);
    }

    [Fact]
    public void A_zephra_critter_holds_a_drawn_bomb_until_it_is_played_away()
    {
        using var table = new LocalTable(DeckType.Zephra, players: 2);
        var player = table.Current;
        // The critter must be in hand before the draw, since it is what lets the bomb go into the
        // hand instead of starting a defuse.
        var critter = table.Give(player, CardCategory.ZephraCritter);
        var bomb = table.OnTop(CardCategory.Bomb);
        table.Draw(player);
        Assert.Contains(bomb, player.Hand);
        Assert.True(player.ThinksBombInHand);

        // The skip is played by whoever is current after the draw. Playing the critter away then
        // starts the defuse with the very bomb that was held.
        table.Play(table.Current, table.Give(table.Current, CardCategory.Skip));
        table.Play(player, critter);
        Assert.Equal(PlayerPhase.Defusing, player.PlayerPhase);
        Assert.Same(bomb, player.DefuseBombCard);
    }
}
