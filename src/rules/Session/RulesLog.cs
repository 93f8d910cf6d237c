/*
 * Passes channel and text unchanged to the logging library, one method per severity, so rule
 * classes need not import it.
 */
using Vantor.Debugging;

namespace Fizzbombs.Rules;

/// <summary>The rules' lines on the channel logger.</summary>
internal static class RulesLog
{
    public static void Log(string channel, string message) => M.Log(channel, message);

    public static void Warning(string channel, string message) => M.LogWarning(channel, message);

    public static void Error(string channel, string message) => M.LogError(channel, message);
}
