using Fizzbombs.Rules.Assets;
using Fizzbombs.Simulate.Monkey;

namespace Fizzbombs.Rules.Tests.Simulation;

/// <summary>The monkey's random inputs over the whole app: a seed replays exactly, or its failures could not be replayed.</summary>
public sealed class MonkeyReplayTests
{
    private static readonly IAssetSource Assets = new CachedAssetSource(FileAssetSource.BesideProgram());

    [Fact]
    public void A_seed_through_the_online_and_nearby_windows_replays_the_same_screens_side_by_side()
    {
        // This seed's inputs open a random online game, a PIN entry and a nearby host within their 400 inputs.
        const int seed = 22;
        var games = new MonkeyGame[2];
        Parallel.For(0, games.Length, i =>
        {
            games[i] = new MonkeyGame(seed, Assets, inputCount: 400);
            games[i].Run();
        });

        Assert.All(games, game => Assert.True(game.Outcome == "finished", $"{game.Outcome}: {game.Failure}"));
        Assert.Superset(new HashSet<string> { "Home/RandomGame", "Home/PinEntry", "Home/NearbyHost" }, games[0].Screens);
        Assert.Equal(games[0].Trace, games[1].Trace);
        Assert.Equal(games[0].LastInputs, games[1].LastInputs);
    }
}
