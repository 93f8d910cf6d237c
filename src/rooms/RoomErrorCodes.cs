namespace Fizzbombs.Rooms;

/// <summary>The codes that failed operations and refused connections carry.</summary>
public static class RoomErrorCodes
{
    /// <summary>A random join found no matching room.</summary>
    public const int NoMatchFound = 32760;
    public const int RoomFull = 32701;
    public const int RoomClosed = 32702;
    public const int RoomExists = 32703;
    /// <summary>Somebody else already plays under this user id in the room.</summary>
    public const int UserTaken = 32704;
    public const int InvalidRequest = 32705;
    /// <summary>The client is already in a room or on its way into one.</summary>
    public const int Busy = 32706;
    /// <summary>The server holds as many users as it is allowed to.</summary>
    public const int ServerFull = 32707;
    public const int TooManyConnections = 32708;
    /// <summary>The room client is in offline mode, or not connected.</summary>
    public const int NotConnected = 32709;
    /// <summary>The address has joined or created rooms faster than the server allows; the client asks again shortly.</summary>
    public const int TooManyJoins = 32710;
}
