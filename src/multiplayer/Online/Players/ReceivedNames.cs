using Fizzbombs.Engine;
using Fizzbombs.Frontend.Names;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// A name that came from another device passes the same rules as one typed here: printable ASCII, no blacklisted
/// word, not blank. A name that fails becomes a harmless word picked by the name itself, so every device shows the
/// same one and no generator the game shares is drawn from. It is also cut to a length the lobby and table can show.
/// </summary>
public static class ReceivedNames
{
    public const int MaxLength = 24;

    /// <summary>Stands in when no harmless word is loaded at all.</summary>
    public const string Fallback = "Player";

    public static string Clean(Device device, string name)
    {
        if (name.Length > MaxLength)
            name = name[..MaxLength];
        var bad = name.Trim().Length == 0
            || BlacklistedNameReplacer.StringContainsBlacklistedCharacters(name)
            || Blacklist(device).Any(w => w.Length > 0 && name.Contains(w, StringComparison.OrdinalIgnoreCase));
        return bad ? Harmless(device, name) : name;
    }

    /// <summary>The home window's list, a downloaded one included, while it is there; the built-in list otherwise (in a game).</summary>
    static IReadOnlyList<string> Blacklist(Device device) =>
        device.Find<BlacklistedWordRepository>() is { IsDestroyed: false } live ? live.BlacklistedWords : BuiltInWords.Of(device).Blacklist;

    static string Harmless(Device device, string name)
    {
        var words = device.Find<InnocuousWordRepository>() is { IsDestroyed: false, Strings.Length: > 0 } live ? live.Strings : BuiltInWords.Of(device).Innocuous;
        return words.Length == 0 ? Fallback : words[(int)(StableHash(name) % (uint)words.Length)];
    }

    // FNV-1a: the same on every device and every run, unlike string.GetHashCode.
    static uint StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
            hash = (hash ^ c) * 16777619u;
        return hash;
    }

    /// <summary>The word lists as shipped, read once per device when no repository holds them.</summary>
    sealed class BuiltInWords(Device device)
    {
        public string[] Blacklist { get; } = Read(device, BlacklistedWordRepository.AssetPath);
        public string[] Innocuous { get; } = Read(device, InnocuousWordRepository.AssetPath);

        public static BuiltInWords Of(Device device)
        {
            if (device.Find<BuiltInWords>() is not { } words)
                device.Set(words = new BuiltInWords(device));
            return words;
        }

        static string[] Read(Device device, string path) =>
            Assets.Source(device).ReadText(path) is { } text ? TextAssetReader.SplitOnNewline(text) : [];
    }
}
