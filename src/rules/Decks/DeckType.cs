namespace Fizzbombs.Rules.Decks;

/// <summary>The six deck types. Their member names travel as text in messages and room properties.</summary>
public enum DeckType
{
    Orvel = 0,
    Jubbin = 1,
    Skarn = 2,
    Zephra = 3,
    WumbleDuvuzer = 4,
    Tumbra = 5,
}

public delegate void DeckTypeEvent(DeckType deckType);
