using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Turns;
using Fizzbombs.Simulate.Runs;
using Fizzbombs.Simulate.Table;

namespace Fizzbombs.Table.Tests;

/// <summary>
/// The table bot's asides: seeds on which it presses under the exploded window, chats while a bomb burns,
/// answers "Quit?" both ways, meets a pile of nothing but bombs and, blind, a second bomb while defusing, and its check on
/// the turn clock under the window.
/// </summary>
public sealed class TableAsidesTests
{
    private static readonly IAssetSource Assets = new CachedAssetSource(FileAssetSource.BesideProgram());

    [Theory]
    [InlineData(7080, "exploded-window-press defuse-chat quit-nope quit-yes")]
    [InlineData(7176, "only-bombs-left")]
    [InlineData(5120, "blind-defuse-try extra-bomb-in-defuse")]
    public void A_seed_reaches_the_rare_paths_a_player_takes(int seed, string paths)
    {
        var game = TableGame.Make(SimSetup.FromSeed(seed), Assets);
        game.Run();
        Assert.True(game.Outcome == "finished", game.Failure);
        foreach (var path in paths.Split(' '))
        {
            Assert.True(game.Reached.Counts.GetValueOrDefault(path) > 0, $"{path} not reached; reached {string.Join(" ", game.Reached.Counts.Keys)}");
        }
    }

    [Fact]
    public void A_turn_clock_that_runs_under_the_exploded_window_fails_the_check()
    {
        // Whatever pauses the clock under a window, it runs again at once on every device.
        var game = TableGame.Make(SimSetup.FromSeed(7080), Assets, g =>
        {
            foreach (var device in g.Devices.Where(d => !d.Left))
            {
                using var scope = device.Device.Enter();
                if (device.Rules is { } rules && device.Me is { } me && rules.TurnClocks.TryGetValue(me, out var clock))
                {
                    clock.Countdown.WhenPaused(clock.Countdown.ResumeCountdown);
                }
            }
        });
        game.Run();
        Assert.Contains("the turn clock runs under the exploded window", game.Failure ?? "no failure");
    }
}
