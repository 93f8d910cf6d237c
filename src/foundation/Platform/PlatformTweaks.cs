using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;

namespace Fizzbombs.Foundation.Platform;

/// <summary>
/// What the shell asks of the machine: frame pacing (also handed to the host's screen), screen sleep and
/// touch handling, for hosts that offer them.
/// </summary>
public sealed class PlatformSettings
{
    public const int UnlockedFrameRate = 300;
    public const int LockedFrameRate = 60;

    /// <summary>0: no vertical sync; 1: every display refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    public int TargetFrameRate { get; set; } = LockedFrameRate;

    public bool ScreenNeverSleeps { get; set; }

    public bool MultiTouchEnabled { get; set; } = true;

    public event Action? OnChanged;

    public static PlatformSettings Of(Device device) => device.Service<PlatformSettings>();

    internal void Changed() => OnChanged?.Invoke();
}

/// <summary>Applies the frame-rate setting of the profile.</summary>
public sealed class FramerateController : Component
{
    public static FramerateController? Instance => Device.Current.Find<FramerateController>();

    public void SetFramerate(bool unlockFramerate)
    {
        var settings = PlatformSettings.Of(Device);
        settings.VSyncCount = unlockFramerate ? 0 : 1;
        settings.TargetFrameRate = unlockFramerate ? PlatformSettings.UnlockedFrameRate : PlatformSettings.LockedFrameRate;
        Device.Host.Screen.SetFrameRate(unlockFramerate);
        settings.Changed();
    }

    protected override void Start()
    {
        Device.Set(this);
        SetFramerate(PlayerProfileSettings.Instance?.IsFramerateUnlocked == true);
    }
}

public sealed class MobileDeviceSleepDisabler : Component
{
    protected override void Start()
    {
        PlatformSettings.Of(Device).ScreenNeverSleeps = true;
        PlatformSettings.Of(Device).Changed();
    }
}

/// <summary>Shows the build's version, and opens the hidden deck statistics on the P key.</summary>
public sealed class ApplicationVersionLabelController : Component
{
    public const string Prefix = "App Version ";

    public required Label VersionLabel { get; init; }

    /// <summary>The hidden deck printout.</summary>
    public required GameObject DeckStats { get; init; }

    protected override void Start() => VersionLabel.Text = Prefix + AppConfig.Instance.AppVersion;

    protected override void LateUpdate()
    {
        if (Input.Of(Device).WasPressed(Key.P))
        {
            DeckStats.SetActive(true);
        }
    }
}

/// <summary>
/// On a very wide screen (at least twice as wide as high) sets chosen objects to other scales and
/// shifts others from where they started.
/// </summary>
public sealed class IPhoneXScaler : Component
{
    private Vector3[] originalPos = [];

    public IReadOnlyList<GameObject?> ScaleObjects { get; init; } = [];

    public IReadOnlyList<float> ScaleAmount { get; init; } = [];

    public IReadOnlyList<GameObject?> PosObjects { get; init; } = [];

    public IReadOnlyList<Vector3> PosOffset { get; init; } = [];

    public static bool IsWide(IScreen screen) => screen.PixelHeight > 0 && screen.PixelWidth / screen.PixelHeight > 1;

    protected override void Start()
    {
        originalPos = PosObjects.Select(o => o?.Transform.LocalPosition ?? default).ToArray();
        Adjust();
    }

    protected override void Update() => Adjust();

    private void Adjust()
    {
        if (!IsWide(Device.Host.Screen))
        {
            return;
        }

        for (var i = 0; i < ScaleObjects.Count; i++)
        {
            if (ScaleObjects[i] is { ActiveSelf: true } node)
            {
                node.Transform.LocalScale = new Vector3(ScaleAmount[i]);
            }
        }

        for (var i = 0; i < PosObjects.Count; i++)
        {
            if (PosObjects[i] is { ActiveSelf: true } node)
            {
                node.Transform.LocalPosition = originalPos[i] + PosOffset[i];
            }
        }
    }
}
