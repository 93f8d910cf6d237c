/*
 * Sends a request and turns the outcome, including time-outs, cancellation and network errors,
 * into a result value. Send checks the scheme, has Build make the message, and reads the body
 * through ReadLimited under the same deadline. The size limit is applied twice, to the declared
 * length and then to the bytes received. HTTP error statuses are not treated as failures: a 404
 * returns with its code and body.
 */
using System.Net.Http.Headers;
using System.Text;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop;

/// <summary>HTTP over one shared client. Each request has its own time-out and size limit and never throws.</summary>
public sealed class DesktopHttp : IHttp, IDisposable
{
    /// <summary>
    /// Renewing connections after five minutes lets a long session notice DNS changes, which a
    /// pooled connection would otherwise hide.
    /// </summary>
    private readonly HttpClient client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // The client's own limit is off because Send sets a deadline for each request; otherwise
        // the default of 100 seconds would cut longer ones short.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public async Task<HttpResult> Send(HttpRequest request, CancellationToken cancel = default)
    {
        if (request.Address.Scheme is not ("http" or "https"))
        {
            return HttpResult.Failed($"Only http and https addresses are sent, not {request.Address.Scheme}.");
        }

        // One token fires on the caller's cancellation or the deadline, whichever is first.
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(request.Timeout);
        try
        {
            using var message = Build(request);
            // Returning once the headers are in allows the length check before the body is
            // buffered.
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            // A missing length compares as false, so such answers go on to the counted read.
            if (response.Content.Headers.ContentLength > request.MaxBytes)
            {
                return new HttpResult((int)response.StatusCode, "", $"The answer is over {request.MaxBytes} bytes.");
            }

            var body = await ReadLimited(response.Content, request.MaxBytes, timeout.Token).ConfigureAwait(false);
            return body is null
                ? new HttpResult((int)response.StatusCode, "", $"The answer is over {request.MaxBytes} bytes.")
                : new HttpResult((int)response.StatusCode, body);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The caller's token is untouched here, so the deadline must have fired.
            return HttpResult.Failed($"No answer within {request.Timeout.TotalSeconds:0.#} s.");
        }
        catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException)
        {
            // The caller's own cancellation also ends here, as a failed result rather than an
            // exception.
            return HttpResult.Failed(error.Message);
        }
    }

    public void Dispose() => client.Dispose();

    private static HttpRequestMessage Build(HttpRequest request)
    {
        var message = new HttpRequestMessage(request.Verb == HttpVerb.Post ? HttpMethod.Post : HttpMethod.Get, request.Address);
        if (request.JsonBody is { } json)
        {
            message.Content = new StringContent(json, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
        }

        foreach (var (name, value) in request.Headers)
        {
            // Content headers such as Content-Language are refused by the message and go to its
            // body instead; without a body they are dropped.
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }

        return message;
    }

    /// <summary>Reads at most the limit; null when the body goes on past it.</summary>
    private static async Task<string?> ReadLimited(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            // Checked before storing, so the buffer never exceeds the limit. With a limit of
            // 20000, reads of 16384 and 3616 bytes pass, and one more byte gives null.
            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        // GetBuffer avoids a copy but may be longer than what was written, hence the explicit
        // length.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
