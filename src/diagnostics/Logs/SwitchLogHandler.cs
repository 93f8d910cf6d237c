using System.Globalization;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// Puts the local date and time in front of every line of the engine's own console output. Install it as
/// the engine log's <see cref="EngineLog.Handler"/>; the log's listeners still hear the bare line.
/// </summary>
public sealed class SwitchLogHandler : IEngineLogHandler
{
    private readonly IEngineLogHandler m_DefaultLogHandler;

    public SwitchLogHandler(EngineLog engineLog)
    {
        m_DefaultLogHandler = engineLog.Handler;
    }

    public void LogFormat(LogLevel logType, object? context, string format, params object?[] args) =>
        m_DefaultLogHandler.LogFormat(logType, context, string.Format(CultureInfo.CurrentCulture, "[{0}] ", DebugClock.Now) + format, args);

    public void LogException(Exception exception, object? context) => m_DefaultLogHandler.LogException(exception, context);
}
