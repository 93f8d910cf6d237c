/*
 * Checks that a SwitchLogHandler puts the device's time in front of the lines that reach the
 * console handler, while OnMessage listeners get the same lines without it.
 */
using System.Globalization;
using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Diagnostics.Tests;

public sealed class ConsoleStampTests
{
    [Fact]
    public void The_stamping_handler_dates_the_console_lines_and_the_listeners_hear_them_bare()
    {
        var host = new DebugHost();
        var log = new EngineLog();
        var console = new RecordingHandler();
        // Set before the SwitchLogHandler takes its place in the log, so that there is a console
        // handler for it to pass lines on to.
        log.Handler = console;
        var heard = new List<string>();
        log.OnMessage += (_, line, _) => heard.Add(line);
        host.Run(() => log.Handler = new SwitchLogHandler(log));

        host.Run(() =>
        {
            // The braces are deliberate: RecordingHandler formats what it gets, so a message
            // passed on as the format itself would throw on {answer}.
            log.Write(LogLevel.Warning, "slow {answer}");
            log.Exception(new InvalidOperationException("lost the room"), "device 2");
        });

        // The time is the fixed one that DebugHost gives its clock, so the stamp can be compared
        // exactly.
        var stamp = string.Format(CultureInfo.CurrentCulture, "[{0}] ", new DateTime(2026, 1, 2, 10, 20, 30, 400));
        Assert.Equal([stamp + "slow {answer}"], console.Lines);
        Assert.Equal(["lost the room"], console.Exceptions);
        // Listeners hear the exception as one line with its context in brackets, whereas the
        // console handler received the exception itself.
        Assert.Equal(["slow {answer}", "[device 2] lost the room"], heard);
    }

    private sealed class RecordingHandler : IEngineLogHandler
    {
        public List<string> Lines { get; } = [];

        public List<string> Exceptions { get; } = [];

        public void LogFormat(LogLevel logType, object? context, string format, params object?[] args) =>
            Lines.Add(string.Format(CultureInfo.InvariantCulture, format, args));

        public void LogException(Exception exception, object? context) => Exceptions.Add(exception.Message);
    }
}
