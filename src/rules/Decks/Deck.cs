/*
 * Wraps a list of shared Card objects as a pile and raises OnChange after changes so that
 * listeners can follow. Swap, MoveCardsToTop and Truncate stay silent, leaving NotifyChange to the
 * caller. The random pick and the shuffle take synced values from GameOptions, so devices agree
 * only while their piles hold the same order.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Collections;
using Fizzbombs.Rules.Cards;

namespace Fizzbombs.Rules.Decks;

public delegate void DeckEvent(Deck deck);

/// <summary>An ordered pile; index 0 is the top. Every device changes its copy by the same operations.</summary>
public sealed class Deck
{
    public Deck()
        : this([])
    {
    }

    /// <summary>
    /// The list is kept, not copied, so the caller's later edits show up in the pile.
    /// </summary>
    public Deck(List<Card> cards) => Cards = cards;

    /// <summary>
    /// Replace, OrderByDescending, MoveCardsToTop and Truncate put another list here, so don't hold
    /// on to an earlier reference.
    /// </summary>
    public List<Card> Cards { get; private set; }

    public event DeckEvent? OnChange;

    public int Count => Cards.Count;

    public bool IsDeckEmpty => Cards.Count == 0;

    /// <summary>
    /// Throws on an empty pile; check IsDeckEmpty first.
    /// </summary>
    public Card TopCard => Cards[0];

    public List<Card> Top(int n) => Cards.Top(n);

    public List<string> CardIds => Cards.ConvertAll(card => card.Id);

    public int IndexOfCard(Card card) => Cards.IndexOf(card);

    public List<Card> FindAllCardsInCategory(CardCategory category) => Cards.FindAll(card => card.Category == category);

    public int NumberOfCardsInCategory(CardCategory category)
    {
        var count = 0;
        foreach (var card in Cards)
        {
            count += card.Category == category ? 1 : 0;
        }

        return count;
    }

    public List<Card> Bombs => FindAllCardsInCategory(CardCategory.Bomb);

    /// <summary>The synced random card: the same on every device in the same state.</summary>
    public Card RandomCard => Cards[GameOptions.GetRandomSynced(0, Cards.Count)];

    /// <summary>
    /// The argument is evaluated first, so Shift has finished before OnChange fires.
    /// </summary>
    public Card Draw() => Changed(Cards.Shift());

    public Card DrawFromBottom() => Changed(Cards.Pop());

    public void Add(Card card)
    {
        // Cleaning raises the card's own events before the card is in the pile.
        card.Clean();
        Cards.Add(card);
        NotifyChange();
    }

    public void Add(Deck other)
    {
        // Unlike the single-card Add, this does not clean the cards, and the other deck keeps its
        // own list.
        Cards.AddRange(other.Cards);
        NotifyChange();
    }

    public void Insert(int index, Card card)
    {
        card.Clean();
        Cards.Insert(index, card);
        NotifyChange();
    }

    public void Remove(Card card)
    {
        Cards.Remove(card);
        NotifyChange();
    }

    public void RemoveTopCard(CardCategory category)
    {
        // The search runs from index 0, so the match nearest the top goes; without a match nothing
        // changes and no event fires.
        var index = Cards.FindIndex(card => card.Category == category);
        if (index >= 0)
        {
            Cards.RemoveAt(index);
            NotifyChange();
        }
    }

    public void Shuffle()
    {
        Cards.Shuffle(Device.Current.Random, GameOptions.SyncedSeed);
        NotifyChange();
    }

    public void Replace(Deck other)
    {
        // Both decks now share one list, until either is given a new one.
        Cards = other.Cards;
        NotifyChange();
    }

    public void OrderByDescending<TKey>(Func<Card, TKey> key)
    {
        // The sort is stable: cards with equal keys keep their order.
        Cards = [.. Cards.OrderByDescending(key)];
        NotifyChange();
    }

    /// <summary>The given cards in the given order, then the rest; a card not in the pile joins it.</summary>
    public void MoveCardsToTop(IReadOnlyList<Card> cards)
    {
        // Removing first prevents duplicates: moving C and X to the top of A B C D gives C X A B
        // D.
        foreach (var card in cards)
        {
            Cards.Remove(card);
        }

        var result = new List<Card>(cards.Count + Cards.Count);
        result.AddRange(cards);
        result.AddRange(Cards);
        Cards = result;
    }

    public void Swap(int i, int j) => (Cards[i], Cards[j]) = (Cards[j], Cards[i]);

    /// <summary>
    /// Keeps the top n cards; n above Count throws.
    /// </summary>
    public void Truncate(int n) => Cards = Cards.GetRange(0, n);

    public void ClearPlacingPlayers()
    {
        foreach (var card in Cards)
        {
            card.PlacingPlayer = null;
        }
    }

    public void NotifyChange() => OnChange?.Invoke(this);

    private Card Changed(Card card)
    {
        NotifyChange();
        return card;
    }
}
