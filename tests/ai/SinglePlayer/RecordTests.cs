/*
 * Checks the booking rules of SinglePlayerRecord, the unlock notice that SinglePlayerManager
 * keeps, and the lookups for characters and card types. The nested Book keeps everything in
 * memory: it counts results by difficulty and notes unlocks, clearing and saving, so a test can
 * compare its state after a single call.
 */
using Fizzbombs.Ai;

namespace Fizzbombs.Ai.Tests.SinglePlayer;

public sealed class RecordTests
{
    private sealed class Book : ISinglePlayerBook
    {
        public readonly int[] Wins = new int[3];
        public readonly int[] Losses = new int[3];
        public readonly List<string> Unlocked = [];
        public bool GameStartedCleared;
        public bool Saved;

        public int EasyWins => Wins[0];
        public int MediumWins => Wins[1];
        public int HardWins => Wins[2];
        public int DifficultyUnlocked { get; set; }

        /// <summary>
        /// The difficulty is the array index, 0 to 2; a number outside that range is ignored
        /// instead of throwing.
        /// </summary>
        public void AddResult(int difficulty, bool win)
        {
            if (difficulty is >= 0 and <= 2)
            {
                (win ? Wins : Losses)[difficulty]++;
            }
        }

        public void ClearGameStarted() => GameStartedCleared = true;

        public void Save() => Saved = true;

        public void ReportAvatarUnlocked(string name) => Unlocked.Add(name);

        public void ReportDeckPlayed()
        {
        }
    }

    /// <summary>
    /// The unlock follows from the totals after booking, not from the game just played. In the
    /// third row a Medium loss still raises it from 0 to 1, because three Easy wins are stored. In
    /// the sixth, five Medium wins take it from 0 straight to 2 and only the Medium character is
    /// reported. A 25th Hard win reports the Expert while the number stays 2.
    /// </summary>
    [Theory]
    // wins before (easy, medium, hard), stored unlock, difficulty played, win, expected unlock, unlocked character
    [InlineData(2, 0, 0, 0, 0, true, 1, AiCharacters.EASY_NAME)]
    [InlineData(3, 0, 0, 1, 0, true, 1, null)]
    [InlineData(3, 0, 0, 0, 1, false, 1, AiCharacters.EASY_NAME)]
    [InlineData(0, 4, 0, 0, 1, true, 2, AiCharacters.MEDIUM_NAME)]
    [InlineData(3, 4, 0, 1, 1, true, 2, AiCharacters.MEDIUM_NAME)]
    [InlineData(9, 5, 0, 0, 0, true, 2, AiCharacters.MEDIUM_NAME)]
    [InlineData(9, 5, 0, 2, 0, true, 2, null)]
    [InlineData(9, 5, 24, 2, 2, true, 2, AiCharacters.EXPERT_NAME)]
    [InlineData(9, 5, 25, 2, 2, true, 2, null)]
    [InlineData(9, 5, 25, 2, 2, false, 2, null)] // the 25th Expert win was booked before
    [InlineData(9, 5, 25, 2, 1, true, 2, null)]
    public void A_result_is_booked_and_unlocks_in_order(int easy, int medium, int hard, int stored, int played, bool win, int unlock, string? character)
    {
        var book = new Book { DifficultyUnlocked = stored };
        (book.Wins[0], book.Wins[1], book.Wins[2]) = (easy, medium, hard);
        var unlocked = SinglePlayerRecord.Book(book, played, win);
        Assert.Equal(unlock, book.DifficultyUnlocked);
        // The whole list is compared, so a character reported twice, or an extra one, fails as
        // well.
        Assert.Equal(character is null ? [] : [character], book.Unlocked);
        Assert.Equal(character is not null, unlocked);
        // Clearing and saving are expected in every row, losses and wins without an unlock
        // included.
        Assert.True(book.GameStartedCleared && book.Saved);
    }

    [Theory]
    // Easy wins before the game; the victory window shows the unlock only when this result made one.
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_game_that_unlocks_a_difficulty_tells_the_victory_window(int easyWins, bool unlocks)
    {
        var book = new Book();
        book.Wins[0] = easyWins;
        // The manager takes the difficulty from its table, here 0, so a win goes to Easy: 2
        // becomes 3 and unlocks, 1 becomes 2 and does not.
        var manager = new SinglePlayerManager { Table = new FakeTable { DifficultySelected = 0 }, Book = book };
        manager.AddRecord(true);
        Assert.Equal(easyWins + 1, book.EasyWins);
        Assert.Equal(unlocks, manager.NewDifficultyUnlocked);

        // The next game's scene clears the notice, so it shows after this game only.
        manager.ClearNewDifficultyUnlocked();
        Assert.False(manager.NewDifficultyUnlocked);
    }

    [Fact]
    public void The_characters_sit_at_their_places_in_the_catalogue()
    {
        // The places run in difficulty order, 0 at 33 up to 2 at 35.
        Assert.Equal([33, 34, 35], new[] { 0, 1, 2 }.Select(AiCharacters.AvatarIndex));
        Assert.Equal(DifficultyLevel.Hard, AiCharacters.Level(2));
        Assert.Equal(CardActionTypes.Defuse, AiCardTypes.GetAICardType(0));
        Assert.Equal(CardActionTypes.BombRollCall, AiCardTypes.GetAICardType(28));
        Assert.Equal("", AiCardTypes.GetAICardType(9));
        Assert.Equal("", AiCardTypes.GetAICardType(37));
    }
}
