using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>Steps a world through the lobbies as players would.</summary>
public static class Lobbying
{
    public static int Roster(this OnlineLobbyWorld world, int device) => world.On(device, () => GameOptions.Players.Count);

    public static bool Started(this OnlineLobbyWorld world, int device) => world.On(device, () => GameStarter.Instance is { HasStarted: true } && world[device].Scenes.Active?.Name == "Game");

    public static string InRoom(this OnlineLobbyWorld world, int device) => world.On(device, () => OnlineRooms.ClientOf(world[device])!.CurrentRoom?.Name ?? "");

    /// <summary>The first device makes a private room and the others type its code; returns the code.</summary>
    public static string MeetPrivately(this OnlineLobbyWorld world, params int[] devices)
    {
        var host = devices[0];
        world.Do(host, () => world.Lobbies(host).CreatePrivateGame.Act());
        world.StepUntil(() => world.InRoom(host).Length == 6, 10, "the private room");
        var code = world.InRoom(host);
        foreach (var d in devices.Skip(1))
        {
            world.Do(d, () => world.Lobbies(d).JoinPrivateGame.Act());
            world.StepUntil(() => world.On(d, () => world.Lobbies(d).PrivateLobby.PinEntryModal.IsActiveAndEnabled), 10, "the code box");
            world.Do(d, () =>
            {
                var pin = world.Lobbies(d).PrivateLobby.PinEntryModal;
                pin.PinTextField.Text = " " + PhotonRoomCodeDisplayFormatter.FormatCode(code) + " ";
                pin.OnSubmit();
            });
        }

        world.StepUntil(() => devices.All(d => world.Roster(d) == devices.Length), 10, "everyone in the private room");
        return code;
    }

    public static string TurnQueue(this OnlineLobbyWorld world, int device) =>
        world.On(device, () => string.Join(",", GameOptions.PlayerTurnQueue.Select(p => p.Id + (p.IsConnected ? "" : "(gone)"))));

    /// <summary>
    /// The game ends: every player whose turn it is not has lost on every device. (A turn that ends with a winner
    /// standing never stops handing on, so a test steps no turn after this.)
    /// </summary>
    public static void EndWithAWinner(this OnlineLobbyWorld world)
    {
        var everyone = Enumerable.Range(0, world.Cluster.Devices.Count).Where(world.Started).ToList();
        world.StepUntil(() => world.On(everyone[0], () => GameOptions.TurnsStarted && GameOptions.CurrentPlayer is not null), 10, "the first turn");
        var losers = world.On(everyone[0], () => GameOptions.Players.Where(p => p != GameOptions.CurrentPlayer).Select(p => p.Id).ToList());
        foreach (var d in everyone)
            world.Do(d, () =>
            {
                GameOptions.Players.Where(p => losers.Contains(p.Id)).ToList().ForEach(p => p.IsDead = true);
                var timeouts = new List<Rules.Turns.MyTurnTimeout>();
                world[d].Scenes.Active!.Root.GetComponentsInChildren(timeouts, includeInactive: true);
                timeouts.ForEach(t => t.Enabled = false);
            });
    }

    public static RematchGameAction Rematch(this OnlineLobbyWorld world, int device) => world.On(device, () => RematchState.Of(world[device]).m!);

    /// <summary>Two players come back from a rematch into one private room of two.</summary>
    public static void MeetAgain(this OnlineLobbyWorld world, int first = 0, int second = 1, double seconds = 20)
    {
        bool Home(int d) => world.On(d, () => world[d].Scenes.Active?.Name) == OnlineLobbyWorld.Home;
        world.StepUntil(() => Home(first) && Home(second) && world.InRoom(first).Length == 6 && world.InRoom(first) == world.InRoom(second)
            && world.Roster(first) == 2 && world.Roster(second) == 2, seconds, "both players back in one private room");
        Assert.True(world.On(first, () => world.Lobbies(first).PrivateLobby.IsActiveAndEnabled));
    }
}
