using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Tests.Effects;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Decks;

/// <summary>The seeds, the deal and the odds the table shows of the pile.</summary>
public sealed class SetupRuleTests
{
    [Theory]
    // Seconds since the app started: milliseconds plus the fraction's milliseconds, below two billion.
    [InlineData(0f, 0)]
    [InlineData(12.25f, 12_500)]
    [InlineData(1_999_999.5f, 0)]
    [InlineData(1_999_999.75f, 500)]
    public void A_single_player_seed_comes_from_the_time(float seconds, int seed) =>
        Assert.Equal(seed, GameSetup.SinglePlayerSeed(seconds));

    [Theory]
    [InlineData("")]
    [InlineData("000000")]
    [InlineData("999999")]
    [InlineData("Fizzbombs-2:123456")]
    public void A_room_seed_is_the_same_on_every_device_and_inside_the_seed_range(string room)
    {
        var seed = GameSetup.RoomSeed(room);
        Assert.Equal(seed, GameSetup.RoomSeed(new string(room.ToCharArray())));
        Assert.InRange(seed, 0, 1_999_999_999);
    }

    [Theory]
    [InlineData(DeckType.Orvel, 3)]
    [InlineData(DeckType.WumbleDuvuzer, 4)]
    public void The_deal_goes_pass_by_pass_in_turn_order_a_defuse_first(DeckType deck, int players)
    {
        using var table = new LocalTable(deck, players);

        // The same synced shuffles on fresh piles give the orders the set-up dealt from.
        var catalogue = table.Rules.CardRepository;
        var defuses = new Deck(catalogue.DefuseCards);
        var starting = new Deck(catalogue.StartingHandCards);
        defuses.Shuffle();
        starting.Shuffle();
        var tower = starting.Cards.Exists(c => c.Category == CardCategory.TowerOfPower) ? starting.Cards.Take(4).ToList() : [];
        var dealt = starting.Cards.Skip(tower.Count).ToList();
        Assert.Equal(tower, table.Rules.GameDeck.TowerOfPowerDeck.Cards);
        Assert.Equal(deck == DeckType.WumbleDuvuzer, tower.Count == 4);

        var order = table.Rules.TurnQueue.Queue;
        for (var seat = 0; seat < order.Count; seat++)
        {
            List<Card> expected = [defuses.Cards[seat], .. Enumerable.Range(0, 4).Select(pass => dealt[(pass * players) + seat])];
            Assert.Equal(expected, order[seat].Hand);
        }

        // Everything else is in the pile: the undealt defuses and every bomb too.
        var held = GameOptions.Players.SelectMany(p => p.Hand).Concat(tower).ToHashSet();
        Assert.Equal(catalogue.Cards.Where(c => !held.Contains(c)).ToHashSet(), table.Pile.Cards.ToHashSet());
        Assert.Equal(catalogue.BombCards.Count, table.Pile.NumberOfCardsInCategory(CardCategory.Bomb));
    }

    [Theory]
    // cards, bombs, active players, deck, the local human believes a bomb in hand, holds a Zephra Critter: odds, low, high
    [InlineData(10, 2, 3, DeckType.Orvel, false, false, 0.2f, 0.2f, 0.2f)]
    [InlineData(10, 1, 3, DeckType.Zephra, false, false, 0.1f, 0.2f, 0.3f)]
    [InlineData(10, 1, 3, DeckType.Zephra, true, true, 0.1f, 0.2f, 0.2f)]
    [InlineData(10, 1, 3, DeckType.Zephra, false, true, 0.1f, 0.3f, 0.3f)]
    [InlineData(2, 1, 3, DeckType.Orvel, false, false, 0.5f, 1f, 1f)]
    [InlineData(1, 1, 3, DeckType.Orvel, false, false, 1f, 1f, 1f)]
    [InlineData(0, 0, 3, DeckType.Orvel, false, false, 1f, 1f, 1f)]
    public void The_odds_of_a_bomb(int cards, int bombs, int players, DeckType deck, bool thinksBomb, bool holdsCritter, float odds, float low, float high)
    {
        using var table = new LocalTable(deck, players);
        var human = table.Current;
        GameOptions.Players.ForEach(p => p.Hand.RemoveAll(c => c.Category == CardCategory.ZephraCritter));
        if (holdsCritter)
        {
            table.Give(human, CardCategory.ZephraCritter);
        }

        LayPile(table, cards, bombs);
        human.ThinksBombInHand = thinksBomb;
        var stats = table.Rules.DeckStats;
        Assert.Equal((odds, low, high), (stats.ExplodingChance, stats.ExplodingChanceMin, stats.ExplodingChanceMax));
    }

    private static void LayPile(LocalTable table, int cards, int bombs)
    {
        var pile = table.Pile.Cards;
        var bomb = pile.Find(c => c.Category == CardCategory.Bomb)!;
        var other = pile.FindAll(c => c.Category is not (CardCategory.Bomb or CardCategory.ZephraCritter));
        pile.Clear();
        pile.AddRange(Enumerable.Repeat(bomb, bombs).Concat(other.Take(cards - bombs)));
    }

    // The odds on a screen are its own human's: what an AI or another device's player believes is theirs.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_local_humans_belief_moves_the_odds_shown(bool ai)
    {
        using var table = new LocalTable(DeckType.Zephra, 3);
        GameOptions.Players.ForEach(p => p.Hand.RemoveAll(c => c.Category == CardCategory.ZephraCritter));
        LayPile(table, 10, 1);
        var other = table.Other(table.Current);
        (other.IsAI, other.IsLocalPlayer) = (ai, ai);
        other.ThinksBombInHand = true;
        var stats = table.Rules.DeckStats;
        Assert.Equal((0.2f, 0.3f), (stats.ExplodingChanceMin, stats.ExplodingChanceMax));
    }

    [Fact]
    public void A_seat_out_of_the_game_no_longer_counts_in_the_odds()
    {
        using var table = new LocalTable(DeckType.Orvel, 4);
        LayPile(table, 10, 1);
        table.Other(table.Current).IsDead = true;
        Assert.Equal(0.2f, table.Rules.DeckStats.ExplodingChanceMin);
    }

    [Fact]
    public void The_deck_chooser_hears_each_deck_chosen_until_it_stops_listening()
    {
        using var table = new LocalTable(DeckType.Orvel, 2);
        var heard = new List<DeckType>();
        DeckTypeEvent listener = heard.Add;
        GameOptions.OnDeckTypeChanged += listener;
        GameOptions.DeckType = DeckType.Zephra;
        GameOptions.OnDeckTypeChanged -= listener;
        GameOptions.DeckType = DeckType.Tumbra;
        Assert.Equal([DeckType.Zephra], heard);
    }

    [Fact]
    public void The_odds_are_told_anew_at_every_change_of_the_pile()
    {
        using var table = new LocalTable(DeckType.Orvel, 2);
        var told = 0;
        table.Rules.DeckStats.OnChange += _ => told++;
        table.Draw(table.Current);
        Assert.True(told > 0);
    }
}
