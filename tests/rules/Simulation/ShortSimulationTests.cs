using Fizzbombs.Rules.Assets;
using Fizzbombs.Simulate;

namespace Fizzbombs.Rules.Tests.Simulation;

/// <summary>A short run of the simulator: whole games on several devices, every check on.</summary>
public sealed class ShortSimulationTests
{
    private static readonly IAssetSource Assets = new CachedAssetSource(FileAssetSource.BesideProgram());

    [Fact]
    public void Games_from_fixed_seeds_finish_clean()
    {
        var lines = new List<string>();
        var summary = Program.Run(games: 40, firstSeed: 20_261_229, Assets, lines.Add);
        Assert.True(summary.Failed == 0, string.Join("\n", lines));
    }
}
