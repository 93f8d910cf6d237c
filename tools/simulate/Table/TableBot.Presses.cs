using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Transports;
using Fizzbombs.Simulate.Solo;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Table;

/// <summary>
/// What the bot's presses did. Pressing for a while with nothing changing at the table, a hand card dropped
/// on the pile in the player's own turn that is not played, and a press on a hand card that something else
/// takes are each a stall: the screen does not let the player do what the rules allow.
/// </summary>
public sealed partial class TableBot
{
    /// <summary>Pressing this long without anything changing at the table means the screen does not answer.</summary>
    public const double NoEffectSeconds = 12;

    /// <summary>A card dropped on the pile in the player's own turn is played within this time, or the table refused it.</summary>
    public const double PlaySeconds = 0.4;

    private readonly List<(Vector2 At, int Plays)> releases = [];
    private string effect = "";
    private double effectSince;
    private int pressesSince;
    private int plays;
    private int playsAtPress;
    private bool pressedCard;
    private string? covered;
    private (double At, int Plays)? drop;
    private bool subscribed;
    private int asides;

    private void Heard(InputEvent e)
    {
        if (e.Kind == InputEventKind.PointerDown)
        {
            pressesSince++;
            playsAtPress = plays;
            var hit = Ui.HitTest(e.Position);
            var aimed = Aimed(e.Position);
            pressedCard = aimed is not null && hit?.GetComponent<HandCard>() == aimed;
            covered ??= pressedCard && UnderWindow()
                ? $"the press on {aimed!.Card.Id} at {device.Time.Seconds:0.0} s reached it under the exploded window"
                : Covering(aimed, hit);
        }
        else if (e.Kind == InputEventKind.PointerUp && pressedCard && !GiveWindowShown())
        {
            // The play of a dropped card is raised while the release is handed out, before this hears of it.
            // A give window fading out as the turn comes still lies over the pile: that release is not a play.
            releases.Add((e.Position, playsAtPress));
        }
    }

    /// <summary>Why the presses so far get nowhere, or none.</summary>
    private string? Judge(PlayerHud hud, Player me, string path, double now)
    {
        // The news of an explosion holds the table for its time: presses under it are meant to change nothing.
        var seen = Effect(hud, me);
        if (seen != effect || Shown(path + ExplodedWindow))
        {
            effect = seen;
            effectSince = now;
            pressesSince = 0;
        }
        else if (pressesSince > 0 && now - effectSince > NoEffectSeconds)
        {
            return $"{pressesSince} presses over {now - effectSince:0} s changed nothing; {Screen(hud)}";
        }

        return solo.Refusals.Look(hud, now) ?? Refused(hud, me, path, now) ?? (covered is { } cover ? $"{cover}; {Screen(hud)}" : null);
    }

    /// <summary>
    /// A hand card let go over the pile in the player's own turn: the bots drop only cards the table lets go
    /// then, so one that the rules neither play, throw away nor turn down soon after was refused by the table.
    /// A press that caught no card (the hand is being shuffled, say) drops nothing.
    /// </summary>
    private string? Refused(PlayerHud hud, Player me, string path, double now)
    {
        if (!subscribed)
        {
            subscribed = true;
            // A card dropped unseen from a disguised hand may be thrown away instead, or turned down by the
            // rules on arrival (judged by the solo bot's watch): either answers the drop as a play does.
            me.OnPlayCard += (_, _) => plays++;
            me.OnDiscardCard += (_, _) => plays++;
            hud.Game.Messages.OnPlayRefused += (p, _) => plays += p == me ? 1 : 0;
            me.OnEmote += (_, _) => Spoke(me);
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
        if (aimed is null || hit is null || hit.GetComponent<HandCard>() is not null || hit.Name is "Hand" or "ScrambleBlock"
            || (hit.Name == "Shade" && hit.Parent?.Name == "OpponentExplodedModal"))
        {
            return null;
        }

        return $"the press on {aimed.Card.Id} at {device.Time.Seconds:0.0} s landed on {hit.Name} in {hit.Parent?.Name}/{hit.Parent?.Parent?.Name}";
    }

    /// <summary>The hand card whose middle the press aims at, when that card rests in its place in the row.</summary>
    private HandCard? Aimed(Vector2 at) =>
        TableSeat.Hud(device)?.PlayerHand.HandCards.Find(c => Vector2.Distance(Ui.ToPixel(c.GetComponent<Widget>()!), at) < 1
            && Vector3.Distance(c.Transform.LocalPosition, c.OPosition) < HandCard.CatchDistance);

    /// <summary>Whether a window asking for a card shows on this device's table, opening or closing.</summary>
    private bool GiveWindowShown() =>
        TableSeat.Hud(device) is { } hud && hud.ModalLayer.Children.Any(m => m.ActiveSelf && SoloBot.GiveModals.Contains(m.Name));

    /// <summary>Whether the news of an explosion covers this device's table.</summary>
    private bool UnderWindow() => TableSeat.Hud(device) is { } hud && Shown("Table/" + hud.GameObject.Name + ExplodedWindow);

    /// <summary>What a press is meant to change: the phase, whose turn, the cards, the pile, the windows, the asides done and the "Quit?" box.</summary>
    private string Effect(PlayerHud hud, Player me) =>
        $"{me.PlayerPhase} {GameOptions.CurrentPlayer?.Id} {me.Hand.Count} {hud.Game.Deck.Count} {hud.PlayerHand.HandCards.Count} {string.Join(",", Modals(hud))} {asides} {Shown(QuitBox)}";
}
