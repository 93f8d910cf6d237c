/*
 * Tests DesktopHttp against a LoopbackServer: a full round trip, then failures of time, size,
 * scheme and connection. A failure comes back as a result with Error set, not as an exception; its
 * status is 0 when no answer arrived, and the server's own when only the body was refused. The
 * last test replaces the network with the headless host's canned answer and shows that a callback
 * waits for a frame of the device.
 */
using System.Diagnostics;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop.Tests;

public sealed class DesktopHttpTests : IDisposable
{
    private readonly DesktopHttp http = new();

    public void Dispose() => http.Dispose();

    [Fact]
    public async Task Sends_headers_and_a_json_body_and_reads_the_answer()
    {
        // The server sends back the request it received, so the checks on result.Text see what
        // really went over the wire.
        using var server = new LoopbackServer(request => new CannedAnswer(request, Status: 201));
        var post = HttpRequest.PostJson(new Uri(server.Address, "events"), """{"kind":"start"}""") with
        {
            Headers = new Dictionary<string, string> { ["X-Game-Key"] = "k1" },
        };

        var result = await http.Send(post);

        Assert.True(result.IsSuccess, result.Error);
        Assert.Equal(201, result.Status);
        Assert.StartsWith("POST /events HTTP/1.1", result.Text);
        Assert.Contains("X-Game-Key: k1", result.Text);
        Assert.Contains("Content-Type: application/json", result.Text);
        Assert.EndsWith("""{"kind":"start"}""", result.Text);
    }

    /// <summary>
    /// The number is the status expected: 0 where the head does not come in time, 200 where the
    /// head arrived but the body passes the 4096 bytes allowed. Without a Content-Length the client
    /// can learn the size only by reading.
    /// </summary>
    public static TheoryData<string, CannedAnswer, int> Failures => new()
    {
        { "late", new CannedAnswer("slow", Delay: TimeSpan.FromSeconds(3)), 0 },
        { "too long, said up front", new CannedAnswer(new string('x', 5000)), 200 },
        { "too long, found while reading", new CannedAnswer(new string('x', 50_000), SendLength: false), 200 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_late_or_oversized_answer_fails_without_throwing(string why, CannedAnswer answer, int status)
    {
        using var server = new LoopbackServer(_ => answer);
        // Only the late answer needs the short wait; the long ones must fail on their size, however loaded the machine.
        var request = HttpRequest.Get(server.Address) with { Timeout = TimeSpan.FromMilliseconds(status == 0 ? 300 : 5000), MaxBytes = 4096 };

        var clock = Stopwatch.StartNew();
        var result = await http.Send(request);

        Assert.False(result.IsSuccess, why);
        Assert.NotNull(result.Error);
        Assert.Equal(status, result.Status);
        Assert.Equal("", result.Text);
        // Shorter than the server's delay of three seconds, so a client that sat out the late
        // answer would fail here.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"{why} took {clock.Elapsed}");
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("http://127.0.0.1:1/")]
    public async Task Other_schemes_and_refused_connections_come_back_as_errors(string address)
    {
        var result = await http.Send(HttpRequest.Get(new Uri(address)));
        Assert.Equal(0, result.Status);
        Assert.NotNull(result.Error);
    }

    [Fact]
    public void The_result_reaches_the_game_on_one_of_its_frames()
    {
        var host = new HeadlessHost();
        using var answered = new ManualResetEventSlim();
        host.Http.Answer = request =>
        {
            answered.Set();
            return new HttpResult(200, "motd for " + request.Address.AbsolutePath);
        };
        var device = new Device(host, seed: 3);
        HttpResult? seen = null;
        // No frame has this number, so a callback that never ran cannot be taken for one on frame
        // 1.
        var seenOnFrame = -1L;

        device.GetText(new Uri("https://service.invalid/motd"), result => (seen, seenOnFrame) = (result, device.Time.FrameCount));

        // The answer is in (on a busy machine that may take a while), and still nothing has run off the frame.
        Assert.True(answered.Wait(TimeSpan.FromSeconds(10)));
        // Leaves a callback run too early, on some other thread, time to show itself before the
        // check for null.
        Thread.Sleep(250);
        Assert.Null(seen);
        device.Step(1 / 60.0);

        Assert.Equal("motd for /motd", seen?.Text);
        Assert.Equal(1, seenOnFrame);
    }
}
