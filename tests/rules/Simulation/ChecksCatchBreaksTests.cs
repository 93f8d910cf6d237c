/*
 * Runs a simulated game from a fixed seed, damages its state once on the way, and expects the
 * failure text of the check that should notice. Each row of Breaks names a breakage and its
 * expected text; the callback given to SimGame waits for a quiet moment and then calls Break.
 * Break enters a device before touching its state, because GameOptions is static and must be read
 * as that device's own.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Players;
using Fizzbombs.Simulate.Runs;

namespace Fizzbombs.Rules.Tests.Simulation;

/// <summary>Each of the simulator's checks fails when a rule is broken on purpose on some device.</summary>
public sealed class ChecksCatchBreaksTests
{
    private static readonly IAssetSource Assets = new CachedAssetSource(FileAssetSource.BesideProgram());

    /// <summary>
    /// The names are also the keys of the switch in Break and of the compareStates choice. A name
    /// without its own case falls to the default and crowns two winners.
    /// </summary>
    public static TheoryData<string, string> Breaks => new()
    {
        { "one device shuffles its pile alone", "Diverged at" },
        { "a card vanishes from every device", "misplaces cards" },
        { "the current player is left with nothing to do", "Stalled" },
        { "a listener throws", "Error on device" },
        { "one device's pile drifts unseen", "Out of sync" },
        { "each device crowns another winner", "different winners" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_rule_fails_its_check(string breakage, string expected)
    {
        var setup = SimSetup.Steady(4242);
        var broken = false;
        // The same swap of cards serves two rows: with compareStates on it is reported as a
        // divergence, with it off the game runs on until the later sync check speaks.
        var game = new SimGame(setup, Assets, g =>
        {
            // A device without rules yet fails the pattern and delays the break. The flag keeps it
            // to one break, since swapping the two cards a second time would restore the pile.
            if (!broken && g.Now > 8 && g.Devices.All(d => d.Rules?.Messages.Holds is { FirstTurnStarted: true, Pending: 0, Waiting: 0 }))
            {
                broken = Break(breakage, g);
            }
        }, compareStates: breakage is not ("one device's pile drifts unseen" or "each device crowns another winner"));
        game.Run();
        // A null failure is replaced by words, so a game that ends without noticing the break
        // fails with a readable message.
        Assert.Contains(expected, game.Failure ?? "no failure");
    }

    private static bool Break(string breakage, SimGame game)
    {
        var first = game.Devices[0];
        var second = game.Devices[1];
        switch (breakage)
        {
            case "one device shuffles its pile alone":
            case "one device's pile drifts unseen":
                // The second device keeps the same cards and only their order changes, so no card
                // is missing.
                using (second.Device.Enter())
                {
                    var pile = second.Rules!.Deck.Cards;
                    (pile[0], pile[^1]) = (pile[^1], pile[0]);
                }

                return true;
            case "a card vanishes from every device":
                // The same position is removed on each device, so their piles still agree and only
                // the count of cards can give it away.
                foreach (var device in game.Devices)
                {
                    using var scope = device.Device.Enter();
                    device.Rules!.Deck.Cards.RemoveAt(0);
                }

                return true;
            case "the current player is left with nothing to do":
                // The phase is set alike on each device without a steal having begun, so nothing
                // arrives to end the wait.
                foreach (var device in game.Devices)
                {
                    using var scope = device.Device.Enter();
                    GameOptions.CurrentPlayer!.SetPlayerPhase(PlayerPhase.AwaitingSteal);
                }

                return true;
            case "a listener throws":
                using (first.Device.Enter())
                {
                    // Nothing is thrown here; the handler throws when a player's turn next ends on
                    // the first device.
                    GameOptions.Players.ForEach(p => p.OnEndTurn += _ => throw new InvalidOperationException("broken on purpose"));
                }

                return true;
            default:
                // The first device loses player 0 and the second player 1, so they disagree about
                // who is left to win.
                using (first.Device.Enter())
                {
                    GameOptions.Players[0].Die();
                }

                using (second.Device.Enter())
                {
                    GameOptions.Players[1].Die();
                }

                return true;
        }
    }
}
