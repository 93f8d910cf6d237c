using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// The channel logger. Every line goes out on a named channel that can be switched off; the switches
/// survive restarts in the preference store. The table belongs to the device being stepped, so devices
/// that run side by side in one process keep their own switches.
/// </summary>
public static class M
{
    public const string NotInitializedWarning =
        "[VantorLogger] Logger not initialized! The application should call VantorLogger.M.Init() before any Debug logs are fired!";

    public static string PlayerPrefsKey => ChannelTable.PlayerPrefsKey;

    public static bool DisabledChannelsSuppressErrors => Table?.SuppressErrors ?? false;

    public static bool DisabledChannelsSuppressWarnings => Table?.SuppressWarnings ?? false;

    // Lines logged where no device is being stepped (a worker thread) cannot reach a table.
    private static ChannelTable? Table => Device.CurrentOrNull?.Service<ChannelTable>();

    public static void Init() => Device.Current.Service<ChannelTable>().Init(Device.Current.Preferences);

    public static void Log(string channel, string message) => Write(LogLevel.Info, channel, message);

    public static void LogWarning(string channel, string message) => Write(LogLevel.Warning, channel, message);

    public static void LogError(string channel, string message) => Write(LogLevel.Error, channel, message);

    public static void LogF(string channel, string format, params object?[] args) =>
        Log(channel, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static void LogWarningF(string channel, string format, params object?[] args) =>
        LogWarning(channel, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

    public static bool ChannelIsEnabled(string channel, bool checkParents) =>
        Table is { } table ? table.IsEnabled(channel, checkParents, Device.Current.Preferences) : true;

    public static void EnableChannel(string channel, bool enable) =>
        Table?.Enable(channel, enable, Device.Current.Preferences);

    public static string BuildMessage(string message, string? channel) =>
        string.IsNullOrEmpty(channel) ? message : $"[{channel}] {message}";

    private static void Write(LogLevel level, string channel, string message)
    {
        if (Device.CurrentOrNull is not { } device)
        {
            Console.Error.WriteLine(BuildMessage(message, channel));
            return;
        }

        var table = device.Service<ChannelTable>();
        if (!table.Initialized)
        {
            device.Log.Write(LogLevel.Warning, NotInitializedWarning);
        }

        if (!table.LogsEnabled)
        {
            return;
        }

        var enabled = table.IsEnabled(channel, true, device.Preferences);
        var written = level switch
        {
            LogLevel.Warning => enabled || !table.SuppressWarnings,
            LogLevel.Error => enabled || !table.SuppressErrors,
            _ => enabled,
        };
        if (written)
        {
            device.Log.Write(level, BuildMessage(message, channel));
        }
    }
}
