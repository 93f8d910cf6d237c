/*
 * Runs the installed app without a window and loads a game of any kind into it. The constructor
 * installs the app and opens its first scene; Load then sets the options and players that kind
 * needs and loads the game scene, after which Rules and Hud can be used. Work on the app goes
 * through On, which enters the device for the length of the call, and time passes in Step.
 */
using Fizzbombs.App;
using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>
/// The whole app on a headless device, as the desktop installs it, with rooms in the process: a game of any
/// kind is loaded as its menu or lobby would load it.
/// </summary>
public sealed class AppTable
{
    public AppTable(int seed = 5)
    {
        Host = new HeadlessHost();
        Device = new Device(Host, seed);
        Device.Log.WritesToConsole = false;
        Device.Log.OnMessage += (_, text, _) => Log.Add(text);
        // Stored before the app is installed, so the first scene already finds the tutorial marked
        // as seen.
        Device.Preferences.SetInt("TutorialSeen", 1);
        FizzbombsApp.Install(Device, new Rooms.Loopback.InMemoryRoomServer(new StoppedClock()).Connector());
        On(() => Device.Scenes.Load(FizzbombsApp.FirstScene));
        Step(1);
    }

    public HeadlessHost Host { get; }

    public Device Device { get; }

    public List<string> Log { get; } = [];

    public Pointer Pointer => new(Device);

    public GameRules Rules => On(() => GameStarter.Instance!.Game);

    /// <summary>
    /// Counts the HUDs of non-AI players from 0; an index beyond the last one throws.
    /// </summary>
    public PlayerHud Hud(int local = 0) => On(() => Rules.Interfaces.Interfaces.OfType<PlayerHud>().Where(h => !h.Player.IsAI).ElementAt(local));

    /// <summary>Seats the players as the menu or lobby of the kind would, then loads the table.</summary>
    public void Load(GameKind kind)
    {
        On(() =>
        {
            GameOptions.IsSinglePlayerGame = kind == GameKind.SinglePlayer;
            if (kind != GameKind.SinglePlayer)
            {
                // A networking system that exists but has been destroyed counts as none, so a
                // fresh one is put into the active scene.
                if (NetworkingSystem.Instance is not { IsDestroyed: false })
                {
                    Device.Scenes.Active!.Add(NetworkingSystem.Create());
                }
            }
        });
        // One tick lets the new networking system start before SwitchTo is called on it.
        Step(0.05);
        On(() =>
        {
            if (kind == GameKind.SinglePlayer)
            {
                Device.Scenes.Load(GameScene.Name);
                return;
            }

            NetworkingSystem.Instance!.SwitchTo(kind switch
            {
                GameKind.Online => NetworkingType.Photon,
                GameKind.Nearby => NetworkingType.Multipeer,
                _ => NetworkingType.Local,
            });
            var shared = kind == GameKind.SharedTable;
            // A client: its game starts with its scene, as the host's start message is on its way.
            GameOptions.IsLobbyHost = shared;
            GameOptions.LocalPlayerId = "me";
            GameOptions.Players.Add(new Player("me", "Me", null, true, "this", 1));
            GameOptions.Players.Add(new Player("other", "Other", null, shared, shared ? "this" : "that", 2));
            Device.Scenes.Load(GameScene.Name);
        });
        Step(0.5);
    }

    public T On<T>(Func<T> read)
    {
        using var _ = Device.Enter();
        return read();
    }

    public void On(Action act)
    {
        using var _ = Device.Enter();
        act();
    }

    public void Step(double seconds)
    {
        // Time moves in ticks of 0.05 s and is rounded up: 0.12 s takes three ticks. An error the
        // device caught is thrown after the tick it came in, so it fails the test there.
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            Device.Step(0.05);
            if (Device.FirstUnhandledError is { } error)
            {
                throw new InvalidOperationException("The device failed: " + error.Message, error);
            }
        }
    }

    public void StepUntil(Func<bool> condition, double seconds, string what)
    {
        for (var t = 0.0; t < seconds; t += 0.05)
        {
            // The condition is tested before the tick, so one that already holds costs no time.
            if (On(condition))
            {
                return;
            }

            Step(0.05);
        }

        throw new TimeoutException("Still waiting for " + what + " after " + seconds + " s.");
    }

    public void Tap(Widget widget)
    {
        On(() => Pointer.Tap(widget));
        Step(0.1);
    }

    /// <summary>
    /// Room time stands at 0, so nothing measured by this clock can run out during a test.
    /// </summary>
    private sealed class StoppedClock : IRoomClock
    {
        public double Seconds => 0;
    }
}
