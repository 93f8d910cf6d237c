/*
 * Plays simulated table games in two ways: a batch from fixed seeds that must report no failure,
 * and single games broken on purpose that must fail with a given text. For the second, a hook
 * given to TableGame.Make waits for the game clock and a HUD, then has Break alter the chosen
 * devices. The breakage strings tie it together: they are the theory data, they choose the devices
 * and they select the case in Break.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Simulate;
using Fizzbombs.Simulate.Runs;
using Fizzbombs.Simulate.Table;

namespace Fizzbombs.Table.Tests;

/// <summary>Whole table games on several headless apps played by pointer, and the table checks failing on a broken table.</summary>
public sealed class TableSimulationTests
{
    private static readonly IAssetSource Assets = new CachedAssetSource(FileAssetSource.BesideProgram());

    [Fact]
    public void Games_from_fixed_seeds_finish_clean()
    {
        var lines = new List<string>();
        var summary = Program.Run(games: 6, firstSeed: 20_261_229, Assets, lines.Add, make: setup => TableGame.Make(setup, Assets), mode: "table");
        Assert.True(summary.Failed == 0, string.Join("\n", lines));
    }

    public static TheoryData<string, string> Breaks => new()
    {
        { "a card leaves one device's hand on screen only", "does not show its rules" },
        { "one device's pile count sticks", "does not show its rules" },
        { "a sheet covers one device's table", "Stalled on device1" },
        { "both piles take no card", "was not played" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_table_fails_its_check(string breakage, string expected)
    {
        var setup = SimSetup.Steady(4242);
        // The second device breaks; a pile that takes nothing breaks on both, so that somebody soon tries it.
        var broken = new bool[setup.Players];
        // Three of the breakages touch index 1 only, which is why the sheet's row expects a stall
        // on "device1".
        var breaking = breakage == "both piles take no card" ? [0, 1] : new[] { 1 };
        var game = TableGame.Make(setup, Assets, g =>
        {
            foreach (var index in breaking)
            {
                var device = g.Devices[index];
                if (!broken[index] && g.Now > 8)
                {
                    using var scope = device.Device.Enter();
                    // The flag is set only once a HUD was found and broken, so a device without
                    // one is tried again at the hook's next call, and a broken one is left alone.
                    broken[index] = TableSeat.Hud(device.Device) is { } hud && Break(breakage, hud);
                }
            }
        });
        game.Run();
        // A game that ends without a failure yields "no failure", which matches no expected text,
        // so an undetected breakage fails the test.
        Assert.Contains(expected, game.Failure ?? "no failure");
    }

    private static bool Break(string breakage, PlayerHud hud)
    {
        switch (breakage)
        {
            case "a card leaves one device's hand on screen only":
                hud.PlayerHand.HandCards[0].GameObject.Destroy();
                return true;
            case "one device's pile count sticks":
                hud.DrawPile.CardsLeftLabel.Text = "99 cards left";
                // Setting the text once would last only until the table next writes the label, so
                // the component sets it again in each LateUpdate.
                hud.GameObject.Add(new Sticky { Label = hud.DrawPile.CardsLeftLabel });
                return true;
            case "both piles take no card":
                hud.PlayerHand.Refuses = _ => true;
                return true;
            // Takes the sheet breakage, and any name not listed above. The sheet is almost
            // transparent but blocks input.
            default:
                hud.GameObject.AddChild(new GameObject("Sheet")
                {
                    new Panel { Depth = 1000 },
                    new Sprite { Width = 4000, Height = 4000, BlocksInput = true, Alpha = 0.01f },
                });
                return true;
        }
    }

    /// <summary>Keeps a label's text whatever the table writes into it.</summary>
    private sealed class Sticky : Component
    {
        public required Label Label { get; init; }

        protected override void LateUpdate() => Label.Text = "99 cards left";
    }
}
