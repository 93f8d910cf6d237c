namespace Fizzbombs.Ai;

/// <summary>The stored single-player record as the result of a game changes it.</summary>
public interface ISinglePlayerBook
{
    int EasyWins { get; }

    int MediumWins { get; }

    int HardWins { get; }

    /// <summary>The highest difficulty that may be played: 0 Easy, 1 Medium, 2 Expert.</summary>
    int DifficultyUnlocked { get; set; }

    /// <summary>Adds one win or loss at a difficulty (0, 1, 2); other values change nothing.</summary>
    void AddResult(int difficulty, bool win);

    /// <summary>No single-player game is running any more, so the home scene books no loss.</summary>
    void ClearGameStarted();

    void Save();

    void ReportAvatarUnlocked(string name);

    void ReportDeckPlayed();
}

/// <summary>Books a finished game and unlocks: three Easy wins open Medium, five Medium wins open Expert.</summary>
public static class SinglePlayerRecord
{
    public const int MEDIUM_UNLOCK_EASY_WINS = 3;
    public const int EXPERT_UNLOCK_MEDIUM_WINS = 5;
    public const int EXPERT_AVATAR_HARD_WINS = 25;

    /// <summary>Returns whether the result unlocked a difficulty or the Expert character's avatar.</summary>
    public static bool Book(ISinglePlayerBook book, int difficulty, bool win)
    {
        var unlocked = false;
        book.ClearGameStarted();
        book.AddResult(difficulty, win);
        if (win && difficulty == 2 && book.HardWins == EXPERT_AVATAR_HARD_WINS)
        {
            book.ReportAvatarUnlocked(AiCharacters.EXPERT_NAME);
            unlocked = true;
        }

        // Tested after every result, losses too.
        if (book.MediumWins >= EXPERT_UNLOCK_MEDIUM_WINS)
        {
            if (book.DifficultyUnlocked <= 1)
            {
                book.ReportAvatarUnlocked(AiCharacters.MEDIUM_NAME);
                book.DifficultyUnlocked = 2;
                unlocked = true;
            }
        }
        else if (book.EasyWins >= MEDIUM_UNLOCK_EASY_WINS && book.DifficultyUnlocked <= 0)
        {
            book.ReportAvatarUnlocked(AiCharacters.EASY_NAME);
            book.DifficultyUnlocked = 1;
            unlocked = true;
        }

        book.Save();
        book.ReportDeckPlayed();
        return unlocked;
    }
}

public sealed partial class SinglePlayerManager
{
    /// <summary>The stored record; the player's profile when not set.</summary>
    public ISinglePlayerBook? Book { get; set; }

    partial void FindBook();

    /// <summary>Books the result of a single-player game; win is whether the AI died.</summary>
    public void AddRecord(bool win)
    {
        if (Book is null)
        {
            FindBook();
        }

        if (Table is not { IsSinglePlayer: true } table || Book is not { } book)
        {
            return;
        }

        if (SinglePlayerRecord.Book(book, table.DifficultySelected, win))
        {
            NewDifficultyUnlocked = true;
        }
    }
}
