/*
 * Supplies the states, counters, event signatures and avatar data that the player rules pass
 * between them. Nearly all of it is passive: the one piece of logic is the avatar's search for an
 * emote in its pack.
 */
using Fizzbombs.Rules.Cards;

namespace Fizzbombs.Rules.Players;

/// <summary>What a player may do now; a card is playable in the phase its kind's metadata names.</summary>
public enum PlayerPhase
{
    /// <summary>
    /// Being zero, this is the phase of a field nobody has set. The numbers are written out, so a
    /// new member does not shift the existing ones.
    /// </summary>
    WaitingForTurn = 0,
    MyTurn = 1,
    Defusing = 2,
    Dead = 3,
    Won = 4,
    AwaitingSteal = 5,
    ChoosingOpponent = 6,
    ChoosingCardToGive = 7,
    SeeingFuture = 8,
    AlteringFuture = 9,
    SeeingShareFuture = 10,
    BuryCard = 11,
    AwaitingOpponentDefuse = 12,
    Never = 13,
}

public enum CurrentTurnState
{
    Idle = 0,
    DrawingCard = 1,
}

public enum RematchGamePlayerState
{
    WaitingOnResponse = 0,
    Accepted = 1,
    Declined = 2,
}

public sealed class PlayerStats
{
    /// <summary>
    /// These are plain counters that start at zero; nothing in the class updates or limits them, so
    /// the code that plays, draws or defuses has to.
    /// </summary>
    public int NumCardsPlayed;
    public int NumCardsDrawn;
    public int MaxHandSize;
    public int NumTimesDefused;
    public int NumTimesAttacked;
}

public delegate void PlayerDelegate(Player player);

public delegate void PlayerIntDelegate(Player player, int value);

public delegate void PlayerListDelegate(Player player, List<Player> players);

public delegate void PlayerPlayerAvatarDelegate(Player player, PlayerAvatar? avatar);

/// <summary>
/// The emote may be null, so handlers have to cope with having none.
/// </summary>
public delegate void PlayerEmoteDelegate(Player player, Emote? emote);

public delegate void PlayerAttackDelegate(Player player, Player victim, int turns);

public delegate void PlayerCardDelegate(Player player, Card? card);

public delegate void PlayerCardsDelegate(Player player, List<Card> cards);

public delegate void PlayerPhaseDelegate(Player player, PlayerPhase phase);

public delegate void PlayerPlayerCardDelegate(Player player, Player other, Card card);

/// <summary>
/// The handler answers through the callback and not by a return value, so it can supply the card
/// after the event call has returned.
/// </summary>
public delegate void PlayerPlayerCardCallbackDelegate(Player player, Player other, Action<Card> callback);

public delegate void PlayerCardCardDelegate(Player player, Card card1, Card card2);

/// <summary>An avatar of the catalogue, as far as the rules need it: its emotes.</summary>
public sealed class PlayerAvatar
{
    public string Id { get; set; } = "";

    public string DisplayName { get; set; } = "";

    public string SpriteName { get; set; } = "";

    public string EmotePackId { get; set; } = "";

    /// <summary>
    /// Set separately from EmotePackId; assigning the id does not load or change the pack.
    /// </summary>
    public EmotePack? EmotePack { get; set; }

    /// <summary>
    /// Gives null both when no pack is set and when no emote has exactly this id, case included.
    /// </summary>
    public Emote? FindEmoteById(string emoteId) => EmotePack?.Emotes.Find(emote => emote.Id == emoteId);
}

public sealed class EmotePack
{
    public string Id { get; set; } = "";

    public List<Emote> Emotes { get; set; } = [];
}

public sealed class Emote
{
    public string Id { get; set; } = "";

    public string Transcript { get; set; } = "";

    public string SoundName { get; set; } = "";
}
