namespace Fizzbombs.Table;

/// <summary>What one banner says, with the player it is about (whose avatar it shows).</summary>
public sealed record BannerMetadata(string Title, string Text, Player? Subject, ActivityType? Type)
{
    /// <summary>The picture at the banner's right: a card kind's icon, a ribbon or a target's avatar.</summary>
    public string IconSpriteName { get; init; } = "";

    public Player? Target { get; init; }

    /// <summary>False once the news is out of date (a turn that has ended): it is then cut short or skipped.</summary>
    public Func<bool>? StillTrue { get; init; }

    public bool IsStale => StillTrue is { } holds && !holds();
}

/// <summary>Which activities a factory answers.</summary>
public sealed record BannerFactoryCriteria(string Name, ActivityType ActivityType, BannerMetadataFactory BannerMetadataFactory)
{
    public bool Supports(Activity activity) => activity.ActivityType == ActivityType;
}

/// <summary>Makes banner texts from the banner table; the viewer reads "You" for themselves.</summary>
public class BannerMetadataFactory
{
    private readonly Dictionary<string, (string Title, string Text)> table = [];

    protected BannerMetadataFactory()
    {
    }

    public BannerMetadataFactory(string csv)
    {
        foreach (var row in CsvParser.ParseCsv(new Fizzbombs.Rules.Assets.TextAsset("activities", csv)))
        {
            if (row.TryGetValue("activityType", out var type))
            {
                table[type] = (row.GetValueOrDefault("title", ""), row.GetValueOrDefault("text", ""));
            }
        }
    }

    public bool Knows(ActivityType type) => table.ContainsKey(type.ToString());

    public virtual BannerMetadata? Create(Activity activity, Player? viewer)
    {
        if (!table.TryGetValue(activity.ActivityType.ToString(), out var entry))
        {
            return null;
        }

        return Decorate(new BannerMetadata(entry.Title, Fill(entry.Text, activity, viewer), activity.Subject, activity.ActivityType) { Target = activity.Target }, activity);
    }

    /// <summary>What a kind of factory adds to the table's text: an icon, a target.</summary>
    protected virtual BannerMetadata Decorate(BannerMetadata banner, Activity activity) => banner;

    public static string IconOf(CardCategory category) => CategoryMetadataRepository.Instance?.FindByCategory(category)?.IconSpriteName ?? "";

    public static string Fill(string text, Activity activity, Player? viewer)
    {
        var you = activity.Subject == viewer;
        var targetYou = activity.Target is not null && activity.Target == viewer;
        var name = you ? YouMark : TableLook.Literal(activity.Subject.DisplayName);
        var target = activity.Target is null ? "" : targetYou ? YouMark : TableLook.Literal(activity.Target.DisplayName);
        var filled = text
            .Replace("{subject.is}", you ? "are" : "is", StringComparison.Ordinal)
            .Replace("{subject.possessive}", you ? YourMark : Possessive(name), StringComparison.Ordinal)
            .Replace("{subject}", name, StringComparison.Ordinal)
            .Replace("{target.has}", targetYou ? "have" : "has", StringComparison.Ordinal)
            .Replace("{target.possessive}", targetYou ? YourMark : Possessive(target), StringComparison.Ordinal)
            .Replace("{target}", target, StringComparison.Ordinal);
        var result = new System.Text.StringBuilder(filled.Length + 8);
        foreach (var c in filled)
        {
            if (c == YouMark[0] || c == YourMark[0])
            {
                var word = c == YouMark[0] ? "you" : "your";
                result.Append(StartsSentence(result) ? char.ToUpperInvariant(word[0]) + word[1..] : word);
            }
            else
            {
                result.Append(c);
            }
        }

        return result.ToString();
    }

    // The viewer is "You" or "Your" where a sentence starts and "you" or "your" inside one.
    private const string YouMark = "\u0001";
    private const string YourMark = "\u0002";

    private static bool StartsSentence(System.Text.StringBuilder before)
    {
        var i = before.Length - 1;
        while (i >= 0 && char.IsWhiteSpace(before[i]))
        {
            i--;
        }

        return i < 0 || before[i] is '.' or '!' or '?';
    }

    /// <summary>"Mo's", and "Les'" for a name that ends in s.</summary>
    public static string Possessive(string name) => name.EndsWith('s') || name.EndsWith('S') ? name + "'" : name + "'s";
}

/// <summary>The plain factory over the banner table.</summary>
public sealed class GenericBannerMetadataFactory(string csv) : BannerMetadataFactory(csv);

/// <summary>
/// One banner: a pill with the subject's avatar, a title and a line, sliding in over the turn strip,
/// holding, and sliding away. While disabled (a paw's clock is up) it slides away early and shows nothing.
/// </summary>
public sealed class ActivityBanner : Component
{
    public const float HoldSeconds = 2.4f;
    public const float InSeconds = 0.3f;
    public const float OutSeconds = 0.3f;

    /// <summary>An out-of-date banner still stays this long, so it does not flicker.</summary>
    public const float MinimumSeconds = 1f;

    /// <summary>Sent up the tree by a paw whose clock comes up, so the banner above it makes room.</summary>
    public const string PawShownMessage = "PawShown";

    private static readonly Vector3 Away = new(0, 90, 0);

    private Label title = null!;
    private Label text = null!;
    private Avatar avatar = null!;
    private Avatar target = null!;
    private Sprite icon = null!;
    private Panel panel = null!;
    private Action? done;
    private Tween hold;
    private BannerMetadata? current;
    private double shownAt;

    public bool IsEnabled { get; private set; } = true;

    public bool IsShowing => done is not null;

    /// <summary>True from the moment the banner on screen starts to slide away until it is gone.</summary>
    public bool IsLeaving => IsShowing && !hold.IsAlive;

    public static ActivityBanner Make(GameObject parent)
    {
        var banner = new ActivityBanner();
        var node = new GameObject("ActivityBanner") { banner, (banner.panel = new Panel { Depth = 15 }) };
        node.SetParent(parent);
        node.AddWidget("Back", new Sprite { Image = "panel.banner", Kind = SpriteKind.Sliced, Border = new Insets(92, 44, 46, 48), Width = 580, Height = 84 });
        banner.avatar = Avatar.Make(node, new Vector3(-244, 0, 0), 56);
        banner.icon = node.AddWidget("Icon", new Sprite { Width = 52, Height = 52 }, new Vector3(246, 0, 0));
        banner.target = Avatar.Make(node, new Vector3(246, 0, 0), 48);
        banner.title = node.AddWidget("Title", new Label { Width = 400, Height = 28, FontSize = 22, Bold = true, Color = TableLook.Grape, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(2, 19, 0));

        // Two lines, so a long line of news stays big enough to read.
        banner.text = node.AddWidget("Text", new Label { Width = 410, Height = 40, FontSize = 16, Bold = true, Color = TableLook.Ink, MaxLines = 2, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(2, -13, 0));
        node.SetActive(false);
        return banner;
    }

    public void Show(BannerMetadata data, Action onDone)
    {
        title.Text = data.Title.ToUpperInvariant();
        icon.Image = data.IconSpriteName.Length > 0 ? data.IconSpriteName : null;
        icon.GameObject.SetActive(data.IconSpriteName.Length > 0 && data.Target is null);
        target.GameObject.SetActive(data.Target is not null);
        if (data.Target is { } t)
        {
            target.Show(t);
        }

        text.Text = data.Text;
        title.Transform.LocalPosition = new Vector3(2, data.Text.Length == 0 ? 0 : 19, 0);
        if (data.Subject is { } s)
        {
            avatar.Show(s);
        }

        done = onDone;
        current = data;
        shownAt = Device.Time.Seconds;
        GameObject.SetActive(true);
        panel.Alpha = 0;
        Transform.LocalPosition = Away;
        Transform.MoveTo(Vector3.Zero, InSeconds).SetEase(Ease.OutBack).SetTarget(GameObject);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.2f).SetTarget(GameObject);
        hold = Tween.Wait(HoldSeconds).SetTarget(GameObject).OnComplete(Leave);
    }

    /// <summary>Makes room: the banner on screen leaves now and the queue waits until enabled again.</summary>
    public void Disable()
    {
        IsEnabled = false;
        CutShort();
    }

    public void Enable() => IsEnabled = true;

    /// <summary>The news is over (the game has ended): a banner on screen leaves now.</summary>
    public void CutShort()
    {
        if (IsShowing && hold.IsAlive)
        {
            hold.Kill();
            Leave();
        }
    }

    protected override void Update()
    {
        if (hold.IsAlive && current is { IsStale: true } && Device.Time.Seconds - shownAt >= MinimumSeconds)
        {
            hold.Kill();
            Leave();
        }
    }

    private void Leave()
    {
        Transform.MoveTo(Away, OutSeconds).SetEase(Ease.InBack).SetTarget(GameObject);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, OutSeconds).SetTarget(GameObject).OnComplete(() =>
        {
            GameObject.SetActive(false);
            var finished = done;
            done = null;
            finished?.Invoke();
        });
    }
}

/// <summary>
/// Fades the turn strip out while the banner in its place is up, and back in as the last banner of a run
/// leaves; banners shown one after another keep it hidden in between.
/// </summary>
public sealed class TurnStripMakesWay : Component
{
    public const float FadeSeconds = 0.2f;

    public required Panel Strip { get; init; }

    public required ActivityBannerQueue Queue { get; init; }

    protected override void Update()
    {
        var banner = Queue.Banner;
        var covered = banner.IsShowing && (!banner.IsLeaving || (Queue.Waiting > 0 && banner.IsEnabled));
        var step = Time.DeltaSeconds / FadeSeconds;
        Strip.Alpha = covered ? MathF.Max(0, Strip.Alpha - step) : MathF.Min(1, Strip.Alpha + step);
    }
}

/// <summary>
/// Disables the banner while any paw below it holds its clock up, whether the paw went down or its window
/// closed under it.
/// </summary>
public sealed class BannerRoomForPaws : Component, IMessageReceiver
{
    private readonly HashSet<CatPawCountdown> paws = [];

    public required ActivityBanner Banner { get; init; }

    public void Receive(string message, object? argument)
    {
        if (message == ActivityBanner.PawShownMessage && argument is CatPawCountdown paw)
        {
            paws.Add(paw);
            Banner.Disable();
        }
    }

    protected override void Update()
    {
        if (paws.Count == 0)
        {
            return;
        }

        paws.RemoveWhere(p => p.IsDestroyed || !p.IsVisible || !p.GameObject.ActiveInHierarchy);
        if (paws.Count == 0)
        {
            Banner.Enable();
        }
    }
}

/// <summary>
/// Shows banners one after another, each for its hold time; while the banner is disabled they wait. No news
/// is dropped or merged; only news that is no longer true is passed over.
/// </summary>
public sealed class ActivityBannerQueue : Component
{
    private readonly Queue<BannerMetadata> waiting = new();

    public required ActivityBanner Banner { get; init; }

    public int Waiting => waiting.Count;

    public void Enqueue(BannerMetadata banner)
    {
        waiting.Enqueue(banner);
        Pump();
    }

    protected override void Update() => Pump();

    /// <summary>Once somebody has won, no news is current: the victory window tells the rest.</summary>
    public static bool GameHasEnded => GameOptions.Players.Any(p => p.PlayerPhase == PlayerPhase.Won);

    private void Pump()
    {
        if (GameHasEnded)
        {
            waiting.Clear();
            Banner.CutShort();
            return;
        }

        BannerMetadata? next = null;
        while (!Banner.IsShowing && Banner.IsEnabled && waiting.TryDequeue(out var entry))
        {
            if (!entry.IsStale)
            {
                next = entry;
                break;
            }
        }

        if (next is null)
        {
            return;
        }

        Banner.Show(next, Pump);
    }
}
