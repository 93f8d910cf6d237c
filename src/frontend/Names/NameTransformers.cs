namespace Fizzbombs.Frontend.Names;

/// <summary>A step that a typed text passes through before it is kept.</summary>
public abstract class UserInputTransformer : Component
{
    /// <summary>The text to keep in place of what was typed.</summary>
    public abstract new string Transform(string original);
}

/// <summary>A name with a blacklisted word, or with anything but printable ASCII, becomes a harmless word.</summary>
public sealed class BlacklistedNameReplacer : UserInputTransformer
{
    public static readonly string WHITELISTED_CHARACTERS = new([.. Enumerable.Range(32, 95).Select(c => (char)c)]);

    /// <summary>The list to check against; the repository's when unset.</summary>
    public Func<IReadOnlyList<string>>? Blacklist { get; init; }

    public override string Transform(string original) => ReplaceBlacklistedNameIfNecessary(original);

    public string ReplaceBlacklistedNameIfNecessary(string newUsername) =>
        StringContainsBlacklistedWord(newUsername) || StringContainsBlacklistedCharacters(newUsername)
            ? InnocuousWordRepository.Sample()
            : newUsername;

    public bool StringContainsBlacklistedWord(string stringToTest)
    {
        var words = Blacklist?.Invoke() ?? BlacklistedWordRepository.Instance?.BlacklistedWords ?? [];
        foreach (var word in words)
        {
            if (word.Length > 0 && stringToTest.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    public static bool StringContainsBlacklistedCharacters(string stringToTest) =>
        stringToTest.Any(c => c < ' ' || c > '~');
}

/// <summary>A name of nothing but blanks becomes a harmless word; any other text passes untouched.</summary>
public sealed class PlayerNameMissingTransformer : UserInputTransformer
{
    public DefaultNameProvider DefaultNameProvider { get; } = new();

    public override string Transform(string original) => original.Trim().Length == 0 ? DefaultNameProvider.DefaultName : original;
}

/// <summary>A fresh harmless name on every read.</summary>
public sealed class DefaultNameProvider : IDefaultNameSource
{
    public string DefaultName => InnocuousWordRepository.Sample();
}
