/*
 * Records session events in memory, in a track file and on the log channel. Init logs the start
 * and subscribes LogEvent to a new UI tracker, which Update then drives; both LogEvent overloads
 * end in the one that stores and writes.
 */
using System.Globalization;

namespace Vantor.Debugging;

/// <summary>One tracked moment of a debug session.</summary>
public readonly record struct TrackedEvent(DateTime time, string eventName);

/// <summary>Keeps what the tester did, in order: a line per event in the session's track file and on the logger.</summary>
public sealed class TrackingSystem
{
    public const string Channel = "TrackingSystem";

    private readonly List<TrackedEvent> m_TrackedEvents = [];
    private readonly string m_Filename = $"TrackFile_{DebugSystem.FileStamp()}_{DebugSystem.FileProductName}.txt";
    private DebugUIEventTracker? m_UIEventTracker;

    public IReadOnlyList<TrackedEvent> Events => m_TrackedEvents;

    public string FileName => m_Filename;

    /// <summary>
    /// Call once, before Update: until then Update and LogCustomClick do nothing, though LogEvent
    /// already works.
    /// </summary>
    public void Init()
    {
        LogEvent("Application started");
        m_UIEventTracker = new DebugUIEventTracker();
        m_UIEventTracker.OnUIEvent += LogEvent;
    }

    public void Update() => m_UIEventTracker?.Update();

    public void LogEvent(string eventName) => LogEvent(new TrackedEvent(DebugClock.Current.UtcNow(), eventName));

    public void LogEvent(TrackedEvent trackedEvent)
    {
        m_TrackedEvents.Add(trackedEvent);
        // The tracker's descriptions hold a line break before the path, so such an event takes two
        // lines in the file.
        var line = $"[{trackedEvent.time.ToString(CultureInfo.CurrentCulture)}] {trackedEvent.eventName}{Environment.NewLine}";
        Utils.AppendToFile(DebugSystem.SessionId, m_Filename, line, EDebugFileTypes.TrackFile);
        M.Log(Channel, line);
    }

    public void LogCustomClick(Fizzbombs.Engine.GameObject gameObject, string type) => m_UIEventTracker?.LogCustomClick(gameObject, type);
}
