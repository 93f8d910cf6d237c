namespace Fizzbombs.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>
/// The device's log. Every line raises <see cref="OnMessage"/> (debug tools listen there); the line is
/// also written to standard error while <see cref="WritesToConsole"/> is on.
/// </summary>
public sealed class EngineLog
{
    public bool WritesToConsole { get; set; } = true;

    /// <summary>Raised with every line: its level, its text and the stack trace when there is one.</summary>
    public event Action<LogLevel, string, string?>? OnMessage;

    public void Write(LogLevel level, string message, string? stackTrace = null)
    {
        OnMessage?.Invoke(level, message, stackTrace);
        if (WritesToConsole)
        {
            Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
            if (level == LogLevel.Exception && stackTrace is not null)
            {
                Console.Error.WriteLine(stackTrace);
            }
        }
    }
}
