/*
 * Holds the wording for matchmaking, private and random games as compile-time constants, plus one
 * list of waiting lines; two entries are templates whose gaps must be filled before display.
 */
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

    public const string OnlineTitle = "PLAY ONLINE";
    public const string CreateGame = "NEW GAME";
    public const string JoinGame = "JOIN BY CODE";
    /// <summary>
    /// Same wording as RandomTitle but a separate constant, so changing one leaves the other as it
    /// was.
    /// </summary>
    public const string RandomGame = "RANDOM GAME";
    public const string PrivateTitle = "PRIVATE GAME";
    public const string RandomTitle = "RANDOM GAME";
    public const string Start = "START";
    public const string MakePublic = "MAKE PUBLIC";
    public const string Share = "COPY CODE";
    public const string Copied = "COPIED!";
    public const string CodeTitle = "ENTER CODE";
    /// <summary>
    /// Seven characters with the space, though SixDigits speaks of six digits.
    /// </summary>
    public const string CodePlaceholder = "123 456";
    public const string Join = "JOIN";
    public const string OnlineHint = "Make a game for friends, join one with its code, or play strangers.";
    /// <summary>
    /// Quotes the JoinGame label word for word, so a new label there needs the same change here.
    /// </summary>
    public const string PrivateHint = "Share the code: friends tap ONLINE, then JOIN BY CODE.";
    /// <summary>
    /// Takes one positional argument: string.Format with 5 gives "GAME STARTS IN 5".
    /// </summary>
    public const string StartsInTemplate = "GAME STARTS IN {0}";
    public const string RandomHint = "Players who chose the same deck join you here.";
    public const string SixDigits = "A code has six digits.";
    public const string ChangeAvatar = "My Avatar";
    /// <summary>
    /// The gaps here are named tokens in square brackets, not {0}, so string.Format would leave
    /// them unfilled.
    /// </summary>
    public const string PlayerCountTemplate = "[playerCount] [players] [89D415]JOINED[-]";
}
