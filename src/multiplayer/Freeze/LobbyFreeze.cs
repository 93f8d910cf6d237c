using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Multiplayer;

/// <summary>Freezes a lobby's controls once its game is starting, so nobody leaves or changes anything on the way.</summary>
public sealed class LobbyFrozenUiDisabler : Component
{
    public IReadOnlyList<DisablyButton> Buttons { get; init; } = [];

    public required GameStartMessages GameStartMessages { get; init; }

    public LobbyFrameProvider? LobbyFrameProvider { get; init; }

    /// <summary>The lobby window whose back navigation a freeze refuses; wired once the window exists.</summary>
    public WindowController? WindowController { get; set; }

    public ChangeAvatarPanelProvider? ChangeAvatarPanelProvider { get; init; }

    /// <summary>The wait that a reset of the lobby cancels.</summary>
    public LobbyFrozenTimeout? LobbyFrozenTimeout { get; init; }

    public bool IsFrozen { get; private set; }

    /// <summary>
    /// One lobby window's freeze, its time-out and the way home when the start never comes, added to
    /// <paramref name="node"/>; <paramref name="leave"/> is that way home, which other failures of the window share.
    /// </summary>
    public static LobbyFrozenUiDisabler AddTo(GameObject node, GameStartMessages start, MessageBoxModal box, NavigationController navigation,
        IReadOnlyList<DisablyButton> buttons, LobbyFrameProvider? frame, ChangeAvatarPanelProvider? avatar, out PopToRootWindowAction leave)
    {
        var timeout = new LobbyFrozenTimeout { GameStartMessages = start };
        var freeze = new LobbyFrozenUiDisabler { GameStartMessages = start, Buttons = buttons, LobbyFrozenTimeout = timeout, LobbyFrameProvider = frame, ChangeAvatarPanelProvider = avatar };
        leave = new PopToRootWindowAction { NavigationController = navigation };
        node.Add(freeze);
        node.Add(timeout);
        node.Add(leave);
        node.Add(new LobbyFrozenTooLongEventHandler { LobbyFrozenTimeout = timeout, MessageBoxModal = box, LeaveGameAction = leave });
        return freeze;
    }

    protected override void OnEnable() => GameStartMessages.OnLobbyFrozen += Frozen;

    protected override void OnDisable() => GameStartMessages.OnLobbyFrozen -= Frozen;

    void Frozen()
    {
        LobbyStart.Of(Device).Freeze(Device);
        UpdateUiState(false);
    }

    public void Reset()
    {
        LobbyFrozenTimeout?.Reset();
        LobbyStart.Of(Device).Reset();
        UpdateUiState(true);
    }

    public void UpdateUiState(bool enabled)
    {
        IsFrozen = !enabled;
        foreach (var button in Buttons)
            button.Flip(enabled);
        if (ChangeAvatarPanelProvider?.ChangeAvatarPanel is { } panel)
        {
            if (enabled)
                panel.EnableChangeAvatarButton();
            else
                panel.DisableChangeAvatarButton();
        }

        if (LobbyFrameProvider?.LobbyFrame is { } frame)
        {
            if (enabled)
                frame.EnableBackButton();
            else
                frame.DisableBackButton();
        }

        WindowController?.IsBackDisabled = !enabled;
    }
}

/// <summary>Counts how long a lobby stays frozen; a start that does not arrive in time has failed. One wait runs at a time.</summary>
public sealed class LobbyFrozenTimeout : Component
{
    public required GameStartMessages GameStartMessages { get; init; }

    public float Timeout { get; init; } = 20;

    public event Action? OnLobbyFrozenForTooLong;

    Routine? wait;

    public bool IsWaiting => wait is not null;

    protected override void OnEnable() => GameStartMessages.OnLobbyFrozen += Frozen;

    protected override void OnDisable()
    {
        GameStartMessages.OnLobbyFrozen -= Frozen;
        Reset();
    }

    void Frozen() => wait ??= Invoke(RanOut, Timeout);

    void RanOut()
    {
        wait = null;
        OnLobbyFrozenForTooLong?.Invoke();
    }

    public void Reset()
    {
        wait?.Stop();
        wait = null;
    }
}

/// <summary>A freeze that lasted too long: the lobby is left and the handshake error shown.</summary>
public sealed class LobbyFrozenTooLongEventHandler : Component
{
    public required LobbyFrozenTimeout LobbyFrozenTimeout { get; init; }

    public required MessageBoxModal MessageBoxModal { get; init; }

    public ActionBase? LeaveGameAction { get; set; }

    protected override void Start() => LobbyFrozenTimeout.OnLobbyFrozenForTooLong += TooLong;

    protected override void OnDestroy() => LobbyFrozenTimeout.OnLobbyFrozenForTooLong -= TooLong;

    void TooLong()
    {
        LeaveGameAction?.Act();
        MessageBoxModal.ShowError(Foundation.Modals.DialogId.JoinGameHandshakeError, static () => { });
    }
}
