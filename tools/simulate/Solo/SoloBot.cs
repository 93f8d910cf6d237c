using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Solo;

/// <summary>
/// Plays the human as a person at the window would: it reads the table to decide, then finds the widget
/// by name and acts with the pointer alone. What the screen does not offer, it cannot do, so a covered
/// button or a refused drop shows as a stall. Each path it takes is counted for the run's report.
/// </summary>
public sealed class SoloBot(Device device, DeviceRandom random, Reached reached)
{
    public const double ThinkSeconds = 0.5;

    /// <summary>One in this many turns' moves is a card played rather than the draw.</summary>
    public const int PlayOneIn = 3;

    /// <summary>The windows that ask the player for a card.</summary>
    public static readonly string[] GiveModals = ["StealCardModal", "WumbleCritterModal", "GarbageCollectionModal", "PotLuckModal"];

    /// <summary>The window each look at the pile opens in the human's HUD.</summary>
    private static readonly Dictionary<PlayerPhase, string> FutureWindows = new()
    {
        [PlayerPhase.SeeingFuture] = "SeeTheFutureModal",
        [PlayerPhase.SeeingShareFuture] = "SeeShareTheFutureModal",
        [PlayerPhase.AlteringFuture] = "AlterTheFutureModal",
    };

    /// <summary>One in this many alter windows with no bomb in sight is reordered before Done.</summary>
    public const int ReorderOneIn = 2;

    /// <summary>One in this many moves of a turn with the hand disguised drops a card unseen.</summary>
    public const int BlindDropOneIn = 3;

    /// <summary>A pile shorter than this is where the bot sends a defused bomb to the bottom one time in two.</summary>
    public const int BottomUnderPileOf = 12;

    /// <summary>What the bot plays, when it holds one, after its own look showed a bomb on top.</summary>
    private static readonly HashSet<CardCategory> Dodges =
    [
        CardCategory.Skip, CardCategory.SuperSkip, CardCategory.Shuffle, CardCategory.Slap1, CardCategory.Slap2,
        CardCategory.Slap3, CardCategory.SwapTopBottom, CardCategory.DrawFromBottom,
    ];

    /// <summary>A bot whose run does not report its paths.</summary>
    public SoloBot(Device device, DeviceRandom random)
        : this(device, random, new Reached())
    {
    }

    private readonly Pointer pointer = new(device);
    private double nextThought;

    /// <summary>The plays of this bot's player that the rules turned down, and whether each came back.</summary>
    public RefusedPlays Refusals { get; } = new(reached);

    private bool reordered;
    private bool bombOnTop;

    private Ui Ui => Ui.Of(device);

    /// <summary>One look at the table; returns why the game cannot go on by pointer, or none.</summary>
    public string? Act(GameRules rules, double now)
    {
        if (HumanHud() is not { } hud)
        {
            return null;
        }

        if (Refusals.Look(hud, now) is { } lost)
        {
            return lost;
        }

        if (now < nextThought)
        {
            return null;
        }

        nextThought = now + ThinkSeconds;
        var me = hud.Player;
        var path = "Table/" + hud.GameObject.Name;
        if (Shown(path + "/Modals/YouExplodedModal"))
        {
            reached.Add("you-exploded");
            pointer.Tap(Ui.Find<Widget>(path + "/Modals/YouExplodedModal/Window/Button.OK"));
            return null;
        }

        foreach (var placement in new[] { "BombPlacementModal", "BuryPlacementModal" })
        {
            if (Shown(path + "/Modals/" + placement))
            {
                reached.Add(placement == "BombPlacementModal" ? "place-bomb" : "place-bury");
                Place(path + "/Modals/" + placement, toBottom: placement == "BombPlacementModal" && rules.Deck.Count < BottomUnderPileOf && random.Next(2) == 0);
                return null;
            }
        }

        // Once the card is on its way the paw still shows while it leaves; it takes no second card.
        foreach (var modal in GiveModals)
        {
            var window = path + "/Modals/" + modal;
            if (!Shown(window))
            {
                continue;
            }

            // A collection whose collector left leaves its window open over a turn that came meanwhile: the
            // paw still waits for a card, and a person gives one before playing on.
            var open = me.PlayerPhase == PlayerPhase.ChoosingCardToGive
                || (me.PlayerPhase == PlayerPhase.MyTurn && device.Scenes.Find(window)!.All<HandCard>(includeInactive: true).Count == 0);
            if (open)
            {
                reached.Add(me.PlayerPhase == PlayerPhase.MyTurn ? "give-to-a-requester-gone" : "give");
                Give(me, path, window + "/Paw/DropTarget");
                return null;
            }
        }

        switch (me.PlayerPhase)
        {
            // Once defused the bomb waits for its place, and a second one for its turn: the Defuse is wanted
            // again only while the bomb's clock runs.
            case PlayerPhase.Defusing when hud.DefusableBombController.Modal is { IsTiming: true }:
                if (me.HandDisguised && Unseen(me, path) is { } blind)
                {
                    // A disguised hand hides which card is the Defuse: a person tries one after another.
                    reached.Add("blind-defuse-try");
                    pointer.Drag(blind, Ui.Find<Widget>(path + "/DiscardPile/DropSurface"), 10);
                }
                else if (!me.HandDisguised && Card(me, path, c => c.IsDefuse && !c.IsDiarrhead) is { } defuse)
                {
                    reached.Add("defuse");
                    pointer.Drag(defuse, Ui.Find<Widget>(path + "/DiscardPile/DropSurface"), 10);
                }

                return null;
            case PlayerPhase.ChoosingOpponent:
                reached.Add("victim");
                pointer.Tap(Ui.Find<Widget>(path + "/OpponentList/Seat/Avatar"));
                return null;
            case PlayerPhase.SeeingFuture or PlayerPhase.AlteringFuture or PlayerPhase.SeeingShareFuture:
                Look(path + "/Modals/" + FutureWindows[me.PlayerPhase]);
                return null;
            case PlayerPhase.MyTurn when GameOptions.CurrentPlayer == me:
                Move(me, path);
                return null;
            default:
                return null;
        }
    }

    /// <summary>What the human's screen shows: its open windows and its hand, for a failure's report.</summary>
    public string Screen()
    {
        if (HumanHud() is not { } hud)
        {
            return "no human HUD";
        }

        var modals = hud.ModalLayer.Children.Where(m => m.ActiveSelf).Select(m => m.Name);
        var hand = hud.Player.Hand.Select(c => c.Id + (c.IsDiarrhead ? "(sprayed)" : ""));
        return $"windows [{string.Join(", ", modals)}] hand [{string.Join(", ", hand)}]";
    }

    private void Move(Player me, string path)
    {
        if (me.HandDisguised && random.Next(BlindDropOneIn) == 0 && Unseen(me, path) is { } unseen)
        {
            reached.Add("blind-play");
            pointer.Drag(unseen, Ui.Find<Widget>(path + "/DiscardPile/DropSurface"), 10);
            return;
        }

        var playable = me.Hand.FindAll(c => !c.IsDefuse && !c.IsFizzbomb && !c.IsDiarrhead && me.CanPlayCard(c));
        var dodge = bombOnTop ? playable.Find(c => Dodges.Contains(c.Category)) : null;
        bombOnTop = false;
        if (dodge is not null && Card(me, path, c => c == dodge) is { } escape)
        {
            reached.Add("dodge");
            pointer.Drag(escape, Ui.Find<Widget>(path + "/DiscardPile/DropSurface"), 10);
            return;
        }

        if (playable.Count > 0 && random.Next(PlayOneIn) == 0
            && Card(me, path, c => c == playable[random.Next(playable.Count)]) is { } card)
        {
            reached.Add("play");
            pointer.Drag(card, Ui.Find<Widget>(path + "/DiscardPile/DropSurface"), 10);
            return;
        }

        var stack = Ui.Find(path + "/DrawPile/Stack");
        if (stack.Children.Count > 0 && stack.Children[^1].GetComponent<Widget>() is { } top)
        {
            reached.Add("draw");
            pointer.Drag(top, Ui.Find<Widget>(path + "/Hand"), 10);
        }
    }

    /// <summary>
    /// A look at the pile: the window's one button closes it. A bomb seen on top of its own look makes the
    /// bot dodge on its move. In the alter window it drags a bomb it sees to the far end (or, now and then,
    /// the next draw), and presses Done on a later look.
    /// </summary>
    private void Look(string window)
    {
        if (!Shown(window) || device.Scenes.Find(window + "/Window/Button")?.GetComponent<Button>() is not { Interactable: true } button)
        {
            return;
        }

        var cards = (device.Scenes.Find(window + "/Window/Cards/Row") ?? device.Scenes.Find(window + "/Window/Cards"))?.Children
            .Where(c => c.ActiveSelf).Select(c => c.GetComponent<SimpleCard>()).OfType<SimpleCard>().OrderBy(w => w.Transform.Position.X).ToList() ?? [];
        if (window.EndsWith("/SeeTheFutureModal", StringComparison.Ordinal))
        {
            bombOnTop = cards.Count > 0 && cards[0].Category == CardCategory.Bomb;
        }

        var bomb = cards.FindIndex(c => c.Category == CardCategory.Bomb);
        if (window.EndsWith("/AlterTheFutureModal", StringComparison.Ordinal) && cards.Count > 1 && !reordered
            && ((bomb >= 0 && bomb < cards.Count - 1) || (bomb < 0 && random.Next(ReorderOneIn) == 0)))
        {
            // Half a card beyond the last one, so the grid sorts the dragged card to the end.
            reordered = true;
            reached.Add("alter-reorder");
            var last = Ui.ToPixel(cards[^1]);
            pointer.Drag(cards[Math.Max(bomb, 0)], last + ((last - Ui.ToPixel(cards[^2])) * 0.5f), 10);
            return;
        }

        reordered = false;
        reached.Add(window.EndsWith("/AlterTheFutureModal", StringComparison.Ordinal) ? "alter-done" : "look-closed");
        pointer.Tap(button.Widget);
    }

    private void Give(Player me, string path, string paw)
    {
        // A Defuse goes only when nothing else can.
        var clean = me.Hand.FindAll(c => !c.IsDiarrhead && !c.IsDefuse);
        clean = clean.Count > 0 ? clean : me.Hand.FindAll(c => !c.IsDiarrhead);
        if (clean.Count > 0 && Card(me, path, c => c == clean[random.Next(clean.Count)]) is { } card)
        {
            pointer.Drag(card, Ui.Find<Widget>(paw), 10);
        }
    }

    /// <summary>
    /// Taps a place and then Place. On a short pile a bomb goes to the bottom now and then, so that piles come
    /// down to nothing but bombs, where every draw is one and where a bomb goes back matters no more.
    /// </summary>
    private void Place(string modal, bool toBottom)
    {
        var options = Ui.Find(modal + "/Options").Children.Where(o => o.ActiveInHierarchy).ToList();
        var bottom = options.Find(o => o.Name == "Place.On the bottom");
        if (toBottom && bottom?.GetComponent<Widget>() is { } low)
        {
            reached.Add("bomb-to-bottom");
            pointer.Tap(low);
        }
        else if (options.Count > 0 && options[random.Next(options.Count)].GetComponent<Widget>() is { } option)
        {
            pointer.Tap(option);
        }

        pointer.Tap(Ui.Find<Widget>(modal + "/Place"));
    }

    /// <summary>
    /// Any card of a disguised hand that the table lets go, its face unseen: a person cannot tell them apart.
    /// Sprayed cards are left out: the pile turns them away before the rules hear of them.
    /// </summary>
    private Widget? Unseen(Player me, string path) =>
        me.Hand.FindAll(c => !c.IsDiarrhead && me.CanPlayCard(c)) is { Count: > 0 } cards && Card(me, path, c => c == cards[random.Next(cards.Count)]) is { } card
            ? card
            : null;

    /// <summary>The hand card's widget, by the card's name in the hand.</summary>
    private Widget? Card(Player me, string path, Func<Card, bool> which) =>
        me.Hand.Find(c => which(c)) is { } card && Ui.Find(path + "/Hand/Cards").Find("HandCard." + card.Id) is { } view
            ? view.GetComponent<Widget>()
            : null;

    private bool Shown(string path) => device.Scenes.Find(path) is { ActiveInHierarchy: true };

    /// <summary>The HUD on screen of a player at this window; at a table shared by several, the current one's.</summary>
    private PlayerHud? HumanHud() =>
        device.Scenes.Find("Table")?.Children.Select(c => c.GetComponent<PlayerHud>()).FirstOrDefault(h => h is { Player.IsAI: false, IsShown: true });
}
