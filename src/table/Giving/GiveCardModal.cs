using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Table;

/// <summary>
/// One design for the four effects that make a player give up a card of their choosing: a paw comes up
/// over the table, the player drags a hand card onto it and the paw carries it off. With the clock run
/// out (or with nothing clean to give) the paw takes a card itself.
/// </summary>
public abstract class GiveCardModal : Component
{
    public const float AttachSeconds = 0.25f;
    public const float ShowSeconds = 0.35f;
    public const float HideSeconds = 0.45f;

    /// <summary>How long a given card flies to the seat of whoever asked for it, and fades there.</summary>
    public const float CarrySeconds = 0.6f;
    public const float LandSeconds = 0.2f;

    /// <summary>How long a sprayed-through hand is shown before the paw takes from it.</summary>
    public const float SprayedHandPause = 1.2f;

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required GiveCardView StealFsm { get; init; }

    public required StealDropTarget StealDropTarget { get; init; }

    public required Countdown Countdown { get; init; }

    public required PlayerHand PlayerHand { get; init; }

    public int HandCardDepthAfterAttachToStealDropTarget { get; init; } = 10;

    public required CatPawCountdownFactory CatPawCountdownFactory { get; init; }

    /// <summary>The game's HUDs, switched to bring this player up where several share the device.</summary>
    public required PlayerInterfaceRepository Interfaces { get; init; }

    protected Card? card;
    protected Action<Card>? callback;
    protected Player? attacker;
    private HandCard? chosen;
    private Player? me;
    private bool open;

    public bool IsOpen => open;

    protected abstract string Channel { get; }

    protected abstract string ShownLog { get; }

    protected abstract int CountdownAdjustment { get; }

    protected abstract bool WatchesAttacker { get; }

    protected abstract bool HandlesEmptyHand { get; }

    protected abstract (string Title, string Text) Texts(Player giver, Player requester);

    protected abstract void Subscribe(Player player);

    protected abstract void Unsubscribe(Player player);

    protected abstract void EndPhase(Player player);

    protected override void Start()
    {
        me = PlayerProvider.Value!;
        Subscribe(me);
        me.OnDeath += OnEnded;
        foreach (var each in GameOptions.Players)
        {
            each.OnWin += OnEnded;
        }

        Countdown.OnCountdownEnded += OnCountdownEnded;
    }

    protected override void OnDestroy()
    {
        if (me is not null)
        {
            Unsubscribe(me);
            me.OnDeath -= OnEnded;
        }

        foreach (var each in GameOptions.Players)
        {
            each.OnWin -= OnEnded;
        }

        DetachAttacker();
    }

    public void OnRequestCardFromPlayer(Player player, Player requester, Action<Card> answer)
    {
        if (player != me)
        {
            return;
        }

        if (HandlesEmptyHand)
        {
            StealDropTarget.GameObject.SetActive(true);
            if (PlayerHand.HandCards.Count == 0)
            {
                Countdown.StartCountdown(0);
                Countdown.CancelCountdown();
                player.StartChoosingCardToGiveUp();
                EndPhase(player);
                card = null;
                M.Log(Channel, "GarbageCollection HandCard==0");
                return;
            }
        }

        M.Log(Channel, ShownLog);
        CatPawCountdownFactory.Create(Countdown);
        Countdown.StartCountdown(CountdownAdjustment);
        player.StartChoosingCardToGiveUp();
        callback = answer;
        attacker = requester;
        if (WatchesAttacker)
        {
            requester.OnDisconnect += OnDisconnect;
        }

        StealDropTarget.Open(OnDropped);
        open = true;
        var (title, text) = Texts(player, requester);
        if (SharedDeviceAnswers.IsShared(Interfaces))
        {
            title = GiveCardTexts.ToWhom(player, title);
        }

        StealFsm.Show(title, text);
        if (!SharedDeviceAnswers.Of(Interfaces).Ask(player, Interfaces, () => Countdown.WhenPaused(Countdown.ResumeCountdown)))
        {
            // Another player at this device gives first; this clock waits until this player is up.
            Countdown.WhenRunning(Countdown.PauseCountdown);
        }
        if (!PlayerHand.HandCards.Exists(c => !c.Card.IsDiarrhead))
        {
            // Nothing clean to give and, in single player, no clock to run out: the paw takes one.
            Invoke(() =>
            {
                if (open && card is null)
                {
                    OnCountdownEnded();
                }
            }, SprayedHandPause);
        }
    }

    private void OnDropped(HandCard handCard)
    {
        Countdown.CancelCountdown();
        handCard.SetDepth(HandCardDepthAfterAttachToStealDropTarget);
        handCard.Transform.MoveTo(Vector3.Zero, AttachSeconds).SetTarget(handCard.GameObject);
        chosen = handCard;
        Chosen(handCard);
        GiveUpCard(handCard.Card);
    }

    /// <summary>The hand card on its way to the paw; the collection keeps it to fly it on.</summary>
    protected virtual void Chosen(HandCard handCard)
    {
    }

    public void OnCountdownEnded()
    {
        if (!open || card is not null)
        {
            return;
        }

        var cards = PlayerHand.HandCards.FindAll(c => !c.Parked || c.GameObject.Parent == StealDropTarget.GameObject);
        if (cards.Count == 0)
        {
            Close();
            return;
        }

        var chosen = cards[Device.Random.Range(0, cards.Count)];
        AttachHandCardToCatPaw(chosen, () => GiveUpCard(chosen.Card));
    }

    public void AttachHandCardToCatPaw(HandCard handCard, Action onComplete)
    {
        StealDropTarget.Attach(handCard);
        handCard.SetDepth(HandCardDepthAfterAttachToStealDropTarget);
        chosen = handCard;
        Chosen(handCard);
        handCard.Transform.MoveTo(Vector3.Zero, AttachSeconds).SetTarget(handCard.GameObject).OnComplete(onComplete);
    }

    public void GiveUpCard(Card given)
    {
        if (card is not null)
        {
            return;
        }

        card = given;

        // When a collector leaves, the collection ends and play moves on while this window stays open: a turn
        // that came here meanwhile is kept, not set back to waiting, or nobody at the table could move.
        if (me!.PlayerPhase != PlayerPhase.MyTurn)
        {
            EndPhase(me);
        }

        if (CarriedTo() is { } seat && chosen is { IsDestroyed: false } flying)
        {
            StealFsm.HideAndCarry(flying, seat, SendCard);
        }
        else
        {
            StealFsm.HideAndSendCard(SendCard);
        }

        chosen = null;
    }

    /// <summary>Where on screen the given card flies before it is sent: the seat of whoever asked; null, it leaves with the paw.</summary>
    protected virtual Vector3? CarriedTo() => attacker is null ? null : PlayerHand.PlaceOf?.Invoke(attacker);

    /// <summary>The end of the paw's exit: the card goes to whoever asked.</summary>
    public virtual void SendCard()
    {
        // An answer sent while the room settles a departure lands after it, when its requester may be gone:
        // it waits, and a requester who left meanwhile has closed the window and taken the card back.
        if (OfflineRoomClient.Of(Device) is { IsSettling: true } room)
        {
            StartRoutine(SendWhenSettled(room));
            return;
        }

        open = false;
        StealDropTarget.Shut();
        DetachAttacker();
        var answer = callback;
        var given = card;
        callback = null;
        card = null;
        if (given is not null)
        {
            answer?.Invoke(given);
        }

        HandBack();
    }

    private IEnumerator<Wait?> SendWhenSettled(IRoomClient room)
    {
        yield return Wait.Until(() => !room.IsSettling);
        SendCard();
    }

    // The requester may leave while the paw carries a card off, before it is sent: nobody would take it
    // then, so it comes back to the hand, and a phase already moved on is left alone.
    public void OnDisconnect(Player player)
    {
        DetachAttacker();
        Countdown.CancelCountdown();
        if (me is { PlayerPhase: PlayerPhase.ChoosingCardToGive })
        {
            me.EndChoosingCardToGiveUp();
        }

        Close();
    }

    /// <summary>The player died or the game ended while the paw waited: it goes, and nothing is given.</summary>
    private void OnEnded(Player player)
    {
        if (!open)
        {
            return;
        }

        DetachAttacker();
        Countdown.CancelCountdown();
        Close();
    }

    private void Close()
    {
        open = false;
        StealDropTarget.Shut();
        callback = null;
        card = null;
        chosen = null;
        StealFsm.Hide();
        // Under the paw, or on its way from it to the seat.
        foreach (var parked in StealFsm.GameObject.All<HandCard>(includeInactive: true))
        {
            parked.Drag.ReturnToHand();
        }

        HandBack();
    }

    private void HandBack()
    {
        if (me is not null && !Interfaces.IsDestroyed)
        {
            SharedDeviceAnswers.Of(Interfaces).Done(me, Interfaces);
        }
    }

    private void DetachAttacker()
    {
        if (attacker is not null)
        {
            attacker.OnDisconnect -= OnDisconnect;
        }
    }
}
