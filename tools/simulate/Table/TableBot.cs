using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Transports;
using Fizzbombs.Simulate.Solo;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Table;

/// <summary>
/// Plays one seat of a table game by pointer alone. It reads the screen, works the windows of seeing and
/// altering the pile and the choice of a victim among the seats that light up, plays the kinds that open
/// those windows, and leaves the rest of the table to the single-player bot. Now and then it lets a
/// decision run into its clock. Presses that change nothing on the screen for a while are a stall.
/// </summary>
public sealed class TableBot
{
    public const double ThinkSeconds = 0.5;

    /// <summary>Pressing this long without anything changing at the table means the screen does not answer.</summary>
    public const double NoEffectSeconds = 12;

    /// <summary>A card dropped on the pile in the player's own turn is played within this time, or the table refused it.</summary>
    public const double PlaySeconds = 0.4;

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
    private double nextThought;
    private string situation = "";
    private bool idle;
    private bool reordered;
    private string effect = "";
    private double effectSince;
    private int pressesSince;
    private readonly List<(Vector2 At, int Plays)> releases = [];
    private int plays;
    private int playsAtPress;
    private bool pressedCard;
    private string? covered;
    private (double At, int Plays)? drop;
    private bool subscribed;

    public TableBot(Device device, DeviceRandom random, double idleChance)
    {
        this.device = device;
        this.random = random;
        this.idleChance = idleChance;
        solo = new SoloBot(device, random);
        pointer = new Pointer(device);
        Input.Of(device).OnEvent += e =>
        {
            if (e.Kind == InputEventKind.PointerDown)
            {
                pressesSince++;
                playsAtPress = plays;
                var hit = Ui.HitTest(e.Position);
                var aimed = Aimed(e.Position);
                pressedCard = aimed is not null && hit?.GetComponent<HandCard>() == aimed;
                covered ??= Covering(aimed, hit);
            }
            else if (e.Kind == InputEventKind.PointerUp && pressedCard)
            {
                // The play of a dropped card is raised while the release is handed out, before this hears of it.
                releases.Add((e.Position, playsAtPress));
            }
        };
    }

    private Ui Ui => Ui.Of(device);

    /// <summary>One look at the table after a frame; returns why the pointer gets nowhere, or none.</summary>
    public string? Act(PlayerHud hud, double now)
    {
        var me = hud.Player;
        var path = "Table/" + hud.GameObject.Name;
        var seen = Effect(hud, me);
        if (seen != effect)
        {
            effect = seen;
            effectSince = now;
            pressesSince = 0;
        }
        else if (pressesSince > 0 && now - effectSince > NoEffectSeconds)
        {
            return $"{pressesSince} presses over {now - effectSince:0} s changed nothing; {Screen(hud)}";
        }

        if (Refused(hud, me, path, now) is { } refused)
        {
            return refused;
        }

        if (covered is { } cover)
        {
            return $"{cover}; {Screen(hud)}";
        }

        // While a drop waits for its play, or the news of an explosion covers the table, a person waits too.
        if (drop is not null || Shown(path + "/Modals/OpponentExplodedModal"))
        {
            return null;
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

    /// <summary>
    /// A hand card let go over the pile in the player's own turn: the bots drop only cards the rules let them
    /// play then, so one that is not played soon after was refused by the table. A press that caught no card
    /// (the hand is being shuffled, say) drops nothing.
    /// </summary>
    private string? Refused(PlayerHud hud, Player me, string path, double now)
    {
        if (!subscribed)
        {
            subscribed = true;
            me.OnPlayCard += (_, _) => plays++;
        }

        var ownTurn = me.PlayerPhase == PlayerPhase.MyTurn && GameOptions.CurrentPlayer == me;
        if (releases.Count > 0)
        {
            var pile = Ui.ToPixel(Ui.Find<Widget>(path + "/DiscardPile/DropSurface"));
            var onPile = releases.FindLastIndex(r => Vector2.Distance(r.At, pile) < 2);
            if (ownTurn && drop is null && onPile >= 0)
            {
                drop = (now, releases[onPile].Plays);
            }

            releases.Clear();
        }

        if (drop is not { } dropped || (plays == dropped.Plays && (now - dropped.At < PlaySeconds || OfflineRoomClient.Of(device).IsSettling)))
        {
            return null;
        }

        drop = null;
        var centre = Ui.ToPixel(Ui.Find<Widget>(path + "/DiscardPile/DropSurface"));
        return plays == dropped.Plays ? $"a card dropped on the pile at {dropped.At:0.0} s was not played (the pile's centre shows {Ui.HitTest(centre)?.Name ?? "nothing"}); {Screen(hud)}" : null;
    }

    /// <summary>
    /// A press aimed at the middle of a hand card that something else took: a neighbour in a tight hand may
    /// lie over it, a hand being shuffled takes no touch and a card still sliding into place lets the pointer
    /// through, but nothing else may cover the hand.
    /// </summary>
    private string? Covering(HandCard? aimed, GameObject? hit)
    {
        if (aimed is null || hit is null || hit.GetComponent<HandCard>() is not null || hit.Name is "Hand" or "ScrambleBlock")
        {
            return null;
        }

        return $"the press on {aimed.Card.Id} at {device.Time.Seconds:0.0} s landed on {hit.Name} in {hit.Parent?.Name}/{hit.Parent?.Parent?.Name}";
    }

    /// <summary>The hand card whose middle the press aims at, when that card rests in its place in the row.</summary>
    private HandCard? Aimed(Vector2 at) =>
        TableSeat.Hud(device)?.PlayerHand.HandCards.Find(c => Vector2.Distance(Ui.ToPixel(c.GetComponent<Widget>()!), at) < 1
            && Vector3.Distance(c.Transform.LocalPosition, c.OPosition) < HandCard.CatchDistance);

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

    /// <summary>What a press is meant to change: the phase, whose turn, the cards, the pile and the windows.</summary>
    private static string Effect(PlayerHud hud, Player me) =>
        $"{me.PlayerPhase} {GameOptions.CurrentPlayer?.Id} {me.Hand.Count} {hud.Game.Deck.Count} {hud.PlayerHand.HandCards.Count} {string.Join(",", Modals(hud))}";
}
