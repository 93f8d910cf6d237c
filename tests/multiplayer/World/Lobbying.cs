using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>Steps a world through the lobbies as players would.</summary>
public static class Lobbying
{
    public static int Roster(this OnlineWorld world, int device) => world.On(device, () => GameOptions.Players.Count);

    public static bool Started(this OnlineWorld world, int device) => world.On(device, () => GameStarter.Instance is { HasStarted: true } && world[device].Scenes.Active?.Name == "Game");

    public static string InRoom(this OnlineWorld world, int device) => world.On(device, () => OnlineRooms.ClientOf(world[device])!.CurrentRoom?.Name ?? "");

    /// <summary>The first device makes a private room and the others type its code; returns the code.</summary>
    public static string MeetPrivately(this OnlineWorld world, params int[] devices)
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

    public static string TurnQueue(this OnlineWorld world, int device) =>
        world.On(device, () => string.Join(",", GameOptions.PlayerTurnQueue.Select(p => p.Id + (p.IsConnected ? "" : "(gone)"))));
}
