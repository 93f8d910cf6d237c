using System.Globalization;
using System.Numerics;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// The debug panel's lines, kept for the device whether or not a panel is up or shown: the network code
/// writes one coloured line per event, and a panel shown later shows what came before it.
/// </summary>
public sealed class DebugPanelLines : Fizzbombs.Rules.Table.IDebugPanel
{
    public const int TextLimit = 5000;

    private string text = "";

    public string Text => text;

    public event Action? OnChanged;

    public static DebugPanelLines Of(Device device) => device.Service<DebugPanelLines>();

    public void Log(string header, string log, string color) =>
        Add($"[{color}]{header}/{DebugClock.Now.ToString("mm:ss.f", CultureInfo.InvariantCulture)} {log}");

    public void Add(string line)
    {
        text = text + "\n" + line;
        if (text.Length > TextLimit)
        {
            text = "...\n" + text[2500..];
        }

        OnChanged?.Invoke();
    }

    public void Clear()
    {
        text = "";
        OnChanged?.Invoke();
    }
}

/// <summary>A scrolling text panel that shows the device's <see cref="DebugPanelLines"/>. A double tap clears it.</summary>
public sealed class DebugPanel : Component, IPointerClick
{
    public const double DoubleTapSeconds = 0.35;

    private double lastTap = double.NegativeInfinity;
    private DebugPanelLines lines = null!;

    public required Label Label { get; init; }

    public required ScrollView ScrollView { get; init; }

    public string Text => lines.Text;

    public static DebugPanel? Instance => Device.CurrentOrNull?.Find<Holder>()?.Panel is { IsDestroyed: false } panel ? panel : null;

    public static void Log(string header, string log, string color)
    {
        if (Device.CurrentOrNull is { } device)
        {
            DebugPanelLines.Of(device).Log(header, log, color);
        }
    }

    public static void Log(string header, string log) => Log(header, log, "FFFFFF");

    public void Log(string log) => lines.Add(log);

    public void Refresh()
    {
        Label.Text = lines.Text;
        ScrollView.ContentPosition = ScrollView.Clamp(new Vector2(0, -1e7f));
    }

    public void Clear() => lines.Clear();

    public void OnDoubleClick() => Clear();

    protected override void Awake()
    {
        Device.Service<Holder>().Panel = this;
        lines = DebugPanelLines.Of(Device);
        lines.OnChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy() => lines.OnChanged -= Refresh;

    void IPointerClick.OnPointerClick(PointerEvent pointer)
    {
        var now = Time.RealSeconds;
        if (now - lastTap <= DoubleTapSeconds)
        {
            OnDoubleClick();
            now = double.NegativeInfinity;
        }

        lastTap = now;
    }

    /// <summary>The panel that woke last on a device.</summary>
    private sealed class Holder
    {
        public DebugPanel? Panel { get; set; }
    }
}
