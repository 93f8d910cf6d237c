/*
 * Builds a device by hand instead of a LocalTable, registers a "Game" scene with the networking
 * system and the rules, and loads it. One short step must carry the whole start: the roster, the
 * deal, the offline room and the AI's opening turn. The nested Driver is what the start calls back
 * into; it fills the roster and passes the AI's turn on, and it records two of its calls so that
 * their order can be checked.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;
using Vantor.Debugging;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>A game against the AI runs through the room client's offline mode and starts inside its scene start.</summary>
public sealed class SinglePlayerStartTests
{
    [Fact]
    public void The_game_starts_during_the_scene_start_and_the_human_opens()
    {
        var device = new Device(new HeadlessHost(), 3);
        device.Log.WritesToConsole = false;
        using var scope = device.Enter();
        M.Init();
        var driver = new Driver();
        // The driver and the single-player flag are in place before the scene is loaded, because
        // the start calls the driver while the scene is coming up.
        NoTable.Install(device, driver);
        GameOptions.IsSinglePlayerGame = true;
        GameRules? rules = null;
        device.Scenes.Register("Game", scene =>
        {
            scene.Add(NetworkingSystem.Create());
            rules = GameRules.FromAssets(device);
            rules.AddTo(scene);
        });
        device.Scenes.Load("Game");
        device.Step(0.02);

        Assert.True(rules!.Starter.HasStarted);
        // A level unlocked in the last game is not announced again at this one's end.
        Assert.Equal(["new level notice cleared", "roster built"], driver.Heard);
        Assert.Equal(NetworkingType.Photon, NetworkingSystem.Instance!.NetworkingType);
        Assert.True(OfflineRoomClient.Of(device).OfflineMode);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, device.Preferences.GetInt("SinglePlayerGameStarted", -1));
        Assert.All(GameOptions.Players, p => Assert.Equal(5, p.Hand.Count));
        // 200 steps of 0.02 make four seconds, long enough for a running countdown to move. The
        // human still being current with 0 seconds left shows that no clock was started for the
        // turn.
        for (var i = 0; i < 200; i++)
        {
            device.Step(0.02);
        }

        Assert.Same(GameOptions.Players[1], GameOptions.CurrentPlayer);
        Assert.Equal(0, rules.TurnClocks[GameOptions.Players[1]].Countdown.SecondsLeft);
    }

    private sealed class Driver : ISinglePlayerDriver
    {
        public int NextCardDrawIndex { get; set; } = -1;

        public int DefuseBombPlacement => 0;

        public Card? LastCardDiscarded { set { } }

        public void BuildRoster()
        {
            Heard.Add("roster built");
            // The AI takes index 0 and the human index 1, which is why the test looks for
            // GameOptions.Players[1] as the current player.
            GameOptions.Players.Add(new Player("33", "AI", null, true, "", 0) { IsAI = true });
            GameOptions.Players.Add(new Player("1", "You", null, true, "", 0));
        }

        /// <summary>
        /// Ends the turn of the AI, seated first, so that the human is the one to open.
        /// </summary>
        public void SetUpAI() => Device.Current.Find<GameRules>()!.EndTurnController.EndTurn(null);

        public List<string> Heard { get; } = [];

        public void ClearNewDifficultyUnlocked() => Heard.Add("new level notice cleared");

        public void SetPlayerHud(int index, IPlayerInterface hud)
        {
        }

        public void AddCardAction(string name, string type)
        {
        }

        public void AddCardAction(Card card)
        {
        }

        public void ClearPlayerActions()
        {
        }

        public void DoAI(bool clean)
        {
        }

        public bool QueueDefuse(bool wumble) => false;

        public string? ChooseCardToGive(bool shuffle) => null;

        public void DoPlayerGiveStealCard(Card card)
        {
        }

        public void SetPlayerKnowsAIHasWumble()
        {
        }

        public void SetPlayerCatbutted(bool value)
        {
        }

        public void DiarrheadCard(Card card)
        {
        }

        public void AddRecord(bool win)
        {
        }

        public string? AIEmoteId(int index) => null;
    }
}
