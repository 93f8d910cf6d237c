using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// The built-in list of debug channels, comma-separated, that the settings screen offers before any
/// line was logged on them. A host may give its own list.
/// </summary>
public sealed class DebugChannels
{
    public const string BuiltIn =
        "DebugSystem,DebugSettings,TrackingSystem,TapCode,DeckOutput,Messages,Action,Grid,NavigationController,WindowTransitioner,"
        + "Network.Room,Network.Nearby,Network.Local,Lobby.Online,Lobby.Nearby,Table.Hand,Table.Defuse,Ai.Choice,Ai.Pace";

    /// <summary>The resource text; null when there is none.</summary>
    public string? Text { get; set; } = BuiltIn;

    public static string[] Load() => Device.Current.Service<DebugChannels>().Text is { Length: > 0 } text ? text.Split(',') : [];

    /// <summary>Appends every dotted prefix not yet listed, so each channel's parents can be switched too.</summary>
    public static string[] WithPrefixes(string[] channels)
    {
        var list = new List<string>(channels);
        var seen = new HashSet<string>(list, StringComparer.Ordinal);
        for (var i = 0; i < list.Count; i++)
        {
            var built = "";
            foreach (var part in list[i].Split('.'))
            {
                built = built.Length == 0 ? part : built + "." + part;
                if (built != list[i] && seen.Add(built))
                {
                    list.Add(built);
                }
            }
        }

        return [.. list];
    }
}
