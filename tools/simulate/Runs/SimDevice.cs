/*
 * Builds one simulated device in its constructor: engine, log watch, frame clock and link to the
 * room. SimGame steps it whenever its next frame is due and then moves that frame on, so devices
 * run at different rates on one clock. The rules and the bot come later, with the game scene, so
 * both can be null.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Simulate.Room;
using Vantor.Debugging;

namespace Fizzbombs.Simulate.Runs;

/// <summary>One headless device of a simulated game, with its room client, its rules and its bot.</summary>
public sealed class SimDevice
{
    public SimDevice(SimGame game, int index, IAssetSource assets)
    {
        Index = index;
        var setup = game.Setup;
        // The index keeps seeds apart within a game: seed 2 gives 62 and 63 for the first two
        // devices. Overflow wraps round instead of throwing.
        Device = new Device(new HeadlessHost(), seed: unchecked((setup.Seed * 31) + index), name: "device" + index);
        Device.Log.WritesToConsole = Environment.GetEnvironmentVariable("SIMULATE_TRACE") == index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Device.Set(assets);
        Device.Log.OnMessage += (level, text, _) =>
        {
            if (level >= LogLevel.Error && text.Contains("Out of sync", StringComparison.Ordinal))
            {
                game.Fail("Out of sync on device" + index + ": " + text);
            }
        };
        FrameTime = setup.FrameTimes[index];
        NextFrame = FrameTime;
        // M and GameOptions are used statically below, so the device must be entered first for
        // them to act on it.
        using var scope = Device.Enter();
        M.Init();
        PlayerId = Device.Random.NextGuid();
        GameOptions.LocalPlayerId = PlayerId;
        Client = game.Room.Join(Device, index + 1, PlayerId, setup.LinkDelays[index]);
        Device.Set<Rules.Transports.IRoomClient>(Client);
        Client.OnDeparture += id =>
        {
            // The rules are looked up when the departure arrives, not now; with no rules or no
            // matching player it is ignored.
            if (Rules?.PlayerRepository.FindById(id) is { } player)
            {
                Rules.Messages.ReceiveDeparture(player);
            }
        };
    }

    public int Index { get; }

    public Device Device { get; }

    public string PlayerId { get; }

    public SimRoomClient Client { get; }

    public double FrameTime { get; }

    public double NextFrame { get; set; }

    public bool Left { get; set; }

    public GameRules? Rules => Device.Find<GameRules>();

    public Bot? Bot { get; set; }

    public Player? Me => Rules is { } rules ? GameOptions.Of(Device).Players.Find(p => p.IsLocalPlayer) : null;
}
