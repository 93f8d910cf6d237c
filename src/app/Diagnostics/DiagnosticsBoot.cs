using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.App.Diagnostics;

/// <summary>
/// Boots the diagnostics before the first scene loads, and gives every scene its debug panel and tap code.
/// The bootstrap object goes into the scene kept across loads, so it wakes at once and the logger is
/// ready before any scene's own objects log.
/// </summary>
public static class DiagnosticsBoot
{
    public static void Install(Device device)
    {
        using var scope = device.Enter();
        device.Scenes.Persistent.Add(DiagnosticsObjects.Bootstrap());
        device.Scenes.OnSceneLoaded += AddTools;
    }

    /// <summary>The network panel, hidden, and the gesture that shows it; added once the scene's own objects are up.</summary>
    public static void AddTools(Scene scene)
    {
        if (scene.Find(DiagnosticsObjects.PanelName) is not null)
        {
            return;
        }

        var panel = scene.Add(DiagnosticsObjects.Panel());
        scene.Add(DiagnosticsObjects.TapCode(panel));
    }
}
