using System.Globalization;

namespace Fizzbombs.Frontend.News;

/// <summary>A dot on a new feature's button until the player has opened it once.</summary>
public sealed class NewFeatureBadgeController : Component
{
    public required string FeatureName { get; init; }

    public required GameObject BadgeSprite { get; init; }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (PlayerProfileSettings.Instance?.HasSeenFeature(FeatureName) == true)
        {
            BadgeSprite.SetActive(false);
        }
    }

    public void OnClick()
    {
        PlayerProfileSettings.Instance?.SaveFeatureSeen(FeatureName);
        Refresh();
    }
}

/// <summary>Opens a prepared mail to the given address, with a subject that can be made unique per press.</summary>
public sealed class LaunchMailAction : ActionBase
{
    public required string To { get; init; }

    public string? Subject { get; init; }

    public bool MakeSubjectUnique { get; init; }

    public string Url
    {
        get
        {
            var url = "mailto:" + To;
            return string.IsNullOrEmpty(Subject) ? url : url + "?subject=" + Uri.EscapeDataString(Subject) + UniqueSubjectSuffix;
        }
    }

    public string UniqueSubjectSuffix =>
        MakeSubjectUnique ? Uri.EscapeDataString(" [" + Device.Ids.NextGuid()[..13] + "]") : "";

    public override void Act()
    {
        var url = Url;
        M.Log(Channel, url);
        if (Uri.TryCreate(url, UriKind.Absolute, out var link))
        {
            Device.Host.Platform.OpenUrl(link);
        }
    }
}
