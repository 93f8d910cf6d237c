/*
 * Turns one seed into the full description of a game, with all values drawn from a single
 * generator. The arrays run side by side, one entry per device index, and SimGame and SimDevice
 * read them by that index. Steady keeps the seed's deck and room name but fixes everything else.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Simulate.Runs;

/// <summary>Everything one seed picks about a game: deck, players, links, frame times, idlers and leavers.</summary>
public sealed record SimSetup(int Seed, DeckType Deck, int Players, string RoomName, double[] LinkDelays, double[] FrameTimes,
    double[] IdleChances, double[] LeaveAt, double[] LeaveInEffect)
{
    public static SimSetup FromSeed(int seed)
    {
        // The order of draws is part of the result: adding, removing or moving one changes the
        // values drawn after it, and so the game an existing seed stands for.
        var random = new DeviceRandom(seed);
        var players = random.Range(2, 6);
        var deck = (DeckType)random.Range(0, 6);
        var nameLength = random.Range(6, 14);
        var name = new char[nameLength];
        for (var i = 0; i < nameLength; i++)
        {
            name[i] = (char)random.Range('!', '~' + 1);
        }

        var links = new double[players];
        var frames = new double[players];
        var idle = new double[players];
        var leaveAt = new double[players];
        var leaveInEffect = new double[players];
        var leavers = 0;
        for (var i = 0; i < players; i++)
        {
            links[i] = random.Range(0f, 0.4f);
            frames[i] = random.Range(0.016f, 0.1f);
            idle[i] = random.NextDouble() < 0.3 ? random.Range(0.05f, 0.5f) : 0;
            // Infinity means no timed departure, since the game clock never reaches it.
            leaveAt[i] = double.PositiveInfinity;
            // The cap leaves at least one device without a planned departure: with two players,
            // once the first is a leaver the second is not even drawn for.
            if (leavers < players - 1 && random.NextDouble() < 0.2)
            {
                leavers++;
                if (random.NextDouble() < 0.5)
                {
                    leaveAt[i] = random.Range(4f, 240f);
                }
                else
                {
                    // This is a chance handed to the bot, not a time; LeaveAt stays infinite for
                    // such a device.
                    leaveInEffect[i] = random.Range(0.05f, 0.3f);
                }
            }
        }

        return new SimSetup(seed, deck, players, new string(name), links, frames, idle, leaveAt, leaveInEffect);
    }

    /// <summary>Two devices on short links, with nobody idling or leaving: for the checks' tests, which break something on purpose.</summary>
    public static SimSetup Steady(int seed) => FromSeed(seed) with
    {
        Players = 2,
        LinkDelays = [0.05, 0.1],
        FrameTimes = [0.03, 0.05],
        IdleChances = [0, 0],
        LeaveAt = [double.PositiveInfinity, double.PositiveInfinity],
        LeaveInEffect = [0, 0],
    };

    /// <summary>
    /// Seconds are shown as whole milliseconds, so a link of 0.05 reads 50ms.
    /// </summary>
    public override string ToString() =>
        $"seed {Seed}: {Deck}, {Players} players, links {string.Join("/", LinkDelays.Select(d => $"{d * 1000:0}ms"))}, frames {string.Join("/", FrameTimes.Select(d => $"{d * 1000:0}ms"))}";
}
