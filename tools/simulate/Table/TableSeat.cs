using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Simulate.Runs;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Table;

/// <summary>One device's player at the window: looks at the screen after every frame, acts, and checks what it sees.</summary>
public sealed class TableSeat(SimGame game, SimDevice device)
{
    // Quitting leaves at least two at the table, so the game goes on without this device and is still judged.
    private readonly TableBot bot = new(device.Device, new DeviceRandom(unchecked((game.Setup.Seed * 7919) + device.Index)), game.Setup.IdleChances[device.Index],
        game.Reached, mayQuit: () => game.Devices.Count(d => !d.Left) > 2);

    private readonly ScreenCheck screen = new();
    private GameRules? watched;

    public void Frame()
    {
        if (device.Left || game.Failure is not null || device.Rules is not { } rules || Hud(device.Device) is not { } hud)
        {
            return;
        }

        if (watched != rules)
        {
            watched = rules;
            rules.Exit.OnExitStart += Quit;
        }

        if (!rules.Messages.Holds.FirstTurnStarted || rules.PlayerRepository.HasWinner)
        {
            return;
        }

        var now = device.Device.Time.Seconds;
        if (bot.Act(hud, now) is { } stall)
        {
            game.Fail($"Stalled on device{device.Index} at {now:0.0} s: {stall}");
            return;
        }

        if (screen.Look(hud, rules, now) is { } mismatch)
        {
            game.Fail($"Diverged: the table of device{device.Index} at {now:0.0} s does not show its rules:\n{mismatch}\n{bot.Screen(hud)}");
        }
    }

    /// <summary>The player said YES to "Quit?": the device goes home and leaves the room as the app's would.</summary>
    private void Quit()
    {
        game.Reached.Add("quit-yes");
        game.Leave(device);
    }

    /// <summary>The HUD of the device's own player: the one a person at this window sees.</summary>
    public static PlayerHud? Hud(Device device) =>
        device.Scenes.Find("Table")?.Children.Select(c => c.GetComponent<PlayerHud>()).FirstOrDefault(h => h is { Player.IsAI: false, IsShown: true });
}
