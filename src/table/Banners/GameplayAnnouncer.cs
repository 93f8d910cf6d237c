namespace Fizzbombs.Table;

/// <summary>Turns the activity stream into banners on the HUD.</summary>
public sealed class GameplayAnnouncer : Component
{
    public required ActivityBannerQueue Queue { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required BannerMetadataFactory Factory { get; init; }

    private ActivityStream? stream;

    /// <summary>Rules in order; the first that supports an activity makes its banner, else the plain factory does.</summary>
    public List<BannerFactoryCriteria> BannerMetadataFactoryCriteria { get; } = [];

    public void Initialize()
    {
        if (stream is null && ActivityStream.Instance is { } s)
        {
            stream = s;
            s.OnActivity += OnActivity;
        }
    }

    protected override void OnDestroy()
    {
        if (stream is not null)
        {
            stream.OnActivity -= OnActivity;
        }
    }

    private void OnActivity(Activity activity)
    {
        var factory = BannerMetadataFactoryCriteria.Find(c => c.Supports(activity))?.BannerMetadataFactory ?? Factory;
        if (factory.Create(activity, PlayerProvider.Value) is { } banner)
        {
            Queue.Enqueue(banner);
        }
    }
}
