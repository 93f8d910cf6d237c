using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Simulate.Room;

namespace Fizzbombs.Simulate.Runs;

/// <summary>
/// One whole game on two to five headless devices over the simulated room, stepped on one clock.
/// It checks as it goes and ends with the result: finished, stalled, diverged or failed.
/// </summary>
public sealed partial class SimGame
{
    public const double StallSeconds = 240;
    public const double MaxGameSeconds = 4 * 3600;

    private readonly List<SimDevice> devices = [];
    private double lastProgress;
    private long lastRelayed;
    private bool checkDue;

    public SimGame(SimSetup setup, IAssetSource assets, Action<SimGame>? tamper = null, bool compareStates = true)
    {
        Setup = setup;
        Room = new SimRoom(setup.RoomName, setup.Seed);
        for (var i = 0; i < setup.Players; i++)
        {
            devices.Add(new SimDevice(this, i, assets));
        }

        Tamper = tamper;
        CompareStates = compareStates;
    }

    public SimSetup Setup { get; }

    public SimRoom Room { get; }

    public IReadOnlyList<SimDevice> Devices => devices;

    public double Now { get; private set; }

    public string? Failure { get; private set; }

    public string Outcome { get; private set; } = "running";

    public string? Winner { get; private set; }

    public Dictionary<CardCategory, int> Played { get; } = [];

    /// <summary>The paths the bots took that a player can take, counted for the run's report.</summary>
    public Reached Reached { get; } = new();

    /// <summary>Whether quiet moments compare the devices (the checks' own tests switch it off to reach the others).</summary>
    public bool CompareStates { get; set; } = true;

    /// <summary>Registers a device's game scene in place of the bare rules and their bot: the whole app's, say.</summary>
    public Action<SimDevice>? RegisterGame { get; init; }

    /// <summary>A hook for the checks' own tests: breaks a rule on purpose.</summary>
    public Action<SimGame>? Tamper { get; }

    public void Fail(string failure)
    {
        if (Failure is null)
        {
            Failure = failure;
            Outcome = failure.StartsWith("Out of sync", StringComparison.Ordinal) || failure.StartsWith("Diverged", StringComparison.Ordinal) ? "diverged"
                : failure.StartsWith("Stalled", StringComparison.Ordinal) ? "stalled" : "error";
        }
    }

    public void Run()
    {
        Start();
        while (Failure is null && Outcome == "running")
        {
            var next = double.MaxValue;
            foreach (var device in devices)
            {
                if (!device.Left && device.NextFrame < next)
                {
                    next = device.NextFrame;
                }
            }

            Room.RunUntil(next);
            Now = next;
            foreach (var device in devices)
            {
                if (!device.Left && device.NextFrame <= next)
                {
                    StepDevice(device);
                }
            }

            Tamper?.Invoke(this);
            Watch();
        }

    }

    /// <summary>Plays until every device has started its first turn.</summary>
    public void RunUntilStarted()
    {
        Start();
        while (Failure is null && Now < 60 && !devices.TrueForAll(d => d.Rules?.Messages.Holds.FirstTurnStarted == true))
        {
            var next = devices.Min(d => d.NextFrame);
            Room.RunUntil(next);
            Now = next;
            foreach (var device in devices)
            {
                if (device.NextFrame <= next)
                {
                    StepDevice(device);
                }
            }
        }
    }

    /// <summary>Steps one device alone for a while, the others frozen.</summary>
    public void StepOnly(SimDevice device, double seconds)
    {
        var until = Now + seconds;
        while (Now < until)
        {
            Now += device.FrameTime;
            Room.RunUntil(Now);
            StepDevice(device);
        }
    }

    private void StepDevice(SimDevice device)
    {
        device.Device.Step(device.FrameTime);
        device.NextFrame += device.FrameTime;
        if (device.Device.FirstUnhandledError is { } error)
        {
            Fail($"Error on device{device.Index} at {Now:0.00} s: {error}");
            return;
        }

        if (!device.Left && device.Index < Setup.LeaveAt.Length && Now >= Setup.LeaveAt[device.Index])
        {
            Leave(device);
        }
    }

    public void Leave(SimDevice device)
    {
        if (device.Left || devices.Count(d => !d.Left) <= 1)
        {
            return;
        }

        device.Left = true;
        Room.Leave(device.Client);
    }
}
