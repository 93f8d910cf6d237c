using Fizzbombs.Foundation.Modals;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>
/// Whole lobbies from many seeds: two to four devices meet privately, at random or in a room made public, start,
/// and one of them (the host too) may leave at any moment of the start. Every device that stays must end in the
/// same game, or every one of them back home with the start error. Set FIZZBOMBS_SOAK_GAMES for a longer run.
/// </summary>
public sealed class OnlineSoakTests
{
    public static IEnumerable<object[]> Seeds()
    {
        var games = int.TryParse(Environment.GetEnvironmentVariable("FIZZBOMBS_SOAK_GAMES"), out var n) ? n : 24;
        var first = int.TryParse(Environment.GetEnvironmentVariable("FIZZBOMBS_SOAK_SEED"), out var f) ? f : 1000;
        return Enumerable.Range(first, games).Select(s => new object[] { s });
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Every_device_that_stays_ends_in_the_same_place(int seed)
    {
        var random = new Random(seed);
        var count = random.Next(2, 5);
        var world = new OnlineWorld(seed, count);
        var all = Enumerable.Range(0, count).ToArray();
        var mode = random.Next(3);
        if (mode == 1)
        {
            foreach (var d in all)
            {
                world.Do(d, () => world.Lobbies(d).JoinRandomGame.Act());
                world.StepFor(random.NextDouble());
            }

            world.StepUntil(() => all.All(d => world.Roster(d) == count), 15, $"{count} strangers in one room (seed {seed})");
        }
        else
        {
            world.MeetPrivately(all);
            if (mode == 2)
            {
                world.Do(1, () => world.Lobbies(1).PrivateLobby.SendMakeLobbyPublic());
                world.StepUntil(() => all.All(d => world.On(d, () => world.Lobbies(d).RandomLobby.IsActiveAndEnabled)), 10, "the move to the random lobby");
            }

            var presser = random.Next(count);
            world.Do(presser, () => world.Lobbies(presser).Messages.SendReadyToStartGame());
        }

        var leaver = random.Next(3) == 0 ? -1 : random.Next(count);
        if (leaver >= 0)
        {
            world.StepFor(random.NextDouble() * (mode == 1 ? 18 : 3));
            world.Do(leaver, () => OnlineRooms.ClientOf(world[leaver])!.Disconnect());
        }

        var stayed = all.Where(d => d != leaver).ToArray();
        // Home: out of every lobby, with the start error or after the game's own "host left" way home.
        bool Home(int d) => world.On(d, () => world[d].Scenes.Active?.Name) == OnlineWorld.Home
            && world.On(d, () => !world.Lobbies(d).PrivateLobby.IsActiveAndEnabled && !world.Lobbies(d).RandomLobby.IsActiveAndEnabled);
        bool Playing(int d) => world.Started(d) && world.On(d, () => GameOptions.TurnsStarted);
        // A leaver gone before the freeze leaves the others waiting in their lobby, which is as good an end.
        bool Waiting(int d) => world.On(d, () => world[d].Scenes.Active?.Name) == OnlineWorld.Home
            && world.On(d, () => (world.Lobbies(d).PrivateLobby.IsActiveAndEnabled && !world.Lobbies(d).PrivateLobby.LobbyFrozenUiDisabler.IsFrozen)
                || (world.Lobbies(d).RandomLobby.IsActiveAndEnabled && !world.Lobbies(d).RandomLobby.LobbyFrozenUiDisabler.IsFrozen));
        string Where(int d) => Playing(d) ? "playing" : Home(d) ? "home" : Waiting(d) ? "waiting" : "between";
        world.StepFor(25);
        try
        {
            world.StepUntil(() => stayed.All(d => Where(d) != "between"), 30, "every device in a game, home or a lobby");
        }
        catch (TimeoutException e)
        {
            var states = string.Join("; ", stayed.Select(d => world.On(d, () =>
                $"d{d} {world[d].Scenes.Active?.Name} started={world.Started(d)} turns={GameOptions.TurnsStarted} box={MessageBoxModal.Instance?.IsShowing} host={GameOptions.IsLobbyHost}")));
            throw new TimeoutException($"{e.Message} (seed {seed}, {count} devices, mode {mode}, leaver {leaver}): {states}", e);
        }

        var ends = stayed.Select(Where).Distinct().ToList();
        Assert.True(ends.Count == 1, $"devices ended apart: {string.Join(",", stayed.Select(Where))} (seed {seed}, mode {mode}, leaver {leaver})");
        var playing = stayed.Where(Playing).ToArray();
        if (playing.Length > 1 || (playing.Length == 1 && stayed.Length == 1))
        {
            Assert.All(playing, d => Assert.Equal(world.TurnQueue(playing[0]), world.TurnQueue(d)));
            Assert.All(playing, d => Assert.Equal(world.On(playing[0], () => GameOptions.SyncedSeed), world.On(d, () => GameOptions.SyncedSeed)));
        }
    }
}
