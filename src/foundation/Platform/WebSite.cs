using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Platform;

/// <summary>The game's web site, as the settings name it; none when the setting is missing or not an http(s) address.</summary>
public static class WebSite
{
    public static Uri? Address(Device device) =>
        device.Host.Platform.Settings.TryGetValue(SettingKeys.WebSite, out var site)
        && Uri.TryCreate(site, UriKind.Absolute, out var link) && link.Scheme is "http" or "https"
            ? link
            : null;

    /// <summary>A page of the site, such as "/thanks"; none without a site.</summary>
    public static Uri? Page(Device device, string path) =>
        Address(device) is { } site ? new Uri(site.GetLeftPart(UriPartial.Path).TrimEnd('/') + path) : null;
}
