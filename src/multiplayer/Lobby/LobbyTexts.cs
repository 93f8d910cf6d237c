namespace Fizzbombs.Multiplayer;

/// <summary>The lobbies' words in one place.</summary>
public static class LobbyTexts
{
    public const string Connecting = "Connecting to matchmaking...";
    public const string FindingGame = "Finding a game...";
    public const string WaitingForPlayers = "Waiting for players...";
    public const string WaitingForMorePlayers = "Waiting for more players...";
    public const string EnteringGame = "Entering game...";

    public static readonly IReadOnlyList<string> WaitingLines =
    [
        "Shaking up the bottles...",
        "Polishing the counter...",
        "Still looking for fizz fans...",
        "The cat is checking the door...",
    ];

    public const string OnlineTitle = "Play Online";
    public const string CreateGame = "New Game";
    public const string JoinGame = "Join by Code";
    public const string RandomGame = "Random Game";
    public const string PrivateTitle = "Private Game";
    public const string RandomTitle = "Random Game";
    public const string Start = "Start";
    public const string MakePublic = "Make Public";
    public const string Share = "Copy Code";
    public const string Copied = "Copied!";
    public const string CodeTitle = "Enter Code";
    public const string CodePlaceholder = "123 456";
    public const string Join = "Join";
    public const string SixDigits = "A code has six digits.";
    public const string PlayerCountTemplate = "[playerCount] [players] [89D415]JOINED[-]";
}
