/*
 * Turns moments of the lobby and the game into analytics events and hands each to the device's
 * recorder, which stamps the time, tells its listeners and appends a JSON line. The public methods
 * choose a status and name segments, then go through Progression, Design or Error, which build the
 * event, and Send, which passes it on. No state is held here: the device, session and network type
 * are looked up at each call, so an event reflects what is registered at that moment.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Session;
using Fizzbombs.Foundation.Text;

namespace Fizzbombs.Foundation.Analytics;

/// <summary>The phase in which a nearby connection was lost.</summary>
public enum ClientPhase
{
    /// <summary>
    /// Disconnected writes the member's name, not its number, into the events, so renaming a member
    /// changes the recorded names.
    /// </summary>
    Lobby = 0,
    Game = 1,
}

/// <summary>The numbers a finished game reports; the table's game statistics fill them.</summary>
public interface IGameStats
{
    int NumPlayers { get; }

    int SecondsInGame { get; }

    int CardsPlayed { get; }

    int CardsDrawn { get; }

    /// <summary>The deck type's number.</summary>
    int DeckType { get; }
}

/// <summary>One operation per reported moment of the lobby and the game. Made on first use, kept by the device.</summary>
public sealed class FizzAnalytics
{
    /// <summary>
    /// Applies to the avatar or emote id alone; the prefix, such as Avatar:Change:, is added
    /// outside the limit.
    /// </summary>
    public const int MAX_SEGMENT_LENGTH = 16;
    public const string FormingGame = "FormingGame";

    public static FizzAnalytics Instance => Device.Current.Service<FizzAnalytics>();

    public void HostCreatedGame() => Progression(ProgressionStatus.Start, NetworkType, FormingGame, "CreatedGame");

    public void HostCancelledGame() => Progression(ProgressionStatus.Fail, NetworkType, FormingGame, "CancelledGame");

    public void PlayerJoinedGame() => Progression(ProgressionStatus.Start, NetworkType, FormingGame, "JoinedGame");

    public void PlayerLeftGame() => Progression(ProgressionStatus.Fail, NetworkType, FormingGame, "LeftGame");

    public void PlayerJoinedRandomGame() => Progression(ProgressionStatus.Start, NetworkType, FormingGame, "JoinedRandomGame");

    public void PlayerLeftRandomGame() => Progression(ProgressionStatus.Fail, NetworkType, FormingGame, "LeftRandomGame");

    public void GameStarted() => Progression(ProgressionStatus.Complete, NetworkType, FormingGame, "GameStarted");

    // Single player runs over the room client offline, but is reported as local play.
    public void SinglePlayerGameStarted() => Progression(ProgressionStatus.Complete, "Local", FormingGame, "SingleStarted");

    public void Disconnected(ClientPhase clientPhase)
    {
        // One loss yields two events: with Game while no network source is registered, an error
        // named "Disconnected: Game", then a failed progression "Local:FormingGame:Game".
        Error(ErrorSeverity.Debug, "Disconnected: " + clientPhase);
        Progression(ProgressionStatus.Fail, NetworkType, FormingGame, clientPhase.ToString());
    }

    public void RecordGameStats(IGameStats gameStats)
    {
        RecordGameStat("NumPlayers", gameStats.NumPlayers);
        RecordGameStat("SecondsInGame", gameStats.SecondsInGame);
        RecordGameStat("CardsPlayed", gameStats.CardsPlayed);
        RecordGameStat("CardsDrawn", gameStats.CardsDrawn);
        RecordGameStat("DeckType", gameStats.DeckType);
        // Just the lobby host adds this count, so a shared game is not counted once per player;
        // with no session the comparison with true fails and it is skipped.
        if (Device.Current.Find<IGameSession>()?.IsLobbyHost == true)
        {
            RecordGameStat("Completed", 1);
        }
    }

    /// <summary>
    /// The int in second place selects the overload that carries a value: CardsPlayed with 12
    /// becomes "Game:CardsPlayed", value 12, status Complete.
    /// </summary>
    public void RecordGameStat(string key, int val) => Progression(ProgressionStatus.Complete, val, "Game", key);

    public void ChangeAvatar(string? avatarId) => Design("Avatar:Change:" + avatarId.Truncate(MAX_SEGMENT_LENGTH));

    public void EmoteTapped(string? emoteId) => Design("Emote:" + emoteId.Truncate(MAX_SEGMENT_LENGTH));

    public void AvatarUnlocked(string? avatarId) => Design("Avatar:Unlock:" + avatarId.Truncate(MAX_SEGMENT_LENGTH));

    // Through decimal, so a play time of 59.9 is written as 59.9 and not as its nearest double.
    internal static void Design(string name, float? value = null) =>
        Send(new AnalyticsEvent(AnalyticsEventKind.Design, name, value is { } v ? (double)(decimal)v : null));

    internal static void Error(ErrorSeverity severity, string message) =>
        Send(new AnalyticsEvent(AnalyticsEventKind.Error, message, Status: severity.ToString()));

    /// <summary>
    /// Falls back to Local both when no source is registered and when its name is null.
    /// </summary>
    private static string NetworkType => Device.Current.Find<INetworkingTypeSource>()?.NetworkingTypeName ?? "Local";

    private static void Progression(ProgressionStatus status, params string[] segments) =>
        Send(new AnalyticsEvent(AnalyticsEventKind.Progression, AnalyticsRecorder.Join(segments), Status: status.ToString()));

    private static void Progression(ProgressionStatus status, int value, params string[] segments) =>
        Send(new AnalyticsEvent(AnalyticsEventKind.Progression, AnalyticsRecorder.Join(segments), value, status.ToString()));

    private static void Send(AnalyticsEvent analyticsEvent) =>
        AnalyticsRecorder.Of(Device.Current).Record(Device.Current, analyticsEvent);
}
