using Fizzbombs.Engine;
using Fizzbombs.Foundation.Platform;

namespace Vantor.Debugging;

/// <summary>
/// Shows the session's log lines on screen: a corner button with the error and warning counts opens a
/// scrolling window of entries. The overlay lives across scene loads while the handler is switched on.
/// </summary>
public sealed class UILogHandler : ILogHandler
{
    private GameObject? m_LogUI;
    private Button? m_OpenButton;
    private Label? m_OpenButtonText;
    private GameObject? m_LogWindow;
    private GameObject? m_ScrollParent;
    private bool m_Paused;

    public UILogHandler()
    {
        if (DebugSettings.IsEnabled(typeof(UILogHandler).FullName!))
        {
            _Init();
        }
    }

    public int numWarnings { get; private set; }

    public int numErrors { get; private set; }

    public GameObject? Overlay => m_LogUI is { IsDestroyed: false } ? m_LogUI : null;

    public Button? OpenButton => Overlay is null ? null : m_OpenButton;

    public Widget? OpenButtonRectTransform => OpenButton?.Widget;

    public bool IsWindowShown => m_LogWindow is { IsDestroyed: false, ActiveSelf: true };

    public void _Show(bool show)
    {
        m_LogWindow?.SetActive(show);
        m_OpenButton?.GameObject.SetActive(!show);
    }

    public void _Destroy() => m_LogUI?.Destroy();

    public void OnEnabled(string handler, bool enabled)
    {
        if (handler != typeof(UILogHandler).FullName)
        {
            return;
        }

        if (enabled)
        {
            _Init();
        }
        else
        {
            _Destroy();
        }
    }

    public void Log(string log, string stack, LogType type) => Log(log, stack, type.ToString());

    public void Log(string log, string stack, string type)
    {
        // A line written while the app shuts down would build entries in a scene that is going away.
        if (m_Paused || m_ScrollParent is null or { IsDestroyed: true } || Device.CurrentOrNull is not { } device || AppLifetime.Of(device).QuitRequested)
        {
            return;
        }

        if (type == nameof(LogType.Warning))
        {
            numWarnings++;
        }
        else if (type is nameof(LogType.Error) or nameof(LogType.Exception))
        {
            numErrors++;
        }

        var entry = LogTemplates.LogEntry();
        entry.SetParent(m_ScrollParent);
        entry.GetComponent<UILogEntry>()!.Set(log, type, stack);
        m_OpenButtonText!.Text = $"LOGS <color=#ff0000>({numErrors})</color> <color=#ffeb04>({numWarnings})</color>";
    }

    public void Pause(bool pause) => m_Paused = pause;

    public void Update()
    {
    }

    private void _Init()
    {
        var device = Device.Current;
        m_LogUI = LogTemplates.LogUI();
        m_LogWindow = Need(m_LogUI, "LogWindow");
        m_OpenButton = Need(m_LogUI, "Corner/Open").RequireComponent<Button>();
        var close = Need(m_LogWindow, "Close").RequireComponent<Button>();
        var bottom = Need(m_LogWindow, "ScrollToBottom").RequireComponent<Button>();
        var view = m_LogWindow.Children[0];
        m_ScrollParent = Need(view, "Content");
        m_OpenButtonText = m_OpenButton.GameObject.Children[0].RequireComponent<Label>();
        m_OpenButton.OnClick += () => _Show(true);
        close.OnClick += () => _Show(false);
        bottom.OnClick += () =>
        {
            var scroll = view.RequireComponent<ScrollView>();
            scroll.ContentPosition = scroll.Clamp(new(0, 1e7f));
        };
        _Show(false);
        device.Scenes.Persistent.Add(m_LogUI);
    }

    private static GameObject Need(GameObject parent, string path) =>
        parent.Find(path) ?? throw new InvalidOperationException($"The log overlay has no '{path}'.");
}
