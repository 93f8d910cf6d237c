using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>The debug library's built-in templates, by name.</summary>
public static class DebugTemplates
{
    public const string LogUI = "LogUI";
    public const string LogEntry = "LogEntry";
    public const string DebugSettings = "DebugSettings";
    public const string ParameterInput = "ParameterInput";

    public static GameObject Build(string name) => name switch
    {
        LogUI => LogTemplates.LogUI(),
        LogEntry => LogTemplates.LogEntry(),
        DebugSettings => SettingsTemplates.DebugSettings(),
        ParameterInput => SettingsTemplates.ParameterInput(),
        _ => throw new ArgumentException($"No debug template is named '{name}'.", nameof(name)),
    };

    /// <summary>Builds a template into the active scene (or the one kept across loads when none is active).</summary>
    public static GameObject Instantiate(string name)
    {
        var scenes = Device.Current.Scenes;
        return (scenes.Active ?? scenes.Persistent).Add(Build(name));
    }
}
