using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Turns;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Table;

/// <summary>
/// What a person does beside the game: presses on a table that the news of an explosion covers, opens the
/// chat while a bomb burns, and presses the table's X now and then, answering its "Quit?" either way.
/// </summary>
public sealed partial class TableBot
{
    public const string ExplodedWindow = "/Modals/OpponentExplodedModal";
    public const string QuitBox = "Boxes/TwoButtonBox";

    /// <summary>One in this many looks under the exploded window presses on the table behind it.</summary>
    public const int PressUnderWindowOneIn = 3;

    /// <summary>One in this many looks at the table presses its X: about once in two games of a device.</summary>
    public const int QuitOneIn = 1500;

    /// <summary>One in this many "Quit?" boxes is answered YES, where the others can play on.</summary>
    public const int YesOneIn = 3;

    /// <summary>One in this many looks while a bomb burns and the chat button shows opens the chat or picks a line.</summary>
    public const int ChatOneIn = 2;

    /// <summary>The box opens, and closes once answered, within this time.</summary>
    public const double BoxSeconds = 3;

    private readonly Func<bool> mayQuit;
    private Quitting? quitting;
    private bool spokeInDefuse;

    private sealed record Quitting(bool Yes, double Since, bool Answered);

    /// <summary>
    /// The window keeps the table from the player, so the turn clock must not run behind it and no press may
    /// reach a card; now and then the bot tries, dragging a card to the pile or the pile's top to the hand.
    /// </summary>
    private string? UnderExplodedWindow(PlayerHud hud, Player me, string path, double now)
    {
        var ownTurn = me.PlayerPhase is PlayerPhase.MyTurn or PlayerPhase.ChoosingOpponent && GameOptions.CurrentPlayer == me;
        if (ownTurn && hud.Game.TurnClocks.TryGetValue(me, out var clock) && clock.Countdown.State == CountdownState.Running)
        {
            return $"the turn clock runs under the exploded window at {now:0.0} s ({clock.Countdown.SecondsLeft} s left); {Screen(hud)}";
        }

        if (now < nextThought)
        {
            return null;
        }

        nextThought = now + ThinkSeconds;
        if (random.Next(PressUnderWindowOneIn) != 0)
        {
            return null;
        }

        reached.Add("exploded-window-press");
        var stack = Ui.Find(path + "/DrawPile/Stack");
        if (me.Hand.Count > 0 && random.Next(2) == 0
            && Ui.Find(path + "/Hand/Cards").Find("HandCard." + me.Hand[random.Next(me.Hand.Count)].Id)?.GetComponent<Widget>() is { } card)
        {
            pointer.Drag(card, Ui.Find<Widget>(path + "/DiscardPile/DropSurface"), 10);
        }
        else if (stack.Children.Count > 0 && stack.Children[^1].GetComponent<Widget>() is { } top)
        {
            pointer.Drag(top, Ui.Find<Widget>(path + "/Hand"), 10);
        }

        return null;
    }

    /// <summary>Works a "Quit?" box in progress, or now and then presses the X; true while the box has the bot's attention.</summary>
    private bool Quit(PlayerHud hud, double now)
    {
        var shown = device.Scenes.Find(QuitBox) is { ActiveInHierarchy: true };
        var close = Ui.Find<Widget>("Table/" + hud.GameObject.Name + "/Close");

        // A window with a shade of its own keeps the X from the pointer as from every other part of the table.
        var reachable = Ui.HitTest(Ui.ToPixel(close)) == close.GameObject;
        switch (quitting)
        {
            case null when reachable && random.Next(QuitOneIn) == 0:
                quitting = new Quitting(mayQuit() && random.Next(YesOneIn) == 0, now, Answered: false);
                pointer.Tap(close);
                return true;
            case { Answered: false } when !shown && !reachable:
                // A window came over the X as it was pressed: the press fell on the window.
                quitting = null;
                return false;
            case null:
                return false;
            case { Answered: false } asked when shown:
                pointer.Tap(Ui.Find<Widget>(QuitBox + (asked.Yes ? "/Ok" : "/Cancel")));
                quitting = asked with { Since = now, Answered = true };
                return true;
            case { Answered: true, Yes: false } when !shown:
                // Back at the table: the game goes on as before the X.
                quitting = null;
                reached.Add("quit-nope");
                asides++;
                return false;
            case var pending when now - pending.Since > BoxSeconds:
                covered ??= pending.Answered ? $"the \"Quit?\" box answered {(pending.Yes ? "YES" : "NOPE")} at {pending.Since:0.0} s is still open" : $"the table's X pressed at {pending.Since:0.0} s opened no \"Quit?\" box";
                return true;
            default:
                return true;
        }
    }

    /// <summary>While a bomb burns with no clean Defuse in hand the chat button shows: the bot opens it and picks a line.</summary>
    private bool ChatInDefuse(Player me, string path)
    {
        if (me.PlayerPhase != PlayerPhase.Defusing)
        {
            spokeInDefuse = false;
            return false;
        }

        if (spokeInDefuse || !Shown(path + "/Chat") || random.Next(ChatOneIn) != 0)
        {
            return false;
        }

        var lines = Ui.Find(path + "/ChatMenu/Items").Children.Where(c => c.ActiveInHierarchy).ToList();
        if (Shown(path + "/ChatMenu") && lines.Count > 0 && lines[random.Next(lines.Count)].GetComponent<Widget>() is { } line)
        {
            pointer.Tap(line);
        }
        else
        {
            pointer.Tap(Ui.Find<Widget>(path + "/Chat"));
        }

        return true;
    }

    /// <summary>A line of the player's own heard while a bomb burns: the chat reached every device from inside the defuse.</summary>
    private void Spoke(Player me)
    {
        if (me.PlayerPhase == PlayerPhase.Defusing && !spokeInDefuse)
        {
            spokeInDefuse = true;
            reached.Add("defuse-chat");
            asides++;
        }
    }
}
