using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Rules.Decks;

public static class TextAssetReader
{
    public static string[] Read(TextAsset asset) => SplitOnNewline(asset.Text);

    /// <summary>Splits at "\r\n" and "\n" and drops empty lines; a lone "\r" stays inside its line.</summary>
    public static string[] SplitOnNewline(string text) =>
        text.Split(["\r\n", "\n"], StringSplitOptions.RemoveEmptyEntries);
}
