using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Transports;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Simulate.Solo;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Table;

/// <summary>
/// Plays one seat of a table game by pointer alone. It reads the screen, works the windows of seeing and
/// altering the pile and the choice of a victim among the seats that light up, plays the kinds that open
/// those windows, and leaves the rest of the table to the single-player bot. Now and then it lets a
/// decision run into its clock, and it does what a person does beside the game (the Asides part). What its
/// presses did is judged in the Presses part.
/// </summary>
public sealed partial class TableBot
{
    public const double ThinkSeconds = 0.5;

    /// <summary>One in this many looks at the turn plays a card that opens a window on the pile.</summary>
    public const int FuturePlayOneIn = 3;

    private static readonly HashSet<CardCategory> WindowKinds =
    [
        CardCategory.Future1, CardCategory.Future3, CardCategory.Future5, CardCategory.Alter2,
        CardCategory.Alter3, CardCategory.Alter5, CardCategory.ShareTheFuture,
    ];

    private readonly Device device;
    private readonly DeviceRandom random;
    private readonly double idleChance;
    private readonly SoloBot solo;
    private readonly Pointer pointer;
    private readonly Reached reached;
    private double nextThought;
    private string situation = "";
    private bool idle;
    private bool reordered;

    public TableBot(Device device, DeviceRandom random, double idleChance, Reached reached, Func<bool> mayQuit)
    {
        this.device = device;
        this.random = random;
        this.idleChance = idleChance;
        this.reached = reached;
        this.mayQuit = mayQuit;
        solo = new SoloBot(device, random, reached);
        pointer = new Pointer(device);
        Input.Of(device).OnEvent += Heard;
    }

    private Ui Ui => Ui.Of(device);

    /// <summary>One look at the table after a frame; returns why the pointer gets nowhere, or none.</summary>
    public string? Act(PlayerHud hud, double now)
    {
        var me = hud.Player;
        var path = "Table/" + hud.GameObject.Name;
        if (Judge(hud, me, path, now) is { } stall)
        {
            return stall;
        }

        // While a drop waits for its play, a person waits too.
        if (drop is not null)
        {
            return null;
        }

        if (quitting is not null)
        {
            if (now >= nextThought)
            {
                nextThought = now + ThinkSeconds;
                Quit(hud, now);
            }

            return null;
        }

        if (Shown(path + ExplodedWindow))
        {
            return UnderExplodedWindow(hud, me, path, now);
        }

        var key = $"{me.PlayerPhase} {GameOptions.CurrentPlayer == me} {string.Join(",", Modals(hud))}";
        if (key != situation)
        {
            situation = key;
            idle = random.NextDouble() < idleChance;
            reordered = false;
        }

        if (idle || now < nextThought)
        {
            return null;
        }

        nextThought = now + ThinkSeconds;
        if (Quit(hud, now) || ChatInDefuse(me, path))
        {
            return null;
        }

        if ((Button(path + "/Modals/SeeTheFutureModal") ?? Button(path + "/Modals/SeeShareTheFutureModal")) is { } close)
        {
            pointer.Tap(close);
            return null;
        }

        if (Button(path + "/Modals/AlterTheFutureModal") is { } done)
        {
            Alter(path + "/Modals/AlterTheFutureModal/Window/Cards/Row", done);
            return null;
        }

        // A window on the pile that is still opening, or one whose button is not ready yet: wait for it.
        if (me.PlayerPhase is PlayerPhase.SeeingFuture or PlayerPhase.AlteringFuture or PlayerPhase.SeeingShareFuture)
        {
            return null;
        }

        if (me.PlayerPhase == PlayerPhase.ChoosingOpponent)
        {
            ChooseVictim(hud);
            return null;
        }

        if (me.PlayerPhase == PlayerPhase.MyTurn && GameOptions.CurrentPlayer == me && random.Next(FuturePlayOneIn) == 0
            && me.Hand.FindAll(c => WindowKinds.Contains(c.Category) && !c.IsDiarrhead && me.CanPlayCard(c)) is { Count: > 0 } windows
            && Ui.Find(path + "/Hand/Cards").Find("HandCard." + windows[random.Next(windows.Count)].Id)?.GetComponent<Widget>() is { } card)
        {
            pointer.Drag(card, Ui.Find<Widget>(path + "/DiscardPile/DropSurface"), 10);
            return null;
        }

        return solo.Act(hud.Game, now);
    }

    /// <summary>What the player sees: the open windows and the hand, for a failure's report.</summary>
    public string Screen(PlayerHud hud)
    {
        var hand = hud.Player.Hand.Select(c => c.Id + (c.IsDiarrhead ? "(sprayed)" : ""));
        return $"{hud.Player.Username} {hud.Player.PlayerPhase}, windows [{string.Join(", ", Modals(hud))}] hand [{string.Join(", ", hand)}]";
    }

    /// <summary>Drags the first card of the row past the last now and then, then presses Done.</summary>
    private void Alter(string row, Widget done)
    {
        var cards = Ui.Find(row).Children.Where(c => c.ActiveInHierarchy).Select(c => c.GetComponent<Widget>()).OfType<Widget>().ToList();
        if (!reordered && cards.Count > 1 && random.Next(2) == 0)
        {
            reordered = true;
            var last = Ui.ToPixel(cards.MaxBy(c => c.Transform.Position.X)!);
            pointer.Drag(cards.MinBy(c => c.Transform.Position.X)!, last + new Vector2(40, 0), 10);
            return;
        }

        pointer.Tap(done);
    }

    /// <summary>Taps one of the seats that light up for the choice.</summary>
    private void ChooseVictim(PlayerHud hud)
    {
        var seats = new List<OpponentPlayerAvatar>();
        hud.OpponentList.GetComponentsInChildren(seats);
        var lit = seats.FindAll(s => s.Avatar.Transform.LocalScale.X > 1.05f);
        if (lit.Count > 0 && lit[random.Next(lit.Count)].Avatar.GetComponent<Widget>() is { } avatar)
        {
            pointer.Tap(avatar);
        }
    }

    private bool Shown(string path) => device.Scenes.Find(path) is { ActiveInHierarchy: true };

    /// <summary>The window's one button, while the window shows and the button can be pressed.</summary>
    private Widget? Button(string window) =>
        device.Scenes.Find(window) is { ActiveInHierarchy: true } node && node.Find("Window/Button") is { } button
        && button.GetComponent<Button>() is { Interactable: true } ? button.GetComponent<Widget>() : null;

    private static IEnumerable<string> Modals(PlayerHud hud) => hud.ModalLayer.Children.Where(m => m.ActiveSelf).Select(m => m.Name);
}
