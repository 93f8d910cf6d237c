namespace Fizzbombs.Engine;

/// <summary>The device's clock. It moves only when the host steps the device.</summary>
public sealed class DeviceTime
{
    /// <summary>Longest frame that game time will take in one step, so a stall does not teleport everything.</summary>
    public const float MaxDeltaSeconds = 0.1f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaSeconds { get; private set; }

    public float UnscaledDeltaSeconds { get; private set; }

    /// <summary>Scaled seconds since the device started.</summary>
    public double Seconds { get; private set; }

    /// <summary>Unscaled seconds since the device started.</summary>
    public double RealSeconds { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(double seconds)
    {
        var unscaled = (float)Math.Clamp(seconds, 0, MaxDeltaSeconds);
        UnscaledDeltaSeconds = unscaled;
        DeltaSeconds = unscaled * TimeScale;
        Seconds += DeltaSeconds;
        RealSeconds += unscaled;
        FrameCount++;
    }
}
