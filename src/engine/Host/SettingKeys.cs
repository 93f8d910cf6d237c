namespace Fizzbombs.Engine;

/// <summary>
/// Keys of <see cref="IPlatform.Settings"/>: the addresses the game is given, never built in.
/// A feature whose address is unset is not offered.
/// </summary>
public static class SettingKeys
{
    /// <summary>The room server for online games, such as "ws://127.0.0.1:5080".</summary>
    public const string RoomServer = "roomServer";

    /// <summary>The web service of the message of the day and the name word list.</summary>
    public const string WebService = "webService";

    /// <summary>The game's web site.</summary>
    public const string WebSite = "webSite";

    /// <summary>Where feedback mail goes.</summary>
    public const string MailRecipient = "mailRecipient";

    /// <summary>For developers and the window test: the scene the window opens on instead of the game's first.</summary>
    public const string StartScene = "startScene";
}
