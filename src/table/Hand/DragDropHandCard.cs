namespace Fizzbombs.Table;

/// <summary>
/// The drag of a hand card: lifted above the table, released over a drop target that decides, and back in
/// the hand when the play is refused or the drop missed.
/// </summary>
public sealed class DragDropHandCard : Draggable
{
    public Vector3 DragScale { get; set; } = new(1.08f, 1.08f, 1);

    public DragRestriction OriginalRestriction { get; set; } = DragRestriction.None;

    /// <summary>Seconds of one round of the held bomb's shake; the rounds go on while the critter is held.</summary>
    public const float BombShakeSeconds = 0.8f;

    private Tween bombShake;

    private HandCard HandCard => GetComponent<HandCard>()!;

    /// <summary>Whether the bomb held beside this critter is shaking at its lift.</summary>
    public bool ShakesBomb => bombShake.IsAlive;

    protected override void DragStarted(PointerEvent pointer)
    {
        base.DragStarted(pointer);
        var card = HandCard;
        card.Dragging = true;
        card.OnDrag();
        card.PlayerHand.DragBegan(card);
        Transform.ScaleTo(DragScale, 0.12f).SetTarget(GameObject);
        card.Visual.Transform.LocalPosition = Vector3.Zero;
        if (card.Card.IsDisguisedAsCatButt)
        {
            return;
        }

        if (card.Card.Category == CardCategory.ZephraCritter && card.PlayerHand.FirstBomb() is { } bomb)
        {
            bombShake = bomb.Transform.Shake(6f, BombShakeSeconds).SetLoops(-1).SetTarget(bomb.GameObject);
            bomb.Face.SetArt("bomb.face.warning");
            card.PlayerHand.Sounds.Play("card.zephraduvuzercrying");
        }

        card.SetGlow(HandCard.GlowAlpha);
        card.PlayerHand.Sounds.PlayOneShot("card.slide");
    }

    protected override void Released(GameObject? surface)
    {
        StopBombShake();
        var card = HandCard;
        void OnFailure()
        {
            card.FirstInit = true;
            ReturnToHand();
        }

        if (surface?.GetComponentInParent<CardDropTarget>() is { } target)
        {
            target.DropCard(card, OnFailure);
        }
        else
        {
            OnFailure();
        }
    }

    /// <summary>Back under the hand where it was; it slides to its place from where it is.</summary>
    public void ReturnToHand()
    {
        var card = HandCard;
        if (card.GameObject.IsDestroyed || !card.CheckCardInHand())
        {
            return;
        }

        card.Parked = false;
        GameObject.SetParent(card.PlayerHand.HandCardContainer, keepWorldPosition: true);
        DragEnded();
        card.PlayerHand.Relayout();
    }

    /// <summary>Lifts the card out of the hand without any drag effects.</summary>
    public void RemoveFromHand() => Lift();

    protected override void DragEnded()
    {
        base.DragEnded();
        StopBombShake();
        var card = HandCard;
        card.Dragging = false;
        card.PlayerHand.DragFinished(card);
        Transform.ScaleTo(Vector3.One, 0.15f).SetTarget(GameObject);
        if (card.Card.Category == CardCategory.ZephraCritter && card.PlayerHand.FirstBomb() is { } bomb)
        {
            card.PlayerHand.Sounds.Stop("card.zephraduvuzercrying");
            bomb.Face.SetArt("bomb.face.zephra");
        }

        card.SetGlow(0);
    }

    private void StopBombShake()
    {
        if (bombShake.IsAlive)
        {
            bombShake.Kill();
        }
    }

    public void OnSelected()
    {
        OriginalRestriction = Restriction;
        Restriction = DragRestriction.None;
    }

    public void OnDeselected() => Restriction = OriginalRestriction;
}
