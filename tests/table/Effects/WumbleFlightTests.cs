/*
 * Starts the two-card attack's flight on the human's HUD for both directions, with and without a
 * card, and compares its first position with the hand places of the two players.
 */
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Table.Tests;

/// <summary>Where the two-card attack's flight rises on the human's table.</summary>
public sealed class WumbleFlightTests
{
    [Theory]
    [InlineData(true, true, "ai")]
    [InlineData(true, false, "human")]
    [InlineData(false, true, "human")]
    [InlineData(false, false, "ai")]
    public void The_flight_rises_from_the_attackers_card_or_with_no_card_from_the_target(bool aiAttacks, bool fromCard, string risesAt)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var (start, ai, human) = t.On(() =>
        {
            var ai = GameOptions.Players.First(p => p.IsAI);
            var hud = t.HumanHud;
            // With the AI attacking and no card, the target is the human, so the flight must start
            // at the human's hand.
            var (attacker, target) = aiAttacks ? (ai, t.Human) : (t.Human, ai);
            ((IPlayerInterface)hud).ShowWumbleFlight(attacker, target, fromCard);
            var places = hud.GameObject.Find("Flights")!.GetComponent<FlightPlaces>()!;
            // Read before any time is stepped, so this is the starting point.
            return (hud.Flights.Wumble.Card.Transform.LocalPosition, places.Of(ai, hand: true), places.Of(t.Human, hand: true));
        });
        // If both places were equal, the last check could not tell the players apart.
        Assert.NotEqual(ai, human);
        Assert.Equal(risesAt == "ai" ? ai : human, start);
    }
}
