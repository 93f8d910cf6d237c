using System.Globalization;

namespace Fizzbombs.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>The engine's own output of its lines; a host may put one of its own in front of the one it finds.</summary>
public interface IEngineLogHandler
{
    void LogFormat(LogLevel logType, object? context, string format, params object?[] args);

    void LogException(Exception exception, object? context);
}

/// <summary>
/// The device's log. Every line raises <see cref="OnMessage"/> (debug tools listen there); the line is
/// also handed to <see cref="Handler"/>, standard error unless a host replaced it, while
/// <see cref="WritesToConsole"/> is on.
/// </summary>
public sealed class EngineLog
{
    public bool WritesToConsole { get; set; } = true;

    public IEngineLogHandler Handler { get; set; } = StandardErrorHandler.Instance;

    /// <summary>Raised with every line: its level, its text and the stack trace when there is one.</summary>
    public event Action<LogLevel, string, string?>? OnMessage;

    public void Write(LogLevel level, string message, string? stackTrace = null)
    {
        OnMessage?.Invoke(level, message, stackTrace);
        if (WritesToConsole)
        {
            if (stackTrace is null)
            {
                Handler.LogFormat(level, null, "{0}", message);
            }
            else
            {
                Handler.LogFormat(level, null, "{0}\n{1}", message, stackTrace);
            }
        }
    }

    /// <summary>An error nobody caught, raised by what <paramref name="context"/> names.</summary>
    public void Exception(Exception error, object? context)
    {
        OnMessage?.Invoke(LogLevel.Exception, $"[{context}] {error.Message}", error.StackTrace);
        if (WritesToConsole)
        {
            Handler.LogException(error, context);
        }
    }

    private sealed class StandardErrorHandler : IEngineLogHandler
    {
        public static readonly StandardErrorHandler Instance = new();

        public void LogFormat(LogLevel logType, object? context, string format, params object?[] args)
        {
            var text = string.Format(CultureInfo.InvariantCulture, format, args);
            Console.Error.WriteLine(logType == LogLevel.Info ? text : $"{logType}: {text}");
        }

        public void LogException(Exception exception, object? context) =>
            Console.Error.WriteLine($"{LogLevel.Exception}: [{context}] {exception}");
    }
}
