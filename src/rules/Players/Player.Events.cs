/*
 * Declares the events through which a player reports changes to whoever displays or runs the
 * table. The operations and property setters in the other parts of the class raise them, passing
 * this player as the first argument in nearly every case. They are raised synchronously with a
 * null check, so an operation works without listeners, but a slow or throwing handler holds up the
 * operation that raised it.
 */
namespace Fizzbombs.Rules.Players;

public sealed partial class Player
{
    public event PlayerDelegate? OnWin;

    public event PlayerIntDelegate? OnStartTurn;

    public event PlayerListDelegate? OnPotLuckCompleted;

    public event PlayerIntDelegate? OnDisplayStartTurn;

    public event PlayerDelegate? OnEndTurn;

    public event PlayerDelegate? OnDisconnect;

    public event PlayerPlayerAvatarDelegate? OnPlayerAvatarChanged;

    public event PlayerDelegate? OnPlayerUsernameChanged;

    public event PlayerDelegate? OnFlaggedStateChange;

    public event PlayerDelegate? OnDeath;

    public event PlayerEmoteDelegate? OnEmote;

    public event PlayerDelegate? OnDisguiseHand;

    public event PlayerDelegate? OnShedDisguisedHand;

    /// <summary>
    /// Raised whenever choosing ends, also after a choice was made, not just on a cancel.
    /// </summary>
    public event PlayerDelegate? OnCancelChooseOpponent;

    public event PlayerAttackDelegate? OnAttack;

    public event PlayerCardDelegate? OnRemoveCard;

    public event PlayerCardDelegate? OnDrawCard;

    public event PlayerCardDelegate? OnPlayCard;

    public event PlayerCardDelegate? OnDiscardCard;

    /// <summary>
    /// The card can be null, because DrawFizzbomb accepts a bomb without one.
    /// </summary>
    public event PlayerCardDelegate? OnDrawFizzbomb;

    public event PlayerCardDelegate? OnBuryCard;

    public event PlayerCardDelegate? OnExtraBombAdded;

    public event PlayerCardDelegate? OnChooseOpponent;

    public event PlayerCardsDelegate? OnSeeTheFutureCardsRevealed;

    public event PlayerCardsDelegate? OnAlteringTheFuture;

    public event PlayerCardsDelegate? OnSharingTheFuture;

    public event PlayerPhaseDelegate? OnPlayerPhaseEnded;

    public event PlayerPhaseDelegate? OnPlayerPhaseChange;

    public event PlayerPlayerCardDelegate? OnReceiveCardFromPlayer;

    public event PlayerPlayerCardCallbackDelegate? OnRequestCardFromPlayer;

    public event PlayerPlayerCardCallbackDelegate? OnRequestGarbageCollectionCardFromPlayer;

    public event PlayerPlayerCardCallbackDelegate? OnRequestPotLuckCardFromPlayer;

    public event PlayerCardCardDelegate? OnZephraTriggered;

    public event PlayerDelegate? OnPlayerDefuse;

    /// <summary>
    /// Raised on the current player's object, with the player who defused as the argument.
    /// </summary>
    public event PlayerDelegate? OnOpponentDefuse;
}
