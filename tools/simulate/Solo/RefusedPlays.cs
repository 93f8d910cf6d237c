using Fizzbombs.Rules.Cards;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Solo;

/// <summary>
/// The plays the rules turn down on arrival, after the table let the card go to the pile: the card must come
/// straight back into the hand, neither left on the pile nor lost. Each one that comes back is counted.
/// </summary>
public sealed class RefusedPlays(Reached reached)
{
    /// <summary>A refused card is back in its place in the hand within this time.</summary>
    public const double BackSeconds = 0.4;

    private PlayerHud? watched;
    private (Card Card, double At)? refused;
    private double now;

    /// <summary>A look after a frame; returns what became of a refused card that did not come back, or none.</summary>
    public string? Look(PlayerHud hud, double now)
    {
        this.now = now;
        if (watched != hud)
        {
            watched = hud;
            hud.Game.Messages.OnPlayRefused += (p, card) =>
            {
                if (p == hud.Player)
                {
                    refused ??= (card, this.now);
                }
            };
        }

        if (refused is not { } play)
        {
            return null;
        }

        var view = hud.PlayerHand.HandCards.Find(c => c.Card == play.Card);
        var inRules = hud.Player.Hand.Contains(play.Card);
        if (inRules && view is { Parked: false } && view.GameObject.Parent == hud.PlayerHand.HandCardContainer)
        {
            refused = null;
            reached.Add("refused-play");
            return null;
        }

        if (now - play.At < BackSeconds)
        {
            return null;
        }

        refused = null;
        var where = !inRules ? "left the hand" : view is null ? "has no card in the hand to show it" : view.Parked ? "stays on the pile" : "is not in the row";
        return $"the rules refused the play of {play.Card.Id} at {play.At:0.0} s and the card {where}";
    }
}
