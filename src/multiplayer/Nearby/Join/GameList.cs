using Fizzbombs.Engine;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>The game list window's logic: a fresh roster and list each time it shows, browsing after a short delay.</summary>
public sealed class GameListWindowInitializer : WindowController
{
    Routine? browsing;

    public required PlayerRepository PlayerRepository { get; init; }

    public required GameLobbyListController GameLobbyListController { get; init; }

    public float BrowsingInitializationDelay { get; init; } = 1;

    public LobbyFrozenUiDisabler? LobbyFrozenUiDisabler { get; set; }

    public override void OnLoad()
    {
        new SwitchNetworkingSystemAction().Act();
        LobbyFrozenUiDisabler?.Reset();
        PlayerRepository.Reset();
        GameLobbyListController.Teardown();
        GameLobbyListController.Initialize();
        browsing?.Stop();
        browsing = Invoke(GameLobbyListController.StartMonitoring, BrowsingInitializationDelay);
    }

    // Discovery runs only while a nearby window is open; the hosts last heard stay joinable.
    public override void OnUnload()
    {
        browsing?.Stop();
        GameLobbyListController.StopMonitoring();
    }
}

/// <summary>
/// The nearby games as tappable items, one per host. A host's new advertisement replaces its item, so a game that
/// was hosted again is joined with its new seed; a host that is gone is taken off the list.
/// </summary>
public sealed class GameLobbyListController : Component, IApplicationPauseListener
{
    bool initialized;
    MultipeerConnectivity? connectivity;

    public required Grid Grid { get; init; }

    public required Func<GameObject> OpenGameGridItemPrefab { get; init; }

    public required JoinWindowController JoinWindowController { get; init; }

    public required NavigationController NavigationController { get; init; }

    /// <summary>Shown while no game is listed.</summary>
    public required GameObject SearchingWindow { get; init; }

    public required MessageBoxModal MessageBoxModal { get; init; }

    public Dictionary<string, OpenGameGridItem> gameInfoToGridItem { get; } = new(StringComparer.Ordinal);

    public List<MultipeerGameInfo> AvailableGames => [.. gameInfoToGridItem.Values.Select(item => item.gameInfo)];

    protected override void Awake()
    {
        connectivity = MultipeerConnectivity.Of(Device);
        connectivity.OnFoundHost += Found;
        connectivity.OnLostHost += Lost;
    }

    protected override void OnDestroy()
    {
        if (connectivity is not null)
        {
            connectivity.OnFoundHost -= Found;
            connectivity.OnLostHost -= Lost;
        }
    }

    protected override void OnEnable() => Grid.Reposition();

    public void Initialize()
    {
        if (!initialized)
        {
            Grid.OnReposition += ResyncSearchingWindow;
            initialized = true;
        }

        ResyncSearchingWindow();
    }

    public void Teardown()
    {
        if (initialized)
        {
            Grid.OnReposition -= ResyncSearchingWindow;
            initialized = false;
        }

        Reset();
    }

    public void StartMonitoring() => connectivity?.Session.Browse();

    public void StopMonitoring() => connectivity?.Session.StopBrowsing();

    public void Reset()
    {
        foreach (var item in gameInfoToGridItem.Values.ToList())
        {
            RemoveGame(item.gameInfo);
        }

        ResyncSearchingWindow();
    }

    /// <summary>
    /// The app went to the background: what is listed may be gone when it returns. The session forgets the hosts it
    /// heard too, so that the next advertisement of one still there lists it again.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Reset();
            connectivity?.Session.ForgetHosts();
        }
    }

    public void ResyncSearchingWindow() => SearchingWindow.SetActive(gameInfoToGridItem.Count == 0);

    public void AddGame(MultipeerGameInfo gameInfo)
    {
        var host = gameInfo.HostPeerId ?? "";
        if (gameInfoToGridItem.TryGetValue(host, out var listed))
        {
            if (SameDictionary(listed.gameInfo, gameInfo))
            {
                return;
            }

            RemoveGame(listed.gameInfo);
        }

        var node = OpenGameGridItemPrefab();
        Grid.GameObject.Add(node);
        var item = node.GetComponent<OpenGameGridItem>()!;
        item.Initialize(gameInfo, JoinGame);
        gameInfoToGridItem[host] = item;
        Grid.Reposition();
        ResyncSearchingWindow();
    }

    public void RemoveGame(MultipeerGameInfo gameInfo)
    {
        if (gameInfoToGridItem.Remove(gameInfo.HostPeerId ?? "", out var item))
        {
            item.Remove();
            Grid.Reposition();
            ResyncSearchingWindow();
        }
    }

    public bool GameIsJoinable(MultipeerGameInfo gameInfo) => gameInfo.ApiVersion() == AppConfig.Instance.ApiVersion;

    public void JoinGame(MultipeerGameInfo gameInfo)
    {
        if (!GameIsJoinable(gameInfo))
        {
            MessageBoxModal.Show(DialogId.JoinGameVersionFailure);
            return;
        }

        GameOptions.SyncedSeed = gameInfo.SyncedSeed();
        M.Log("GameLobby", "Joined SyncedSeed: " + GameOptions.SyncedSeed);
        JoinWindowController.SetupGame(gameInfo);
        if (JoinWindowController.GetComponent<WindowTransitioner>() is { } window)
        {
            NavigationController.Push(window);
        }
    }

    void Found(MultipeerPeerInfo host) => AddGame(MultipeerGameInfos.From(host));

    void Lost(MultipeerPeerInfo host) => RemoveGame(new MultipeerGameInfo(host.PeerId, null));

    static bool SameDictionary(MultipeerGameInfo a, MultipeerGameInfo b) =>
        (a.DiscoveryInfo ?? new Dictionary<string, string>()).OrderBy(p => p.Key, StringComparer.Ordinal)
            .SequenceEqual((b.DiscoveryInfo ?? new Dictionary<string, string>()).OrderBy(p => p.Key, StringComparer.Ordinal));
}

/// <summary>One listed game: the host's name, the deck in its colour, and the party hat of the decks that wear one.</summary>
public sealed class OpenGameGridItem : Component
{
    public required Label NameLabel { get; init; }

    public required Label DeckLabel { get; init; }

    public required Sprite Background { get; init; }

    public GameObject? PartyHat { get; init; }

    public MultipeerGameInfo gameInfo { get; private set; }

    Action<MultipeerGameInfo>? onTappedJoin;

    public void Initialize(MultipeerGameInfo info, Action<MultipeerGameInfo> onTapped)
    {
        gameInfo = info;
        onTappedJoin = onTapped;
        NameLabel.Text = info.DisplayName();
        if (info.DeckMetadata() is { } deck)
        {
            if (deck.GameGridItemBackgroundSpriteName.Length > 0)
            {
                Background.Image = deck.GameGridItemBackgroundSpriteName;
            }

            DeckLabel.Text = deck.DisplayName;
            DeckLabel.Color = deck.DisplayNameColor;
            PartyHat?.SetActive(deck.ShowPartyHat);
        }
        else
        {
            DeckLabel.Text = info.DeckType().ToString();
            PartyHat?.SetActive(false);
        }
    }

    public void OnJoinGame() => onTappedJoin?.Invoke(gameInfo);

    public void Remove()
    {
        GameObject.SetParent(null, false);
        GameObject.Destroy();
    }
}
