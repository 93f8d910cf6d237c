namespace Fizzbombs.Table;

/// <summary>
/// The paw a card is dragged onto to give it away. A sprayed card is refused while a clean one is held:
/// only a hand that is sprayed through and through may give a sprayed card.
/// </summary>
public sealed class StealDropTarget : CardDropTarget
{
    public Action<HandCard>? Callback { get; set; }

    public override void DropCard(HandCard handCard, Action onFailure)
    {
        if (handCard.Card.IsDiarrhead && handCard.PlayerHand.HandCards.Exists(c => !c.Card.IsDiarrhead))
        {
            handCard.ToggleTooltip(true);
            onFailure();
            return;
        }

        Attach(handCard);
        Callback?.Invoke(handCard);
    }

    /// <summary>Takes the hand card out of the hand and under the paw, where it stays put.</summary>
    public void Attach(HandCard handCard)
    {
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
