namespace Fizzbombs.Content.Tests.Cards;

/// <summary>The card kinds by the names the tables use, with the values the game gives them.</summary>
public static class CardKinds
{
    public static readonly IReadOnlyDictionary<string, int> All = new Dictionary<string, int>
    {
        ["Defuse"] = 0,
        ["Bomb"] = 1,
        ["Skip"] = 2,
        ["Diarrhea2"] = 3,
        ["Future3"] = 4,
        ["Shuffle"] = 5,
        ["Steal"] = 6,
        ["Future1"] = 7,
        ["DrawFromBottom"] = 8,
        ["Reverse"] = 9,
        ["ChickenParty"] = 10,
        ["Diarrhea1"] = 11,
        ["Slap1"] = 12,
        ["Slap2"] = 13,
        ["Slap3"] = 14,
        ["AttackCatButt"] = 15,
        ["Future5"] = 16,
        ["Alter2"] = 17,
        ["Alter3"] = 18,
        ["Alter5"] = 19,
        ["FakeShuffle"] = 20,
        ["BombRollCall"] = 21,
        ["None"] = 22,
        ["SelfSlap2"] = 23,
        ["SelfSlap3"] = 24,
        ["ZephraCritter"] = 25,
        ["SuperSkip"] = 26,
        ["SwapTopBottom"] = 27,
        ["AtomicBomb"] = 28,
        ["GarbageCollection"] = 29,
        ["Mark"] = 30,
        ["WumbleCritter"] = 31,
        ["TakeThat"] = 32,
        ["Bury"] = 33,
        ["PotLuck"] = 34,
        ["TowerOfPower"] = 35,
        ["ShareTheFuture"] = 36,
    };

    /// <summary>Playing one of these gives the player time to look or choose, so the turn clock starts over.</summary>
    public static readonly IReadOnlySet<string> RestartTurnTimer = new HashSet<string>
    {
        "Shuffle", "FakeShuffle", "SwapTopBottom", "TowerOfPower", "ZephraCritter", "Future1", "Future3", "Future5",
        "Alter2", "Alter3", "Alter5", "ShareTheFuture", "GarbageCollection", "Bury",
    };

    public static string PhaseOf(string kind) => kind switch
    {
        "Defuse" => "Defusing",
        "Bomb" or "None" => "Never",
        _ => "MyTurn",
    };

    public static readonly IReadOnlySet<string> Palette = new HashSet<string>
    {
        "#ff4d5e", "#8fdc3c", "#35c6e8", "#ffd23f", "#9b6bff", "#ff9138", "#ff8fc7",
    };

    /// <summary>The cream of the palette, for the one entry that is no card at all.</summary>
    public const string NeutralColor = "#fff4dc";
}
