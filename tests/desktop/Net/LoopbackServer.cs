/*
 * Gives the HTTP tests a real server inside the test process. The constructor starts listening and
 * leaves Serve running in the background; Serve hands each accepted connection to Answer without
 * awaiting it, so a delayed answer does not hold up the next connection. Answer reads one request,
 * passes its text to the given function, sends the canned answer and closes the connection.
 * Dispose ends the loop and the answers under way through the shared stop token.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Fizzbombs.Desktop.Tests;

/// <summary>What the loopback server sends back: after a delay, a status and a body, with or without its length.</summary>
public sealed record CannedAnswer(string Body, int Status = 200, TimeSpan Delay = default, bool SendLength = true);

/// <summary>A one-connection-at-a-time HTTP/1.1 server on 127.0.0.1 that answers each request from a function.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LoopbackServer(Func<string, CannedAnswer> answer)
    {
        // Must run before Address is read, as the real port is known only once the listener is
        // bound.
        listener.Start();
        _ = Serve(answer);
    }

    public Uri Address => new($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task Serve(Func<string, CannedAnswer> answer)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Answer(client, answer);
        }
    }

    private async Task Answer(TcpClient client, Func<string, CannedAnswer> answer)
    {
        // Closes the connection when the method ends, which is how the client learns that a body
        // sent without its length is complete.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            var canned = answer(request);
            // The delay comes before the head, so a client that gives up meanwhile has seen no
            // status.
            await Task.Delay(canned.Delay, stop.Token);
            var body = Encoding.UTF8.GetBytes(canned.Body);
            // The length counts encoded bytes, not characters.
            var head = $"HTTP/1.1 {canned.Status} X\r\nConnection: close\r\n" + (canned.SendLength ? $"Content-Length: {body.Length}\r\n" : "") + "\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException or SocketException)
        {
        }
    }

    /// <summary>The request's head and body as one text.</summary>
    private static async Task<string> ReadRequest(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var buffer = new byte[4096];
        while (true)
        {
            // Decoded anew from all bytes so far, so a character split between two reads still
            // comes out whole.
            var text = Encoding.UTF8.GetString(bytes.ToArray());
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0)
            {
                // A request without this header gets 0 from FirstOrDefault and is complete at the
                // blank line.
                var length = text.Split("\r\n").Select(line => line.Split(':', 2))
                    .Where(parts => parts.Length == 2 && parts[0].Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                    .Select(parts => int.Parse(parts[1].Trim())).FirstOrDefault();
                // The 4 is the blank line's own characters: with the head ending at 100 and a body
                // of 16, 120 bytes are needed.
                if (bytes.Count >= end + 4 + length)
                {
                    return text;
                }
            }

            var read = await stream.ReadAsync(buffer);
            // The client closed its side early, so whatever came is returned.
            if (read == 0)
            {
                return text;
            }

            bytes.AddRange(buffer.AsSpan(0, read));
        }
    }
}
