using Fizzbombs.Engine;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Session;

/// <summary>Starts the game on this device: interfaces, controllers, catalogue, set-up and the first turn.</summary>
public sealed class GameStarter : RuleComponent
{
    private bool started;
    private bool hostStarted;

    public static GameStarter? Instance => Device.Current.Find<GameStarter>();

    public float GameStartSoundDelay { get; set; } = 3f;

    public bool HasStarted => started;

    /// <summary>This device is the host and has told everyone the game started.</summary>
    public bool SentStart { get; private set; }

    /// <summary>Runs once per game scene: a repeated readiness never deals again.</summary>
    public void StartGame()
    {
        if (started)
        {
            return;
        }

        started = true;
        Device.Set(this);
        Game.StartMessages.OnGameStarted += OnHostStarted;
        CreatePlayerHuds();
        Game.StartTurnController.Initialize();
        Game.CardRepositoryInitializer.Initialize();
        Game.HealthMonitor.Initialize();
        Game.WatchPlayers();
        Game.DeckStats.Initialize();
        // Online only: the rematch finds the first local player's HUD.
        TableServices.Current.Rematch?.Initialize();
        Game.Setup.Initialize(pile =>
        {
            // A host that gave up on the start has said so to everyone; it starts nothing now.
            if (Game.FailedToStartDetector.HasFailed)
            {
                return;
            }

            SentStart = GameOptions.IsLobbyHost;
            Game.StartMessages.SendGameStarted();
            StartRoutine(WaitForOpeningSoundThenSendStartTurn());
            Game.Messages.SetDeck(pile);
        });
    }

    public void CreatePlayerHuds()
    {
        var services = TableServices.Current;
        var i = 0;
        foreach (var player in GameOptions.LocalPlayers())
        {
            // The clock first: the HUD shows its time; then the clock pauses under the HUD's windows.
            var clock = Game.CreateTurnClock(player);
            if (services.HudFactory.Create(player) is { } hud)
            {
                clock.PauseUnder(hud.Modals);
                services.SinglePlayer?.SetPlayerHud(i, hud);
                Game.Interfaces.Add(hud);
                Game.Interfaces.SwitchTo(player);
            }

            i++;
        }
    }

    protected override void OnDestroy() => Game.StartMessages.OnGameStarted -= OnHostStarted;

    // A "GameStarted" that comes after the devices agreed the start had failed begins nothing.
    private void OnHostStarted() => hostStarted = !Game.FailedToStartDetector.HasFailed;

    /// <summary>
    /// The first turn waits for the host's "GameStarted" as well: a client that began without it would take a late
    /// one for a stray and give up on the start alone, while everyone else played on.
    /// </summary>
    public IEnumerator<Wait?> WaitForOpeningSoundThenSendStartTurn()
    {
        yield return Wait.Seconds(GameStartSoundDelay);
        yield return Wait.Until(() => hostStarted);
        GameOptions.TurnsStarted = true;
        Game.Messages.Holds.StartFirstTurn();
        Game.Messages.StartTurn();
        Game.Messages.Holds.Drain();
    }
}
