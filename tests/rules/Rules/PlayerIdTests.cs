using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Tests.Rules;

public sealed class PlayerIdTests
{
    [Fact]
    public void Ids_made_after_a_shared_shuffle_still_differ_between_devices()
    {
        var ids = new[] { 1, 2 }.Select(seed =>
        {
            var device = new Device(new HeadlessHost(), seed);
            using var _ = device.Enter();

            // Every device of a game reseeds its shared generator alike before each synced shuffle.
            device.Random.Reseed(4242);
            return PlayerIdGenerator.Generate();
        }).ToList();

        Assert.NotEqual(ids[0], ids[1]);
    }
}
