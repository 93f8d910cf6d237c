/*
 * Checks how a StateMachine moves between named states through sent events, finished tweens,
 * timers, variable conditions and any-state events. The tests put a machine on an object in a
 * headless device through NewScene, which steps one frame before handing it back. They then send
 * events or advance fixed frames with StepFor, and read ActiveName and the transform to see where
 * the machine went.
 */
using System.Numerics;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Engine.Tests.Motion;

public sealed class StateMachineTests
{
    private const double Frame = 1 / 60.0;

    private static (Device Device, StateMachine Machine) NewScene(StateMachine machine)
    {
        var device = new Device(new HeadlessHost(), seed: 7);
        device.Scenes.Register("Test", scene => scene.Add(new GameObject("Paw") { machine }));
        device.Scenes.Load("Test");
        device.Step(Frame);
        return (device, machine);
    }

    private static void StepFor(Device device, double seconds)
    {
        // The small slack absorbs rounding in the summed frame times: 0.25 seconds gives 15 steps,
        // and without it a sum just under 0.25 could add a sixteenth.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            device.Step(Frame);
        }
    }

    [Fact]
    public void EventsMoveBetweenStatesWithEnterAndExitInOrder()
    {
        var log = new List<string>();
        // Shown sends Hide from inside its own OnEnter, so a single outside Show runs two
        // transitions and the machine is back in Hidden when SendEvent returns.
        var (_, machine) = NewScene(new StateMachine
        {
            new State("Hidden") { OnEnter = _ => log.Add("enter hidden"), OnExit = _ => log.Add("exit hidden"), ["Show"] = "Shown" },
            new State("Shown") { OnEnter = m => { log.Add("enter shown"); m.SendEvent("Hide"); }, ["Hide"] = "Hidden" },
        });

        Assert.Equal("Hidden", machine.ActiveName);
        // Hidden has no entry for Hide, so the event is turned down with false and leaves no line
        // in the log.
        Assert.False(machine.SendEvent("Hide"));
        Assert.True(machine.SendEvent("Show"));
        Assert.Equal(["enter hidden", "exit hidden", "enter shown", "enter hidden"], log);
        Assert.Equal("Hidden", machine.ActiveName);
    }

    [Fact]
    public void TimedTransitionsAndFinishedTweensMoveOn()
    {
        var (device, machine) = NewScene(new StateMachine
        {
            new State("Idle") { ["Plunge"] = "Down" },
            new State("Down") { Tweens = { m => m.Transform.MoveTo(new Vector3(0, -1, 0), 0.2f) }, ["Finished"] = "Hold" },
            new State("Hold") { After = (0.5f, "Release"), ["Release"] = "Idle" },
        });

        machine.SendEvent("Plunge");
        // The 0.2 second tween ends within this time and raises Finished, which leads to Hold. The
        // next 0.55 seconds outlast Hold's 0.5 second timer, whose Release event leads to Idle.
        StepFor(device, 0.25);
        Assert.Equal("Hold", machine.ActiveName);
        Assert.Equal(-1f, machine.Transform.LocalPosition.Y, 3);
        StepFor(device, 0.55);
        Assert.Equal("Idle", machine.ActiveName);
    }

    [Fact]
    public void LeavingAStateStopsItsTweensWithoutFinishing()
    {
        var (device, machine) = NewScene(new StateMachine
        {
            new State("Idle") { ["Go"] = "Moving" },
            new State("Moving") { Tweens = { m => m.Transform.MoveTo(new Vector3(5, 0, 0), 1f) }, ["Stop"] = "Idle", ["Finished"] = "Done" },
            new State("Done"),
        });

        machine.SendEvent("Go");
        StepFor(device, 0.2);
        machine.SendEvent("Stop");
        var x = machine.Transform.LocalPosition.X;
        // This wait is longer than the whole one second move, so a tween that survived the exit
        // would shift x or raise Finished.
        StepFor(device, 1.2);
        Assert.Equal("Idle", machine.ActiveName);
        Assert.Equal(x, machine.Transform.LocalPosition.X);
    }

    [Fact]
    public void VariablesDriveConditionsAndAnyStateEvents()
    {
        var machine = new StateMachine
        {
            new State("Idle") { ["Slap"] = "Slapping" },
            new State("Slapping") { When = { (m => m.GetInt("SlapsLeft") <= 0, "Idle") }, ["Slap"] = "Slapping" },
            new State("Gone"),
        };
        machine.AddAnyState("Leave", "Gone");
        NewScene(machine);

        // The count must be above zero before Slap, as the condition on Slapping sends the machine
        // to Idle at zero or less.
        machine.SetInt("SlapsLeft", 2);
        machine.SendEvent("Slap");
        Assert.Equal("Slapping", machine.ActiveName);
        // No frame is stepped before the check, so setting the variable must itself test the
        // condition of the active state.
        machine.SetInt("SlapsLeft", 0);
        Assert.Equal("Idle", machine.ActiveName);
        machine.SetString("Who", "cat");
        Assert.Equal("cat", machine.GetString("Who"));
        machine.SendEvent("Leave");
        Assert.Equal("Gone", machine.ActiveName);
    }
}
