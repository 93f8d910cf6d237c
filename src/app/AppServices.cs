using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Foundation.Storage;
using Fizzbombs.Frontend.Names;
using Fizzbombs.Rules.Table;
using Fizzbombs.Table;
using Vantor.Debugging;

namespace Fizzbombs.App;

/// <summary>
/// What the rules reach of the app for as long as it runs, composed once per device: every wire is
/// required, so one that is forgotten here does not compile. The game scene's own wires are composed where
/// the scene is built (<see cref="Game.GameScene"/>).
/// </summary>
public static class AppServices
{
    public const string AnalyticsObjectName = "Analytics";

    public static DeviceServices Ensure(Device device)
    {
        if (DeviceServices.Of(device) is { } installed)
        {
            return installed;
        }

        using var scope = device.Enter();
        // The analytics hear the app's pauses in every scene, so they live in the scene kept across loads.
        device.Scenes.Persistent.Add(new GameObject(AnalyticsObjectName) { new GAManager() });
        // The errors the analytics report are kept in the debug log facade's text, beside the room client's lines.
        // Only those: the text keeps every line with its stack for the whole run.
        AnalyticsRecorder.Of(device).OnEvent += e =>
        {
            if (e.Kind == AnalyticsEventKind.Error)
            {
                Debug.LogWarning($"Analytics: {e.Name} ({e.Status})");
            }
        };

        // Above every scene: the player is told when the profile cannot be saved or was set aside.
        SaveNotice.Install(device);
        return new DeviceServices
        {
            FlaggedDevices = FlaggedDeviceIdRepository.Install(device),
            InnocuousNames = InnocuousWordRepository.Sample,
            DebugPanel = DebugPanelLines.Of(device),
            Vibrate = () => Vibrate(device),
            ChangeToHome = () => Home.HomeRegistration.ReturnHome(device),
        }.Install(device);
    }

    // The settings' switch reads "Vibration" on while the stored flag is false.
    private static void Vibrate(Device device)
    {
        if (PlayerProfileSettings.Instance?.IsVibrationUnlocked != true)
        {
            device.Host.Platform.Vibrate();
        }
    }
}
