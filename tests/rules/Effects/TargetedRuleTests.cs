using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Effects.Targeted;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>The cards played at a victim: the news of the choice and of the hit, and what stays of an attack.</summary>
public sealed class TargetedRuleTests
{
    // With two opponents to choose from, the table hears that a victim is being chosen, then the hit.
    [Theory]
    [InlineData(DeckType.Tumbra, CardCategory.Diarrhea1, ActivityType.ChoosingTargetDiarrhea, ActivityType.SprayedCardsWithDiarrhea)]
    [InlineData(DeckType.Tumbra, CardCategory.AttackCatButt, ActivityType.ChoosingTargetCatButt, ActivityType.AttackCatButt)]
    [InlineData(DeckType.Tumbra, CardCategory.Mark, ActivityType.ChoosingMarkedCard, ActivityType.MarkCard)]
    [InlineData(DeckType.Tumbra, CardCategory.TakeThat, ActivityType.TakeThatChooseTarget, ActivityType.TakeThatTargetChosen)]
    [InlineData(DeckType.Tumbra, CardCategory.Slap1, ActivityType.ChoosingTargetSlap, ActivityType.Attack)]
    [InlineData(DeckType.Tumbra, CardCategory.Slap2, ActivityType.ChoosingTargetSlap, ActivityType.Attack)]
    [InlineData(DeckType.Tumbra, CardCategory.Slap3, ActivityType.ChoosingTargetSlap, ActivityType.Attack)]
    [InlineData(DeckType.Jubbin, CardCategory.Diarrhea2, ActivityType.ChoosingTargetDiarrhea, ActivityType.SprayedCardsWithDiarrhea)]
    [InlineData(DeckType.Orvel, CardCategory.Steal, ActivityType.ChoosingTargetSteal, ActivityType.ChoosingCardSteal)]
    public void A_targeted_card_announces_the_choice_then_the_hit(DeckType deck, CardCategory category, ActivityType choosing, ActivityType hit)
    {
        using var table = new LocalTable(deck, players: 3);
        var player = table.Current;
        var victim = table.Next();
        var heard = table.Listen();
        table.PlayAt(player, victim, category);
        Assert.Equal(choosing, heard[0].ActivityType);
        Assert.Same(player, heard[0].Subject);
        var news = Assert.Single(heard, a => a.ActivityType == hit);
        Assert.Equal(hit == ActivityType.ChoosingCardSteal ? (victim, null) : (player, victim), (news.Subject, news.Target));
    }

    // The choice is not announced when its victim is obvious: one opponent who can be stolen from, or a
    // vidi dudi with one living opponent. A lone opponent who cannot be stolen from still leaves a choice.
    [Theory]
    [InlineData(3, false, CardCategory.Slap1, true)]
    [InlineData(3, true, CardCategory.Slap1, false)]
    [InlineData(3, true, CardCategory.TakeThat, false)]
    [InlineData(2, false, CardCategory.Slap1, false)]
    [InlineData(2, true, CardCategory.Slap1, true)]
    [InlineData(2, true, CardCategory.TakeThat, false)]
    public void A_choice_with_an_obvious_victim_is_not_announced(int players, bool oneOpponentSprayed, CardCategory category, bool announced)
    {
        using var table = new LocalTable(DeckType.Tumbra, players);
        var player = table.Current;
        if (oneOpponentSprayed)
        {
            table.Next().Hand.ForEach(c => c.SprayWithDiarrhea());
        }

        var heard = table.Listen();
        var card = table.Give(player, category);
        table.Play(player, card);
        Assert.Equal(announced, heard.Exists(a => a.ActivityType == TargetSelectionNotifier.TypeForCard(card)));
    }

    // A cat butt on an empty hand and a spray on a hand with nothing left to spray are wasted, unless the
    // player's own hand is hidden from them.
    [Theory]
    [InlineData(CardCategory.AttackCatButt, false, ActivityType.WastedCatButt)]
    [InlineData(CardCategory.AttackCatButt, true, ActivityType.AttackCatButt)]
    [InlineData(CardCategory.Diarrhea1, false, ActivityType.WastedDiarrhea)]
    [InlineData(CardCategory.Diarrhea1, true, ActivityType.SprayedCardsWithDiarrhea)]
    public void A_hit_on_a_hand_it_cannot_change_is_announced_as_wasted(CardCategory category, bool disguised, ActivityType expected)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        var victim = table.Next();
        if (category == CardCategory.AttackCatButt)
        {
            victim.Hand.Clear();
        }
        else
        {
            victim.Hand.ForEach(c => c.SprayWithDiarrhea());
        }

        var card = table.Give(player, category);
        if (disguised)
        {
            player.DisguiseHand();
        }

        var heard = table.Listen();
        table.Play(player, card);
        table.Target(player, victim, card);
        Assert.Single(heard, a => a.ActivityType == expected && a.Subject == player && a.Target == victim);
    }

    [Theory]
    [InlineData(DeckType.Tumbra, CardCategory.Diarrhea1, 1)]
    [InlineData(DeckType.Jubbin, CardCategory.Diarrhea2, 2)]
    public void A_spray_covers_as_many_cards_as_it_says(DeckType deck, CardCategory category, int sprayed)
    {
        using var table = new LocalTable(deck, players: 2);
        var victim = table.Next();
        table.PlayAt(table.Current, victim, category);
        Assert.Equal(sprayed, victim.Hand.Count(c => c.IsDiarrhead));
    }

    // Which card a spray or a mark lands on is drawn from the synced seed, not the first card of the hand.
    [Theory]
    [InlineData(CardCategory.Diarrhea1)]
    [InlineData(CardCategory.Mark)]
    public void A_spray_or_a_mark_lands_on_a_card_drawn_at_random(CardCategory category)
    {
        var hit = new HashSet<int>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var table = new LocalTable(DeckType.Tumbra, players: 3, seed: seed);
            var victim = table.Next();
            table.PlayAt(table.Current, victim, category);
            hit.Add(victim.Hand.FindIndex(c => c.IsDiarrhead || c.IsMarked));
        }

        Assert.True(hit.Count > 1, "every game's hit landed on card " + string.Join(",", hit));
    }

    [Fact]
    public void A_mark_on_a_hand_with_every_card_marked_marks_nothing_and_says_nothing()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var victim = table.Next();
        victim.Hand.ForEach(c => c.MarkCard());
        var heard = table.Listen();
        table.PlayAt(table.Current, victim, CardCategory.Mark);
        Assert.DoesNotContain(ActivityType.MarkCard, heard.Types());
    }

    // A vidi dudi on a victim already carrying one, or on the dead, changes nothing: the first layer keeps it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_vidi_dudi_or_one_on_the_dead_changes_nothing(bool dead)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var first = table.Current;
        var victim = table.Next();
        var second = table.Other(first, victim);
        if (dead)
        {
            victim.IsDead = true;
        }
        else
        {
            table.PlayAt(first, victim, CardCategory.TakeThat);
        }

        var heard = table.Listen();
        table.Rules.TakeThat.OpponentChosen(second, victim, table.Give(second, CardCategory.TakeThat));
        Assert.Equal(dead ? "" : first.Id, victim.ITT_Player);
        Assert.Empty(heard);
    }

    // Every slap counts in its victim's statistics and shows on the table with the turns it passes on.
    [Fact]
    public void Every_slap_counts_in_its_victims_statistics_and_shows_the_turns_owed()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var attacker = table.Current;
        var victim = table.Next();
        var shown = new List<(Player, Player, int)>();
        GameOptions.Players.ForEach(p => p.OnAttack += (from, to, turns) => shown.Add((from, to, turns)));
        table.PlayAt(attacker, victim, CardCategory.Slap1);
        table.PlayAt(victim, attacker, CardCategory.Slap1);
        table.PlayAt(attacker, victim, CardCategory.Slap2);
        Assert.Equal((2, 1), (victim.Stats.NumTimesAttacked, attacker.Stats.NumTimesAttacked));
        Assert.Equal([(attacker, victim, 1), (victim, attacker, 2), (attacker, victim, 4)], shown);
    }

    // The current player slaps the next with three turns, of which the victim serves some.
    private static (Player Attacker, Player Victim) SlapThree(LocalTable table, int served)
    {
        var attacker = table.Current;
        var victim = table.Next();
        table.PlayAt(attacker, victim, CardCategory.Slap3);
        for (var turn = 0; turn < served; turn++)
        {
            table.OnTop(CardCategory.Skip);
            table.Draw(victim);
        }

        return (attacker, victim);
    }

    // A victim who slaps on passes the turns it still owes plus the new ones; its death later (from a
    // wumble, say) leaves the turns of the attack it passed on alone.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_victim_who_slaps_on_passes_the_turns_left_and_its_death_leaves_them(int served)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var (attacker, victim) = SlapThree(table, served);

        table.PlayAt(victim, attacker, CardCategory.Slap2);
        var owed = 3 - served + 2;
        Assert.Equal((attacker, owed), (table.Current, table.Rules.TurnQueue.TurnsRemaining));
        table.Messages.SendPlayerDied(victim);
        table.Step(0.2);
        Assert.Equal((attacker, owed), (table.Current, table.Rules.TurnQueue.TurnsRemaining));
    }

    // A victim who dies or leaves with turns still owed ends the attack: the next player owes one turn,
    // and the departed victim of an attack already ended leaves a newer attack's turns alone.
    [Theory]
    [InlineData("dies", 0)]
    [InlineData("leaves", 0)]
    [InlineData("leaves", 1)]
    public void A_victim_gone_mid_attack_leaves_the_next_player_one_turn(string gone, int served)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var (attacker, victim) = SlapThree(table, served);

        Assert.Same(victim, table.Current);
        if (gone == "dies")
        {
            table.Messages.SendPlayerDied(victim);
        }
        else
        {
            table.Messages.ReceiveDeparture(victim);
        }

        table.Step(0.2);
        var next = table.Current;
        Assert.NotSame(victim, next);
        Assert.Equal(1, table.Rules.TurnQueue.TurnsRemaining);

        table.PlayAt(next, attacker, CardCategory.Slap3);
        table.Messages.ReceiveDeparture(victim);
        table.Step(0.2);
        Assert.Equal((attacker, 3), (table.Current, table.Rules.TurnQueue.TurnsRemaining));
    }

    // Once an attack's victim has served it or passed it on, that victim leaving later must not cut the
    // turns of a newer attack to one.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_victim_done_with_an_attack_leaving_later_leaves_the_newer_attacks_turns(bool passedOn)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 4);
        var attacker = table.Current;
        var victim = table.Next();
        table.PlayAt(attacker, victim, CardCategory.Slap2);
        if (passedOn)
        {
            table.PlayAt(victim, table.Next(), CardCategory.Slap1);
        }
        else
        {
            for (var turn = 0; turn < 2; turn++)
            {
                table.OnTop(CardCategory.Skip);
                table.Draw(victim);
            }
        }

        Assert.NotSame(victim, table.Current);
        var later = table.Current;
        var target = table.Other(victim, later);
        table.PlayAt(later, target, CardCategory.Slap3);
        var owed = table.Rules.TurnQueue.TurnsRemaining;
        table.Messages.ReceiveDeparture(victim);
        table.Step(0.2);
        Assert.Same(target, table.Current);
        Assert.Equal(owed, table.Rules.TurnQueue.TurnsRemaining);
    }

    // The disguise comes only from a cat butt that was played: news of one that came from no card leaves the hand.
    [Fact]
    public void A_cat_butt_notice_with_no_cat_butt_played_disguises_nothing()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        var victim = table.Next();
        table.Rules.ActivityMessages.SendActivityMessage(ActivityType.AttackCatButt, player, victim);
        Assert.False(victim.HandDisguised);

        table.PlayAt(player, victim, CardCategory.AttackCatButt);
        Assert.True(victim.HandDisguised);
        victim.ShedDisguisedHand();
        table.Rules.ActivityMessages.SendActivityMessage(ActivityType.AttackCatButt, player, victim);
        Assert.False(victim.HandDisguised);
    }

    // The cat butt wears off at the end of the victim's next turn with a draw, and its news is told once.
    [Fact]
    public void A_cat_butt_wears_off_after_the_victims_next_draw_and_is_told_so_once()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 2);
        var player = table.Current;
        var victim = table.Next();
        table.PlayAt(player, victim, CardCategory.AttackCatButt);
        var heard = table.Listen();
        for (var turn = 0; turn < 4; turn++)
        {
            table.OnTop(CardCategory.Skip);
            table.Draw(table.Current);
        }

        Assert.Single(heard, a => a.ActivityType == ActivityType.AttackCatButtEnded && a.Subject == victim);
        Assert.False(victim.HandDisguised);
    }
}
