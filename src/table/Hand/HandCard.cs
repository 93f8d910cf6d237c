using Fizzbombs.Foundation.Platform;

namespace Fizzbombs.Table;

/// <summary>
/// One card of the local hand: its face, its place in the hand, its tooltip and the start of its play.
/// It slides toward its resting place each frame at the same speed whatever the frame rate.
/// </summary>
public sealed class HandCard : Component, IPointerClick, IPointerHover, IApplicationPauseListener
{
    public const float SlideFractionAt60 = 0.2f;
    public const float SpringFractionAt60 = 0.25f;
    public const float GlowAlpha = 0.6f;
    public const float MoveDelay = 0.5f;

    /// <summary>How near its place in the row a sliding card must be before it takes the pointer.</summary>
    public const float CatchDistance = 60;

    private CardCommandAction nextAction = null!;
    private CardCommand command = null!;
    private Vector3 texturePosition;
    private Sprite glow = null!;
    private Widget body = null!;

    public Card Card => command.Card;

    public CardCommand Command => command;

    public PlayerHand PlayerHand { get; private set; } = null!;

    public SimpleCard Face { get; private set; } = null!;

    public GameObject Visual { get; private set; } = null!;

    public TooltipCaption? Tooltip { get; private set; }

    public DragDropHandCard Drag => GetComponent<DragDropHandCard>()!;

    /// <summary>The card's resting place in the hand.</summary>
    public Vector3 OPosition { get; private set; }

    public bool FirstInit { get; set; } = true;

    public bool Dragging { get; set; }

    /// <summary>Dropped on a pile and waiting for the play to come back.</summary>
    public bool Parked { get; set; }

    /// <summary>Where the Zephra spring-out holds the card, out of the row; null while it is in the row.</summary>
    public Vector3? Sprung { get; set; }

    public bool ShownFlag { get; private set; }

    public bool Hovered { get; private set; }

    /// <summary>How much of the face the next card in the row leaves showing; a lifted card shows all of it.</summary>
    public float ShownWidth { get; set; } = TableLook.CardWidth;

    public Color ParticleColor => command.CategoryMetadata?.ParticleColor ?? TableLook.Lemon;

    /// <summary>Builds the card object with its widgets; the hand then initialises it.</summary>
    public static HandCard Make()
    {
        var hand = new HandCard { body = new Widget { Width = TableLook.CardWidth, Height = TableLook.CardHeight } };
        var node = new GameObject("HandCard")
        {
            hand.body,
            hand,
            new DragDropHandCard(),
        };
        hand.Visual = node.AddChild(new GameObject("Visual"));
        hand.glow = hand.Visual.AddWidget("Glow", new Sprite { Image = "card.glow", Width = 190, Height = 250, Alpha = 0 });
        hand.Visual.AddChild(SimpleCard.Make("Face", out var face));
        hand.Face = face;
        return hand;
    }

    public void Initialize(Card card, CardCommand cardCommand, CardCommandAction next, PlayerHand playerHand)
    {
        nextAction = next;
        command = cardCommand;
        PlayerHand = playerHand;
        GameObject.Name = "HandCard." + card.Id;
        Face.Initialize(card);
        // A critter that joins a bomb already in the hand calms it at once.
        if (card.Category == CardCategory.ZephraCritter && playerHand.FirstBomb() is { } bomb)
        {
            bomb.Face.SetArt(ZephraCritterModal.BombFace);
        }

        glow.Color = ParticleColor;
        card.OnSprayedWithDiarrhea += Refresh;
        card.OnDiarrheaWiped += Refresh;
        card.OnDisguised += Refresh;
        card.OnSheddedDisguise += Refresh;
        card.OnMarked += Refresh;
        card.OnUnMarked += Refresh;
        Tooltip = TooltipCaptionFactory.Create(Visual, TooltipFor(card), new Vector3(0, 200, 0));
    }

    protected override void OnDestroy() => Detach();

    // A view made under a hidden hand never wakes, so its destruction runs no OnDestroy; a view taken out of
    // the hand waits off the scene for its destruction. A card event that reaches such a view detaches it
    // instead of drawing on it (a card given away may be unmarked on its way into the pile).
    private void Detach()
    {
        if (command?.Card is { } card)
        {
            card.OnSprayedWithDiarrhea -= Refresh;
            card.OnDiarrheaWiped -= Refresh;
            card.OnDisguised -= Refresh;
            card.OnSheddedDisguise -= Refresh;
            card.OnMarked -= Refresh;
            card.OnUnMarked -= Refresh;
        }
    }

    private void Refresh(Card card)
    {
        if (IsDestroyed || GameObject.IsDestroyed || GameObject.Scene is null)
        {
            Detach();
            return;
        }

        Face.ShowMarks(card);
        Tooltip?.Set(TooltipFor(card));
        if (card.IsDisguisedAsCatButt || card.IsDiarrhead)
        {
            Punch.Scale(Transform, new Vector3(0.15f, 0.15f, 0), 0.4f, Vector3.One);
        }
    }

    private static TooltipCaptionDefinition TooltipFor(Card card)
    {
        if (card.IsDiarrhead)
        {
            return TooltipCaptionDefinition.Sprayed;
        }

        if (card.IsDisguisedAsCatButt)
        {
            return TooltipCaptionDefinition.Disguised;
        }

        var meta = card.CategoryMetadata;
        return new TooltipCaptionDefinition(meta?.TooltipTitle ?? CardTitles.Fallback(card.Category), meta?.DetailInstructions is { Length: > 0 } d ? d : meta?.Instructions ?? "");
    }

    public void Play(Action onFailure)
    {
        // Each attempt brings its own way back: a refused one that is tried again must not go home twice.
        command.OnFailure = onFailure.Invoke;
        nextAction.Act(command);
        PlayerHand.Sounds.Stop("card.zephraduvuzercrying");
    }

    /// <summary>The card arrives: it pops from where it was spawned and then slides into the hand.</summary>
    public void RevealToPlayer(Action onComplete)
    {
        var initial = Card.DrawType == DrawType.InitialHand;
        Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        Transform.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetTarget(GameObject);
        if (!initial)
        {
            glow.Alpha = 1;
            Tween.Value(1f, 0f, 0.9f, a => glow.Alpha = a).SetDelay(0.3f).SetTarget(GameObject);
        }

        Invoke(DoneRevealing(onComplete), initial ? 0.15f : 0.4f);
    }

    private static Action DoneRevealing(Action onComplete) => onComplete;

    public void Remove()
    {
        if (MainThreadQueue.Instance is { } queue)
        {
            queue.Enqueue(() => GameObject.Destroy());
        }
        else
        {
            GameObject.Destroy();
        }
    }

    public void MoveTo(Vector3 localPosition, float duration, Action? onComplete = null)
    {
        UpdateRestingGridPosition(localPosition);
        Invoke(onComplete ?? (() => { }), MoveDelay);
    }

    public void MoveTextureTo(Vector3 localPosition) => texturePosition = localPosition;

    public void SetDepth(int depth)
    {
        var i = 0;
        foreach (var widget in GameObject.All<Widget>(includeInactive: true))
        {
            widget.Depth = depth + (widget is Label ? 2 : i > 0 ? 1 : 0);
            i++;
        }

        glow.Depth = depth - 1;
        if (Tooltip is not null)
        {
            foreach (var w in Tooltip.GameObject.All<Widget>(true))
            {
                w.Depth = 5000 + w.Depth % 10;
            }
        }
    }

    public void UpdateRestingGridPosition(Vector3 pos) => OPosition = pos;

    public void ToggleTooltip(bool centercard)
    {
        M.Log("HandCard", "ToggleTooltip");
        Tooltip?.Toggle(centercard ? 3f : 5f);
    }

    public bool IsToolTipOn() => Tooltip?.IsShowing ?? false;

    public void StopDraggingCard()
    {
        if (Dragging)
        {
            Drag.StopDragging();
            Drag.ReturnToHand();
        }
    }

    /// <summary>A paused app lets go of the card and stands the game's clock still.</summary>
    public void OnApplicationPause(bool paused)
    {
        StopDraggingCard();
        Time.TimeScale = paused ? 0 : 1;
    }

    public bool CheckCardInHand() => PlayerHand.HandCards.Exists(c => c.Card.Id == Card.Id);

    public void DeSelectCard() => Transform.LocalPosition = Transform.LocalPosition with { Y = 0 };

    public void SelectCard()
    {
    }

    public void ResetCard()
    {
    }

    public void MarkScaleDownComplete()
    {
    }

    void IPointerClick.OnPointerClick(PointerEvent pointer) => OnClick();

    public void OnClick()
    {
        M.Log("HandCard", "OnClick: " + GameObject.Name);
        var instructions = command.CategoryMetadata?.Instructions ?? "";
        ToggleTooltip(instructions.Length <= 10);
        ShownFlag = true;
    }

    public void OnDrag()
    {
        Tooltip?.Hide();
        ShownFlag = false;
    }

    void IPointerHover.OnPointerHover(bool over, PointerEvent pointer)
    {
        Hovered = over;
        PlayerHand.Hovering(this, over);
    }

    internal void SetGlow(float alpha) => glow.Alpha = alpha;

    protected override void Update()
    {
        if (Input.Of(Device).WasPressed(Key.Q))
        {
            StopDraggingCard();
        }

        Face.FitTitle(Hovered || Dragging || Parked || Sprung is not null ? TableLook.CardWidth : ShownWidth);
        if (Dragging || Parked)
        {
            return;
        }

        var k = TableLook.FlightStep(Time.DeltaSeconds, SlideFractionAt60);
        if (Sprung is { } spot)
        {
            // The picture is left to the calmed bomb's shake.
            Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, spot, TableLook.FlightStep(Time.DeltaSeconds, SpringFractionAt60));
            return;
        }

        var lift = Hovered && !PlayerHand.IsDraggingAny ? TableLook.HoverLift : 0f;
        var goal = OPosition + new Vector3(0, lift, 0);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, goal, k);

        // A card sliding in from a seat or back from a pile may cross the piles on its way: until it is
        // near its place it lets the pointer through, so it cannot swallow a drop meant for the pile.
        body.Enabled = Vector3.Distance(Transform.LocalPosition, goal) < CatchDistance;
        var visualGoal = Hovered ? Vector3.Zero : texturePosition;
        Visual.Transform.LocalPosition = Vector3.Lerp(Visual.Transform.LocalPosition, visualGoal, k);
        if (Transform.LocalPosition.Y <= 0.5f)
        {
            FirstInit = false;
        }
    }
}
