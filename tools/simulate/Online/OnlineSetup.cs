using Fizzbombs.Engine;
using Fizzbombs.Simulate.Runs;

namespace Fizzbombs.Simulate.Online;

/// <summary>How the players of an online game meet: by the host's code, at random, or by code in a room the host then opens to all.</summary>
public enum Meeting
{
    Private,
    Random,
    MadePublic,
}

/// <summary>How a device leaves: its app is closed (the line closes), or it vanishes (the server hears only silence).</summary>
public enum Leaving
{
    Closed,
    Vanished,
}

/// <summary>
/// What one seed picks for an online run, beyond the deck, players, links and frame times of a rules game: how the
/// players meet, who leaves when and how (the host too, in the lobby, the game, the end screen or the rematch),
/// who asks for the rematch and who declines it. Some runs put one device on a line slow enough that the host's
/// word of the start reaches it after its own start sound, and some have a player leave as the end screen shows
/// while another presses PLAY AGAIN as the room settles that departure.
/// </summary>
public sealed record OnlineSetup(SimSetup Game, Meeting Meeting, double[] LeaveAt, Leaving[] LeaveHow, double[] AskAfter, bool[] Declines,
    double[] LeaveAfterVictory, bool[] AsksInDeparture)
{
    /// <summary>Leaving times run past a usual game, so that some fall on the end screen and in the rematch.</summary>
    public const double LatestLeave = 900;

    /// <summary>A slow line's delay each way: its round trip outlasts the start sound (three seconds), not the server's patience.</summary>
    public const float SlowLineLeast = 1.6f, SlowLineMost = 2.3f;

    public int Seed => Game.Seed;

    public int Players => Game.Players;

    public static OnlineSetup FromSeed(int seed)
    {
        var game = SimSetup.FromSeed(seed);
        var random = new DeviceRandom(seed ^ 0x0417);
        var meeting = (Meeting)random.Range(0, 3);
        var n = game.Players;
        var leaveAt = Enumerable.Repeat(double.PositiveInfinity, n).ToArray();
        var how = new Leaving[n];
        var ask = new double[n];
        var declines = new bool[n];
        var leavers = random.NextDouble() < 0.6 ? random.Range(1, n) : 0;
        for (var i = 0; i < n; i++)
        {
            ask[i] = random.NextDouble() < 0.4 ? random.Range(0.5f, 4f) : double.PositiveInfinity;
            declines[i] = random.NextDouble() < 0.1;
            how[i] = random.NextDouble() < 0.5 ? Leaving.Closed : Leaving.Vanished;
        }

        for (var k = 0; k < leavers; k++)
        {
            leaveAt[random.Range(0, n)] = random.NextDouble() < 0.3 ? random.Range(1f, 30f) : random.Range(1f, (float)LatestLeave);
        }

        // Someone asks for the rematch, so every run that reaches a winner goes on to one.
        if (ask.All(double.IsPositiveInfinity))
        {
            ask[random.Range(0, n)] = random.Range(0.5f, 4f);
        }

        var links = game.LinkDelays.ToArray();
        if (random.NextDouble() < 0.2)
        {
            links[random.Range(0, n)] = random.Range(SlowLineLeast, SlowLineMost);
        }

        var leaveAfterVictory = Enumerable.Repeat(double.PositiveInfinity, n).ToArray();
        var asksInDeparture = new bool[n];
        if (random.NextDouble() < 0.3)
        {
            var parting = random.Range(0, n);
            var asker = (parting + random.Range(1, n)) % n;
            leaveAfterVictory[parting] = random.Range(0.2f, 2f);
            asksInDeparture[asker] = true;
            declines[asker] = false;
        }

        return new OnlineSetup(game with { LinkDelays = links }, meeting, leaveAt, how, ask, declines, leaveAfterVictory, asksInDeparture);
    }

    public override string ToString()
    {
        var leavers = Enumerable.Range(0, Players).Where(i => !double.IsPositiveInfinity(LeaveAt[i])).Select(i => $"device{i} {LeaveHow[i]} at {LeaveAt[i]:0.0} s")
            .Concat(Enumerable.Range(0, Players).Where(i => !double.IsPositiveInfinity(LeaveAfterVictory[i])).Select(i => $"device{i} {LeaveHow[i]} {LeaveAfterVictory[i]:0.0} s into the end screen"))
            .Concat(Enumerable.Range(0, Players).Where(i => AsksInDeparture[i]).Select(i => $"device{i} asks as the room settles it"));
        return $"{Game}, {Meeting}, leaving: {(leavers.Any() ? string.Join(", ", leavers) : "none")}";
    }
}
