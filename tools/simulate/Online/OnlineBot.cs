using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;
using Fizzbombs.Simulate.Solo;

namespace Fizzbombs.Simulate.Online;

/// <summary>
/// One player of an online run at their window, by pointer alone: from the home window to the online menu, into a
/// lobby by the road the seed picked (typing the code a friend reads off the host's screen), through the game (the
/// single-player bot plays the table), and on the end screen asks for a rematch, answers one, or leaves.
/// </summary>
public sealed class OnlineBot(OnlineSimGame world, int index, Device device, OnlineSetup setup)
{
    public const double ThinkSeconds = 0.4;

    /// <summary>How long a lobby waits for the players still on their way before its starter starts with who is there.</summary>
    public const double PatienceSeconds = 25;

    /// <summary>How long an end screen waits for somebody else's rematch request before this player asks.</summary>
    public const double AskAnywaySeconds = 20;

    /// <summary>How long the home window shows, after a road, before this player is taken to have stopped.</summary>
    public const double HomeRestSeconds = 5;

    public const double SteadySeconds = 1;

    readonly SoloBot table = new(device, new DeviceRandom(setup.Seed * 131 + index));
    readonly Pointer pointer = new(device);
    double nextThought;
    double? lobbySince, victorySince, pinSince, homeSince;
    GameObject? lastWindow;
    double windowSince;
    double lastStartPress = double.NegativeInfinity;
    bool wentOnline, roadTaken, asked, declined, startedFlag;

    public bool IsHost => index == 0;

    /// <summary>Back at home after its road ended (an error, a decline, no code to type): it does nothing more.</summary>
    public bool Done { get; private set; }

    public int GamesStarted { get; private set; }

    /// <summary>The seed has this player leave from the end screen now.</summary>
    public bool Parting { get; private set; }

    /// <summary>The room and game whose rematch this player asked for or said yes to, if any.</summary>
    public string? Accepted { get; private set; }

    /// <summary>How long this player has been in the lobby window it is in.</summary>
    public double LobbySeconds(double now) => lobbySince is { } since ? now - since : 0;

    /// <summary>Why the run cannot go on by pointer, when the table offers no screen for what is asked.</summary>
    public string? Unsupported { get; private set; }

    string? lastScene;

    public void Act(double now)
    {
        var scene = device.Scenes.Active?.Name;
        if (scene != lastScene)
        {
            lastScene = scene;
            (lobbySince, victorySince, pinSince) = (null, null, null);
        }

        if (scene == GameScene.Name)
            AskDuringDeparture();
        if (now < nextThought)
            return;
        nextThought = now + ThinkSeconds;
        if (scene == GameScene.Name)
            AtTable(now);
        else if (scene == Frontend.Home.HomeScene.Name)
            AtHome(now);
    }

    /// <summary>The room of a game whose start this device gave up on, once it has.</summary>
    public string? GaveUpIn { get; private set; }

    GameRules? watched;

    /// <summary>Counts a game once its first turn is dealt on this device, and hears it give up on a start.</summary>
    public void Watch()
    {
        if (device.Find<GameRules>() is { } rules && rules != watched)
        {
            watched = rules;
            // Read now: the way home empties the room before a later listener hears of the failure.
            var room = OnlineRooms.ClientOf(device)?.CurrentRoom?.Name;
            rules.FailedToStartDetector.OnGameFailedToStart += () => GaveUpIn ??= room;
        }

        var started = device.Scenes.Active?.Name == GameScene.Name && device.Find<GameStarter>() is { HasStarted: true };
        if (started && !startedFlag)
            GamesStarted++;
        startedFlag = started;
    }

    void AtTable(double now)
    {
        // A game that cannot start, or whose connection is lost, says why in a box before it goes home.
        if (Shown<MessageBoxModal>() is { IsShowing: true } box)
        {
            Tap(box.GameObject, "Button");
            return;
        }

        if (Shown<TwoButtonModal>() is { } prompt)
        {
            // An asker whose request lost to another's answers that one: a no takes back its own yes.
            declined = setup.Declines[index];
            if (declined)
                Accepted = null;
            else
                Accept();
            Tap(prompt.GameObject, declined ? "Cancel" : "Ok");
            return;
        }

        // As the rules' bots do: nothing is played while the room settles a departure (a move decided before it
        // would be applied after it).
        if (device.Find<GameRules>() is not { } rules || OnlineRooms.Of(device)?.Transport.IsSettling == true)
            return;
        if (table.Act(rules, now) is { } why)
            Unsupported ??= why;
        if (VictoryWindow() is not { } victory)
            return;
        victorySince ??= now;
        Parting |= now - victorySince >= setup.LeaveAfterVictory[index];
        if (declined)
            Tap(victory, "Button.LEAVE");
        else if (!asked && now - victorySince >= Math.Min(setup.AskAfter[index], AskAnywaySeconds))
            Ask(victory);
    }

    /// <summary>The player the seed picks presses PLAY AGAIN the moment the room is settling a departure on the end screen.</summary>
    void AskDuringDeparture()
    {
        if (setup.AsksInDeparture[index] && !asked && OnlineRooms.Of(device)?.Transport.IsSettling == true && VictoryWindow() is { } victory)
            Ask(victory);
    }

    void Ask(GameObject victory)
    {
        asked = true;
        Accept();
        Tap(victory, "Button.PLAY AGAIN");
    }

    void Accept() => Accepted ??= $"{OnlineRooms.ClientOf(device)?.CurrentRoom?.Name}#{GamesStarted}";

    GameObject? VictoryWindow() =>
        device.Scenes.Active?.Find("Table") is { } tableNode && Descendant(tableNode, "VictoryModal") is { ActiveInHierarchy: true } victory ? victory : null;

    void AtHome(double now)
    {
        var root = device.Scenes.Active!.Root;
        if (Descendant(root, "MessageWindow") is { ActiveInHierarchy: true } news)
        {
            Tap(news, "Ok");
            return;
        }

        if (Shown<MessageBoxModal>() is { IsShowing: true } box)
        {
            Tap(box.GameObject, "Button");
            return;
        }

        // Zephra's reminder comes up over the deck window once it is picked.
        if (root.GetComponentInChildren<Frontend.Decks.DeckReminder>() is { IsShowing: true } reminder)
        {
            Tap(reminder.VisibleObjects, "Play");
            return;
        }

        if (Descendant(root, "PinEntry") is { ActiveInHierarchy: true } pin)
        {
            TypeCode(pin, now);
            return;
        }

        var window = device.Scenes.Active.Find("Menus")?.GetComponent<NavigationController>()?.CurrentWindow?.GameObject;
        if (window?.Name is not ("PrivateGame" or "RandomGame"))
            lobbySince = null;
        if (window?.Name != "HomeWindow")
            homeSince = null;
        // Windows slide in and out, and some roads pass through one on their way to another: act on a window that stays.
        if (window != lastWindow)
            (lastWindow, windowSince) = (window, now);
        if (now - windowSince < SteadySeconds)
            return;
        switch (window?.Name)
        {
            case "HomeWindow" when !wentOnline:
                Tap(window, "Online");
                break;
            case "HomeWindow":
                // Back from a road: a rematch's lobby opens by itself in a moment; anything else ends here.
                homeSince ??= now;
                Done |= now - homeSince > HomeRestSeconds;
                break;
            // The online road starts at the deck choice, whatever the player then does.
            case Frontend.Home.Windows.ChooseDeck when !wentOnline:
                Tap(window, "Deck" + setup.Game.Deck);
                break;
            case Frontend.Home.Windows.ChooseDeck:
                Tap(window, "Back");
                break;
            case "OnlineMenu" when Done || roadTaken:
                Done = true;
                Tap(window, "Back");
                break;
            case "OnlineMenu":
                wentOnline = true;
                roadTaken = ChooseRoad(window, now);
                break;
            case "PrivateGame":
                InLobby(window, now);
                // The host opens the room once the friend with the code is in, or gives up waiting for them.
                if (IsHost && setup.Meeting == Meeting.MadePublic && (world.Roster(index) >= Math.Min(2, world.Staying) || LobbySeconds(now) > PatienceSeconds / 2))
                    Tap(window, "MakePublic");
                break;
            case "RandomGame":
                lobbySince ??= now;
                break;
        }
    }

    /// <summary>Takes this player's road, once: whether it was taken.</summary>
    bool ChooseRoad(GameObject menu, double now)
    {
        var byCode = setup.Meeting == Meeting.Private || (setup.Meeting == Meeting.MadePublic && index == 1);
        var waited = now - windowSince > PatienceSeconds;
        var road = setup.Meeting == Meeting.Random ? "Random" : IsHost ? "Create" : byCode ? "Join" : world.IsPublic(0) || waited ? "Random" : null;
        if (road is not null)
            Tap(menu, road);
        return road is not null;
    }

    /// <summary>Types the code shown on the host's screen; with no host to read it from, gives up and goes home.</summary>
    void TypeCode(GameObject pin, double now)
    {
        pinSince ??= now;
        if (world.ShownCode(0) is { Length: > 0 } code)
        {
            var field = Descendant(pin, "Field")!.GetComponent<TextField>()!;
            pointer.Tap(field.GetComponent<Widget>()!);
            field.SelectAll();
            pointer.Type(code);
            Tap(pin, "Join");
        }
        else if (now - pinSince > PatienceSeconds)
        {
            Done = true;
            Tap(pin, "Close");
        }
    }

    /// <summary>The room's master starts once everyone still playing is in, or with whoever came once the wait is over.</summary>
    void InLobby(GameObject window, double now)
    {
        lobbySince ??= now;
        if (OnlineRooms.ClientOf(device) is not { IsMasterClient: true } || now - lastStartPress < 3)
            return;
        var roster = world.Roster(index);
        if (roster >= 2 && (roster >= world.Staying || now - lobbySince > PatienceSeconds))
        {
            lastStartPress = now;
            Tap(window, "Start");
        }
    }

    T? Shown<T>() where T : Component
    {
        var found = new List<T>();
        device.Scenes.Active?.Root.GetComponentsInChildren(found, includeInactive: false);
        return found.FirstOrDefault(c => c.IsActiveAndEnabled && c switch
        {
            MessageBoxModal box => box.IsShowing,
            TwoButtonModal two => two.IsShown,
            _ => true,
        });
    }

    void Tap(GameObject within, string name)
    {
        if (Descendant(within, name) is { ActiveInHierarchy: true } node && node.GetComponent<Widget>() is { } widget)
        {
            world.Note(index, "taps " + node.Path);
            pointer.Tap(widget);
        }
    }

    static GameObject? Descendant(GameObject node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name)
                return child;
            if (Descendant(child, name) is { } found)
                return found;
        }

        return null;
    }
}
