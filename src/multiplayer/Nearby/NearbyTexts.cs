using Fizzbombs.Engine;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>The nearby lobbies' words, colours and waits in one place.</summary>
public static class NearbyTexts
{
    public const string MenuTitle = "NEARBY";
    public const string HostTitle = "HOST A GAME";
    public const string ListTitle = "NEARBY GAMES";
    public const string Host = "HOST";
    public const string Join = "JOIN";
    public const string MenuHint = "Play with people on this network. No codes, no server.";
    public const string PlayersJoining = "PLAYERS JOINING...";
    public const string StartingGame = "STARTING GAME!";
    public const string Joining = "JOINING...";
    public const string HostConnected = "CONNECTED TO HOST...";
    public const string GameStarting = "GAME IS STARTING...";
    public const string HostDisconnected = "HOST DISCONNECTED!";
    public const string GameSuffix = "'s game";
    public const string Searching = "Looking for games nearby...";
    public const string SearchingHint = "A friend on this network taps NEARBY, then HOST.";
    public const string HostHint = "Friends on this network tap NEARBY, then JOIN, to find your game.";
    public const string JoinHint = "The host starts the game once everyone is in.";
    public const string MulticastError = "[b]Multicast Error:[/b] ";

    public static readonly Color StartingGameColor = Color.Hex("#ffd23f");
    public static readonly Color HostDisconnectedColor = new(1, 0, 0, 1);

    /// <summary>Members report their hash this long after the last change.</summary>
    public const float HashDebounceSeconds = 0.5f;

    /// <summary>A lobby that stays unready this long is broken.</summary>
    public const float BrokenGameSeconds = 10;

    public const float PingTimeoutSeconds = 4;

    /// <summary>How fast the searching spinner turns, in degrees a second.</summary>
    public const float SpinDegreesPerSecond = 240;
}
