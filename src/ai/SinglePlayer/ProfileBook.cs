using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Profile;

namespace Fizzbombs.Ai;

/// <summary>The single-player record as the player's profile stores it; each counter write also reports the result.</summary>
public sealed class ProfileBook(PlayerProfileSettings profile, Preferences preferences, Func<string> deckName, Func<float> playTimeSeconds) : ISinglePlayerBook
{
    /// <summary>The difficulty of a running single-player game, -1 when none; the home scene books any other value as a loss.</summary>
    public const string SINGLE_PLAYER_GAME_STARTED_KEY = "SinglePlayerGameStarted";

    public int EasyWins => profile.AIEasyWins;

    public int MediumWins => profile.AIMediumWins;

    public int HardWins => profile.AIHardWins;

    public int DifficultyUnlocked
    {
        get => profile.AIDifficultyUnlocked;
        set => profile.AIDifficultyUnlocked = value;
    }

    public void AddResult(int difficulty, bool win)
    {
        switch (difficulty, win)
        {
            case (0, true):
                profile.AIEasyWins++;
                break;
            case (1, true):
                profile.AIMediumWins++;
                break;
            case (2, true):
                profile.AIHardWins++;
                break;
            case (0, false):
                profile.AIEasyLosses++;
                break;
            case (1, false):
                profile.AIMediumLosses++;
                break;
            case (2, false):
                profile.AIHardLosses++;
                break;
        }
    }

    public void ClearGameStarted() => preferences.SetInt(SINGLE_PLAYER_GAME_STARTED_KEY, -1);

    public void Save() => preferences.Save();

    public void ReportAvatarUnlocked(string name) => FizzAnalytics.Instance.AvatarUnlocked(name);

    public void ReportDeckPlayed() => GAManager.DeckPlayed(true, deckName(), playTimeSeconds());
}
