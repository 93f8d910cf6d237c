/*
 * Supplies what differs between the four card-giving effects and builds their windows. Subscribe
 * routes a game request into GiveCardModal.OnRequestCardFromPlayer, which opens the paw, reads the
 * texts and settings overridden here, and calls EndPhase once a card is chosen. Steal and Wumble
 * Critter leave the base flow alone, so the card goes towards whoever asked. The collections hook
 * into Chosen, CarriedTo and SendCard instead, to fly the card to the draw pile and delay the
 * answer. GivingObjects.Build gives each modal its own view, clock and paw, while the hand and the
 * interfaces are shared.
 */
namespace Fizzbombs.Table;

/// <summary>Steal: the victim gives the thief a card.</summary>
public sealed class StealCardModal : GiveCardModal
{
    protected override string Channel => "StealCard";

    protected override string ShownLog => "Select Stolen Card UI";

    protected override int CountdownAdjustment => -2;

    /// <summary>
    /// Makes the base listen for the requester's OnDisconnect: if the thief leaves before the card
    /// is sent, the window closes and a card held by the paw returns to the hand.
    /// </summary>
    protected override bool WatchesAttacker => true;

    protected override bool HandlesEmptyHand => false;

    protected override (string Title, string Text) Texts(Player giver, Player requester) =>
        (GiveCardTexts.Title(GiveCardTexts.Steal, giver, requester), GiveCardTexts.StealNote);

    protected override void Subscribe(Player player) => player.OnRequestCardFromPlayer += OnRequestCardFromPlayer;

    /// <summary>
    /// Must mirror Subscribe exactly, same event and same handler; otherwise the player would go on
    /// calling a destroyed modal.
    /// </summary>
    protected override void Unsubscribe(Player player) => player.OnRequestCardFromPlayer -= OnRequestCardFromPlayer;

    protected override void EndPhase(Player player) => player.EndChoosingCardToGiveUp();
}

/// <summary>The two-card attack: the target gives the attacker a card.</summary>
public sealed class WumbleCritterModal : GiveCardModal
{
    protected override string Channel => "WumbleCritter";

    protected override string ShownLog => "Select Stolen Card UI";

    protected override int CountdownAdjustment => -2;

    protected override bool WatchesAttacker => true;

    protected override bool HandlesEmptyHand => false;

    protected override (string Title, string Text) Texts(Player giver, Player requester) =>
        (GiveCardTexts.Title(GiveCardTexts.Wumble, giver, requester), GiveCardTexts.StealNote);

    /// <summary>
    /// This event belongs to the device's request hub, not to the player passed in, so requests
    /// aimed at other players can arrive too. The base drops those by comparing the player with its
    /// own.
    /// </summary>
    protected override void Subscribe(Player player) => WumbleCritterRequests.For(Device).OnRequestWumbleCritterFromPlayer += OnRequestCardFromPlayer;

    protected override void Unsubscribe(Player player) => WumbleCritterRequests.For(Device).OnRequestWumbleCritterFromPlayer -= OnRequestCardFromPlayer;

    protected override void EndPhase(Player player) => player.EndChoosingCardToGiveUp();
}

/// <summary>
/// The collections: every player gives a card that goes back into the pile, so the chosen card flies
/// to the draw pile while the paw pulls back empty.
/// </summary>
public abstract class CollectionCardModal : GiveCardModal
{
    public const float ToPileSeconds = 1f;

    /// <summary>Where the given card lands, from the pile's top card.</summary>
    public static readonly Vector3 PileOffset = new(-3, 26, 0);

    public required DrawPile DrawPile { get; init; }

    /// <summary>
    /// Set when a card is chosen and cleared when it leaves the paw, so it is non-null only during
    /// the short move onto the paw.
    /// </summary>
    public HandCard? HandCardChosen { get; private set; }

    protected override int CountdownAdjustment => 0;

    /// <summary>
    /// A collector who leaves does not close this window. StillAsked is checked instead when the
    /// card is about to fly.
    /// </summary>
    protected override bool WatchesAttacker => false;

    /// <summary>
    /// With no cards in hand the base starts and at once ends the choosing phase, without opening
    /// the window or sending an answer. The same branch also switches the drop target back on,
    /// which the previous card's flight to the pile had switched off.
    /// </summary>
    protected override bool HandlesEmptyHand => true;

    protected override void EndPhase(Player player) => player.EndChoosingGarbageCollectionCardToGiveUp();

    /// <summary>Once on the paw the card leaves it for the pile, seen landing there before it is sent.</summary>
    protected override void Chosen(HandCard handCard)
    {
        HandCardChosen = handCard;
        // Waits 0.25 s, the time the card needs to reach the paw's centre, before sending it on to
        // the pile.
        Invoke(DetachHandCardMoveToDrawPile, AttachSeconds);
    }

    /// <summary>
    /// The base calls this when the paw's exit ends; the answer then waits another 1 - 0.45 = 0.55
    /// s, so that the exit counts towards the flight time. The modal stays open meanwhile. If the
    /// player dies or the game ends during the wait, Close clears the card and callback, and the
    /// late call answers nobody.
    /// </summary>
    public override void SendCard() => Invoke(base.SendCard, ToPileSeconds - HideSeconds);

    /// <summary>Whether the collection still waits for this player's card.</summary>
    protected abstract bool StillAsked(Player player);

    /// <summary>The card leaves the paw for the pile, so the paw goes back up empty.</summary>
    protected override Vector3? CarriedTo() => null;

    public void DetachHandCardMoveToDrawPile()
    {
        // Runs from a timer, so the card may have been destroyed or already sent on by then; there
        // is nothing to move in that case.
        if (HandCardChosen is not { IsDestroyed: false } chosen)
        {
            return;
        }

        // Cleared before either outcome, so a card is flown or returned once and is not left over
        // for the next request.
        HandCardChosen = null;

        // A collection that ended without this player, its collector gone, takes no card: it stays in the hand.
        if (!StillAsked(PlayerProvider.Value!))
        {
            chosen.Drag.ReturnToHand();
            return;
        }

        // Stays off until the next request, where the empty-hand branch of OnRequestCardFromPlayer
        // turns it on again.
        StealDropTarget.GameObject.SetActive(false);
        var pile = DrawPile.GameObject;
        // Keeping the world position makes the flight start from where the card is seen; without
        // it the card would jump, as PileOffset is measured from the pile. Once under the pile the
        // card is also out of reach of Close, which returns only the hand cards found under the
        // view.
        chosen.GameObject.SetParent(pile, keepWorldPosition: true);
        chosen.Transform.MoveTo(PileOffset, ToPileSeconds).SetEase(Ease.InOutQuad).SetTarget(chosen.GameObject);
        chosen.Transform.ScaleTo(TableLook.PileScale, ToPileSeconds).SetTarget(chosen.GameObject);
        chosen.SetGlow(0);
    }
}

public sealed class GarbageCollectionModal : CollectionCardModal
{
    protected override string Channel => "GarbageCollection(Card)";

    protected override string ShownLog => "Select Rerozuz Ovurerovod Card UI";

    protected override (string Title, string Text) Texts(Player giver, Player requester) =>
        (GiveCardTexts.Title(GiveCardTexts.Garbage, giver, requester), GiveCardTexts.GarbageNote);

    /// <summary>
    /// Read 0.25 s after the card was chosen. For a dragged card GiveUpCard has already run by
    /// then, so the flag must still be set at that point or the card goes back to the hand.
    /// </summary>
    protected override bool StillAsked(Player player) => player.ChoosingGarbageCard;

    protected override void Subscribe(Player player) => player.OnRequestGarbageCollectionCardFromPlayer += OnRequestCardFromPlayer;

    protected override void Unsubscribe(Player player) => player.OnRequestGarbageCollectionCardFromPlayer -= OnRequestCardFromPlayer;
}

public sealed class PotLuckModal : CollectionCardModal
{
    protected override string Channel => "PotLuck";

    protected override string ShownLog => "Select Rerozuz Ovurerovod Card UI";

    protected override (string Title, string Text) Texts(Player giver, Player requester) =>
        (GiveCardTexts.Title(GiveCardTexts.PotLuck, giver, requester), GiveCardTexts.PotLuckNote);

    /// <summary>
    /// Plays the same part as ChoosingGarbageCard does for the other collection, with a flag of its
    /// own, so one collection ending does not decide for the other.
    /// </summary>
    protected override bool StillAsked(Player player) => player.ChoosingPotLuckCard;

    protected override void Subscribe(Player player) => player.OnRequestPotLuckCardFromPlayer += OnRequestCardFromPlayer;

    protected override void Unsubscribe(Player player) => player.OnRequestPotLuckCardFromPlayer -= OnRequestCardFromPlayer;
}

/// <summary>What the give-a-card window says; {0} is whoever asked.</summary>
public static class GiveCardTexts
{
    public const string Steal = "{0} is stealing a card from you!";
    public const string Wumble = "{0}'s Wumble Critter wants a card!";
    public const string Garbage = "{0} played Rerozuz Ovurerovod!";
    public const string PotLuck = "{0} played Zav Azid!";
    public const string StealNote = "Drag the card you give onto the paw";
    public const string GarbageNote = "Drag a card onto the paw: it goes back into the pile";
    public const string PotLuckNote = "Drag a card onto the paw: it goes on top of the pile";

    /// <summary>
    /// The giver can also be the requester, since a collector gives a card too. The name then
    /// becomes "You" and the grammar is mended afterwards: "You is stealing" turns into "You are
    /// stealing", and "You's Wumble Critter" into "Your Wumble Critter". New formats should keep to
    /// "{0} is" or "{0}'s", or use a verb that fits both, as "played" does.
    /// </summary>
    public static string Title(string format, Player giver, Player requester) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, format, requester == giver ? "You" : requester.DisplayName)
            .Replace("You is", "You are", StringComparison.Ordinal).Replace("You's", "Your", StringComparison.Ordinal);

    /// <summary>On a device several players share, the title first names the one who gives.</summary>
    public static string ToWhom(Player giver, string title) =>
        giver.DisplayName + ", " + (title.StartsWith("You", StringComparison.Ordinal) ? "y" + title[1..] : title);
}

/// <summary>Puts the four give-a-card windows into one HUD, one view each, sharing the design.</summary>
public static class GivingObjects
{
    /// <summary>
    /// Sets the Wumble Critter clock as well as the steal clock.
    /// </summary>
    public const int StealSeconds = 15;
    public const int CollectionSeconds = 15;

    public static void Build(GameObject root, GameObject modalLayer, PlayerProvider<Player> provider, PlayerHand hand, DrawPile drawPile, TableSounds sounds, PlayerInterfaceRepository interfaces)
    {
        (GiveCardView View, Countdown Countdown, CatPawCountdownFactory Paw) Parts(string name, string icon, int seconds)
        {
            // A fresh set per window, so cancelling or pausing one clock leaves the others
            // running.
            var view = GiveCardView.Make(modalLayer, name, icon);
            var countdown = new Countdown { Duration = seconds };
            root.Add(countdown);
            var paw = new CatPawCountdownFactory { Container = view.ClockContainer, Sounds = sounds, Depth = GiveCardView.Depth + 5 };
            root.Add(paw);
            return (view, countdown, paw);
        }

        var steal = Parts("StealCardModal", "icon.steal", StealSeconds);
        // The drop target has to come from the same view as StealFsm: the base recognises a card
        // on the paw by its parent being that target, and on closing looks for cards to return
        // under that view.
        root.Add(new StealCardModal { PlayerProvider = provider, StealFsm = steal.View, StealDropTarget = steal.View.DropTarget, Countdown = steal.Countdown, PlayerHand = hand, CatPawCountdownFactory = steal.Paw, Interfaces = interfaces });
        var wumble = Parts("WumbleCritterModal", "icon.wumblecritter", StealSeconds);
        root.Add(new WumbleCritterModal { PlayerProvider = provider, StealFsm = wumble.View, StealDropTarget = wumble.View.DropTarget, Countdown = wumble.Countdown, PlayerHand = hand, CatPawCountdownFactory = wumble.Paw, Interfaces = interfaces });
        var garbage = Parts("GarbageCollectionModal", "icon.garbagecollection", CollectionSeconds);
        // The collections also need the draw pile, the parent their card is moved to for its
        // flight.
        root.Add(new GarbageCollectionModal { PlayerProvider = provider, StealFsm = garbage.View, StealDropTarget = garbage.View.DropTarget, Countdown = garbage.Countdown, PlayerHand = hand, CatPawCountdownFactory = garbage.Paw, DrawPile = drawPile, Interfaces = interfaces });
        var potLuck = Parts("PotLuckModal", "icon.potluck", CollectionSeconds);
        root.Add(new PotLuckModal { PlayerProvider = provider, StealFsm = potLuck.View, StealDropTarget = potLuck.View.DropTarget, Countdown = potLuck.Countdown, PlayerHand = hand, CatPawCountdownFactory = potLuck.Paw, DrawPile = drawPile, Interfaces = interfaces });
    }
}
