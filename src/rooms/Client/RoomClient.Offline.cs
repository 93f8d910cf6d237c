namespace Fizzbombs.Rooms;

public sealed partial class RoomClient
{
    const string OfflineRoomName = "OfflineRoom";

    /// <summary>
    /// Offline, rooms exist on this device only: creating or joining enters one at once as its only player and master,
    /// and every event is raised before the operation returns. Switching it on drops any connection without an event.
    /// </summary>
    public bool OfflineMode
    {
        get => offline;
        set
        {
            if (value == offline)
                return;
            if (value)
                EndConnection();
            else
                LeaveOfflineRoom(raise: false);
            offline = value;
        }
    }

    void EnterOfflineRoom(string name, RoomOptions options)
    {
        if (InRoom)
        {
            CreateRoomFailed?.Invoke(RoomErrorCodes.Busy, "Already in a room.");
            return;
        }
        var room = new Room(this, name.Length > 0 ? name : OfflineRoomName, options.MaxPlayers, options.IsOpen, options.IsVisible,
            options.CustomProperties, options.LobbyProperties)
        { MasterClientId = 1 };
        LocalPlayer.ActorNumber = 1;
        LocalPlayer.Merge(new Dictionary<string, string> { [RoomPlayer.PlayerIdKey] = UserId });
        room.players[1] = LocalPlayer;
        CurrentRoom = room;
        CreatedRoom?.Invoke();
        if (CurrentRoom == room)
            JoinedRoom?.Invoke();
    }

    void LeaveOfflineRoom(bool raise)
    {
        if (CurrentRoom is null)
            return;
        CurrentRoom = null;
        LocalPlayer.ActorNumber = -1;
        if (raise)
            LeftRoom?.Invoke();
    }
}
