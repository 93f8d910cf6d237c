using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.App.Diagnostics;

/// <summary>
/// Boots the diagnostics before the first scene loads: the bootstrap object goes into the scene kept across
/// loads, so it wakes at once and the logger is ready before any scene's own objects log.
/// </summary>
public static class DiagnosticsBoot
{
    public static void Install(Device device)
    {
        using var scope = device.Enter();
        device.Scenes.Persistent.Add(DiagnosticsObjects.Bootstrap());
    }
}
