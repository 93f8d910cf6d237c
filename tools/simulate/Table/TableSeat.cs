using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Simulate.Runs;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Table;

/// <summary>One device's player at the window: looks at the screen after every frame, acts, and checks what it sees.</summary>
public sealed class TableSeat(SimGame game, SimDevice device)
{
    private readonly TableBot bot = new(device.Device, new DeviceRandom(unchecked((game.Setup.Seed * 7919) + device.Index)), game.Setup.IdleChances[device.Index]);
    private readonly ScreenCheck screen = new();

    public void Frame()
    {
        if (device.Left || game.Failure is not null || device.Rules is not { } rules || Hud(device.Device) is not { } hud)
        {
            return;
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

    /// <summary>The HUD of the device's own player: the one a person at this window sees.</summary>
    public static PlayerHud? Hud(Device device) =>
        device.Scenes.Find("Table")?.Children.Select(c => c.GetComponent<PlayerHud>()).FirstOrDefault(h => h is { Player.IsAI: false, IsShown: true });
}
