using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Table;

/// <summary>
/// What the rules reach of the layers above them, per device: the table, the single-player driver,
/// sounds, alerts and the debug panel. Each is filled by its layer; an empty slot is skipped.
/// </summary>
public sealed class TableServices
{
    public static TableServices Current => Device.Current.Service<TableServices>();

    public static TableServices? CurrentOrNull => Device.CurrentOrNull?.Service<TableServices>();

    public ISoundPlayer? SoundPlayer { get; set; }

    public IFlaggedDevices? FlaggedDevices { get; set; }

    /// <summary>A harmless replacement name for a flagged player, drawn on this device only.</summary>
    public Func<string>? InnocuousNames { get; set; }

    public Action? Vibrate { get; set; }

    public ISinglePlayerDriver? SinglePlayer { get; set; }

    public IPlayerHudFactory? HudFactory { get; set; }

    public IModalQueue? Modals { get; set; }

    public ICountdownWidgetFactory? CountdownWidgets { get; set; }

    public IGameAlert? Alert { get; set; }

    public IMessageBoxes? MessageBoxes { get; set; }

    public IDebugPanel? DebugPanel { get; set; }

    /// <summary>The rematch action of the running game scene (the lobbies fill it).</summary>
    public IRematch? Rematch { get; set; }

    /// <summary>The watches on the online connection and on a nearby game's host.</summary>
    public IConnectionMonitors? Connection { get; set; }

    /// <summary>Disconnects from the online service (and empties the roster there).</summary>
    public Action? DisconnectOnline { get; set; }

    /// <summary>The way home; loads the home scene directly when none is set.</summary>
    public Action? ChangeToHome { get; set; }

    /// <summary>Runs when the profile's games-played count and the game's statistics are to be recorded.</summary>
    public Action? RecordGameExit { get; set; }

    public static void Sounds(Action<ISoundPlayer> play)
    {
        if (CurrentOrNull?.SoundPlayer is { } player)
        {
            play(player);
        }
    }
}

public interface IConnectionMonitors
{
    event Action? OnHostDisconnected;

    event Action? OnDisconnected;
}

public interface ISoundPlayer
{
    void Play(string id);

    void PlayOneShot(string id);

    void Stop(string id);
}

public interface IFlaggedDevices
{
    bool Contains(string deviceId);
}

public interface IModalQueue
{
    bool IsShowingModals { get; }

    event Action? OnShowingFirstModal;

    event Action? OnAllModalsEnded;
}

public interface ICountdownWidgetFactory
{
    void Create(Turns.Countdown countdown);
}

public interface IGameAlert
{
    void Display(string title, string text, Action onClosed);
}

/// <summary>The message boxes of the dialog table, chosen by their ids.</summary>
public interface IMessageBoxes
{
    void Show(int dialogId, Action onDismissed);
}

public interface IDebugPanel
{
    void Log(string header, string log, string color);
}

public interface IRematch
{
    void PromptPlayersForRematch(Players.Player player, string newRoomCode);

    void PlayerRematchResponse(Players.Player player, bool acceptsRematch);

    void Initialize();
}
