namespace Fizzbombs.Engine;

/// <summary>
/// Plain HTTP for the game's few web calls. A request never throws: a time-out, a refusal or an
/// answer over the size limit comes back as a result with <see cref="HttpResult.Error"/> set.
/// </summary>
public interface IHttp
{
    Task<HttpResult> Send(HttpRequest request, CancellationToken cancel = default);
}

public enum HttpVerb
{
    Get,
    Post,
}

/// <summary>A GET for text, or a POST of a JSON body. Only http and https addresses are sent.</summary>
public sealed record HttpRequest(HttpVerb Verb, Uri Address)
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxBytes = 1 << 20;

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public string? JsonBody { get; init; }

    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>Longest answer read; a longer one fails rather than being cut.</summary>
    public int MaxBytes { get; init; } = DefaultMaxBytes;

    public static HttpRequest Get(Uri address) => new(HttpVerb.Get, address);

    public static HttpRequest PostJson(Uri address, string json) => new(HttpVerb.Post, address) { JsonBody = json };
}

/// <summary>Status 0 means no answer came; then <see cref="Error"/> says why.</summary>
public sealed record HttpResult(int Status, string Text, string? Error = null)
{
    public bool IsSuccess => Error is null && Status is >= 200 and < 300;

    public static HttpResult Failed(string error) => new(0, "", error);
}

/// <summary>Sends through the device's host and hands the result back on one of the device's frames.</summary>
public static class DeviceHttp
{
    public static void Send(this Device device, HttpRequest request, Action<HttpResult> done)
    {
        // On the pool from the start: even the first steps of a request (a name look-up) stay off the frame.
        Interlocked.Increment(ref device.webRequestsOut);
        _ = Task.Run(Run);

        async Task Run()
        {
            HttpResult result;
            try
            {
                result = await device.Host.Http.Send(request).ConfigureAwait(false);
            }
            catch (Exception error)
            {
                result = HttpResult.Failed(error.Message);
            }

            device.Post(() =>
            {
                Interlocked.Decrement(ref device.webRequestsOut);
                done(result);
            });
        }
    }

    public static void GetText(this Device device, Uri address, Action<HttpResult> done) =>
        device.Send(HttpRequest.Get(address), done);

    public static void PostJson(this Device device, Uri address, string json, Action<HttpResult> done) =>
        device.Send(HttpRequest.PostJson(address, json), done);
}
