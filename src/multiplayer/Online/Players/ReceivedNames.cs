using Fizzbombs.Engine;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Words a name must not contain; the menus' blacklist fills it.</summary>
public interface IBlockedWords
{
    IReadOnlyList<string> BlacklistedWords { get; }
}

/// <summary>
/// A name that came from another device passes the same rules as one typed here: printable ASCII, no blocked
/// word, not blank; else a plain word stands in, the
/// same on every device and drawn from no generator the game shares. It is also cut to a length the lobby and table can show.
/// </summary>
public static class ReceivedNames
{
    public const int MaxLength = 24;
    public const string Fallback = "Player";

    public static string Clean(Device device, string name)
    {
        if (name.Length > MaxLength)
            name = name[..MaxLength];
        var blocked = device.Find<IBlockedWords>()?.BlacklistedWords ?? [];
        var bad = name.Trim().Length == 0
            || blocked.Any(w => w.Length > 0 && name.Contains(w, StringComparison.OrdinalIgnoreCase))
            || name.Any(c => c < ' ' || c > '~');
        return bad ? Fallback : name;
    }
}
