using System.Net;

namespace Fizzbombs.Frontend.Web;

/// <summary>
/// The app's web service, as the settings name it. Only https is used, and plain http only for this
/// machine's own address; with no usable address there is no service and nothing is fetched.
/// </summary>
public static class WebService
{
    /// <summary>A slow service must not hold anything up; the menus go on with what they have.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public static Uri? Base(Device device) =>
        device.Host.Platform.Settings.TryGetValue(SettingKeys.WebService, out var text) ? Usable(text) : null;

    public static Uri? Usable(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            return null;
        }

        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri)) ? uri : null;
    }

    /// <summary>The service's address for a path and query; null without a service.</summary>
    public static Uri? Address(Device device, string pathAndQuery) =>
        Base(device) is { } root ? new Uri(root, pathAndQuery) : null;

    /// <summary>Fetches a text; the answer comes on a later frame. False when there is no service to ask.</summary>
    public static bool Get(Device device, string pathAndQuery, int maxBytes, Action<HttpResult> done)
    {
        if (Address(device, pathAndQuery) is not { } address)
        {
            return false;
        }

        device.Send(new HttpRequest(HttpVerb.Get, address) { Timeout = Timeout, MaxBytes = maxBytes }, done);
        return true;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
}
