using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>The three AI opponents, one per difficulty, with their places in the avatar catalogue.</summary>
public static class AiCharacters
{
    public const string EASY_NAME = "Zevedoz Ade";
    public const string MEDIUM_NAME = "Ziza-R";
    public const string EXPERT_NAME = "Dozovize 3000";

    public const int HUMAN_AVATAR_INDEX = 1;

    /// <summary>The front end's difficulty: 0 Easy, 1 Medium, 2 Expert; anything else reads as Easy.</summary>
    public static int AvatarIndex(int difficulty) => difficulty switch
    {
        2 => 35,
        1 => 34,
        _ => 33,
    };

    public static string Name(int difficulty) => difficulty switch
    {
        2 => EXPERT_NAME,
        1 => MEDIUM_NAME,
        _ => EASY_NAME,
    };

    public static DifficultyLevel Level(int difficulty) => difficulty switch
    {
        2 => DifficultyLevel.Hard,
        1 => DifficultyLevel.Medium,
        _ => DifficultyLevel.Easy,
    };
}

/// <summary>The AI's name for each card category, by the category's number.</summary>
public static class AiCardTypes
{
    // Atomic bombs count as bomb roll calls (both put every bomb on top), both diarrhea cards alike,
    // and the AI has no name for Reverse, Chicken Party and None.
    private static readonly string[] ByCategory =
    [
        Defuse, Fizzbomb, Skip, Diarrhea, SeeTheFuture, Shuffle, Steal, SeeTheFuture1, DrawFromBottom, "", "",
        Diarrhea, Slap, DoubleSlap, TripleSlap, CatButt, SeeTheFuture5, AlterTheFuture2, AlterTheFuture3,
        AlterTheFuture5, FakeShuffle, BombRollCall, "", SelfSlap2, SelfSlap3, ZephraCritter, SuperSkip,
        SwapTopBottom, BombRollCall, GarbageCollection, Mark, WumbleCritter, TakeThat, Bury, PotLuck,
        TowerOfPower, ShareTheFuture,
    ];

    public static string GetAICardType(int category) => category >= 0 && category < ByCategory.Length ? ByCategory[category] : "";
}
