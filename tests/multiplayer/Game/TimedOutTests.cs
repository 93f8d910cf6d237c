/*
 * Lets the first player's turn clock run out with nobody acting, and checks that both devices
 * report the time-out for that same player.
 */
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class TimedOutTests
{
    [Fact]
    public void A_player_whose_turn_clock_runs_out_is_shown_asleep_on_every_device()
    {
        var world = new OnlineWorld(41, devices: 2);
        world.MeetPrivately(0, 1);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        world.StepUntil(() => world.Started(0) && world.Started(1), 20, "the game");
        world.StepUntil(() => world.On(0, () => GameOptions.TurnsStarted && GameOptions.CurrentPlayer is not null), 10, "the first turn");
        var sleeper = world.On(0, () => GameOptions.CurrentPlayer!.Id);

        var heard = new List<(int Device, string Subject)>();
        for (var d = 0; d < 2; d++)
        {
            // The handler runs after the loop has moved on. Capturing d itself would record 2 for
            // both devices, so each handler gets its own copy.
            var device = d;
            world.Do(d, () => GameStarter.Instance!.Game.ActivityStream.OnActivity += activity =>
            {
                if (activity.ActivityType == ActivityType.TimedOut)
                    heard.Add((device, activity.Subject.Id));
            });
        }

        // Nobody draws, so the full turn length must pass. The five extra seconds leave room for
        // the message to arrive.
        world.StepUntil(() => heard.Count == 2, Rules.Turns.Clocks.TurnSeconds + 5, "the time-out on both devices");
        // Either device may hear it first, so the list is sorted by device before it is compared.
        Assert.Equal([(0, sleeper), (1, sleeper)], heard.OrderBy(h => h.Device));
    }
}
