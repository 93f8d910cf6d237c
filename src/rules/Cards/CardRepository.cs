using Fizzbombs.Engine;
using Fizzbombs.Foundation.Collections;

namespace Fizzbombs.Rules.Cards;

/// <summary>The game's catalogue: every card of the game, in the order the definition made them.</summary>
public sealed class CardRepository : Component
{
    private Dictionary<string, Card> byId = [];

    public List<Card> Cards { get; private set; } = [];

    public void Initialize(List<Card> cards)
    {
        Cards = cards;
        byId = new Dictionary<string, Card>(StringComparer.Ordinal);
        foreach (var card in cards)
        {
            byId.TryAdd(card.Id, card);
        }
    }

    public List<Card> DefuseCards => FindAllByCategory(CardCategory.Defuse);

    public List<Card> BombCards => FindAllByCategory(CardCategory.Bomb);

    public List<Card> StartingHandCards => Cards.FindAll(card => card.IsValidInStartingHand);

    public List<Card> FindAllByCategory(CardCategory cardCategory) => Cards.FindAll(card => card.Category == cardCategory);

    /// <summary>The first card with that id; duplicates resolve to the one that came first.</summary>
    public Card? FindById(string? id) => id is not null && byId.TryGetValue(id, out var card) ? card : null;

    public Card?[] FindAllById(IReadOnlyList<string> ids)
    {
        var result = new Card?[ids.Count];
        for (var i = 0; i < ids.Count; i++)
        {
            result[i] = FindById(ids[i]);
        }

        return result;
    }

    /// <summary>A local pick for what one screen shows; not synchronised.</summary>
    public Card RandomCardOfCategory(CardCategory cardCategory) => FindAllByCategory(cardCategory).RandomSample();
}
