using System.Text;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Table;

/// <summary>
/// Compares what one device's table shows with what its rules hold: the cards in the hand, the size of each
/// opponent's fan, the pile's count and its backs, and the meter's readout. Cards fly and counters count,
/// so the two are compared only once neither has changed for <see cref="SettleSeconds"/>.
/// </summary>
public sealed class ScreenCheck
{
    public const double SettleSeconds = 4;
    public const double LookEverySeconds = 0.25;

    private string held = "";
    private double heldSince;
    private double nextLook;
    private bool judged;

    /// <summary>The two pictures when the table has not caught up with a settled state, or none.</summary>
    public string? Look(PlayerHud hud, GameRules rules, double now)
    {
        if (now < nextLook)
        {
            return null;
        }

        nextLook = now + LookEverySeconds;
        var expected = Expected(hud, rules);
        var shown = Shown(hud);
        var both = expected + shown;
        if (both != held)
        {
            held = both;
            heldSince = now;
            judged = false;
            return null;
        }

        if (judged || now - heldSince < SettleSeconds)
        {
            return null;
        }

        judged = true;
        return shown == expected ? null : $"rules:\n{expected}screen:\n{shown}";
    }

    public static string Expected(PlayerHud hud, GameRules rules)
    {
        var text = new StringBuilder();
        text.Append("hand: ").AppendJoin(' ', hud.Player.Hand.Select(c => c.Id).Order(StringComparer.Ordinal)).AppendLine();
        foreach (var seat in Seats(hud))
        {
            text.Append("fan ").Append(seat.player!.Username).Append(": ").Append(seat.player.Hand.Count).AppendLine();
        }

        var count = rules.Deck.Count;
        text.Append("pile: ").Append(count).Append(count == 1 ? " card" : " cards").Append(" left, ").Append(count).AppendLine(" backs");
        var stats = rules.DeckStats;
        var bombOut = GameOptions.Players.Exists(p => !p.IsDead && p.PlayerPhase == PlayerPhase.Defusing);
        var lo = bombOut ? 100 : BombMeterReadoutAnimator.Whole(stats.ExplodingChanceMin * 100);
        var hi = bombOut ? 100 : BombMeterReadoutAnimator.Whole(stats.ExplodingChanceMax * 100);
        text.Append("meter: ").AppendLine(BombMeterReadoutAnimator.Text(hi, lo, hi));
        return text.ToString();
    }

    public static string Shown(PlayerHud hud)
    {
        var text = new StringBuilder();
        var inHand = hud.PlayerHand.HandCards.Where(c => !c.Parked && c.GameObject.Parent == hud.PlayerHandContainer).Select(c => c.Card.Id);
        text.Append("hand: ").AppendJoin(' ', inHand.Order(StringComparer.Ordinal)).AppendLine();
        foreach (var seat in Seats(hud))
        {
            var fan = seat.GetComponent<OpponentHand>()?.CardBacks.Count ?? -1;
            text.Append("fan ").Append(seat.player!.Username).Append(": ").Append(fan).AppendLine();
        }

        text.Append("pile: ").Append(hud.DrawPile.CardsLeftLabel.Text).Append(", ").Append(hud.DrawPile.CardBacks.Count).AppendLine(" backs");
        var readout = hud.BombMeter?.GameObject.Find("Body/Readout")?.GetComponent<Label>()?.Text;
        text.Append("meter: ").AppendLine(readout);
        return text.ToString();
    }

    private static List<OpponentPlayerAvatar> Seats(PlayerHud hud)
    {
        var seats = new List<OpponentPlayerAvatar>();
        hud.OpponentList.GetComponentsInChildren(seats);
        seats.RemoveAll(s => s.player is null);
        return seats;
    }
}
