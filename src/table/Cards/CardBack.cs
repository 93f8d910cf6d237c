/*
 * Draws face-down cards and plays the drum roll for pulling one. CardBackFactory.Create makes a
 * back and initializes it; a back in an opponent's hand is then tied to its card with
 * AttachToCard, after which the card's events drive the spray, the disguise and the marked face. A
 * back without a card keeps Card null and skips those parts. Initialize has to come before the
 * other calls, since it builds the sprites they use. CardBackSounds stands apart and expects Play
 * followed by Cancel or End.
 */
namespace Fizzbombs.Table;

public delegate void CardBackEvent(CardBack cardBack);

/// <summary>
/// A face-down card: of the draw pile (standing for no card) or of an opponent's hand (attached to the card
/// it hides). A marked card turns face up and zooms so everyone can read it.
/// </summary>
public sealed class CardBack : Widget, IPointerClick
{
    /// <summary>
    /// Shared by moving, turning, scaling and resizing, so changes started together also end
    /// together.
    /// </summary>
    public const float MoveSeconds = 0.3f;

    private Sprite back = null!;
    private Sprite glow = null!;
    private Sprite spray = null!;
    private Sprite disguise = null!;
    private SimpleCard? markedFace;
    /// <summary>
    /// True from ShowMarked until the card has shrunk back. OnClick checks it so that a tap in
    /// mid-zoom does not take the enlarged scale and raised depth as the resting values.
    /// </summary>
    private bool zooming;

    public Card? Card { get; private set; }

    public int LayerCount { get; set; } = 10;

    public event CardBackEvent? OnTapped;

    public bool IsDrawable { get; private set; }

    internal Player? player;

    public void Initialize(Vector2 initialCardSize)
    {
        // Whole units only: 97.5 by 136.5 becomes 97 by 136. Set first because the sprites below
        // take their size from it.
        Size = new Vector2(MathF.Truncate(initialCardSize.X), MathF.Truncate(initialCardSize.Y));
        var glowNode = new GameObject("Glow") { (glow = new Sprite { Image = "card.glow", Width = Width * 1.25f, Height = Height * 1.2f, Color = TableLook.Lemon }) };
        glowNode.SetParent(GameObject);
        var backNode = new GameObject("Back") { (back = new Sprite { Image = "card.back", Width = Width, Height = Height }) };
        backNode.SetParent(GameObject);
        spray = Overlay(backNode, "card.spray");
        disguise = Overlay(backNode, "card.disguise");
        MakeUndrawable();
    }

    private Sprite Overlay(GameObject backNode, string image)
    {
        var overlay = new Sprite { Image = image, Width = Width, Height = Height };
        backNode.AddChild(new GameObject(image) { overlay });
        overlay.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>Whether the back shows the spray or the Cat Butt of the card it hides.</summary>
    public bool ShowsSpray => spray.GameObject.ActiveSelf;

    public bool ShowsDisguise => disguise.GameObject.ActiveSelf;

    /// <summary>
    /// Attach a back to one card only, because OnDestroy unsubscribes just the card held in Card.
    /// The holder is stored before ShowCovers reads it, and that direct call is needed because the
    /// card may already be sprayed or disguised.
    /// </summary>
    public void AttachToCard(Player holder, Card card)
    {
        player = holder;
        Card = card;
        card.OnMarked += Marked;
        card.OnUnMarked += Unmarked;
        card.OnSprayedWithDiarrhea += Sprayed;
        card.OnDiarrheaWiped += ShowCovers;
        card.OnDisguised += ShowCovers;
        card.OnSheddedDisguise += ShowCovers;
        ShowCovers(card);
    }

    /// <summary>
    /// Mirrors the subscriptions in AttachToCard; a handler missing here would let the card go on
    /// calling a destroyed back. Pile backs have no card and nothing to undo.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Card is { } card)
        {
            card.OnMarked -= Marked;
            card.OnUnMarked -= Unmarked;
            card.OnSprayedWithDiarrhea -= Sprayed;
            card.OnDiarrheaWiped -= ShowCovers;
            card.OnDisguised -= ShowCovers;
            card.OnSheddedDisguise -= ShowCovers;
        }
    }

    /// <summary>
    /// Keeps the glow one step below the back and the marked face one step above the back and its
    /// covers.
    /// </summary>
    public void SetDepth(int depth)
    {
        glow.Depth = depth - 1;
        back.Depth = depth;
        spray.Depth = depth;
        disguise.Depth = depth;
        Depth = depth;
        if (markedFace is not null)
        {
            foreach (var w in markedFace.GameObject.All<Widget>())
            {
                w.Depth = depth + 1;
            }
        }
    }

    public void MoveTo(Vector3 localPosition, Vector3 localRotation)
    {
        Transform.MoveTo(localPosition, MoveSeconds).SetTarget(GameObject).SetEase(Ease.OutCubic);
        Transform.RotateTo(localRotation, MoveSeconds).SetTarget(GameObject).SetEase(Ease.OutCubic);
    }

    public void ScaleTo(Vector3 scale) => Transform.ScaleTo(scale, MoveSeconds).SetTarget(GameObject).SetEase(Ease.OutBack);

    /// <summary>
    /// Resizes the sprites themselves and leaves LocalScale alone, so it does not compete with
    /// ScaleTo or the marked zoom.
    /// </summary>
    public void ResizeCard(Vector2 cardSize)
    {
        var from = Size;
        Tween.Value(from, cardSize, MoveSeconds, v =>
        {
            Size = v;
            back.Size = v;
            spray.Size = v;
            disguise.Size = v;
            glow.Size = v * 1.2f;
        }).SetTarget(GameObject);
    }

    public void Remove() => GameObject.Destroy();

    /// <summary>
    /// The flag and the glow change even when no DragDropDrawableCard is attached; dragging is
    /// switched only if there is one.
    /// </summary>
    public void MakeDrawable()
    {
        IsDrawable = true;
        glow.GameObject.SetActive(true);
        if (GetComponent<DragDropDrawableCard>() is { } drag)
        {
            drag.Enabled = true;
        }
    }

    public void MakeUndrawable()
    {
        IsDrawable = false;
        glow.GameObject.SetActive(false);
        if (GetComponent<DragDropDrawableCard>() is { } drag)
        {
            drag.Enabled = false;
        }
    }

    void IPointerClick.OnPointerClick(PointerEvent pointer) => OnClick();

    /// <summary>
    /// Tapping a marked card replays its zoom. OnTapped is raised in either case, also while the
    /// zoom is running.
    /// </summary>
    public void OnClick()
    {
        if (Card is { IsMarked: true } && !zooming)
        {
            ShowMarked();
        }

        OnTapped?.Invoke(this);
    }

    private void Sprayed(Card card)
    {
        M.Log("Card", "OnSprayedWithDiarrhea: " + (player?.DisplayName ?? ""));
        ShowCovers(card);
    }

    // Which of an opponent's cards are sprayed matters for steals, so everybody sees it; against the AI the
    // spray shows on the AI's cards only.
    private void ShowCovers(Card card)
    {
        spray.GameObject.SetActive(card.IsDiarrhead && (!GameOptions.IsSinglePlayerGame || player is { IsAI: true }));
        disguise.GameObject.SetActive(card.IsDisguisedAsCatButt);
    }

    private void Marked(Card card) => ShowMarked();

    private void Unmarked(Card card)
    {
        // The face is null until the first ShowMarked, and is hidden rather than destroyed so a
        // later mark can reuse it.
        markedFace?.GameObject.SetActive(false);
        back.GameObject.SetActive(true);
    }

    private void ShowMarked()
    {
        if (Card is not { } card)
        {
            return;
        }

        M.Log("Card", "MarkCard: " + card.Id);
        if (markedFace is null)
        {
            var node = SimpleCard.Make("Marked", out markedFace);
            node.SetParent(GameObject);
            // The face is built at full card size, 150 by 210, so a back of 75 by 105 scales it by
            // 0.5.
            node.Transform.LocalScale = new Vector3(Width / TableLook.CardWidth, Height / TableLook.CardHeight, 1);
        }

        // Repeated on each showing, so a reused face picks up the card's current marks.
        markedFace.Initialize(card);
        markedFace.GameObject.SetActive(true);
        back.GameObject.SetActive(false);
        zooming = true;
        var stored = Depth;
        // Raised only after the face exists, so the face is lifted too, to 301. The card grows
        // fourfold in 0.35 s, stays for 2 s and shrinks in 0.3 s; only then does the stored depth
        // return.
        SetDepth(300);
        var start = Transform.LocalScale;
        Transform.ScaleTo(start * new Vector3(4, 4, 1), 0.35f).SetTarget(GameObject).SetEase(Ease.OutBack).OnComplete(() =>
            Transform.ScaleTo(start, 0.3f).SetDelay(2f).SetTarget(GameObject).OnComplete(() =>
            {
                SetDepth(stored);
                zooming = false;
            }));
    }
}

/// <summary>Makes card backs under its container at the pile's card size.</summary>
public sealed class CardBackFactory : Component
{
    public GameObject? CardContainer { get; set; }

    /// <summary>
    /// Read on each Create, so a change affects later backs only.
    /// </summary>
    public Vector2 InitialCardSize { get; set; } = new(TableLook.CardWidth * TableLook.PileScale, TableLook.CardHeight * TableLook.PileScale);

    public CardBack Create()
    {
        var back = new CardBack();
        var node = new GameObject("CardBack") { back };
        node.SetParent(CardContainer ?? GameObject);
        back.Initialize(InitialCardSize);
        return back;
    }
}

/// <summary>The drum roll while a card is pulled from the pile: a start, a loop, and an end on a draw.</summary>
public sealed class CardBackSounds : Component
{
    public required TableSounds Sounds { get; init; }

    /// <summary>
    /// Kept so that Cancel can stop the routine that starts the loop sound.
    /// </summary>
    private Routine? loop;

    public void Play()
    {
        Sounds.Play("drumroll.start");
        loop = Invoke(() => Sounds.Play("drumroll.loop"), 0.6f);
    }

    public void Cancel()
    {
        // The routine stops before the sounds do, so it cannot start the loop again afterwards.
        loop?.Stop();
        Sounds.Stop("drumroll.loop");
        Sounds.Stop("drumroll.start");
    }

    public void End()
    {
        // Silences the start and the loop first, so the ending does not play over them.
        Cancel();
        Sounds.Play("drumroll.end");
    }
}
