namespace Fizzbombs.Table;

/// <summary>A speech bubble with a card's caption; it shows for a while and then fades away for good.</summary>
public sealed class BubbleCaption : Component
{
    public const int Depth = 34;

    public float DisplayTime { get; set; } = 3f;

    public Label Label { get; private set; } = null!;

    public void Initialize(string caption, Color color, int sortOrder)
    {
        // Under the windows that ask something of the player; a later bubble still draws over an earlier one.
        var panel = new Panel { Depth = Depth };
        GameObject.Add(panel);
        GameObject.AddWidget("Bubble", new Sprite { Image = "bubble.speech", Kind = SpriteKind.Sliced, Border = new Insets(40, 30, 30, 46), Width = 230, Height = 96, Color = Color.White });
        GameObject.AddWidget("Rim", new Sprite { Width = 180, Height = 5, Color = color }, new Vector3(8, -28, 0));
        Label = GameObject.AddWidget("Text", new Label { Text = caption, Literal = true, Width = 200, Height = 56, FontSize = 18, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink }, new Vector3(6, 10, 0));
        panel.Alpha = 0;
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.2f).SetTarget(GameObject);
        Transform.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetTarget(GameObject);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, 0.3f).SetDelay(DisplayTime).SetTarget(GameObject)
            .OnComplete(() => GameObject.Destroy());
    }
}

/// <summary>Makes speech bubbles; later bubbles sort above earlier ones.</summary>
public static class BubbleCaptionFactory
{
    public static BubbleCaption Create(Card card, GameObject container, Vector3 at) =>
        Create(card.PersonalityCaption ?? "", card.CategoryMetadata?.BorderColor ?? TableLook.Cream, container, at);

    public static BubbleCaption Create(string caption, Color color, GameObject container, Vector3 at)
    {
        var counter = container.Device.Service<BubbleOrder>();
        var bubble = new BubbleCaption();
        var node = new GameObject("Bubble") { bubble };
        node.SetParent(container);
        node.Transform.LocalPosition = at;
        bubble.Initialize(caption, color, counter.sortOrder++);
        return bubble;
    }

    public sealed class BubbleOrder
    {
        public int sortOrder;
    }
}

/// <summary>"Placed by ..." over a bomb that somebody put back.</summary>
public sealed class FizzbombLabelController : Component
{
    public required CardProvider CardProvider { get; init; }

    public Color Color { get; set; } = TableLook.Cherry;

    public Card? Card => CardProvider.Value;

    public string Caption => "Placed by " + TableLook.Literal(Card?.PlacingPlayer?.PlayerPronoun);

    protected override void Start()
    {
        if (Card is { HasPlacingPlayer: true })
        {
            BubbleCaptionFactory.Create(Caption, Color, GameObject, new Vector3(0, 0, 0));
        }
    }
}

/// <summary>A blind-discarded card spins away down the drain: a turn a second while it shrinks.</summary>
public sealed class FlushCard : Component
{
    protected override void Update()
    {
        var dt = Time.DeltaSeconds;
        Transform.LocalRotation += 360 * dt;
        Transform.LocalScale -= new Vector3(0.5f * dt, 0.5f * dt, 0.5f * dt);
        if (Transform.LocalScale.X < 0)
        {
            GameObject.Destroy();
        }
    }
}

/// <summary>Waits, then fades its widget out and hides it; starts again when shown again.</summary>
public sealed class FadeCard : Component
{
    public float Delay { get; set; } = 2f;

    public float DelayTimer { get; set; } = 2f;

    public bool Pop { get; set; }

    protected override void OnEnable()
    {
        DelayTimer = Delay;
        if (GetComponent<Widget>() is { } w)
        {
            w.Alpha = 1;
        }
    }

    protected override void Update()
    {
        if (DelayTimer > 0)
        {
            DelayTimer -= Time.DeltaSeconds;
            return;
        }

        if (GetComponent<Widget>() is not { } w)
        {
            return;
        }

        w.Alpha = Pop ? 0 : w.Alpha - (0.75f * Time.DeltaSeconds);
        if (w.Alpha <= 0)
        {
            w.Alpha = 0;
            GameObject.SetActive(false);
        }
    }
}

/// <summary>A fuse that burns down with its timer: full length at the start, nothing at the end. Its owner may set the timer each frame.</summary>
public sealed class FuseScaleScript : Component
{
    public float Duration { get; set; } = 8f;

    public float Timer { get; set; }

    protected override void Start() => Timer = Duration;

    protected override void Update()
    {
        Timer -= Time.DeltaSeconds;
        var s = MathF.Max(0, Timer / Duration);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}

/// <summary>A bomb played blind onto the pile swells and settles once.</summary>
public sealed class BombPlayedEffect : Component
{
    private float m_Timer;
    private Vector3 m_OScale;

    protected override void Start() => m_OScale = Transform.LocalScale;

    protected override void Update()
    {
        m_Timer += Time.DeltaSeconds;
        if (m_Timer >= 1.5f)
        {
            return;
        }

        var u = m_Timer / 0.75f;
        if (u > 1)
        {
            u = 2 - u;
        }

        var a = 0.25f * u;
        Transform.LocalScale = m_OScale + new Vector3(a, a, a);
    }
}
