/*
 * Passes the single-player win counts, unlocked difficulty and results straight through to the
 * player's profile, keeping no copy of its own, while the game-started mark and saving go to the
 * device's preferences.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Profile;

namespace Fizzbombs.Ai;

/// <summary>The single-player record as the player's profile stores it; each counter write also reports the result.</summary>
public sealed class ProfileBook(PlayerProfileSettings profile, Preferences preferences, Func<string> deckName, Func<float> playTimeSeconds) : ISinglePlayerBook
{
    public int EasyWins => profile.AIEasyWins;

    public int MediumWins => profile.AIMediumWins;

    public int HardWins => profile.AIHardWins;

    public int DifficultyUnlocked
    {
        get => profile.AIDifficultyUnlocked;
        set => profile.AIDifficultyUnlocked = value;
    }

    public void AddResult(int difficulty, bool win) => profile.AddAIResult(difficulty, win);

    /// <summary>
    /// Overwrites the mark with -1 instead of removing the key.
    /// </summary>
    public void ClearGameStarted() => preferences.SetInt(Rules.Session.GameSceneInitializer.SinglePlayerGameStartedKey, -1);

    public void Save() => preferences.Save();

    public void ReportAvatarUnlocked(string name) => FizzAnalytics.Instance.AvatarUnlocked(name);

    /// <summary>
    /// Deck name and play time come from functions, so they are read when the report is made, not
    /// when the book is built.
    /// </summary>
    public void ReportDeckPlayed() => GAManager.DeckPlayed(true, deckName(), playTimeSeconds());
}
