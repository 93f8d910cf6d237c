using Fizzbombs.Engine;
using Fizzbombs.Foundation.Storage;

namespace Vantor.Debugging;

/// <summary>
/// Boots the diagnostics when the first scene wakes, before any other game code logs: makes the debug
/// system, installs the storage back end, starts the channel logger and silences the engine's console.
/// Every copy then switches its own object off; only the first one in a device does the work.
/// </summary>
public sealed class VantorDebugManager : Component
{
    public const float m_MultiTapInterval = 0.5f;
    public const float m_TapsToShowSettings = 3;

    public GameObject? inputBlocker { get; init; }

    /// <summary>The on-screen log handler a host installed, if any.</summary>
    public static UILogHandler? m_LogHandler => Device.CurrentOrNull?.Find<Booted>()?.LogHandler;

    public static FileLogHandler? m_FileHandler => Device.CurrentOrNull?.Find<Booted>()?.FileHandler;

    public bool IsLogPanelVisible => m_LogHandler?.OpenButton is { } open && !open.GameObject.ActiveInHierarchy;

    public bool IsFilePanelVisible => m_FileHandler is not null && DebugSystem.Instance.Settings is not null;

    public void ShowSettings()
    {
    }

    protected override void Awake()
    {
        if (Device.Find<Booted>() is null)
        {
            Device.Set(new Booted(DebugSystem.Instance));
            PersistentStorage.Init(new PlayerPrefsPersistentStorage());
            M.Init();
            Device.Log.WritesToConsole = false;
        }

        GameObject.SetActive(false);
    }

    /// <summary>The device's bootstrap record: the debug system and the handlers a host chose to keep here.</summary>
    private sealed record Booted(DebugSystem System)
    {
        public UILogHandler? LogHandler { get; init; }

        public FileLogHandler? FileHandler { get; init; }
    }
}
