using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// The log facade of the networking and analytics glue: forwards to the engine log and keeps every
/// message with its stack in memory, to be written to a file on request. The texts only grow.
/// </summary>
public static class Debug
{
    public const string OutputFile = "OutputLog.txt";

    public static string OutputString => Texts.Output;

    public static string OutputString2 => Texts.Marked;

    private static Collected Texts => Device.Current.Service<Collected>();

    public static void Log(object message) => Write(LogLevel.Info, message);

    public static void Log(object message, object? context) => Write(LogLevel.Info, message);

    public static void LogWarning(object message) => Write(LogLevel.Warning, message);

    public static void LogWarning(object message, object? context) => Write(LogLevel.Warning, message);

    public static void LogError(object message) => Write(LogLevel.Error, message);

    public static void LogError(object message, object? context) => Write(LogLevel.Error, message);

    public static void SavePlayerActions(string message)
    {
        var texts = Texts;
        texts.Output += message + "\r\n" + new System.Diagnostics.StackTrace(1, false) + "\r\n";
        if (message.Contains("***", StringComparison.Ordinal))
        {
            texts.Marked += message + "\r\n";
        }
    }

    /// <summary>Writes both texts to one file of the device's storage.</summary>
    public static void WriteToFile() =>
        Device.Current.Host.Storage.WriteAtomic(OutputFile, System.Text.Encoding.UTF8.GetBytes(Texts.Output + "\n\n" + Texts.Marked));

    private static void Write(LogLevel level, object message)
    {
        var text = message?.ToString() ?? "";
        Device.Current.Log.Write(level, text);
        SavePlayerActions(text);
    }

    private sealed class Collected
    {
        public string Output { get; set; } = "";

        public string Marked { get; set; } = "";
    }
}
