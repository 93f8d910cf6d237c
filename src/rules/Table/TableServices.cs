using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Table;

/// <summary>
/// What the rules reach of the layers above them during one game scene: the table, its sounds, boxes
/// and alerts, the AI, the rematch and the connection's watches. The app composes it where it builds the scene, every wire required, so a
/// forgotten one does not compile; a game without a table (the rules' own tests and simulator) composes
/// <see cref="NoTable"/>'s. The pieces that only some kinds of game have say so in their type.
/// </summary>
public sealed record TableServices
{
    public static TableServices Current => Device.Current.Find<TableServices>()
        ?? throw new InvalidOperationException("This device has no game scene composed: build it with its table's services installed (TableServices.Install).");

    public static TableServices? CurrentOrNull => Device.CurrentOrNull?.Find<TableServices>();

    public required ISoundPlayer SoundPlayer { get; init; }

    public required IPlayerHudFactory HudFactory { get; init; }

    public required ICountdownWidgetFactory CountdownWidgets { get; init; }

    /// <summary>The alert over the table, on the shown HUD; a lost game is told with it.</summary>
    public required IGameAlert Alert { get; init; }

    public required IMessageBoxes MessageBoxes { get; init; }

    /// <summary>Records the profile's games-played count and the game's statistics as the player leaves.</summary>
    public required Action RecordGameExit { get; init; }

    /// <summary>The AI's driver; null in a game with no AI, where no rule asks it anything.</summary>
    public required ISinglePlayerDriver? SinglePlayer { get; init; }

    /// <summary>The rematch of an online game; null where a game has none (single player and nearby).</summary>
    public required IRematch? Rematch { get; init; }

    /// <summary>The watches on the online connection and on a nearby game's host; <see cref="IConnectionMonitors.None"/> in single player.</summary>
    public required IConnectionMonitors Connection { get; init; }

    /// <summary>Drops the online connection (and empties the roster there); null where there is none to drop.</summary>
    public required Action? DisconnectOnline { get; init; }

    /// <summary>Makes these the services of the device's game scene until the next scene installs its own.</summary>
    public TableServices Install(Device device)
    {
        device.Set(this);
        return this;
    }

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

    /// <summary>A game with no connection to lose.</summary>
    public static readonly IConnectionMonitors None = new NoConnection();

    private sealed class NoConnection : IConnectionMonitors
    {
        public event Action? OnHostDisconnected { add { } remove { } }

        public event Action? OnDisconnected { add { } remove { } }
    }
}

public interface ISoundPlayer
{
    void Play(string id);

    void PlayOneShot(string id);

    void Stop(string id);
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

public interface IRematch
{
    void PromptPlayersForRematch(Players.Player player, string newRoomCode);

    void PlayerRematchResponse(Players.Player player, bool acceptsRematch);

    void Initialize();
}
