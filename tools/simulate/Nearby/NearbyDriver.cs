using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Simulate.Solo;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Nearby;

/// <summary>
/// The person at one device, by pointer alone: from the home window into the nearby lobby (hosting with a deck, or
/// joining from the list), through the table by the solo bot's hand, and home again from the victory window. What
/// the screen does not offer it cannot do. Each call looks once and acts at most once.
/// </summary>
public sealed class NearbyDriver(Device device, DeviceRandom random)
{
    public const double ThinkSeconds = 0.4;

    public const double BoxSeconds = 1.5;

    public const double VictorySeconds = 3;

    readonly Pointer pointer = new(device);
    readonly SoloBot table = new(device, random);
    double nextThought;
    PlayerPhase lastPhase;
    bool idleThisTurn;
    double? victorySeen;

    /// <summary>The deck a host picks.</summary>
    public DeckType Deck { get; init; }

    /// <summary>Chance that the player lets a turn's clock run out.</summary>
    public double IdleChance { get; init; }

    /// <summary>Whether a guest, once in the lobby, should step out and come back in.</summary>
    public int LobbyExitsLeft { get; set; }

    public bool IsHost { get; init; }

    /// <summary>Set when the run is over for this player: back home, it stays there.</summary>
    public bool Finished { get; set; }

    /// <summary>The host presses Start only once the run says everyone it waits for is in.</summary>
    public bool MayStart { get; set; }

    /// <summary>Taps made so far; a run that sees none for long enough is stuck.</summary>
    public int Taps { get; private set; }

    /// <summary>What the player was last doing, for a failure's report.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>Whether this player saw the victory window, its own or another's.</summary>
    public bool SawVictory { get; private set; }

    /// <summary>Message boxes looked at; a guest whose host left the lobby reads one.</summary>
    public int BoxesSeen { get; private set; }

    public bool InLobby => Current?.Name is "NearbyHost" or "NearbyJoin";

    Ui Ui => Ui.Of(device);

    string Scene => device.Scenes.Active?.Name ?? "";

    NavigationController? Navigation => device.Scenes.Find("Menus")?.GetComponent<NavigationController>();

    WindowTransitioner? Current => Navigation?.CurrentWindow;

    /// <summary>One look at the screen; returns why the run cannot go on by pointer, or none.</summary>
    public string? Act(double now)
    {
        if (now < nextThought)
        {
            return null;
        }

        nextThought = now + ThinkSeconds;
        if (Scene != Fizzbombs.App.Game.GameScene.Name)
        {
            victorySeen = null;
            return Finished ? null : AtHome(now);
        }

        return AtTable(now);
    }

    string? AtHome(double now)
    {
        if (Navigation is not { IsTransitioning: false } navigation || navigation.CurrentWindow is not { IsVisible: true } window)
        {
            return null;
        }

        // A box over the windows is read and closed first.
        if (OpenBox() is { } box)
        {
            Doing = "closing " + box.Name;
            Tap(box, "Button", "Play", "Ok");

            // A box fades out; pressed again meanwhile, it would start its fade again.
            nextThought = now + BoxSeconds;
            return null;
        }

        switch (window.Name)
        {
            case Windows.Home:
                Doing = "opening nearby";
                Tap(window.GameObject, "Nearby");
                return null;
            case "NearbyMenu":
                Doing = IsHost ? "hosting" : "joining";
                Tap(window.GameObject, IsHost ? "Host" : "Join");
                return null;
            case Windows.ChooseDeck:
                Doing = "picking " + Deck;
                Tap(window.GameObject, "Deck" + Deck);
                return null;
            case "NearbyHost":
                return InHostLobby(window);
            case "NearbyGames":
                return InList(window);
            case "NearbyJoin":
                return InJoinLobby(window);
            default:
                // Anywhere else at home the way back leads towards the home window.
                Doing = "going back from " + window.Name;
                Tap(window.GameObject, "Back");
                return null;
        }
    }

    string? InHostLobby(WindowTransitioner window)
    {
        var start = Find(window.GameObject, "Start");
        Doing = $"waiting to start with {GameOptions.Players.Count} players";
        if (MayStart && start?.GetComponent<DisablyButton>() is { IsEnabled: true })
        {
            Doing = "starting";
            TapWidget(start);
        }

        return null;
    }

    string? InList(WindowTransitioner window)
    {
        Doing = "looking for the game";
        if (Find(window.GameObject, "Games") is { } games && games.Children.FirstOrDefault(g => g.ActiveInHierarchy) is { } game)
        {
            Doing = "joining the listed game";
            TapWidget(game);
        }

        return null;
    }

    string? InJoinLobby(WindowTransitioner window)
    {
        Doing = $"in the lobby with {GameOptions.Players.Count} players";
        if (LobbyExitsLeft > 0 && GameOptions.Players.Count >= 2 && GameOptions.Players.Exists(p => p.IsLocalPlayer) && random.Next(4) == 0)
        {
            LobbyExitsLeft--;
            Doing = "stepping out of the lobby";
            Tap(window.GameObject, "Back");
        }

        return null;
    }

    string? AtTable(double now)
    {
        var rules = device.Find<GameRules>();
        if (rules is null)
        {
            return null;
        }

        // A game that cannot start says why in a box; it goes home once the box is closed.
        if (MessageBoxModal.Instance is { IsShowing: true } failed)
        {
            BoxesSeen++;
            Doing = "closing the game's box";
            Tap(failed.WindowTransitioner.GameObject, "Button");
            nextThought = now + BoxSeconds;
            return null;
        }

        var victory = device.Scenes.Find("Table")?.GetComponentInChildren<VictoryModal>();
        if (victory is { GameObject.ActiveInHierarchy: true })
        {
            // The window is read a moment before it is left.
            victorySeen ??= now;
            SawVictory = true;
            Doing = "leaving the won game";
            if (now >= victorySeen + VictorySeconds)
            {
                Tap(victory.GameObject, "Button.LEAVE");
            }

            return null;
        }

        if (rules.PlayerRepository.HasWinner || GameOptions.Players.Find(p => p.IsLocalPlayer) is not { } me)
        {
            return null;
        }

        // As the rules' own bots do: a move made while a departure settles would carry a sync integer from before it.
        if (device.Find<MultipeerConnectivity>()?.Session.IsSettling == true)
        {
            return null;
        }

        if (me.PlayerPhase != lastPhase)
        {
            lastPhase = me.PlayerPhase;
            idleThisTurn = me.PlayerPhase == PlayerPhase.MyTurn && random.NextDouble() < IdleChance;
        }

        if (idleThisTurn)
        {
            Doing = "letting the clock run";
            return null;
        }

        Doing = "at the table: " + me.PlayerPhase;
        return me.PlayerPhase switch
        {
            PlayerPhase.ChoosingOpponent => ChooseVictim(me),
            PlayerPhase.SeeingFuture or PlayerPhase.AlteringFuture or PlayerPhase.SeeingShareFuture => CloseFuture(),
            _ => table.Act(rules, now),
        };
    }

    /// <summary>Any opponent the table offers: each seat's avatar is pressed until the table takes one.</summary>
    string? ChooseVictim(Player me)
    {
        var seats = new List<OpponentPlayerAvatar>();
        device.Scenes.Find("Table")?.GetComponentsInChildren(seats);
        var living = seats.Where(s => s.player is { IsDead: false } p && p != me && s.GameObject.ActiveInHierarchy).ToList();
        if (living.Count > 0)
        {
            Tap(living[random.Next(living.Count)].GameObject, "Avatar");
        }

        return null;
    }

    string? CloseFuture()
    {
        var windows = new List<FutureWindow>();
        device.Scenes.Find("Table")?.GetComponentsInChildren(windows);
        if (windows.Find(w => w.IsShowing) is { } shown)
        {
            TapWidget(shown.Button.GameObject);
        }

        return null;
    }

    /// <summary>The message box, the deck reminder or the news, when one is up.</summary>
    GameObject? OpenBox()
    {
        if (MessageBoxModal.Instance is { IsShowing: true } box)
        {
            BoxesSeen++;
            return box.WindowTransitioner.GameObject;
        }

        if (device.Scenes.Active?.Root.GetComponentInChildren<Frontend.News.MessageOfTheDay>() is { IsShowing: true } news)
        {
            return news.MessageWindow;
        }

        if (device.Scenes.Active?.Root.GetComponentInChildren<Frontend.Decks.DeckReminder>() is { IsShowing: true } reminder)
        {
            return reminder.VisibleObjects;
        }

        return null;
    }

    bool Tap(GameObject within, params string[] names)
    {
        foreach (var name in names)
        {
            if (Find(within, name) is { } node && TapWidget(node))
            {
                return true;
            }
        }

        return false;
    }

    bool TapWidget(GameObject node)
    {
        if (node.GetComponent<Widget>() is not { } widget || !node.ActiveInHierarchy)
        {
            return false;
        }

        pointer.Tap(widget);
        if (Environment.GetEnvironmentVariable("SIMULATE_TAPS") is not null)
        {
            var pixel = Ui.ToPixel(widget);
            Console.WriteLine($"{device.Name} tap {node.Name} at {pixel} hits {Path(Ui.HitTest(pixel))}");
        }

        Taps++;
        return true;
    }

    static string Path(GameObject? node) => node is null ? "-" : node.Transform.Parent is { } parent ? Path(parent.GameObject) + "/" + node.Name : node.Name;

    static GameObject? Find(GameObject within, string name) => Search(within, name);

    /// <summary>The first active object of that name below, nearest first.</summary>
    static GameObject? Search(GameObject root, string name)
    {
        var queue = new Queue<GameObject>(root.Children);
        while (queue.TryDequeue(out var node))
        {
            if (!node.ActiveSelf)
            {
                continue;
            }

            if (node.Name == name)
            {
                return node;
            }

            foreach (var child in node.Children)
            {
                queue.Enqueue(child);
            }
        }

        return null;
    }
}
