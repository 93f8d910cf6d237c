/*
 * Sends one mail through each mail handler over real HTTP to a server on the loopback address,
 * then compares the paths, headers and JSON bodies with the exact text expected. DebugHost
 * supplies the storage with the files to attach, and a second Device, built on HttpHost, joins
 * that storage to a working HTTP client. The handlers run as routines that move on only while the
 * test steps the device, and the server records requests on another thread. The log is watched
 * throughout, as it must show the body but not the key.
 */
using System.Net;
using System.Text;
using Fizzbombs.Desktop;
using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Diagnostics.Tests;

public sealed class MailTests
{
    private const string Key = "secret-key-123";

    [Fact]
    public void Both_mailers_post_their_requests_to_the_service()
    {
        using var server = new RecordingServer();
        var host = new DebugHost();
        host.Run(() =>
        {
            host.Device.Host.Storage.WriteAtomic("sessions/s/Errors_1.json", "[]"u8);
            host.Device.Host.Storage.WriteAtomic("sessions/s/Log_1.txt", "hello"u8);
        });
        using var http = new DesktopHttp();
        var device = new Device(new HttpHost(host.Host, http), 3);
        var sending = new List<string>();
        // Attached before any mail is started, so every line the sending logs is checked for the
        // key.
        device.Log.OnMessage += (_, line, _) =>
        {
            Assert.DoesNotContain(Key, line);
            if (line.Contains("Sending: ", StringComparison.Ordinal))
            {
                sending.Add(line);
            }
        };
        device.Service<DebugClock>();
        // The middle file does not exist. The expected body lists only the other two, in this
        // order, so a missing attachment must not stop the mail.
        var files = new[] { "sessions/s/Errors_1.json", "sessions/s/missing.txt", "sessions/s/Log_1.txt" };
        var done = 0;
        var runner = new GameObject("Runner") { new RoutineHost() };
        device.Scenes.Register("Mail", scene => scene.Add(runner));
        device.Scenes.Load("Mail");
        device.Step(0.016);
        using (device.Enter())
        {
            M.Init();
            var brevo = new BrevoMailHandler(new("bugs@example.org", Key, server.Address));
            var grid = new SendGridMailHandler(new("bugs@example.org", Key, server.Address));
            runner.RequireComponent<RoutineHost>().StartRoutine(brevo.SendMail(["a@example.org", "b@example.org"], "Crash", "<b>It fell</b>", files, () => done++));
            runner.RequireComponent<RoutineHost>().StartRoutine(grid.SendMail(["a@example.org"], "Crash", "It fell", [], () => done++));
        }

        var until = DateTime.UtcNow.AddSeconds(10);
        // Each step moves the routines on, and the pause gives the network and the server's thread
        // time to answer. After ten seconds the loop gives up and the count below fails.
        while (done < 2 && DateTime.UtcNow < until)
        {
            device.Step(0.016);
            Thread.Sleep(5);
        }

        Assert.Equal(2, done);
        // Found by path, since the two mails run side by side and may arrive in either order.
        // Single also fails if a handler posted twice.
        var brevoRequest = server.Requests.Single(r => r.Path == "/v3/smtp/email");
        Assert.Equal(Key, brevoRequest.Headers["api-key"]);
        Assert.StartsWith("application/json", brevoRequest.Headers["Content-Type"]);
        var log64 = Convert.ToBase64String("hello"u8.ToArray());
        Assert.Equal(
            "{\"sender\":{\"name\":\"bugs@example.org\",\"email\":\"bugs@example.org\"},\"replyTo\":{\"email\":\"bugs@example.org\"},"
            + "\"to\":[{\"email\":\"a@example.org\"},{\"email\":\"b@example.org\"}],\"htmlContent\":\"\\u003Cb\\u003EIt fell\\u003C/b\\u003E\",\"subject\":\"Crash\","
            + $"\"attachment\":[{{\"content\":\"W10=\",\"name\":\"Errors_1.json.txt\"}},{{\"content\":\"{log64}\",\"name\":\"Log_1.txt\"}}]}}",
            brevoRequest.Body);

        // The log shows the whole body, attachments included, and never the key.
        Assert.Contains(sending, line => line.EndsWith("Sending: " + brevoRequest.Body, StringComparison.Ordinal));

        var gridRequest = server.Requests.Single(r => r.Path == "/v3/mail/send");
        Assert.Equal("Bearer " + Key, gridRequest.Headers["Authorization"]);
        Assert.Equal("application/json", gridRequest.Headers["Accept"]);
        Assert.Equal(SendGridMailHandler.ClientIdentification, gridRequest.Headers["User-Agent"]);
        Assert.StartsWith("application/json", gridRequest.Headers["Content-Type"]);
        // This mail was given an empty list of files, which must be written as null and not as an
        // empty array.
        Assert.Equal(
            "{\"from\":{\"email\":\"bugs@example.org\"},\"personalizations\":[{\"to\":[{\"email\":\"a@example.org\"}],\"subject\":\"Crash\"}],"
            + "\"content\":[{\"type\":\"text/plain\",\"value\":\"It fell\"}],\"attachments\":null}",
            gridRequest.Body);
    }

    /// <summary>
    /// Adds nothing to Component; it only gives the test something in the scene to start routines
    /// on.
    /// </summary>
    private sealed class RoutineHost : Component;

    /// <summary>A host that shares another's storage and sends real HTTP.</summary>
    private sealed class HttpHost(HeadlessHost inner, IHttp http) : IHost
    {
        public bool IsHeadless => true;

        public IScreen Screen => inner;

        public IStorage Storage => inner.Storage;

        public IAudioOutput? Audio => null;

        public IPlatform Platform => inner;

        public IHttp Http => http;
    }

    /// <summary>
    /// Holds copies of what the test needs, so nothing has to be read from a request after its
    /// response is closed.
    /// </summary>
    private sealed record Seen(string Path, Dictionary<string, string> Headers, string Body);

    /// <summary>An HTTP server on the loopback address that answers 202 and keeps every request.</summary>
    private sealed class RecordingServer : IDisposable
    {
        private readonly HttpListener listener = new();

        public RecordingServer()
        {
            // HttpListener needs a definite port in its prefix, so one is looked up beforehand.
            var port = FreePort();
            Address = new Uri($"http://127.0.0.1:{port}/");
            listener.Prefixes.Add(Address.ToString());
            listener.Start();
            // Nobody awaits this task, so Serve has to deal with the listener's closing by itself.
            _ = Task.Run(Serve);
        }

        public Uri Address { get; }

        public List<Seen> Requests { get; } = [];

        /// <summary>
        /// Closing makes the pending GetContextAsync fail, and Serve takes that as its signal to
        /// return.
        /// </summary>
        public void Dispose() => listener.Close();

        private async Task Serve()
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception)
                {
                    return;
                }

                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var body = await reader.ReadToEndAsync();
                // The dictionary is case-sensitive, unlike the collection it is copied from, so
                // the test must look names up exactly as they were received.
                var headers = context.Request.Headers.AllKeys.ToDictionary(k => k!, k => context.Request.Headers[k]!);
                lock (Requests)
                {
                    // Recorded before the answer goes out, so a mailer that has its 202 can rely
                    // on its request being in the list.
                    Requests.Add(new Seen(context.Request.Url!.AbsolutePath, headers, body));
                }

                context.Response.StatusCode = 202;
                context.Response.Close();
            }
        }

        private static int FreePort()
        {
            // Port 0 lets the system pick a free port. The probe is stopped before the number is
            // returned, as the listener could not bind the port while it was held.
            var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }
    }
}
