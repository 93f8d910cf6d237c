namespace Fizzbombs.Rooms;

/// <summary>How a room is made. Lobby-listed properties are the ones random matchmaking compares.</summary>
public sealed record RoomOptions
{
    public byte MaxPlayers { get; init; }
    public bool IsVisible { get; init; } = true;
    public bool IsOpen { get; init; } = true;
    public IReadOnlyDictionary<string, string> CustomProperties { get; init; } = new Dictionary<string, string>();
    public IReadOnlyList<string> LobbyProperties { get; init; } = [];
}

/// <summary>Which of the matching rooms a random join takes.</summary>
public enum MatchmakingMode : byte
{
    /// <summary>The room waiting longest, so rooms fill in the order they were made.</summary>
    FillRoom = 0,
    /// <summary>Any matching room, chosen at random.</summary>
    Random = 1,
}
