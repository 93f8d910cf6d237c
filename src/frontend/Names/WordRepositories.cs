using Fizzbombs.Frontend.Web;
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Frontend.Names;

/// <summary>The harmless names: default names, replacements for refused names, names of flagged players.</summary>
public sealed class InnocuousWordRepository : TextAssetBackedRepository
{
    public const string AssetPath = "words/innocuous.txt";

    /// <summary>Used only while no list is loaded at all.</summary>
    public const string LastResort = "Fizzy";

    public static InnocuousWordRepository? Instance => Device.Current.Find<InnocuousWordRepository>();

    public static string Sample() => Instance is { Strings.Length: > 0 } words ? words.RandomSample() : LastResort;

    protected override void Awake()
    {
        TextAsset ??= Assets.Load(Device, AssetPath);
        base.Awake();
        Device.Set(this);
    }
}

/// <summary>
/// The words no name may hold: the built-in list, replaced for this object's life by a fresher one from
/// the web service. Asked for at most once an hour of app time, never during a single-player game.
/// </summary>
public sealed class BlacklistedWordRepository : TextAssetBackedRepository
{
    public const string Channel = "Blacklist";
    public const string AssetPath = "words/blacklist.txt";
    public const string ServicePath = "/fizzbombsapp/blacklist";
    public const float DownloadIntervalSeconds = 3600;

    /// <summary>A real list is a few kilobytes; a much larger answer is not one.</summary>
    public const int MaxBytes = 256 * 1024;

    public float m_LastDownloadTimer = 1_000_000;

    public static BlacklistedWordRepository? Instance => Device.Current.Find<BlacklistedWordRepository>() is { IsDestroyed: false } live ? live : null;

    public IReadOnlyList<string> BlacklistedWords => Strings;

    public BlacklistedNameReplacer? Replacer => GetComponent<BlacklistedNameReplacer>();

    protected override void Awake()
    {
        TextAsset ??= Assets.Load(Device, AssetPath);
        base.Awake();
        if (Instance is null)
        {
            Device.Set(this);
        }
    }

    protected override void OnDestroy()
    {
        if (Device.Find<BlacklistedWordRepository>() == this)
        {
            Device.Set<BlacklistedWordRepository>(null);
        }
    }

    public void DownloadBlacklist()
    {
        if (GameOptions.IsSinglePlayerGame)
        {
            return;
        }

        var now = (float)Time.RealSeconds;
        if (MathF.Abs(now - m_LastDownloadTimer) < DownloadIntervalSeconds)
        {
            return;
        }

        m_LastDownloadTimer = now;
        M.Log(Channel, "Downloading Blacklist");
        WebService.Get(Device, ServicePath, MaxBytes, Downloaded);
    }

    private void Downloaded(HttpResult result)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!result.IsSuccess)
        {
            M.Log(Channel, "WWW Error: " + (result.Error ?? "status " + result.Status));
            return;
        }

        Strings = SplitLines(result.Text);
        if (PlayerProfileSettings.Instance is { } profile && Replacer is { } replacer)
        {
            profile.PlayerName = replacer.ReplaceBlacklistedNameIfNecessary(profile.PlayerName);
        }

        var fields = new List<PlayerNameInputController>();
        Device.Scenes.Active?.Root.GetComponentsInChildren(fields, includeInactive: true);
        fields.ForEach(f => f.UpdateName());
    }

    public static string[] SplitLines(string text) =>
        text.Split(["\r\n", "\r", "\n"], StringSplitOptions.RemoveEmptyEntries);
}
