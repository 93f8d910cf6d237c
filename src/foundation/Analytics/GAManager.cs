using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Session;

namespace Fizzbombs.Foundation.Analytics;

/// <summary>Starts the analytics recorder and reports per-session counts, single-player results and deck plays.</summary>
public sealed class GAManager : Component, IApplicationPauseListener
{
    public static void SessionGamesPlayed(float count) => FizzAnalytics.Design("Session:Games", count);

    public static void AIWinLoss(string ailevel, string winloss, float time) => FizzAnalytics.Design($"AI:{ailevel}:{winloss}", time);

    public static void DeckPlayed(bool singleplayer, string deckname, float time) =>
        FizzAnalytics.Design((singleplayer ? "Played:SinglePlayer:" : "Played:MultiPlayer:") + deckname, MathF.Truncate(time));

    /// <summary>The host calls this when the app is sent to the background (true) or comes back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            return;
        }

        var session = Device.Find<IGameSession>();
        SessionGamesPlayed(session?.GamesPlayed ?? 0);
        if (session is not null)
        {
            session.GamesPlayed = 0;
        }
    }

    protected override void Start() => AnalyticsRecorder.Of(Device).Initialize();
}

/// <summary>Reports that a game has started.</summary>
public sealed class RecordGameStartedAnalyticsAction : ActionBase
{
    public override void Act() => FizzAnalytics.Instance.GameStarted();
}
