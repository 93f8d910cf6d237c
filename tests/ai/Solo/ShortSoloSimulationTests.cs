using Fizzbombs.Rules.Assets;
using Fizzbombs.Simulate.Solo;

namespace Fizzbombs.Ai.Tests.Solo;

/// <summary>A short run of whole single-player apps, the human played by pointer: none may stall or fail.</summary>
public sealed class ShortSoloSimulationTests
{
    [Fact]
    public void Games_from_fixed_seeds_neither_stall_nor_fail()
    {
        var lines = new List<string>();
        var summary = SoloProgram.Run(games: 20, firstSeed: 20_261_229, new CachedAssetSource(FileAssetSource.BesideProgram()), lines.Add);
        Assert.True(summary.Stalled == 0 && summary.Errors == 0, string.Join("\n", lines));
    }
}
