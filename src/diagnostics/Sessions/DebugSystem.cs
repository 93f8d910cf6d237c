using System.Globalization;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Storage;

namespace Vantor.Debugging;

/// <summary>Receives the engine log's messages as the debug library sees them.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);

/// <summary>
/// The centre of a debug session, one per device. Made by the bootstrap; a host that wants a session
/// calls <see cref="Init"/> with its log handlers, and from then on every engine log line reaches them
/// with a time stamp and a level tag, and the session's files collect under its own folder.
/// </summary>
public sealed partial class DebugSystem
{
    public const string Channel = "DebugSystem";
    public const string ProductName = "Fizzbombs";
    public const string RecipientsKey = "vantor_bugreport_recipients";
    public const string HandlerKeyPrefix = "DebugSettings_";
    public const string LogLinePattern = "dd/MM/yyyy HH:mm:ss";

    private readonly List<DebugFunction> m_DebugFunctions = [];
    private readonly List<string> m_BugReportRecipients = [];
    private ILogHandler[]? m_LogHandlers;
    private LogCallback? onLogReceived;
    private Device? hookedDevice;
    private string[] m_DebugChannels = [];

    public static DebugSystem Instance => Device.Current.Service<DebugSystem>();

    /// <summary>Empty until a session starts.</summary>
    public static string SessionId => Device.CurrentOrNull?.Find<DebugSystem>()?.sessionId ?? "";

    public static IMailHandler? MailHandler => Instance.mailHandler;

    public TrackingSystem? Tracking { get; private set; }

    /// <summary>The settings screen made by <see cref="_ShowSettings"/>, while it is open.</summary>
    public GameObject? Settings => m_Settings is { IsDestroyed: false } ? m_Settings : null;

    private GameObject? m_Settings;
    private string sessionId = "";
    private IMailHandler? mailHandler;

    /// <summary>Every engine log message once a session started; subscribing is safe from any thread.</summary>
    public static event LogCallback? OnLogReceived
    {
        add => Instance.Subscribe(value, add: true);
        remove => Instance.Subscribe(value, add: false);
    }

    /// <summary>The product name as it goes into file names.</summary>
    public static string FileProductName => ProductName.Replace(":", "", StringComparison.Ordinal);

    /// <summary>The stamp in file names: local time to the millisecond.</summary>
    public static string FileStamp() => DebugClock.Now.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);

    public void Init(string assemblyName, ILogHandler[] logHandlers)
    {
        var device = Device.Current;
        m_LogHandlers = logHandlers;
        sessionId = DebugClock.Now.ToString("yyyy-MM-dd-HH-mm-ss", CultureInfo.InvariantCulture) + "_"
            + device.Ids.NextGuid().Replace("-", "", StringComparison.Ordinal).ToLowerInvariant()[..16];
        Tracking = new TrackingSystem();
        Tracking.Init();
        m_DebugChannels = DebugChannels.WithPrefixes(DebugChannels.Load());
        hookedDevice = device;
        device.Log.OnMessage += OnEngineMessage;
        var stored = device.Preferences.GetString(RecipientsKey, "");
        if (stored.Length > 0)
        {
            m_BugReportRecipients.AddRange(stored.Split(','));
        }

        M.LogF(Channel, "Session ID is '{0}'", sessionId);
    }

    public void Destroy()
    {
        if (hookedDevice is not null)
        {
            hookedDevice.Log.OnMessage -= OnEngineMessage;
        }
    }

    public void Update()
    {
    }

    /// <summary>The engine log hook: tags the line and hands it to every handler that is switched on.</summary>
    public void OnLogMessageReceived(string log, string stack, LogType type)
    {
        stack = type == LogType.Log ? "" : stack.Length > 0 ? stack : new System.Diagnostics.StackTrace(1, false).ToString();
        Volatile.Read(ref onLogReceived)?.Invoke(log, stack, type);
        if (m_LogHandlers is null)
        {
            return;
        }

        var line = $"[{LogTime()}] {Tag(type)}{log}";
        foreach (var handler in m_LogHandlers)
        {
            if (DebugSettings.IsEnabled(handler.GetType().FullName!))
            {
                handler.Log(line, stack, type);
            }
        }
    }

    /// <summary>A line every handler takes, switched on or not, to mark a moment in the logs.</summary>
    public void EmitFlag(string message)
    {
        if (m_LogHandlers is null)
        {
            return;
        }

        var line = $"[{LogTime()}] [FLAG] {message}";
        foreach (var handler in m_LogHandlers)
        {
            handler.Log(line, "", ILogHandler.UserFlag);
        }
    }

    public void OnEnabled(string handler, bool enabled)
    {
        foreach (var each in m_LogHandlers ?? [])
        {
            each.OnEnabled(handler, enabled);
        }
    }

    public void Pause(bool pause)
    {
        foreach (var each in m_LogHandlers ?? [])
        {
            each.Pause(pause);
        }
    }

    public static void EnableLogHandler(string logHandler, bool enable) =>
        PersistentStorage.SetInt(HandlerKeyPrefix + logHandler, enable ? 1 : 0);

    public T? GetLogHandlerByType<T>() where T : class, ILogHandler =>
        m_LogHandlers?.FirstOrDefault(h => h.GetType() == typeof(T)) as T;

    public static void Track(string message) => Device.CurrentOrNull?.Find<DebugSystem>()?.Tracking?.LogEvent(message);

    public static string TakeScreenshot(bool useMainCamera)
    {
        var name = "Screenshot-" + DebugClock.Now.ToString("dd-MM-yyyy_HH-mm-ss", CultureInfo.InvariantCulture) + ".png";
        return Utils.TakeScreenshot(SessionId, name, attach: true, useMainCamera);
    }

    public static string[] GetDebugChannels() => Instance.m_DebugChannels;

    public DebugFunction[] GetDebugFunctions() => [.. m_DebugFunctions];

    /// <summary>Takes the registered debug functions of one assembly into the list the settings screen shows.</summary>
    public void _FindDebugFunctions(string assemblyName) => m_DebugFunctions.AddRange(DebugFunctions.Of(Device.Current).FromAssembly(assemblyName));

    public void _ShowSettings()
    {
        if (Settings is not null)
        {
            return;
        }

        m_Settings = DebugTemplates.Instantiate(DebugTemplates.DebugSettings);
        if (Tracking is not null)
        {
            Tracking.LogEvent("Debug settings screen opened");
        }
    }

    public static void SetMailHandler(IMailHandler mailHandler) => Instance.mailHandler = mailHandler;

    private static string LogTime() => DebugClock.Now.ToString(LogLinePattern, CultureInfo.InvariantCulture);

    private static string Tag(LogType type) => type switch
    {
        LogType.Warning => "[WARNING] ",
        LogType.Log => "[Info] ",
        LogType.Exception => "[EXCEPTION] ",
        _ => "[ERROR] ",
    };

    private void OnEngineMessage(LogLevel level, string message, string? stack) =>
        OnLogMessageReceived(message, stack ?? "", level switch
        {
            LogLevel.Info => LogType.Log,
            LogLevel.Warning => LogType.Warning,
            LogLevel.Error => LogType.Error,
            _ => LogType.Exception,
        });

    private void Subscribe(LogCallback? callback, bool add)
    {
        LogCallback? seen, next;
        do
        {
            seen = Volatile.Read(ref onLogReceived);
            next = add ? (LogCallback?)Delegate.Combine(seen, callback) : (LogCallback?)Delegate.Remove(seen, callback);
        }
        while (Interlocked.CompareExchange(ref onLogReceived, next, seen) != seen);
    }
}
