using Fizzbombs.Engine;

namespace Fizzbombs.Multiplayer;

/// <summary>The line that tells the player how matchmaking goes.</summary>
public sealed class StatusBadge : Component
{
    public string StatusText { get; init; } = "";

    public required Label StatusLabel { get; init; }

    protected override void Awake() => UpdateStatus(StatusText);

    public void UpdateStatus(string status) => UpdateStatus(status, Color.White);

    public void UpdateStatus(string status, Color color)
    {
        StatusLabel.Text = status;
        StatusLabel.Color = color;
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}

/// <summary>Makes status badges from its template under its container.</summary>
public sealed class StatusBadgeFactory : Component
{
    public required GameObject Container { get; init; }

    public required Func<GameObject> Prefab { get; init; }

    public StatusBadge Create()
    {
        var made = Prefab();
        made.SetParent(Container);
        return made.RequireComponent<StatusBadge>();
    }
}

/// <summary>Hands out the lobby's badge, made on first need and again after it was destroyed.</summary>
public sealed class StatusBadgeProvider : Component
{
    public required StatusBadgeFactory StatusBadgeFactory { get; init; }

    StatusBadge? badge;

    public StatusBadge Badge => badge is { IsDestroyed: false } ? badge : badge = StatusBadgeFactory.Create();
}
