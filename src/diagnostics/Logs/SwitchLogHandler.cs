using System.Globalization;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// Puts the local date and time in front of every line of the engine's own console output. Install
/// it on a device to have time-stamped console lines; the engine log's listeners still see the bare line.
/// </summary>
public sealed class SwitchLogHandler
{
    private readonly EngineLog m_DefaultLogHandler;

    public SwitchLogHandler(EngineLog engineLog)
    {
        m_DefaultLogHandler = engineLog;
    }

    public void LogFormat(LogLevel logType, object? context, string format, params object?[] args) =>
        m_DefaultLogHandler.Write(logType, string.Format(CultureInfo.CurrentCulture, "[{0}] ", DebugClock.Now) + string.Format(CultureInfo.CurrentCulture, format, args));

    public void LogException(Exception exception, object? context) =>
        m_DefaultLogHandler.Write(LogLevel.Exception, exception.Message, exception.StackTrace);
}
