/*
 * Subscribes to the events of a card or of the pile, applies one operation and compares what was
 * told, in order or by count. Where a test needs a spare card, it places one on top and takes it
 * out through the Cards list before it subscribes, so the preparation is not counted. The last
 * test plays a whole shuffle card through the table's rules instead.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>What a card's view and the pile's view are told: a card's marks coming and going, and every change of the pile.</summary>
public sealed class CardAndPileTests
{
    [Fact]
    public void A_cards_marks_are_told_as_they_come_and_a_card_back_in_the_pile_sheds_them_all_telling_each()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var card = t.OnTop(CardCategory.Skip);
        // Taken out first, so that the later Add returns the card to the pile without listing it
        // twice.
        t.Pile.Cards.Remove(card);
        var told = new List<string>();
        card.OnMarked += _ => told.Add("marked");
        card.OnSprayedWithDiarrhea += _ => told.Add("sprayed");
        card.OnDisguised += _ => told.Add("disguised");
        card.OnUnMarked += _ => told.Add("unmarked");
        card.OnDiarrheaWiped += _ => told.Add("wiped");
        card.OnSheddedDisguise += _ => told.Add("shed");
        card.MarkCard();
        card.SprayWithDiarrhea();
        card.Disguise();
        Assert.True(card.IsDisguisedAsCatButt);
        t.Pile.Add(card);
        Assert.Equal(["marked", "sprayed", "disguised", "unmarked", "wiped", "shed"], told);
        Assert.Equal((false, false, false), (card.IsMarked, card.IsDiarrhead, card.IsDisguisedAsCatButt));

        // A stolen card drops its disguise quietly: the thief's hand shows it as it is.
        card.Disguise();
        card.Reset();
        Assert.False(card.IsDisguisedAsCatButt);
        // The last entry is still the one from the second Disguise; a loud reset would have ended
        // the list with "shed".
        Assert.Equal("disguised", told[^1]);
    }

    /// <summary>
    /// Each row names a change and performs it. Rows that need no spare card ignore the second
    /// argument, and the fixed indices need a pile of at least four cards.
    /// </summary>
    public static TheoryData<string, Action<Deck, Card>> PileChanges => new()
    {
        { "a card added at the bottom", (pile, card) => pile.Add(card) },
        { "a card put in", (pile, card) => pile.Insert(1, card) },
        { "a card taken out", (pile, _) => pile.Remove(pile.Cards[2]) },
        { "the first card of a kind taken out", (pile, _) => pile.RemoveTopCard(pile.Cards[3].Category) },
        { "a draw from the top", (pile, _) => pile.Draw() },
        { "a draw from the bottom", (pile, _) => pile.DrawFromBottom() },
        { "a shuffle", (pile, _) => pile.Shuffle() },
        { "another pile put below", (pile, card) => pile.Add(new Deck([card])) },
        { "the pile replaced", (pile, card) => pile.Replace(new Deck([card])) },
        { "the bombs sorted to the top", (pile, _) => pile.OrderByDescending(c => c.IsFizzbomb) },
    };

    [Theory]
    [MemberData(nameof(PileChanges))]
    public void Every_change_of_the_pile_is_told_once(string change, Action<Deck, Card> apply)
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var card = t.OnTop(CardCategory.Skip);
        t.Pile.Cards.Remove(card);
        var told = 0;
        t.Pile.OnChange += _ => told++;
        apply(t.Pile, card);
        // The count goes into the message because both 0 and 2 are failures, with different
        // causes.
        Assert.True(told == 1, change + " was told " + told + " times");
    }

    [Fact]
    public void A_shuffle_forgets_who_placed_each_card_of_the_pile()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var player = t.Current;
        // Every card is marked as placed first, or the check for null would pass without the
        // shuffle doing anything.
        t.Pile.Cards.ForEach(c => c.PlacingPlayer = player);
        t.Play(player, t.Give(player, CardCategory.Shuffle));
        Assert.All(t.Pile.Cards, c => Assert.Null(c.PlacingPlayer));
    }
}
