/*
 * Moves a player through the phases of a turn and of the choices that cards ask for. Start methods
 * set the phase, whose setter raises the phase events, and then raise an event of their own with
 * the cards or turn count. The matching End or Cancel methods set the phase to return to. Requests
 * and attacks raise only an event, leaving the outcome to listeners.
 */
using Fizzbombs.Rules.Cards;

namespace Fizzbombs.Rules.Players;

/// <summary>The operations that move a player between phases and ask the table for a choice.</summary>
public sealed partial class Player
{
    public void StartTurn(int turnsRemaining)
    {
        PlayerPhase = PlayerPhase.MyTurn;
        // The largest hand is sampled here only, so a hand that grows and shrinks within a turn
        // does not count.
        Stats.MaxHandSize = Math.Max(Stats.MaxHandSize, Hand.Count);
        NumberOfTimesNagged = 0;
        OnStartTurn?.Invoke(this, turnsRemaining);
    }

    /// <summary>
    /// Raises the event without touching the phase, unlike StartTurn.
    /// </summary>
    public void DisplayStartTurn(int turnsRemaining) => OnDisplayStartTurn?.Invoke(this, turnsRemaining);

    public void EndTurn()
    {
        PlayerPhase = PlayerPhase.WaitingForTurn;
        OnEndTurn?.Invoke(this);
    }

    public void Attack(Player victim, int turns) => OnAttack?.Invoke(this, victim, turns);

    public void ChooseOpponent(Card card)
    {
        PlayerPhase = PlayerPhase.ChoosingOpponent;
        OnChooseOpponent?.Invoke(this, card);
    }

    public void EndChoosingOpponent(Card? card)
    {
        // After a Steal card the player waits in AwaitingSteal; any other card, or null for a
        // cancel, goes back to MyTurn.
        PlayerPhase = card is { Category: CardCategory.Steal } ? PlayerPhase.AwaitingSteal : PlayerPhase.MyTurn;
        OnCancelChooseOpponent?.Invoke(this);
    }

    public void CancelChoosingOpponent()
    {
        // Cleared first, so listeners to the phase and cancel events see that choosing is over.
        ChoosingOpponent = false;
        EndChoosingOpponent(null);
    }

    public void CancelSteal() => PlayerPhase = PlayerPhase.MyTurn;

    public void PlayedBuryCard(Card card)
    {
        PlayerPhase = PlayerPhase.BuryCard;
        OnBuryCard?.Invoke(this, card);
    }

    public void StartChoosingCardToGiveUp() => PlayerPhase = PlayerPhase.ChoosingCardToGive;

    public void EndChoosingCardToGiveUp() => PlayerPhase = PlayerPhase.WaitingForTurn;

    /// <summary>
    /// The giver goes back to waiting, while EndChoosingGarbageCollectionPhase returns a player to
    /// MyTurn.
    /// </summary>
    public void EndChoosingGarbageCollectionCardToGiveUp() => PlayerPhase = PlayerPhase.WaitingForTurn;

    public void EndChoosingGarbageCollectionPhase() => PlayerPhase = PlayerPhase.MyTurn;

    /// <summary>
    /// The callback is handed to listeners and never called here, so without a listener no card
    /// comes back.
    /// </summary>
    public void RequestCardFromPlayer(Player attacker, Action<Card> callback) => OnRequestCardFromPlayer?.Invoke(this, attacker, callback);

    public void RequestGarbageCollectionCardFromPlayer(Player attacker, Action<Card> callback) => OnRequestGarbageCollectionCardFromPlayer?.Invoke(this, attacker, callback);

    public void RequestPotLuckCardFromPlayer(Player attacker, Action<Card> callback) => OnRequestPotLuckCardFromPlayer?.Invoke(this, attacker, callback);

    public void PotLuckCompleted(List<Player> players) => OnPotLuckCompleted?.Invoke(this, players);

    public void StartSeeingTheFuture(List<Card> cards)
    {
        PlayerPhase = PlayerPhase.SeeingFuture;
        OnSeeTheFutureCardsRevealed?.Invoke(this, cards);
    }

    public void StartSeeSharingTheFuture(List<Card> cards)
    {
        PlayerPhase = PlayerPhase.SeeingShareFuture;
        // Same event as StartSeeingTheFuture; listeners can tell the two apart by the phase, which
        // is set first.
        OnSeeTheFutureCardsRevealed?.Invoke(this, cards);
    }

    public void EndSeeingTheFuture() => PlayerPhase = PlayerPhase.MyTurn;

    public void StartAlteringTheFuture(List<Card> cards)
    {
        PlayerPhase = PlayerPhase.AlteringFuture;
        OnAlteringTheFuture?.Invoke(this, cards);
    }

    public void StartSharingTheFuture(List<Card> cards)
    {
        // Sharing uses the same phase as altering and differs only in its event, so
        // EndAlteringTheFuture fits both.
        PlayerPhase = PlayerPhase.AlteringFuture;
        OnSharingTheFuture?.Invoke(this, cards);
    }

    public void EndAlteringTheFuture() => PlayerPhase = PlayerPhase.MyTurn;
}
