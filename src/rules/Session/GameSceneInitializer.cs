using Fizzbombs.Engine;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>
/// The game scene's start on every device: reset the session, set up a single-player room and
/// roster, check the roster, register the handlers, send the host's start-up messages, announce the
/// local players, and start the game (a client at once, the host when every player is ready).
/// </summary>
public sealed class GameSceneInitializer : RuleComponent
{
    public const string SinglePlayerRoomName = "SinglePlayerRoom";
    /// <summary>The difficulty of a running single-player game, -1 when none; the home scene books any other value as a loss.</summary>
    public const string SinglePlayerGameStartedKey = "SinglePlayerGameStarted";

    protected override void Start()
    {
        GameOptions.PlayerActionCount = 0;
        RulesLog.Log("SceneInit", "GameSceneInit: " + GameOptions.DeckType);
        GameOptions.GameExited = false;
        GameOptions.GamePlayTime = 0;
        GameOptions.GamesPlayed++;
        GameOptions.TurnsStarted = false;
        var room = OfflineRoomClient.Of(Device);
        var services = TableServices.Current;
        if (GameOptions.IsSinglePlayerGame)
        {
            NetworkingSystem.Instance?.SwitchTo(NetworkingType.Photon);
            room.OfflineMode = true;
            Device.Preferences.SetInt(SinglePlayerGameStartedKey, GameOptions.AIDifficultySelected);
            Device.Preferences.Save();
            room.LeaveRoom();
            room.CreateRoom(SinglePlayerRoomName);
        }
        else
        {
            room.OfflineMode = false;
        }

        services.SinglePlayer?.ClearNewDifficultyUnlocked();
        if (GameOptions.IsSinglePlayerGame)
        {
            GameOptions.IsLobbyHost = true;
            services.SinglePlayer?.BuildRoster();
        }

        if (!PlayerCountValidator.PlayerCountValid)
        {
            ShowThenGoHome(Dialogs.YouAreAllAloneError);
            return;
        }

        Game.StartMessages.Initialize();
        Game.Messages.Initialize();
        Game.FailedToStartDetector.Initialize();
        if (GameOptions.IsLobbyHost)
        {
            Game.StartMessages.SendStartupMessages();
            Game.ReadinessMonitor.OnPlayersReady += OnPlayersReady;
        }

        AnnounceThatLocalPlayersAreReady();
        if (GameOptions.IsLobbyClient)
        {
            Game.Starter.StartGame();
        }
    }

    public void AnnounceThatLocalPlayersAreReady()
    {
        foreach (var player in GameOptions.LocalPlayers())
        {
            Game.Messages.SendPlayerReady(player);
        }
    }

    public void OnPlayersReady() => Game.Starter.StartGame();

    private void ShowThenGoHome(int dialog)
    {
        TableServices.Current.MessageBoxes.Show(dialog, Game.Exit.ReturnHome);
    }
}
