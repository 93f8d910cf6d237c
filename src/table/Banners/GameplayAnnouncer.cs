namespace Fizzbombs.Table;

/// <summary>Turns the activity stream into banners on the HUD.</summary>
public sealed class GameplayAnnouncer : Component
{
    public required ActivityBannerQueue Queue { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required BannerMetadataFactory Factory { get; init; }

    private ActivityStream? stream;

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
        if (Factory.Create(activity, PlayerProvider.Value) is { } banner)
        {
            Queue.Enqueue(banner);
        }
    }
}
