using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Effects;

/// <summary>The garbage collection and the pot luck: who is asked, when they end, the news, and where the cards go.</summary>
public sealed class CollectionRuleTests
{
    public enum Kind
    {
        Garbage,
        PotLuck,
    }

    // Plays the collection for the current player; returns each asked player's answer.
    private static Dictionary<Player, Action<Card>> Collect(LocalTable t, Kind kind)
    {
        var answers = new Dictionary<Player, Action<Card>>();
        foreach (var player in GameOptions.Players)
        {
            player.OnRequestGarbageCollectionCardFromPlayer += (giver, _, answer) => answers[giver] = answer;
            player.OnRequestPotLuckCardFromPlayer += (giver, _, answer) => answers[giver] = answer;
        }

        t.Play(t.Current, t.Give(t.Current, kind == Kind.Garbage ? CardCategory.GarbageCollection : CardCategory.PotLuck));
        return answers;
    }

    private static bool Running(Player p) => p.GarbageCollectionActive || p.PotLuckActive;

    private static bool Choosing(Player p) => p.ChoosingGarbageCard || p.ChoosingPotLuckCard;

    [Theory]
    [InlineData(Kind.Garbage, ActivityType.WaitingForGarbage, ActivityType.WaitingForOthersGarbage, ActivityType.GarbageShuffle)]
    [InlineData(Kind.PotLuck, ActivityType.WaitingForPotLuck, ActivityType.WaitingForOthersPotLuck, ActivityType.PotLuckDone)]
    public void A_collection_announces_its_start_each_giver_waiting_and_its_end(Kind kind, ActivityType start, ActivityType waiting, ActivityType end)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var requester = table.Current;
        var heard = table.Listen();
        var answers = Collect(table, kind);
        Assert.Equal([(start, requester)], heard.ConvertAll(a => (a.ActivityType, a.Subject)));
        var givers = answers.Keys.ToList();
        foreach (var giver in givers)
        {
            heard.Clear();
            answers[giver](giver.Hand[0]);
            var last = giver == givers[^1];
            Assert.Equal(!last, heard.Exists(a => a.ActivityType == waiting && a.Subject == giver));
            Assert.Equal(last, heard.Exists(a => a.ActivityType == end && a.Subject == requester));
        }
    }

    // With nothing to give anywhere a collection ends as it starts; on a one-card pile that is a waste.
    [Theory]
    [InlineData(Kind.Garbage, 1, true, ActivityType.WastedGarbageCollection)]
    [InlineData(Kind.Garbage, 2, true, ActivityType.WaitingForGarbage)]
    [InlineData(Kind.Garbage, 1, false, ActivityType.WaitingForGarbage)]
    [InlineData(Kind.PotLuck, 1, true, null)]
    [InlineData(Kind.PotLuck, 1, false, ActivityType.WaitingForPotLuck)]
    public void A_collection_with_nothing_to_give_ends_at_once(Kind kind, int pile, bool emptyHands, ActivityType? start)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var requester = table.Current;
        var card = table.Give(requester, kind == Kind.Garbage ? CardCategory.GarbageCollection : CardCategory.PotLuck);
        if (emptyHands)
        {
            GameOptions.Players.ForEach(p => p.Hand.RemoveAll(c => c != card));
        }

        table.Pile.Truncate(pile);
        var heard = table.Listen();
        table.Play(requester, card);
        Assert.Equal(start, heard.Find(a => a.ActivityType is ActivityType.WastedGarbageCollection or ActivityType.WaitingForGarbage or ActivityType.WaitingForPotLuck)?.ActivityType);
        Assert.Equal(!emptyHands, GameOptions.Players.Exists(Running));
        Assert.Same(requester, table.Current);
    }

    // Players with no card and the dead are not waited for; the collection ends with the others' cards.
    [Theory]
    [InlineData(Kind.Garbage, false)]
    [InlineData(Kind.Garbage, true)]
    [InlineData(Kind.PotLuck, false)]
    [InlineData(Kind.PotLuck, true)]
    public void A_collection_waits_only_for_the_living_with_cards(Kind kind, bool dead)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var requester = table.Current;
        var skipped = table.Other(requester);
        if (dead)
        {
            skipped.IsDead = true;
        }
        else
        {
            skipped.Hand.Clear();
        }

        var answers = Collect(table, kind);
        Assert.False(Choosing(skipped));
        foreach (var (giver, answer) in answers.Where(a => a.Key != skipped))
        {
            answer(giver.Hand[0]);
        }

        Assert.All(GameOptions.Players, p => Assert.False(Running(p)));
    }

    // A collection ends when its requester leaves or after every other giver answered, also one who
    // answered and then left; and a requester leaving after the end puts no card in twice.
    [Theory]
    [InlineData(Kind.Garbage, false)]
    [InlineData(Kind.Garbage, true)]
    [InlineData(Kind.PotLuck, false)]
    [InlineData(Kind.PotLuck, true)]
    public void A_collection_ends_once_whoever_leaves(Kind kind, bool requesterLeaves)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 4);
        var requester = table.Current;
        var answers = Collect(table, kind);
        var givers = answers.Keys.Where(p => p != requester).ToList();
        answers[givers[0]](givers[0].Hand[0]);
        if (requesterLeaves)
        {
            table.Messages.ReceiveDeparture(requester);
            table.Step(0.2);
            Assert.All(GameOptions.Players, p => Assert.False(Running(p) || Choosing(p)));
            return;
        }

        table.Messages.ReceiveDeparture(givers[0]);
        table.Step(0.2);
        Assert.True(Running(requester));
        answers[givers[1]](givers[1].Hand[0]);
        answers[givers[2]](givers[2].Hand[0]);
        Assert.True(Running(requester));
        answers[requester](requester.Hand[0]);
        Assert.False(Running(requester));

        table.Messages.ReceiveDeparture(requester);
        table.Step(0.2);
        Assert.Equal(table.Pile.Count, table.Pile.Cards.Distinct().Count());
    }

    // The requester leaving ends the collection for the others while two still play, and the turn
    // passes; with one left the game is won, and nothing is shuffled in or told after the win.
    [Theory]
    [InlineData(Kind.Garbage, 3)]
    [InlineData(Kind.PotLuck, 3)]
    [InlineData(Kind.Garbage, 2)]
    public void A_requester_leaving_ends_the_collection_only_while_two_still_play(Kind kind, int players)
    {
        using var table = new LocalTable(DeckType.Tumbra, players);
        var requester = table.Current;
        var answers = Collect(table, kind);
        var giver = table.Next();
        answers[giver](giver.Hand[0]);
        var witness = new TableWitness(table);
        table.Messages.ReceiveDeparture(requester);
        table.Step(0.2);
        var ends = players > 2;
        Assert.Equal(!ends, Running(giver));
        Assert.Equal(ends, witness.Activities.Exists(a => a.ActivityType is ActivityType.GarbageShuffle or ActivityType.PotLuckDone));
        Assert.Equal(ends, table.Current != requester);
    }

    // Once its collection is over, the player who asked it is only a giver in the next: leaving that
    // one counts as no card, and the others are still waited for.
    [Theory]
    [InlineData(Kind.Garbage)]
    [InlineData(Kind.PotLuck)]
    public void A_past_requester_leaving_a_later_collection_ends_it_no_sooner(Kind kind)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var first = table.Current;
        foreach (var (giver, answer) in Collect(table, kind))
        {
            answer(giver.Hand[0]);
        }

        table.Play(first, table.Give(first, CardCategory.Skip));
        var second = table.Current;
        var third = table.Other(first, second);
        var answers = Collect(table, kind);
        table.Messages.ReceiveDeparture(first);
        table.Step(0.2);
        Assert.True(Running(second));
        answers[third](third.Hand[0]);
        answers[second](second.Hand[0]);
        Assert.False(Running(second));
    }

    // A giver who answers within the request, as a seat that picks at once would, has its card counted
    // once the collection is set up.
    [Theory]
    [InlineData(Kind.Garbage)]
    [InlineData(Kind.PotLuck)]
    public void An_answer_given_within_the_request_counts(Kind kind)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var requester = table.Current;
        var quick = table.Next();
        Card? given = null;
        quick.OnRequestGarbageCollectionCardFromPlayer += (giver, _, answer) => answer(given = giver.Hand[0]);
        quick.OnRequestPotLuckCardFromPlayer += (giver, _, answer) => answer(given = giver.Hand[0]);
        var answers = Collect(table, kind);
        Assert.DoesNotContain(given!, quick.Hand);
        foreach (var (giver, answer) in answers.Where(a => a.Key != quick))
        {
            answer(giver.Hand[0]);
        }

        Assert.False(Running(requester));
        Assert.Contains(given!, table.Pile.Cards);
    }

    // Every device turns down a giver's second answer, or one naming a card the giver does not hold:
    // the card stays where it was.
    [Theory]
    [InlineData(Kind.Garbage, true)]
    [InlineData(Kind.Garbage, false)]
    [InlineData(Kind.PotLuck, true)]
    [InlineData(Kind.PotLuck, false)]
    public void A_givers_second_answer_or_one_naming_a_card_it_does_not_hold_is_turned_down(Kind kind, bool second)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var requester = table.Current;
        var giver = table.Next();
        var answers = Collect(table, kind);
        var card = table.Pile.TopCard;
        if (second)
        {
            answers[giver](giver.Hand[0]);
            card = giver.Hand[0];
        }

        var answer = kind == Kind.Garbage ? table.Messages.SendGarbageCollectionChosen : (Action<Player, Player, Card>)table.Messages.SendPotLuckChosen;
        answer(requester, giver, card);
        Assert.Contains(card, second ? giver.Hand : table.Pile.Cards);
        Assert.Equal(!second, Choosing(giver));
    }

    // A second collection played while one runs leaves the first alone: the card given to it still goes in.
    [Fact]
    public void A_collection_played_during_another_keeps_the_cards_given_to_the_first()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var requester = table.Current;
        var answers = Collect(table, Kind.Garbage);
        var early = table.Next();
        var card = early.Hand[0];
        answers[early](card);
        table.Play(requester, table.Give(requester, CardCategory.GarbageCollection));
        foreach (var (giver, answer) in answers.Where(a => a.Key != early))
        {
            answer(giver.Hand[0]);
        }

        Assert.False(Running(requester));
        Assert.Contains(card, table.Pile.Cards);
    }

    // The given cards are shuffled in, and the table plays the clean shuffle's sound.
    [Fact]
    public void A_garbage_collection_shuffles_the_given_cards_in_rather_than_laying_them_on_the_bottom()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var sounds = new Sounds();
        var services = NoTable.Services();
        new TableServices
        {
            SoundPlayer = sounds,
            HudFactory = services.HudFactory,
            CountdownWidgets = services.CountdownWidgets,
            Alert = services.Alert,
            MessageBoxes = services.MessageBoxes,
            RecordGameExit = services.RecordGameExit,
            SinglePlayer = null,
            Rematch = null,
            Connection = services.Connection,
            DisconnectOnline = null,
        }.Install(table.Device);
        var answers = Collect(table, Kind.Garbage);
        var pile = table.Pile.Cards.ToList();
        var given = new List<Card>();
        foreach (var (giver, answer) in answers)
        {
            given.Add(giver.Hand[0]);
            answer(given[^1]);
        }

        Assert.NotEqual(pile, table.Pile.Cards.Take(pile.Count));
        Assert.Equal(["Card.ShuffleClean"], sounds.Played);
    }

    private sealed class Sounds : ISoundPlayer
    {
        public List<string> Played { get; } = [];

        public void Play(string id) => Played.Add(id);

        public void PlayOneShot(string id) => Played.Add(id);

        public void Stop(string id)
        {
        }
    }

    [Fact]
    public void A_pot_luck_tells_every_player_whose_cards_went_on_top_in_turn_order()
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var requester = table.Current;
        var told = new Dictionary<Player, List<Player>>();
        foreach (var player in GameOptions.Players)
        {
            player.OnPotLuckCompleted += (p, placed) => told[p] = [.. placed];
        }

        var answers = Collect(table, Kind.PotLuck);
        foreach (var (giver, answer) in answers)
        {
            answer(giver.Hand[0]);
        }

        var order = table.Rules.TurnQueue.TurnQueueFrom(requester);
        Assert.Equal(GameOptions.Players.Count, told.Count);
        Assert.All(told.Values, placed => Assert.Equal(order, placed));
    }

    // The giver's own device tells the giver it shuffled the bomb's guard away; another device tells
    // of an opponent defusing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collection_that_took_a_critter_holding_a_bomb_announces_the_giver_must_defuse(bool giverHere)
    {
        using var table = new LocalTable(DeckType.Zephra, players: 2);
        var requester = table.Current;
        var giver = table.Next();
        var critter = table.Give(giver, CardCategory.ZephraCritter);
        table.Give(giver, CardCategory.Bomb);
        var answers = Collect(table, Kind.Garbage);
        var heard = table.Listen();
        answers[giver](critter);
        giver.IsLocalPlayer = giverHere;
        answers[requester](requester.Hand.First(c => !c.IsFizzbomb && c.Category != CardCategory.ZephraCritter));
        Assert.Equal(giverHere, heard.Exists(a => a.ActivityType == ActivityType.ShuffledZephra && a.Subject == giver));
        Assert.Equal(!giverHere, heard.Exists(a => a.ActivityType == ActivityType.OpponentDefuseBomb && a.Subject == giver));
        Assert.DoesNotContain(ActivityType.GarbageShuffle, heard.Types());
    }
}
