namespace Fizzbombs.Table;

/// <summary>What one banner says, with the player it is about (whose avatar it shows).</summary>
public sealed record BannerMetadata(string Title, string Text, Player? Subject, ActivityType? Type)
{
    /// <summary>The picture at the banner's right: a card kind's icon, a ribbon or a target's avatar.</summary>
    public string IconSpriteName { get; init; } = "";

    public Player? Target { get; init; }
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
        var name = you ? "You" : TableLook.Literal(activity.Subject.DisplayName);
        var target = activity.Target is null ? "" : targetYou ? "you" : TableLook.Literal(activity.Target.DisplayName);
        return text
            .Replace("{subject.is}", you ? "are" : "is", StringComparison.Ordinal)
            .Replace("{subject.possessive}", you ? "Your" : Possessive(name), StringComparison.Ordinal)
            .Replace("{subject}", name, StringComparison.Ordinal)
            .Replace("{target.has}", targetYou ? "have" : "has", StringComparison.Ordinal)
            .Replace("{target.possessive}", targetYou ? "your" : Possessive(target), StringComparison.Ordinal)
            .Replace("{target}", target, StringComparison.Ordinal);
    }

    private static string Possessive(string name) => name.EndsWith('s') || name.EndsWith('S') ? name + "'" : name + "'s";
}

/// <summary>The plain factory over the banner table.</summary>
public sealed class GenericBannerMetadataFactory(string csv) : BannerMetadataFactory(csv);

/// <summary>
/// One banner: a pill with the subject's avatar, a title and a line, sliding in under the turn strip,
/// holding, and sliding away.
/// </summary>
public sealed class ActivityBanner : Component
{
    public const float HoldSeconds = 2.4f;

    private Label title = null!;
    private Label text = null!;
    private Avatar avatar = null!;
    private Avatar target = null!;
    private Sprite icon = null!;
    private Panel panel = null!;

    public static ActivityBanner Make(GameObject parent)
    {
        var banner = new ActivityBanner();
        var node = new GameObject("ActivityBanner") { banner, (banner.panel = new Panel { Depth = 15 }) };
        node.SetParent(parent);
        node.AddWidget("Back", new Sprite { Image = "panel.banner", Kind = SpriteKind.Sliced, Border = new Insets(92, 44, 46, 48), Width = 520, Height = 80 });
        banner.avatar = Avatar.Make(node, new Vector3(-214, 0, 0), 56);
        banner.icon = node.AddWidget("Icon", new Sprite { Width = 52, Height = 52 }, new Vector3(216, 0, 0));
        banner.target = Avatar.Make(node, new Vector3(216, 0, 0), 48);
        banner.title = node.AddWidget("Title", new Label { Width = 360, Height = 30, FontSize = 22, Bold = true, Color = TableLook.Grape, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(6, 14, 0));
        banner.text = node.AddWidget("Text", new Label { Width = 360, Height = 26, FontSize = 17, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(6, -14, 0));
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
        if (data.Subject is { } s)
        {
            avatar.Show(s);
        }

        GameObject.SetActive(true);
        panel.Alpha = 0;
        var home = Vector3.Zero;
        Transform.LocalPosition = home + new Vector3(0, 90, 0);
        Transform.MoveTo(home, 0.3f).SetEase(Ease.OutBack).SetTarget(GameObject);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 1f, 0.2f).SetTarget(GameObject);
        Tween.To(() => panel.Alpha, a => panel.Alpha = a, 0f, 0.3f).SetDelay(HoldSeconds).SetTarget(GameObject).OnComplete(() =>
        {
            GameObject.SetActive(false);
            onDone();
        });
    }
}

/// <summary>Shows banners one after another; a long backlog drops its oldest so the table stays current.</summary>
public sealed class ActivityBannerQueue : Component
{
    public const int MaxWaiting = 3;

    private readonly Queue<BannerMetadata> waiting = new();
    private bool showing;

    public required ActivityBanner Banner { get; init; }

    public void Enqueue(BannerMetadata banner)
    {
        waiting.Enqueue(banner);
        while (waiting.Count > MaxWaiting)
        {
            waiting.Dequeue();
        }

        if (!showing)
        {
            Next();
        }
    }

    private void Next()
    {
        if (!waiting.TryDequeue(out var next))
        {
            showing = false;
            return;
        }

        showing = true;
        Banner.Show(next, Next);
    }
}
