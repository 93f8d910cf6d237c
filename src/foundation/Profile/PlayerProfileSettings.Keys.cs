/*
 * Gives typed access to the player's stored flags, counters and single-player record. Flags go
 * through GetBool and SetBool, while plain numbers and text go directly to the store. The win and
 * loss setters differ: they go through SetRecord, which reports a game result to analytics before
 * it stores the number.
 */
namespace Fizzbombs.Foundation.Profile;

// The stored keys and the plain values over them.
public sealed partial class PlayerProfileSettings
{
    /// <summary>
    /// The key texts are what saved values are found under; changing one makes the value already on
    /// a device unreachable.
    /// </summary>
    public const string PLAYER_NAME_KEY = "PlayerName";
    public const string PLAYER_DEVICE_IDENTIFIER_KEY = "PlayerDeviceIdentifier";
    public const string PLAYER_AVATAR_ID_KEY = "PlayerAvatarId";
    public const string TUTORIAL_SEEN_KEY = "TutorialSeen";
    public const string NUM_GAMES_PLAYED_KEY = "NumGamesPlayed";
    public const string RATE_POPUP_SHOWN = "RatePopupShown";
    public const string LAST_GAME_CODE = "LastGameCode";
    public const string AUDIO_ENABLED_KEY = "IsAudioEnabled";
    public const string UNLOCKED_FRAMERATE = "IsFramerateUnlocked";
    public const string UNLOCKED_VIBRATION = "IsVibrationUnlocked";
    public const string AI_DIFFICULTY_UNLOCKED = "AIDifficultyUnlocked";
    public const string AI_EASY_WINS = "AIEasyWins";
    public const string AI_MEDIUM_WINS = "AIMediumWins";
    public const string AI_HARD_WINS = "AIHardWins";
    public const string AI_EASY_LOSSES = "AIEasyLosses";
    public const string AI_MEDIUM_LOSSES = "AIMediumLosses";
    public const string AI_HARD_LOSSES = "AIHardLosses";
    public const string ZEPHRA_DECK_REMINDER = "ZephraDeckReminder";
    /// <summary>
    /// Joined with a feature's own key, so a feature "shop" is stored under "seen.shop".
    /// </summary>
    public const string SEEN_PREFIX = "seen.";

    public bool HasSeenTutorial
    {
        // The default false becomes 0, so a missing key reads as not seen.
        get => GetBool(TUTORIAL_SEEN_KEY, false);
        set => SetBool(TUTORIAL_SEEN_KEY, value);
    }

    public bool RatePopupShown
    {
        get => GetBool(RATE_POPUP_SHOWN, false);
        set => SetBool(RATE_POPUP_SHOWN, value);
    }

    public bool IsFramerateUnlocked
    {
        get => GetBool(UNLOCKED_FRAMERATE, false);
        // Only stores the choice. FramerateController reads it when it starts, so a change during
        // play also needs a call to its SetFramerate.
        set => SetBool(UNLOCKED_FRAMERATE, value);
    }

    /// <summary>True means the device does not vibrate when nagged.</summary>
    public bool IsVibrationUnlocked
    {
        get => GetBool(UNLOCKED_VIBRATION, false);
        set => SetBool(UNLOCKED_VIBRATION, value);
    }

    public int NumGamesPlayed
    {
        get => Store.GetInt(NUM_GAMES_PLAYED_KEY);
        set => Store.SetInt(NUM_GAMES_PLAYED_KEY, value);
    }

    /// <summary>The highest difficulty that may be played: 0 Easy, 1 Medium, 2 Expert.</summary>
    public int AIDifficultyUnlocked
    {
        get => Store.GetInt(AI_DIFFICULTY_UNLOCKED);
        // Stored as given, without a range check, so callers must keep to 0 to 2.
        set => Store.SetInt(AI_DIFFICULTY_UNLOCKED, value);
    }

    public int ZephraDeckReminder
    {
        get => Store.GetInt(ZEPHRA_DECK_REMINDER);
        set => Store.SetInt(ZEPHRA_DECK_REMINDER, value);
    }

    public string LastGameCode
    {
        get => Store.GetString(LAST_GAME_CODE);
        set => Store.SetString(LAST_GAME_CODE, value);
    }

    public int AIEasyWins
    {
        get => Store.GetInt(AI_EASY_WINS);
        // Each assignment reports one win, whatever the value. AddAIResult uses ++, so with 4
        // stored it reads 4, reports a win and stores 5; setting the number for any other reason
        // would report a game too.
        set => SetRecord(AI_EASY_WINS, "Easy", "Win", value);
    }

    public int AIMediumWins
    {
        get => Store.GetInt(AI_MEDIUM_WINS);
        set => SetRecord(AI_MEDIUM_WINS, "Medium", "Win", value);
    }

    public int AIHardWins
    {
        get => Store.GetInt(AI_HARD_WINS);
        // The key says Hard, but the level is reported as "Expert"; both mean difficulty 2 in
        // AddAIResult.
        set => SetRecord(AI_HARD_WINS, "Expert", "Win", value);
    }

    public int AIEasyLosses
    {
        get => Store.GetInt(AI_EASY_LOSSES);
        // Losses follow the same path as wins, with their own keys, so neither count affects the
        // other.
        set => SetRecord(AI_EASY_LOSSES, "Easy", "Loss", value);
    }

    public int AIMediumLosses
    {
        get => Store.GetInt(AI_MEDIUM_LOSSES);
        set => SetRecord(AI_MEDIUM_LOSSES, "Medium", "Loss", value);
    }

    public int AIHardLosses
    {
        get => Store.GetInt(AI_HARD_LOSSES);
        set => SetRecord(AI_HARD_LOSSES, "Expert", "Loss", value);
    }
}
