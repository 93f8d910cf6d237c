using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Table;

/// <summary>
/// What the rules reach of the layers above them for as long as the app runs, in lobbies as in games:
/// the flagged devices and their harmless names, the debug panel, the shake of a nag and the way home. The app installs it once for the device, every wire required.
/// </summary>
public sealed record DeviceServices
{
    public static DeviceServices Current => Of(Device.Current)
        ?? throw new InvalidOperationException("This device has no app services installed: the app installs them (DeviceServices.Install) before any scene.");

    public static DeviceServices? Of(Device device) => device.Find<DeviceServices>();

    public required IFlaggedDevices FlaggedDevices { get; init; }

    /// <summary>A harmless replacement name for a flagged player, drawn on this device only.</summary>
    public required Func<string> InnocuousNames { get; init; }

    public required IDebugPanel DebugPanel { get; init; }

    /// <summary>Shakes the device for a nag; the player's setting decides whether it is felt.</summary>
    public required Action Vibrate { get; init; }

    /// <summary>The way home. A single-player "play again" points it at a new table for one exit.</summary>
    public required Action ChangeToHome { get; set; }

    public DeviceServices Install(Device device)
    {
        device.Set(this);
        return this;
    }
}

public interface IFlaggedDevices
{
    bool Contains(string deviceId);
}

public interface IDebugPanel
{
    void Log(string header, string log, string color);
}
