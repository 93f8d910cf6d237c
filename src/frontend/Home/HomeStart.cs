using Fizzbombs.Frontend.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Frontend.Home;

/// <summary>The lobby messages of the online layer, registered when the home scene starts; absent until it exists.</summary>
public interface ILobbyMessageSet
{
    void Initialize();
}

/// <summary>
/// A rematch under way when the home scene starts, as the end-of-game screen leaves it: the home window
/// then moves on into a lobby. The online layer fills it.
/// </summary>
public sealed class RematchState
{
    public bool rematchingGame;
    public List<Player> rematchingPlayers = [];
    public bool lobbyPublic;

    public static RematchState Of(Device device) => device.Service<RematchState>();
}

/// <summary>
/// Settles what the last session left: an abandoned single-player game counts as a loss, the session
/// flags are reset, the lobby handlers registered, and after an unlock the deck and difficulty choice reopen.
/// </summary>
public sealed class HomeSceneInitializer : Component
{
    public const string Channel = "SceneInit";

    public required GameStartMessages GameStartMessages { get; init; }

    public ILobbyMessageSet? PhotonGameMessages { get; init; }

    public required ActionBase OpenSinglePlayerChooseDeck { get; init; }

    public required ActionBase OpenChooseDifficulty { get; init; }

    protected override void Start()
    {
        var started = Device.Preferences.GetInt(GameSceneInitializer.SinglePlayerGameStartedKey, -1);
        M.Log(Channel, "GameQuit: " + started);
        if (started != -1)
        {
            AddRecord(false, started);
        }

        GameOptions.IsSinglePlayerGame = false;
        OfflineRoomClient.Of(Device).OfflineMode = false;
        GameOptions.GameExited = false;
        GameStartMessages.Initialize();
        PhotonGameMessages?.Initialize();
        if (GameOptions.ReturnChooseDifficultyScreen)
        {
            GetComponent<SetNextWindowForChooseDeckWindowAction>()?.Act();
            OpenSinglePlayerChooseDeck.Act();
            OpenChooseDifficulty.Act();
        }
    }

    public void AddRecord(bool win, int difficulty)
    {
        Device.Preferences.SetInt(GameSceneInitializer.SinglePlayerGameStartedKey, -1);
        Device.Preferences.Save();
        if (PlayerProfileSettings.Instance is not { } p)
        {
            return;
        }

        p.AddAIResult(difficulty, win);
    }
}

/// <summary>Shows the first window: the welcome window on the very first start, the home window after.</summary>
public sealed class HomeSceneWindowController : Component
{
    public const string Channel = "HomeSceneWindow";

    public required WindowTransitioner HomeWindow { get; init; }

    public required WindowTransitioner WelcomeWindow { get; init; }

    public required NavigationController NavigationController { get; init; }

    protected override void Start()
    {
        M.Log(Channel, "Start");
        var profile = PlayerProfileSettings.Instance!;
        var seen = profile.HasSeenTutorial;
        M.Log(Channel, "Has seen tutorial? " + (seen ? "True" : "False"));
        var window = seen ? HomeWindow : WelcomeWindow;
        M.Log(Channel, "Window to show? " + window);
        NavigationController.Push(window);
        M.Log(Channel, "Pushed to controller");
        profile.HasSeenTutorial = true;
    }
}

/// <summary>Sends a player who asked for a rematch straight on into a lobby.</summary>
public sealed class HomeWindowController : Component
{
    /// <summary>The online layer's way back, which knows which lobby the rematch meets in.</summary>
    public ActionBase? gotoRematchLobby { get; init; }

    protected override void Start() => StartRoutine(RematchEntry());

    private IEnumerator<Wait?> RematchEntry()
    {
        while (PlayerProfileSettings.Instance is null)
        {
            yield return null;
        }

        if (RematchState.Of(Device).rematchingGame)
        {
            gotoRematchLobby?.Act();
        }
    }
}
