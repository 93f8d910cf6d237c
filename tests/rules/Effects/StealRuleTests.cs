/*
 * Plays Steal cards on a LocalTable and checks the hands, phases, news and the victim's choosing
 * window afterwards. Most tests go through the Steal helper, which takes the thief from playing
 * the card to the victim being asked and hands back the callback the request carried; calling it
 * with a card is the victim's answer. Tests of another device or of a departure route a message by
 * hand or call ReceiveDeparture, and a departure is followed by a Step before its results are
 * checked. Listening starts only after the setup, so the news of the setup is not counted.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>The steal: what the thief gets and how, the news of it, and the windows when someone leaves.</summary>
public sealed class StealRuleTests
{
    // Opens a steal as the table's choice of victim does, the thief awaiting the card, and returns the victim's answer.
    private static Action<Card> Steal(LocalTable t, Player thief, Player victim)
    {
        Action<Card>? answer = null;
        // The handler only stores the callback, so the steal stays open until the test answers it,
        // lets someone leave or routes a message.
        victim.OnRequestCardFromPlayer += (_, _, callback) => answer = callback;
        var steal = t.Give(thief, CardCategory.Steal);
        t.Play(thief, steal);
        // The thief's choice has to be ended before the victim is targeted: this is what puts the
        // thief in AwaitingSteal, as the next line checks.
        thief.EndChoosingOpponent(steal);
        Assert.Equal(PlayerPhase.AwaitingSteal, thief.PlayerPhase);
        t.Target(thief, victim, steal);
        // A victim who was not asked fails here rather than later with a null callback, so a call
        // to this helper also proves that the question was put.
        return answer ?? throw new InvalidOperationException("the victim was not asked for a card");
    }

    [Fact]
    public void A_stolen_card_arrives_clean_of_mark_spray_and_disguise_and_the_news_names_both()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 2);
        var thief = table.Current;
        var victim = table.Next();
        var card = table.Give(victim, CardCategory.Skip);
        card.MarkCard();
        card.SprayWithDiarrhea();
        // The disguise comes after the card is given, so that it covers this card too.
        victim.DisguiseHand();
        // Without this check the last of the three falses expected below could pass on a card that
        // was never disguised.
        Assert.True(card.IsDisguisedAsCatButt);
        var answer = Steal(table, thief, victim);
        var heard = table.Listen();
        answer(card);
        Assert.Contains(card, thief.Hand);
        Assert.Equal((false, false, false), (card.IsMarked, card.IsDiarrhead, card.IsDisguisedAsCatButt));
        Assert.Single(heard, a => a.ActivityType == ActivityType.ReceivedSteal && a.Subject == thief && a.Target == victim);
    }

    // Only the victim's own device asks the victim for the card; the answer reaches the rest as a message.
    [Fact]
    public void A_victim_on_another_device_is_not_asked_here()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 2);
        var thief = table.Current;
        var victim = table.Next();
        // Set before the card is targeted, since that is the moment when the question would be
        // raised.
        victim.IsLocalPlayer = false;
        var asked = false;
        victim.OnRequestCardFromPlayer += (_, _, _) => asked = true;
        var steal = table.Give(thief, CardCategory.Steal);
        table.Play(thief, steal);
        thief.EndChoosingOpponent(steal);
        table.Target(thief, victim, steal);
        // The victim's window is open although the request event stayed silent: the state is kept
        // here even when the question is put elsewhere.
        Assert.Equal((false, true), (asked, victim.ChoosingStealCard));
    }

    [Fact]
    public void A_stolen_bomb_is_announced_to_the_thief_who_defuses_it_and_keeps_the_turn()
    {
        using var table = new LocalTable(DeckType.Zephra, players: 2);
        var thief = table.Current;
        var victim = table.Next();
        table.Give(victim, CardCategory.ZephraCritter);
        var bomb = table.Give(victim, CardCategory.Bomb);
        var answer = Steal(table, thief, victim);
        var heard = table.Listen();
        answer(bomb);
        Assert.Single(heard, a => a.ActivityType == ActivityType.GivenBombForSteal && a.Subject == thief && a.Target == victim);
        // The bomb's own news takes the place of the ordinary steal news, so one theft is not told
        // twice.
        Assert.DoesNotContain(ActivityType.ReceivedSteal, heard.Types());
        Assert.Equal(victim.DisplayName, thief.StoleBombPlayerName);

        table.Play(thief, table.Give(thief, CardCategory.Defuse));
        // Putting the bomb back ends the defusing, so the turn is checked only after it. With two
        // players, a turn that had passed on would show the victim as current.
        table.Messages.SendInsertCardInDeck(thief, bomb, 0);
        Assert.Same(thief, table.Current);
        Assert.Equal(PlayerPhase.MyTurn, thief.PlayerPhase);
    }

    // A stolen bomb's news as each device tells it: the thief's, the victim's, and a third player's.
    [Theory]
    [InlineData(true, false, ActivityType.GivenBombForSteal)]
    [InlineData(false, true, ActivityType.GiveBombForSteal)]
    [InlineData(false, false, ActivityType.ReceivedSteal)]
    public void A_stolen_bomb_is_told_on_each_device_as_its_player_sees_it(bool thiefHere, bool victimHere, ActivityType told)
    {
        using var table = new LocalTable(DeckType.Zephra, players: 3);
        var thief = table.Current;
        var victim = table.Next();
        table.Give(victim, CardCategory.ZephraCritter);
        var bomb = table.Give(victim, CardCategory.Bomb);
        // The callback is dropped because the card arrives by the routed message below instead of
        // by a local answer.
        _ = Steal(table, thief, victim);
        (thief.IsLocalPlayer, victim.IsLocalPlayer, victim.PhotonPlayerID) = (thiefHere, victimHere, 3);
        var heard = table.Listen();
        // The ids are thief, victim and card in that order, and the sender is the victim: actor
        // number 3 matches the PhotonPlayerID set just above.
        NetworkMessageRouter.Instance.RouteMessage("GiveSteal", new PhotonMessage([thief.Id, victim.Id, bomb.Id], victim.Id, 3));
        // Counting all three kinds together shows that a device tells the theft once; the next
        // line then checks that it is the right kind.
        Assert.Single(heard, a => a.ActivityType is ActivityType.GivenBombForSteal or ActivityType.GiveBombForSteal or ActivityType.ReceivedSteal);
        Assert.Contains(heard, a => a.ActivityType == told && a.Subject == thief && a.Target == victim);
    }

    // A victim who leaves mid-steal is announced; with no card left to fall back on, the steal is called
    // off and the thief plays on.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_victim_who_leaves_mid_steal_is_announced_and_no_longer_choosing(bool emptyHand)
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        var thief = table.Current;
        var victim = table.Next();
        if (emptyHand)
        {
            // Emptied before the steal starts, so the departure finds no card that could go to the
            // thief.
            victim.Hand.Clear();
        }

        _ = Steal(table, thief, victim);
        // Counted once the Steal card has been played, so the baseline holds only what the thief
        // keeps. From 5 cards the thief ends with 6, or with 5 when the victim's hand was empty.
        var hand = thief.Hand.Count;
        var heard = table.Listen();
        table.Messages.ReceiveDeparture(victim);
        table.Step(0.2);
        // The departure is told once when a card is handed over, and a second time when the steal
        // is called off for want of one.
        Assert.Equal(emptyHand ? 2 : 1, heard.Count(a => a.ActivityType == ActivityType.StealTargetDisconnected && a.Subject == victim));
        Assert.False(victim.ChoosingStealCard);
        Assert.Equal(emptyHand ? hand : hand + 1, thief.Hand.Count);
        Assert.Equal(PlayerPhase.MyTurn, thief.PlayerPhase);
    }

    // The card a departed victim leaves the thief is drawn alike on every device, whatever else each
    // device drew random numbers for before.
    [Fact]
    public void A_departed_victims_card_for_the_thief_is_the_same_on_every_device()
    {
        // Plays one game up to the victim's departure and returns the id of the card the thief
        // gained. Each run builds its table with the same arguments, so ids from separate runs can
        // be compared.
        static string Left(int drawnBefore)
        {
            using var table = new LocalTable(DeckType.Orvel, players: 3);
            var thief = table.Current;
            var victim = table.Next();
            var steal = table.Give(thief, CardCategory.Steal);
            table.Play(thief, steal);
            for (var i = 0; i < drawnBefore; i++)
            {
                // Moves the device's own random source on by drawnBefore draws. A card picked from
                // that source could then differ between runs.
                table.Device.Random.Range(0, 100);
            }

            table.Target(thief, victim, steal);
            // A copy is needed: compared with the live hand itself, Except would find no new card.
            var before = thief.Hand.ToList();
            table.Messages.ReceiveDeparture(victim);
            table.Step(0.2);
            return Assert.Single(thief.Hand.Except(before)).Id;
        }

        var first = Left(0);
        // Games with 1, 2 and 7 extra draws must each leave the same card as the game with none.
        Assert.All([1, 2, 7], drawn => Assert.Equal(first, Left(drawn)));
    }

    // A thief who leaves closes the victim's window; a thief whose steal is over leaving later must not
    // close the window of the next thief's victim.
    [Fact]
    public void A_thief_leaving_closes_only_the_window_of_its_own_steal()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        var first = table.Current;
        var victim = table.Next();
        var second = table.Other(first, victim);
        // The returned callback is called at once with the victim's first card, so the first steal
        // is finished before the turn moves on.
        Steal(table, first, victim)(victim.Hand[0]);
        // Two skips carry the turn from the first thief past the victim to the second.
        table.Play(first, table.Give(first, CardCategory.Skip));
        table.Play(victim, table.Give(victim, CardCategory.Skip));
        Assert.Same(second, table.Current);
        _ = Steal(table, second, victim);
        // The first thief leaves while the victim is choosing for the second, so the window must
        // stay open; only the second departure below may close it.
        table.Messages.ReceiveDeparture(first);
        table.Step(0.2);
        Assert.True(victim.ChoosingStealCard);

        table.Messages.ReceiveDeparture(second);
        table.Step(0.2);
        Assert.False(victim.ChoosingStealCard);
    }

    // A thief who left is owed nothing: the victim leaving afterwards tells of no steal and gives no card.
    [Fact]
    public void A_victim_leaving_after_the_thief_left_is_no_part_of_a_steal()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 4);
        var thief = table.Current;
        var victim = table.Next();
        _ = Steal(table, thief, victim);
        table.Messages.ReceiveDeparture(thief);
        table.Step(0.2);
        // Listening starts after the thief's departure, so only what the victim's departure tells
        // is checked.
        var heard = table.Listen();
        table.Messages.ReceiveDeparture(victim);
        table.Step(0.2);
        Assert.DoesNotContain(ActivityType.StealTargetDisconnected, heard.Types());
        // The hand is empty after both departures, so no card of the victim's was added to it.
        Assert.Empty(thief.Hand);
    }

    [Fact]
    public void A_tower_guards_until_its_last_card_is_stolen_and_then_the_holder_is_asked()
    {
        using var table = new LocalTable(DeckType.WumbleDuvuzer, players: 2);
        var holder = table.Current;
        var thief = table.Next();
        table.Play(holder, table.Give(holder, CardCategory.TowerOfPower));
        // The skip hands the turn to the thief, with the tower already standing in front of the
        // holder.
        table.Play(holder, table.Give(holder, CardCategory.Skip));
        // Copied because the steals below take cards out of the tower while the loop runs.
        var tower = table.Rules.GameDeck.TowerOfPowerDeck.Cards.ToList();
        // An empty tower would let the loop pass without checking anything.
        Assert.NotEmpty(tower);
        foreach (var card in tower)
        {
            // Checked before each steal: with three cards the flag is still up before the third
            // and down after it. Each steal must bring the next card in the tower's order, and no
            // answer from the holder is needed.
            Assert.True(holder.TowerOfPowerFlag);
            table.PlayAt(thief, holder, CardCategory.Steal);
            Assert.Contains(card, thief.Hand);
        }

        Assert.False(holder.TowerOfPowerFlag);
        // The helper throws if the holder is not asked, so this call itself shows that the tower
        // no longer stands in between.
        _ = Steal(table, thief, holder);
        Assert.True(holder.ChoosingStealCard);
    }
}
