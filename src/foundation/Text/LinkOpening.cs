using Vantor.Debugging;

namespace Fizzbombs.Foundation.Text;

/// <summary>Cuts a web link out of a tapped word of markup and opens it in the player's browser.</summary>
public static class LinkOpening
{
    public const string Channel = "TextClick";

    /// <summary>
    /// The link must stand in the markup with a "&gt;" after it, as the target of a link tag does; a bare
    /// link is not opened. Returns the link opened, or null.
    /// </summary>
    public static string? OpenFromWord(Engine.Device device, string word)
    {
        M.Log(Channel, "Clicked Word: " + word);
        var start = word.IndexOf("http", StringComparison.Ordinal);
        if (start < 0)
        {
            return null;
        }

        var end = word.IndexOf('>', start);
        if (end < 0)
        {
            return null;
        }

        var link = word[start..end];
        if (link.Length == 0 || !UITextUtilities.HasLinkText(link))
        {
            return null;
        }

        link = UITextUtilities.RemoveHtmlLikeTags(link).Trim('"', '\'');
        M.Log(Channel, "Opening link: " + link);
        return Uri.TryCreate(link, UriKind.Absolute, out var uri) && device.Host.Platform.OpenUrl(uri) ? link : null;
    }
}
