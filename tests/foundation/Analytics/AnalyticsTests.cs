/*
 * These tests call the shared FizzAnalytics.Instance and GAManager, then check the events that the
 * device's AnalyticsRecorder raises. A test registers its session or transport on the TestDevice,
 * subscribes through Recorded, and makes the calls after that, because events raised before the
 * subscription are not collected. The last test skips the subscription and reads what the recorder
 * left in the host's storage.
 */
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Session;
using Fizzbombs.Foundation.Tests.Profile;

namespace Fizzbombs.Foundation.Tests.Analytics;

public sealed class AnalyticsTests
{
    private sealed record Stats(int NumPlayers, int SecondsInGame, int CardsPlayed, int CardsDrawn, int DeckType) : IGameStats;

    private sealed class Transport(string name) : INetworkingTypeSource
    {
        public string NetworkingTypeName => name;
    }

    /// <summary>
    /// Returns a live list that keeps growing as the recorder raises events, so a test can take it
    /// first and read it after the calls.
    /// </summary>
    private static List<AnalyticsEvent> Recorded(TestDevice t)
    {
        var events = new List<AnalyticsEvent>();
        AnalyticsRecorder.Of(t.Device).OnEvent += events.Add;
        return events;
    }

    /// <summary>
    /// Five events come from any player and the sixth from the host alone. The deck type is fifth
    /// in both cases, so events[4] can be checked without knowing the role.
    /// </summary>
    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 6)]
    public void Only_the_lobby_host_reports_a_completed_game(bool host, int count)
    {
        using var t = new TestDevice();
        t.Device.Set<IGameSession>(new ProfileTests.Session { IsLobbyHost = host });
        var events = Recorded(t);
        FizzAnalytics.Instance.RecordGameStats(new Stats(3, 240, 7, 9, 2));

        Assert.Equal(count, events.Count);
        Assert.Equal(("Game:DeckType", 2.0, "Complete"), (events[4].Name, events[4].Value, events[4].Status));
    }

    [Fact]
    public void Events_carry_the_transport_and_cut_ids_and_times()
    {
        // The single-player start reports Local although the transport is Rooms. The avatar id
        // keeps its first 16 of 18 characters, losing "xl", and 59.9 seconds becomes 59, cut
        // rather than rounded. A leading space in an expected string means the event has no
        // status.
        using var t = new TestDevice();
        t.Device.Set<INetworkingTypeSource>(new Transport("Rooms"));
        var events = Recorded(t);
        FizzAnalytics.Instance.HostCreatedGame();
        FizzAnalytics.Instance.SinglePlayerGameStarted();
        FizzAnalytics.Instance.Disconnected(ClientPhase.Lobby);
        FizzAnalytics.Instance.ChangeAvatar("Set2.candyfloss.xl");
        GAManager.DeckPlayed(true, "Zephra", 59.9f);

        Assert.Equal(
            [
                "Start Rooms:FormingGame:CreatedGame", "Complete Local:FormingGame:SingleStarted",
                "Debug Disconnected: Lobby", "Fail Rooms:FormingGame:Lobby",
                " Avatar:Change:Set2.candyfloss.", " Played:SinglePlayer:Zephra",
            ],
            events.Select(e => $"{e.Status} {e.Name}"));
        Assert.Equal(59, events[^1].Value);
    }

    [Fact]
    public void A_pause_reports_the_games_since_the_last_one_and_resuming_nothing()
    {
        using var t = new TestDevice();
        var session = new ProfileTests.Session { GamesPlayed = 3 };
        t.Device.Set<IGameSession>(session);
        var manager = new GAManager();
        t.Load(new Engine.GameObject("Analytics") { manager });
        var events = Recorded(t);

        // The first pause reports the 3 games played. Resuming adds no event, and the second pause
        // reports 0 because GamesPlayed has not moved since.
        var input = Engine.Input.Of(t.Device);
        input.Push(Engine.InputEvent.Minimised());
        input.Push(Engine.InputEvent.Restored());
        t.Step();
        input.Push(Engine.InputEvent.Minimised());
        t.Step();
        Assert.Equal([3.0, 0.0], events.Select(e => e.Value));
        Assert.True(AnalyticsRecorder.Of(t.Device).IsInitialized);
    }

    [Fact]
    public void The_local_file_stays_bounded()
    {
        using var t = new TestDevice();
        // The count has to be high enough to overflow one file, or there would be no previous file
        // to read below.
        for (var i = 0; i < 12000; i++)
        {
            FizzAnalytics.Instance.EmoteTapped("wave" + i);
        }

        var current = t.Host.Storage.Read(AnalyticsRecorder.FileName)!;
        var previous = t.Host.Storage.Read(AnalyticsRecorder.PreviousFileName)!;
        Assert.InRange(current.Length, 1, AnalyticsRecorder.MaxFileBytes);
        Assert.InRange(previous.Length, 1, AnalyticsRecorder.MaxFileBytes);
        // The newest event must be in the current file, not in the one rolled aside.
        Assert.Contains("{\"Kind\":\"Design\",\"Name\":\"Emote:wave11999\"", t.Host.Storage.ReadText(AnalyticsRecorder.FileName));
    }
}
