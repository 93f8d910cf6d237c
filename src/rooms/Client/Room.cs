namespace Fizzbombs.Rooms;

/// <summary>The room this client is in. Flags and properties set here take effect locally at once and reach the others.</summary>
public sealed class Room
{
    readonly RoomClient client;
    readonly Dictionary<string, string> properties;
    internal readonly SortedDictionary<int, RoomPlayer> players = [];
    bool open;
    bool visible;

    internal Room(RoomClient client, string name, byte maxPlayers, bool open, bool visible, IReadOnlyDictionary<string, string> properties, IReadOnlyList<string> lobbyProperties)
    {
        this.client = client;
        Name = name;
        MaxPlayers = maxPlayers;
        this.open = open;
        this.visible = visible;
        IsOpenOnServer = open;
        this.properties = new(properties, StringComparer.Ordinal);
        LobbyProperties = lobbyProperties;
    }

    public string Name { get; }
    public byte MaxPlayers { get; }
    public IReadOnlyList<string> LobbyProperties { get; }
    public IReadOnlyDictionary<string, string> CustomProperties => properties;
    public int PlayerCount => players.Count;
    public int MasterClientId { get; internal set; }

    /// <summary>A closed room accepts no more players.</summary>
    public bool IsOpen
    {
        get => open;
        set => SetFlags(value, visible);
    }

    /// <summary>
    /// Whether the server still lets players in, as it last said. A member who closes the room hears the server's
    /// word after every arrival the server let in before the close.
    /// </summary>
    public bool IsOpenOnServer { get; internal set; }

    /// <summary>An invisible room is never found by random matchmaking but can be joined by name.</summary>
    public bool IsVisible
    {
        get => visible;
        set => SetFlags(open, value);
    }

    public RoomPlayer? GetPlayer(int actorNumber) => players.GetValueOrDefault(actorNumber);

    /// <summary>Sets the given keys; the others keep their values. Every member hears of it.</summary>
    public void SetCustomProperties(IReadOnlyDictionary<string, string> changed)
    {
        Merge(changed);
        client.RoomPropertiesSet(this, changed);
    }

    public override string ToString() => $"{Name} {players.Count}/{MaxPlayers} open={open} visible={visible}";

    internal void Merge(IReadOnlyDictionary<string, string> changed)
    {
        foreach (var (key, value) in changed)
            properties[key] = value;
    }

    internal void ApplyFlags(bool open, bool visible) => (this.open, this.visible) = (open, visible);

    void SetFlags(bool open, bool visible)
    {
        ApplyFlags(open, visible);
        client.RoomFlagsSet(this, open, visible);
    }
}
