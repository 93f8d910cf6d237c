using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Session;

namespace Fizzbombs.Foundation.Profile;

/// <summary>
/// What the device remembers of its player: name, avatar, device id, settings, first-time flags and the
/// single-player record. Every value is read from the preference store on each access; nothing is cached.
/// Booleans are stored as integers and read true only for exactly 1.
/// </summary>
public sealed partial class PlayerProfileSettings : Component
{
    public const string DEFAULT_PLAYER_AVATAR_ID = "Set1.blue";

    /// <summary>The name shown while no name source is wired; it is not stored.</summary>
    public const string FALLBACK_PLAYER_NAME = "Player";

    /// <summary>The longest name the name field takes; a longer one edited into the file reads cut to it.</summary>
    public const int MaxPlayerNameLength = 16;

    // Avatars of this pack were withdrawn; an id naming it, stored or chosen, reads as the default.
    private const string WithdrawnAvatarPack = "Set4";

    /// <summary>The profile of the current scene (the last one to wake).</summary>
    public static PlayerProfileSettings? Instance => Device.Current.Find<PlayerProfileSettings>();

    public IAvatarCatalogue? PlayerAvatarRepository { get; init; }

    public IDefaultNameSource? DefaultNameProvider { get; init; }

    public event PlayerNameChangeEvent? OnPlayerNameChanged;

    public event PlayerAvatarEvent? OnPlayerAvatarChanged;

    public event SkuEvent? OnFeatureSeen;

    public event BoolEvent? OnIsAudioEnabledChanged;

    private Preferences Store => Device.Preferences;

    /// <summary>
    /// The player's name. Without a stored one the first default handed out is stored, so the player is
    /// advertised and seated under one name.
    /// </summary>
    public string PlayerName
    {
        get
        {
            if (Store.HasKey(PLAYER_NAME_KEY))
            {
                return Cut(Store.GetString(PLAYER_NAME_KEY));
            }

            if (DefaultNameProvider is null)
            {
                return FALLBACK_PLAYER_NAME;
            }

            var name = DefaultNameProvider.DefaultName;
            Store.SetString(PLAYER_NAME_KEY, name);
            return name;
        }
        set
        {
            Store.SetString(PLAYER_NAME_KEY, value);
            OnPlayerNameChanged?.Invoke(Store.GetString(PLAYER_NAME_KEY));
        }
    }

    // Every window and label that shows the name is made for this length; a name of thousands took a minute to lay out.
    private static string Cut(string name)
    {
        if (name.Length <= MaxPlayerNameLength)
        {
            return name;
        }

        var length = char.IsHighSurrogate(name[MaxPlayerNameLength - 1]) ? MaxPlayerNameLength - 1 : MaxPlayerNameLength;
        return name[..length];
    }

    public string PlayerAvatarId
    {
        get => Substitute(Store.GetString(PLAYER_AVATAR_ID_KEY, DEFAULT_PLAYER_AVATAR_ID));
        set
        {
            Store.SetString(PLAYER_AVATAR_ID_KEY, Substitute(value));
            OnPlayerAvatarChanged?.Invoke(PlayerAvatar);
        }
    }

    public IAvatar? PlayerAvatar
    {
        get => PlayerAvatarRepository?.FindById(PlayerAvatarId);
        set => PlayerAvatarId = value?.Id ?? DEFAULT_PLAYER_AVATAR_ID;
    }

    public string DeviceIdentifier
    {
        get
        {
            var id = Store.GetString(PLAYER_DEVICE_IDENTIFIER_KEY);
            if (id.Length == 0)
            {
                id = Device.Ids.NextGuid();
                Store.SetString(PLAYER_DEVICE_IDENTIFIER_KEY, id);
            }

            return id;
        }
    }

    public bool IsAudioEnabled
    {
        get => GetBool(AUDIO_ENABLED_KEY, true);
        set
        {
            SetBool(AUDIO_ENABLED_KEY, value);
            OnIsAudioEnabledChanged?.Invoke(value);
        }
    }

    public bool HasSeenFeature(string key) => Store.GetInt(SEEN_PREFIX + key) == 1;

    public void SaveFeatureSeen(string key)
    {
        Store.SetInt(SEEN_PREFIX + key, 1);
        OnFeatureSeen?.Invoke(key);
    }

    public bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>Counts a single-player game at a difficulty (0 easy, 1 medium, 2 expert) as a win or a loss.</summary>
    public void AddAIResult(int difficulty, bool win)
    {
        switch (difficulty, win)
        {
            case (0, true):
                AIEasyWins++;
                break;
            case (1, true):
                AIMediumWins++;
                break;
            case (2, true):
                AIHardWins++;
                break;
            case (0, false):
                AIEasyLosses++;
                break;
            case (1, false):
                AIMediumLosses++;
                break;
            case (2, false):
                AIHardLosses++;
                break;
        }
    }

    /// <summary>Forgets every stored preference, the other layers' keys too.</summary>
    public void Reset() => Store.DeleteAll();

    protected override void Awake() => Device.Set(this);

    protected override void OnDestroy()
    {
        if (Device.Find<PlayerProfileSettings>() == this)
        {
            Device.Set<PlayerProfileSettings>(null);
        }
    }

    private static string Substitute(string id) => id.Contains(WithdrawnAvatarPack, StringComparison.Ordinal) ? DEFAULT_PLAYER_AVATAR_ID : id;

    // The record setters report the result first, with the game's play time, then store the value.
    private void SetRecord(string key, string level, string result, int value)
    {
        GAManager.AIWinLoss(level, result, Device.Find<IGameSession>()?.GamePlayTime ?? 0f);
        Store.SetInt(key, value);
    }
}
