namespace Fizzbombs.Table;

/// <summary>
/// The paw a card is dragged onto to give it away. It carries one card per request: once a card lies under
/// it, or while no request is open, a dropped card slides home. A sprayed card is refused while a clean one
/// is held: only a hand that is sprayed through and through may give a sprayed card.
/// </summary>
public sealed class StealDropTarget : CardDropTarget
{
    private Action<HandCard>? callback;

    /// <summary>A card lies under the paw for the open request.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Readies the paw for a new request; the card dropped on it goes to the callback.</summary>
    public void Open(Action<HandCard> onDropped)
    {
        callback = onDropped;
        IsHolding = false;
    }

    /// <summary>The request is over: nothing more is taken until the next one opens.</summary>
    public void Shut() => callback = null;

    public override void DropCard(HandCard handCard, Action onFailure)
    {
        if (IsHolding || callback is null)
        {
            onFailure();
            return;
        }

        if (handCard.Card.IsDiarrhead && handCard.PlayerHand.HandCards.Exists(c => !c.Card.IsDiarrhead))
        {
            handCard.ToggleTooltip(true);
            onFailure();
            return;
        }

        Attach(handCard);
        callback(handCard);
    }

    /// <summary>Takes the hand card out of the hand and under the paw, where it stays put.</summary>
    public void Attach(HandCard handCard)
    {
        IsHolding = true;
        handCard.Parked = true;
        handCard.PlayerHand.DragFinished(handCard);
        handCard.GameObject.SetParent(GameObject, keepWorldPosition: true);
    }
}

/// <summary>
/// The request of the two-card attack. No rule raises it yet; it waits here, per device, for the rule
/// that will.
/// </summary>
public sealed class WumbleCritterRequests
{
    public event PlayerPlayerCardCallbackDelegate? OnRequestWumbleCritterFromPlayer;

    public static WumbleCritterRequests For(Device device) => device.Service<WumbleCritterRequests>();

    public void Request(Player giver, Player attacker, Action<Card> callback) => OnRequestWumbleCritterFromPlayer?.Invoke(giver, attacker, callback);
}
