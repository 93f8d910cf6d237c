using Fizzbombs.Rules.Assets;
using Fizzbombs.Simulate.Solo;

namespace Fizzbombs.Ai.Tests.Solo;

/// <summary>A short run of whole single-player apps, the human played by pointer: all finish, and the AI knows its own hand.</summary>
public sealed class ShortSoloSimulationTests
{
    [Fact]
    public void Games_from_fixed_seeds_neither_stall_nor_fail()
    {
        var lines = new List<string>();
        var summary = SoloProgram.Run(games: 20, firstSeed: 20_261_229, new CachedAssetSource(FileAssetSource.BesideProgram()), lines.Add);
        Assert.True(summary.Finished == summary.Games && summary.Drifted == 0 && summary.Repaired == 0, string.Join("\n", lines));
    }
}
