namespace Fizzbombs.Rooms.Tests;

/// <summary>
/// Every device applies its own moves at once. Whatever the interleaving of moves, servicing and departures,
/// every device that stays must see each sender's moves in the same order and on the same side of every departure.
/// (Moves of different senders may interleave differently; a turn-based game never has two at once.)
/// </summary>
public sealed class DepartureOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Departures_fall_at_the_same_place_among_the_moves_on_every_device(int seed)
    {
        var random = new Random(seed);
        // No time passes in this test, so the rate limit is lifted.
        var f = new Fixture(new Hub.RoomLimits { FrameBurst = 100_000 });
        var peers = Enumerable.Range(0, 5).Select(i => f.Connect("p" + i)).ToList();
        foreach (var p in peers)
        {
            p.Client.JoinOrCreateRoom("game", Fixture.Private());
            f.Settle();
            p.Take();
        }
        var seen = peers.ToDictionary(p => p, _ => new List<string>());
        foreach (var p in peers)
        {
            p.Client.Received += (type, args, _) => seen[p].Add(args[0]);
            p.Client.PlayerLeft += gone => seen[p].Add("left " + gone.PlayerId);
        }

        var alive = peers.ToList();
        for (var step = 0; step < 400; step++)
        {
            var p = alive[random.Next(alive.Count)];
            var roll = random.Next(100);
            if (roll < 45)
                p.Client.SendToAll("Move", [$"{p.Name}.{step}"]);
            else if (roll < 98 || alive.Count <= 2)
                p.Client.Service();
            else
            {
                p.Client.Disconnect();
                alive.Remove(p);
            }
        }
        f.Settle();

        Assert.Contains(seen[alive[0]], e => e.StartsWith("left"));
        foreach (var sender in peers)
        {
            List<string> Projection(Peer p) => [.. seen[p].Where(e => e.StartsWith("left") || e.StartsWith(sender.Name + "."))];
            foreach (var p in alive.Skip(1))
                Assert.Equal(Projection(alive[0]), Projection(p));
        }
    }
}
