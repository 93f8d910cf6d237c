using System.Text.Json;
using System.Text.Json.Serialization;
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Analytics;

public enum AnalyticsEventKind
{
    Progression,
    Design,
    Error,
}

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public enum ErrorSeverity
{
    Debug,
    Info,
    Warning,
    Error,
    Critical,
}

/// <summary>One reported moment: a progression with a status and segments, a named design event, or an error.</summary>
public sealed record AnalyticsEvent(AnalyticsEventKind Kind, string Name, double? Value = null, string? Status = null)
{
    public double AtSeconds { get; init; }
}

/// <summary>
/// Where analytics events go: one JSON line each in a local file of the device's storage, kept under
/// <see cref="MaxFileBytes"/> by setting the older half aside. Nothing leaves the machine.
/// </summary>
public sealed class AnalyticsRecorder
{
    public const string FileName = "analytics/events.jsonl";
    public const string PreviousFileName = "analytics/events.previous.jsonl";
    public const int MaxFileBytes = 256 * 1024;

    private static readonly JsonSerializerOptions LineFormat = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter() },
    };

    private long fileBytes = -1;

    public bool IsInitialized { get; private set; }

    /// <summary>Raised with every event as it is recorded; the debug tools listen here.</summary>
    public event Action<AnalyticsEvent>? OnEvent;

    public static AnalyticsRecorder Of(Device device) => device.Service<AnalyticsRecorder>();

    public void Initialize() => IsInitialized = true;

    public void Record(Device device, AnalyticsEvent analyticsEvent)
    {
        analyticsEvent = analyticsEvent with { AtSeconds = Math.Round(device.Time.RealSeconds, 3) };
        OnEvent?.Invoke(analyticsEvent);
        var line = JsonSerializer.SerializeToUtf8Bytes(analyticsEvent, LineFormat);
        var storage = device.Host.Storage;
        if (fileBytes < 0)
        {
            fileBytes = storage.Read(FileName)?.Length ?? 0;
        }

        if (fileBytes + line.Length + 1 > MaxFileBytes)
        {
            storage.WriteAtomic(PreviousFileName, storage.Read(FileName) ?? []);
            storage.Delete(FileName);
            fileBytes = 0;
        }

        storage.Append(FileName, [.. line, (byte)'\n']);
        fileBytes += line.Length + 1;
    }

    internal static string Join(params string[] segments) => string.Join(':', segments);

}
