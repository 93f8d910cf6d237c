using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>When the room master's start gate opens: the room closes and hides, the lobby freezes everywhere, and the host starts the game two seconds later.</summary>
public sealed class InternetGameStarter : Component
{
    public required GameStartMessages GameStartMessages { get; init; }

    public required ActionBase StartGameAction { get; init; }

    public required Gate StartGate { get; init; }

    public int LobbyFrozenDelay { get; init; } = 2;

    const float SettleCheckSeconds = 0.1f;

    Routine? pending;

    RoomClient? client;

    protected override void OnEnable()
    {
        StartGate.OnChanged += GateChanged;
        client = OnlineRooms.ClientOf(Device);
        if (client is not null)
            client.MasterClientSwitched += HostChanged;
        if (StartGate.IsOpen)
            GateChanged();
    }

    protected override void OnDisable()
    {
        StartGate.OnChanged -= GateChanged;
        if (client is not null)
            client.MasterClientSwitched -= HostChanged;
        client = null;
        Cancel();
    }

    // A player who becomes the room's master with the gate already open starts the game the old master did not.
    void HostChanged(RoomPlayer master)
    {
        if (StartGate.IsOpen)
            GateChanged();
    }

    void GateChanged()
    {
        if (!StartGate.IsOpen)
        {
            Cancel();
            return;
        }

        // Only the room's master freezes the lobby: a member on a slow line, whose own countdown ran out before it heard
        // of the last arrival, froze everyone and gave up on the start before the master's reached it.
        if (OnlineRooms.ClientOf(Device) is not { IsMasterClient: true } master || pending is not null)
            return;
        pending = StartRoutine(Freeze(master.CurrentRoom));
    }

    /// <summary>
    /// The lobby freezes once the server has said the room is closed: strangers may still be getting in while the
    /// close travels, and the server's word comes after every one it let in, so all of them are in the deal.
    /// </summary>
    IEnumerator<Wait?> Freeze(Room? room)
    {
        if (room is not null)
        {
            room.IsOpen = false;
            room.IsVisible = false;
            yield return Wait.Until(() => !room.IsOpenOnServer);
        }

        GameStartMessages.SendLobbyIsFrozen();
        yield return Wait.Seconds(LobbyFrozenDelay);
        BeginGame();
    }

    void BeginGame()
    {
        // A departure still being settled takes its place ahead of what the host sends now, so the others load
        // without the leaver: the host begins once its own roster has lost them too.
        if (OnlineRooms.Of(Device)?.Transport.IsSettling == true)
        {
            pending = Invoke(BeginGame, SettleCheckSeconds);
            return;
        }

        pending = null;
        // A host that lost its place during the wait leaves the start to nobody; the freeze time-out sends everyone home alike.
        if (GameOptions.IsLobbyHost && OnlineRooms.ClientOf(Device) is { IsMasterClient: true })
            StartGameAction.Act();
    }

    void Cancel()
    {
        pending?.Stop();
        pending = null;
    }
}
