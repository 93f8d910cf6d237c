using System.Globalization;
using System.Numerics;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// A scrolling text panel on which the network code writes one coloured line per event. Writing to it
/// does nothing while no panel is in the scene. A double tap clears it.
/// </summary>
public sealed class DebugPanel : Component, IPointerClick
{
    public const int TextLimit = 5000;
    public const double DoubleTapSeconds = 0.35;

    private string text = "";
    private double lastTap = double.NegativeInfinity;

    public required Label Label { get; init; }

    public required ScrollView ScrollView { get; init; }

    public string Text => text;

    public static DebugPanel? Instance => Device.CurrentOrNull?.Find<Holder>()?.Panel is { IsDestroyed: false } panel ? panel : null;

    public static void Log(string header, string log, string color)
    {
        if (Instance is { } panel)
        {
            panel.Log($"[{color}]{header}/{DebugClock.Now.ToString("mm:ss.f", CultureInfo.InvariantCulture)} {log}");
        }
    }

    public static void Log(string header, string log)
    {
        if (Instance is not null)
        {
            Log(header, log, "FFFFFF");
        }
    }

    public void Log(string log)
    {
        text = text + "\n" + log;
        TruncateIfNecessary();
        Refresh();
        ScrollView.ContentPosition = ScrollView.Clamp(new Vector2(0, -1e7f));
    }

    public void TruncateIfNecessary()
    {
        if (text.Length > TextLimit)
        {
            text = "...\n" + text[2500..];
        }
    }

    public void Refresh() => Label.Text = text;

    public void Clear()
    {
        text = "";
        Refresh();
    }

    public void OnDoubleClick() => Clear();

    protected override void Awake() => Device.Service<Holder>().Panel = this;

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
