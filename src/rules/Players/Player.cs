/*
 * Holds the state of one seat: identity, hand, phase, bombs being defused and the flags that card
 * rules set. The operations in the other parts of the class read and write these properties, and
 * many have public setters, so rules can change them directly too. Username, avatar, flagged state
 * and phase raise an event on assignment; the plain properties change silently. The names shown to
 * users are derived on each read, so they follow a rename or a flag at once.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Players;

/// <summary>
/// One seat of a game. Every device holds one for every seat and calls the same operations on it in
/// the same order; the operations change state and raise events, and send or decide nothing.
/// </summary>
public sealed partial class Player
{
    private PlayerAvatar? playerAvatar;
    private string username = "";
    private bool isFlagged;
    private PlayerPhase playerPhase = PlayerPhase.WaitingForTurn;

    public Player(string id, string username, PlayerAvatar? playerAvatar, bool isLocalPlayer, string deviceId, int photonPlayerID)
    {
        Id = id;
        // This setter and the avatar's raise their events, but nobody can have subscribed during
        // construction.
        Username = username;
        IsLocalPlayer = isLocalPlayer;
        PlayerAvatar = playerAvatar;
        DeviceId = deviceId;
        PhotonPlayerID = photonPlayerID;
        // Players are made where no app runs too (the rules on their own): there nobody is flagged.
        var flagging = Device.CurrentOrNull is { } device ? DeviceServices.Of(device) : null;
        // Writes the field directly, so no flagged event is raised for the starting value.
        isFlagged = flagging?.FlaggedDevices.Contains(deviceId) ?? false;
        InnocuousUsername = flagging?.InnocuousNames() ?? username;
    }

    public string Id { get; }

    public bool IsLocalPlayer { get; set; }

    public bool IsAI { get; set; }

    public bool IsDead { get; set; }

    public bool IsConnected { get; set; } = true;

    public PlayerStats Stats { get; } = new();

    public List<Card> Hand { get; } = [];

    public CurrentTurnState CurrentTurnState { get; set; } = CurrentTurnState.Idle;

    public string InnocuousUsername { get; }

    public string DeviceId { get; set; }

    public int PhotonPlayerID { get; set; }

    public RematchGamePlayerState rematchGamePlayerState { get; set; }

    public bool DefuseEndTurn { get; set; } = true;

    public bool isMuted { get; set; }

    public int NumberOfTimesNagged { get; set; }

    public bool GarbageCollectionActive { get; set; }

    public bool PotLuckActive { get; set; }

    public bool DefusedReadyForPlacement { get; set; }

    public bool NextCardIsRandom { get; set; }

    public int AlterableCards { get; set; }

    public bool PlayedCatButted { get; set; }

    /// <summary>
    /// First bomb being defused. Null does not prove there is none, as a bomb may come without a
    /// card; DefuseCount tells.
    /// </summary>
    public Card? DefuseBombCard { get; set; }

    public Card? DefuseBombCard2 { get; set; }

    public bool ChoosingStealCard { get; set; }

    public bool ChoosingGarbageCard { get; set; }

    public bool ChoosingPotLuckCard { get; set; }

    public bool ChoosingOpponent { get; set; }

    public bool HandDisguised { get; set; }

    /// <summary>
    /// Bombs still to defuse: set to 1 by the first, raised by each extra one that is not put in
    /// the hand, lowered by each defuse played.
    /// </summary>
    public int DefuseCount { get; set; }

    public bool StoleBomb { get; set; }

    public string? StoleBombPlayerName { get; set; }

    public bool PlayedBomb { get; set; }

    public bool PlayedZephra { get; set; }

    public bool GaveZephra { get; set; }

    /// <summary>
    /// What the player believes, which can differ from the hand: it is left unchanged when cards
    /// are removed under disguise.
    /// </summary>
    public bool ThinksBombInHand { get; set; }

    public bool WumbleCritterFlag { get; set; }

    public bool TowerOfPowerFlag { get; set; }

    /// <summary>
    /// Id of another player, or empty for none. Die empties it on the dead player and on those who
    /// name that player.
    /// </summary>
    public string ITT_Player { get; set; } = "";

    public bool ShakeITTIcon { get; set; }

    public bool GetITTCard { get; set; }

    public bool DefusingTakeThatBomb { get; set; }

    /// <summary>
    /// Switches to the innocuous name while flagged; Username itself keeps the real one.
    /// </summary>
    public string DisplayName => isFlagged ? InnocuousUsername : username;

    public string Username
    {
        get => username;
        set
        {
            username = value;
            OnPlayerUsernameChanged?.Invoke(this);
        }
    }

    public PlayerAvatar? PlayerAvatar
    {
        get => playerAvatar;
        set
        {
            playerAvatar = value;
            OnPlayerAvatarChanged?.Invoke(this, value);
        }
    }

    public bool IsFlagged
    {
        get => isFlagged;
        set
        {
            isFlagged = value;
            OnFlaggedStateChange?.Invoke(this);
        }
    }

    public bool IsMuted => isMuted;

    public void Mute() => isMuted = true;

    public void Unmute() => isMuted = false;

    /// <summary>Both phase events fire on every assignment, also when the phase does not change.</summary>
    public PlayerPhase PlayerPhase
    {
        get => playerPhase;
        set
        {
            var previous = playerPhase;
            // Raised while PlayerPhase still reads the old value. A listener that assigns a phase
            // here is overwritten by the next line, so changes of phase belong in
            // OnPlayerPhaseChange.
            OnPlayerPhaseEnded?.Invoke(this, previous);
            playerPhase = value;
            OnPlayerPhaseChange?.Invoke(this, value);
        }
    }

    public void SetPlayerPhase(PlayerPhase phase) => PlayerPhase = phase;

    public string AvatarSpriteName => playerAvatar?.SpriteName ?? "";

    /// <summary>
    /// In a single-player game the seat's place in Players decides, not IsLocalPlayer: index 0 is
    /// shown by name and other seats as "You".
    /// </summary>
    private bool IsViewedSeat => Rules.GameOptions.IsSinglePlayerGame ? Rules.GameOptions.Players.IndexOf(this) != 0 : IsLocalPlayer;

    public string PlayerPronoun => IsViewedSeat ? "You" : DisplayName;

    public string PossessivePronoun
    {
        get
        {
            var pronoun = PlayerPronoun;
            // "You" becomes "Your"; a name ending in s takes only an apostrophe, so "Boss" gives
            // "Boss'" and "Ann" gives "Ann's".
            return IsViewedSeat ? pronoun + "r" : pronoun + (pronoun.EndsWith('s') || pronoun.EndsWith('S') ? "'" : "'s");
        }
    }

    public bool HasNoCards => Hand.Count == 0;

    /// <summary>
    /// FindAll builds a new list, so changing the result leaves Hand alone.
    /// </summary>
    public List<Card> UnMarkedCards => Hand.FindAll(card => !card.IsMarked);

    public List<Card> UndiarrheadCards => Hand.FindAll(card => !card.IsDiarrhead);

    /// <summary>
    /// A hand made up only of IsDiarrhead cards counts as having nothing to steal, as does an empty
    /// one.
    /// </summary>
    public bool CanBeStolenFrom => !IsDead && Hand.Exists(card => !card.IsDiarrhead);

    public bool IsCardInHand(Card card) => Hand.Contains(card);

    public override string ToString() => DisplayName;
}
