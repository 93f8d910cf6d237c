namespace Fizzbombs.Rooms.Protocol;

/// <summary>What a client asks of the server.</summary>
public abstract record ClientFrame;

/// <summary>The first frame of a connection. The secret lets a returning user take over its own old place.</summary>
public sealed record Hello(string GameVersion, string UserId, string Secret) : ClientFrame;

/// <summary><paramref name="Player"/> is the joiner's own properties, so the others meet it complete.</summary>
public sealed record JoinRandom(Dictionary<string, string> Expected, byte MaxPlayers, MatchmakingMode Mode, string[] ExpectedUsers, Dictionary<string, string> Player) : ClientFrame;

/// <summary>Creates a room; with <paramref name="JoinIfExists"/> joins the room of that name when there is one.</summary>
public sealed record CreateRoom(string Name, RoomOptions Options, bool JoinIfExists, Dictionary<string, string> Player) : ClientFrame;

public sealed record LeaveRoom : ClientFrame;

public sealed record SetRoomProperties(Dictionary<string, string> Changed) : ClientFrame;

public sealed record SetRoomFlags(bool Open, bool Visible) : ClientFrame;

public sealed record SetPlayerProperties(Dictionary<string, string> Properties) : ClientFrame;

/// <summary>One call of "Receive" for every other member of the room.</summary>
public sealed record Send(string Type, string[] Params) : ClientFrame;

/// <summary>The client holds its own messages until the departure it acknowledges is delivered.</summary>
public sealed record Ack(int Barrier) : ClientFrame;

/// <summary>Keeps the line alive. A client that has heard nothing for a while asks for an answer; in a busy room nobody needs one.</summary>
public sealed record Ping(bool Answer) : ClientFrame;
