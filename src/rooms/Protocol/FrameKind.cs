namespace Fizzbombs.Rooms.Protocol;

/// <summary>The second byte of every frame. Client frames sit below 64, server frames from 64 up.</summary>
public enum FrameKind : byte
{
    Hello = 1,
    JoinRandom = 2,
    CreateRoom = 3,
    LeaveRoom = 4,
    SetRoomProperties = 5,
    SetRoomFlags = 6,
    SetPlayerProperties = 7,
    Send = 8,
    Ack = 9,
    Ping = 10,

    Welcome = 64,
    Refused = 65,
    OperationFailed = 66,
    JoinedRoom = 67,
    LeftRoom = 68,
    PlayerJoined = 69,
    Departing = 70,
    Departed = 71,
    PlayerPropertiesChanged = 72,
    RoomPropertiesChanged = 73,
    RoomFlagsChanged = 74,
    Message = 75,
    Pong = 76,
}

/// <summary>Which request a failure answers.</summary>
public enum Operation : byte
{
    JoinRandom = 1,
    CreateRoom = 2,
    JoinRoom = 3,
}
