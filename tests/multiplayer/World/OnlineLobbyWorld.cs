using Fizzbombs.Engine;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rooms;
using Fizzbombs.Testing;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>Several headless devices, each with a small home scene that holds the online lobbies and the real game scene, each on its own line to a room server.</summary>
public abstract class OnlineLobbyWorld : LobbyWorld
{
    protected OnlineLobbyWorld(int seed, int devices, Func<int, IRoomConnector> lineOf)
        : base(seed, devices, device =>
        {
            OnlineRooms.Install(device, lineOf(int.Parse(device.Name.AsSpan("device".Length), System.Globalization.CultureInfo.InvariantCulture)));
        })
    {
    }

    public OnlineLobbies Lobbies(int device) => On(device, () => Cluster[device].Find<OnlineLobbies>()!);

    protected override GameObject BuildLobbies(LobbyHome home) =>
        OnlineLobbies.Build(new OnlineLobbyHome(home.Navigation, home.MessageBox, home.StartMessages, home.Roster, home.StartGameAction));

    // The way back from a rematch, as the menus run it.
    protected override void HomeStarted(Device device) => device.Find<OnlineLobbies>()?.ResumeRematch();
}
