/*
 * Checks draws, bombs and departures by playing them on a LocalTable that each test builds for
 * itself. A test first arranges the hands and the pile, then subscribes to a player event, a
 * FlightWatch or the table's news, and only then makes the move, so that what it records belongs
 * to that move. Results are read from the player's phase, the current player, the pile and the
 * recorded news. Hand-overs and departures take table time, so those tests call Step before they
 * look at the outcome.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Effects.Drawing;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>Draws, bombs drawn or played, the defuse, and the bombs kept in the pile when a player leaves.</summary>
public sealed class DrawRuleTests
{
    // Only a bomb drawn into a hand whose critter can hold it wakes the critter; the table springs it out.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    public void A_drawn_bomb_wakes_a_held_critter_and_nothing_else_does(bool critter, bool bomb, bool wakes, bool fromBottom = false)
    {
        using var table = new LocalTable(DeckType.Zephra, players: 2);
        var player = table.Current;
        // Dealt critters and fizzbombs go first, so the hand holds a critter only when the case
        // gives it one.
        player.Hand.RemoveAll(c => c.Category == CardCategory.ZephraCritter || c.IsFizzbomb);
        var held = critter ? table.Give(player, CardCategory.ZephraCritter) : null;
        var drawn = table.OnTop(bomb ? CardCategory.Bomb : CardCategory.Skip, fromBottom ? table.Pile.Count - 1 : 0);
        if (fromBottom)
        {
            // The end of Cards is the bottom of the pile, so taking the card out and adding it
            // again makes it the bottom card.
            table.Pile.Cards.Remove(drawn);
            table.Pile.Cards.Add(drawn);
        }

        (Card Bomb, Card Critter)? woke = null;
        // Stays null when the event does not fire, which is what the cases that wake nothing
        // compare against.
        player.OnZephraTriggered += (_, b, c) => woke = (b, c);
        if (fromBottom)
        {
            table.Rules.DrawCard.OnPlayDrawFromBottomCard(player, drawn);
        }
        else
        {
            table.Draw(player);
        }

        Assert.Equal(wakes ? (drawn, held!) : null, woke);
        // The turn stays only with a player who drew a bomb and has no critter to hold it. A Skip
        // passes the turn on, and so does a bomb caught by a critter.
        Assert.Equal(!bomb || critter, table.Current != player);
    }

    /// <summary>
    /// The draw counts as wasted only when the card was the whole pile and the hand is visible: a
    /// Skip on a pile of 1 gives WastedDrawFromBottom, but DrewFromBottom with a disguised hand or
    /// a pile of 2.
    /// </summary>
    [Theory]
    [InlineData(CardCategory.Bomb, 5, false, ActivityType.BlindDrawFromBottomBomb)]
    [InlineData(CardCategory.Skip, 1, false, ActivityType.WastedDrawFromBottom)]
    [InlineData(CardCategory.Skip, 1, true, ActivityType.DrewFromBottom)]
    [InlineData(CardCategory.Skip, 2, false, ActivityType.DrewFromBottom)]
    public void A_draw_from_the_bottom_says_what_it_found_and_whether_it_was_wasted(CardCategory bottom, int pile, bool disguised, ActivityType expected)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        var card = table.Give(player, CardCategory.DrawFromBottom);
        var drawn = table.OnTop(bottom);
        table.Pile.Cards.Remove(drawn);
        // One short of the wanted size, because the drawn card is added back underneath: for a
        // pile of 1 this empties the pile and the drawn card becomes the only one.
        table.Pile.Truncate(pile - 1);
        table.Pile.Cards.Add(drawn);
        if (disguised)
        {
            player.DisguiseHand();
        }

        var heard = table.Listen();
        table.Play(player, card);
        // Single fails on a second match too, so a wasted draw may not also be announced as an
        // ordinary one.
        Assert.Equal(expected, Assert.Single(heard, a => a.Subject == player).ActivityType);
        Assert.Equal(bottom == CardCategory.Bomb ? PlayerPhase.Defusing : PlayerPhase.WaitingForTurn, player.PlayerPhase);
    }

    [Fact]
    public void A_vidi_dudi_is_spent_by_the_draw_it_took_and_its_victim_can_be_chosen_again()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var layer = table.Current;
        var victim = table.Next();
        table.PlayAt(layer, victim, CardCategory.TakeThat);
        // A known Skip on top keeps a bomb from being drawn, which would hold the turn for a
        // defuse instead of passing it to the victim.
        table.OnTop(CardCategory.Skip);
        table.Draw(layer);
        table.OnTop(CardCategory.Skip);
        table.Draw(victim);
        // The half second on top carries the table past the end of the hand-over, so the checks do
        // not run while the card is still on its way.
        table.Step(DrawCardController.VidiDudiHandOverSeconds + 0.5);
        Assert.Equal("", victim.ITT_Player);
        Assert.Contains(victim, table.Rules.PlayerRepository.TakeThatOpponents(layer));
    }

    // The drawer's table shows the card flying to the layer, the layer's shows it coming from the drawer;
    // the hand-over holds the table meanwhile, so a drawer who leaves is gone only once the card has landed.
    [Fact]
    public void A_vidi_dudi_card_flies_to_the_layer_and_holds_a_departure_until_it_lands()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var layer = table.Current;
        var drawer = table.Next();
        // Both watches are put on the table before the card is played, and each list is compared
        // whole, so a flight shown to the wrong player or shown twice fails.
        var drawerSaw = FlightWatch.On(table, drawer);
        var layerSaw = FlightWatch.On(table, layer);
        table.PlayAt(layer, drawer, CardCategory.TakeThat);
        table.OnTop(CardCategory.Skip);
        table.Draw(layer);
        var card = table.OnTop(CardCategory.Skip);
        table.Draw(drawer);
        Assert.Equal(["take that " + card.Id + " to " + layer.Id], drawerSaw);
        Assert.Equal(["take that draw from " + drawer.Id], layerSaw);
        Assert.True(layer.GetITTCard, "the layer's table would show the card coming from the pile");

        // The departure arrives while the card is still in flight. The single step below runs past
        // the hand-over time, after which both the card's landing and the held departure must be
        // done.
        table.Messages.ReceiveDeparture(drawer);
        Assert.False(drawer.IsDead);
        table.Step(DrawCardController.VidiDudiHandOverSeconds + 0.5);
        Assert.Contains(card, layer.Hand);
        Assert.True(drawer.IsDead);
    }

    // A defuse asks where the bomb goes, and reminds a player who still owes turns that the turn goes on.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_defuse_asks_for_the_bombs_place_and_reminds_of_turns_still_owed(bool attacked, bool reminded)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        if (attacked)
        {
            // From here on player is the victim. Slap2 gives it two turns, so the turn in which it
            // draws the bomb leaves one more owed; without the attack there is none to be reminded
            // of.
            var attacker = player;
            player = table.Next();
            table.PlayAt(attacker, player, CardCategory.Slap2);
        }

        table.OnTop(CardCategory.Bomb);
        table.Draw(player);
        // Listening starts after the draw, so the news of the bomb itself is left out and only the
        // defuse is heard.
        var heard = table.Listen();
        table.Play(player, table.Give(player, CardCategory.Defuse));
        Assert.Contains(heard, a => a.ActivityType == ActivityType.ChoosingBombPlacement && a.Subject == player);
        Assert.Equal(reminded, heard.Exists(a => a.ActivityType == ActivityType.TurnsLeftNotification && a.Subject == player));
    }

    // A bomb let out of the hand, played from a disguised hand or freed by playing the critter that held
    // it, is defused at once, says which in the defuse window, and the turn goes on after.
    [Theory]
    [InlineData(DeckType.Tumbra, CardCategory.Bomb)]
    [InlineData(DeckType.Zephra, CardCategory.ZephraCritter)]
    public void A_bomb_let_out_of_the_hand_is_defused_and_the_turn_goes_on(DeckType deck, CardCategory played)
    {
        using var table = new LocalTable(deck, players: 2);
        var player = table.Current;
        var bomb = table.Give(player, CardCategory.Bomb);
        // When the bomb itself is played, card and bomb are the same object; otherwise the critter
        // is played and the bomb stays behind in the hand without its holder.
        var card = played == CardCategory.Bomb ? bomb : table.Give(player, played);
        if (played == CardCategory.Bomb)
        {
            player.DisguiseHand();
        }

        var heard = table.Listen();
        table.Play(player, card);
        Assert.Equal(PlayerPhase.Defusing, player.PlayerPhase);
        Assert.Same(bomb, player.DefuseBombCard);
        // Comparing the pair checks that one flag is set and the other is not.
        Assert.Equal((played == CardCategory.Bomb, played == CardCategory.ZephraCritter), (player.PlayedBomb, player.PlayedZephra));
        Assert.Equal(played == CardCategory.ZephraCritter, heard.Exists(a => a.ActivityType == ActivityType.Zephra && a.Subject == player));

        table.Play(player, table.Give(player, CardCategory.Defuse));
        // Placing the bomb ends the defuse. The bomb did not come from a draw, so the player is
        // still current and back in MyTurn.
        table.Messages.SendInsertCardInDeck(player, bomb, 0);
        Assert.Same(player, table.Current);
        Assert.Equal(PlayerPhase.MyTurn, player.PlayerPhase);

        // The next bomb's window no longer says it was played.
        Assert.False(player.PlayedBomb);
    }

    // When a player leaves, the pile keeps one bomb fewer than the players left, plus one for every
    // critter that could hold one: in the pile or in a living hand.
    [Theory]
    [InlineData(3, 0, 0, 2, 0)]
    [InlineData(3, 1, 0, 3, 1)]
    [InlineData(3, 0, 1, 3, 0)]
    [InlineData(1, 1, 0, 1, 0)]
    public void A_departure_keeps_the_bombs_the_critters_can_hold(int bombs, int pileCritters, int heldCritters, int bombsAfter, int crittersAfter)
    {
        using var table = new LocalTable(DeckType.Zephra, players: 4);
        var leaving = table.Other(table.Current);
        var holder = table.Other(leaving);
        var all = table.Rules.CardRepository.Cards;
        var bombCards = all.FindAll(c => c.Category == CardCategory.Bomb);
        var critters = all.FindAll(c => c.Category == CardCategory.ZephraCritter);
        // Take returns fewer cards without complaint when the deck runs short, so the case would
        // quietly test other numbers than it names.
        Assert.True(bombCards.Count >= bombs && critters.Count >= pileCritters + heldCritters, "the deck holds too few");
        // Bombs and critters are cleared from the pile and the hands alike, so that the case's
        // numbers are the only ones on the table.
        foreach (var card in bombCards.Concat(critters))
        {
            table.Pile.Cards.Remove(card);
            GameOptions.Players.ForEach(p => p.Hand.Remove(card));
        }

        bombCards.Take(bombs).Concat(critters.Take(pileCritters)).ToList().ForEach(c => table.Pile.Cards.Insert(table.Pile.Count / 2, c));
        // Skips the critters already put in the pile, so no card is in two places at once.
        holder.Hand.AddRange(critters.Skip(pileCritters).Take(heldCritters));
        table.Messages.ReceiveDeparture(leaving);
        table.Step(0.2);
        // Four players less one leaves three, which allows 3 - 1 = 2 bombs. One critter in the
        // pile or in the holder's hand raises that to 3. A pile with a single bomb is not topped
        // up: the bomb stays and the critter goes.
        Assert.Equal((bombsAfter, crittersAfter),
            (table.Pile.NumberOfCardsInCategory(CardCategory.Bomb), table.Pile.NumberOfCardsInCategory(CardCategory.ZephraCritter)));
    }

    [Fact]
    public void A_player_who_died_and_then_leaves_takes_no_second_bomb_out()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 4);
        var dying = table.Other(table.Current);
        table.Messages.SendPlayerDied(dying);
        table.Step(0.2);
        // Counted once the death has been worked through, so that a bomb taken out by the death is
        // not blamed on the departure.
        var bombs = table.Pile.NumberOfCardsInCategory(CardCategory.Bomb);
        table.Messages.ReceiveDeparture(dying);
        table.Step(0.2);
        Assert.Equal(bombs, table.Pile.NumberOfCardsInCategory(CardCategory.Bomb));
    }
}
