namespace Fizzbombs.Rules.Cards;

/// <summary>The kinds of card. The values travel nowhere but are what the decks and tables count by.</summary>
public enum CardCategory
{
    Defuse = 0,
    Bomb = 1,
    Skip = 2,
    Diarrhea2 = 3,
    Future3 = 4,
    Shuffle = 5,
    Steal = 6,
    Future1 = 7,
    DrawFromBottom = 8,
    Reverse = 9,
    ChickenParty = 10,
    Diarrhea1 = 11,
    Slap1 = 12,
    Slap2 = 13,
    Slap3 = 14,
    AttackCatButt = 15,
    Future5 = 16,
    Alter2 = 17,
    Alter3 = 18,
    Alter5 = 19,
    FakeShuffle = 20,
    BombRollCall = 21,
    None = 22,
    SelfSlap2 = 23,
    SelfSlap3 = 24,
    ZephraCritter = 25,
    SuperSkip = 26,
    SwapTopBottom = 27,
    AtomicBomb = 28,
    GarbageCollection = 29,
    Mark = 30,
    WumbleCritter = 31,
    TakeThat = 32,
    Bury = 33,
    PotLuck = 34,
    TowerOfPower = 35,
    ShareTheFuture = 36,
}

/// <summary>How a card reached the hand that holds it.</summary>
public enum DrawType
{
    Undrawn = 0,
    Drawn = 1,
    Steal = 2,
    InitialHand = 3,
}

public delegate void CardEvent(Card card);
