using System.Globalization;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Text;
using Fizzbombs.Frontend.Web;

namespace Fizzbombs.Frontend.News;

/// <summary>
/// A window shown once for each new message: the scene's own, or one fetched from the web service and
/// laid out line by line with a small mark-up (size, centre, right and left tags).
/// </summary>
public sealed class MessageOfTheDay : Component
{
    public const string Channel = "MOTD";
    public const string StoreKey = "motd_store";
    public const string DownloadedKey = "motd";
    public const string ServicePath = "/fizzbombsapp/motdmobile.txt";
    public const float DefaultFontSize = 30;

    /// <summary>Sizes outside this range are ignored: a tag must not blow a line up or shrink it away.</summary>
    public const int MinFontSize = 8;
    public const int MaxFontSize = 120;

    /// <summary>A message is a few lines; anything much larger is not one.</summary>
    public const int MaxBytes = 32 * 1024;

    public string? FZ2_STORE_URL { get; init; }

    public string Message { get; private set; } = "";

    public required Label MessageLabel { get; init; }

    public required GameObject MessageWindow { get; init; }

    /// <summary>The menus under the window; they ignore touches while it shows.</summary>
    public UiRoot? UICamera { get; init; }

    public required GameObject ScrollContent { get; init; }

    public Button? StoreButton { get; init; }

    public bool UpdateTextFormat { get; init; }

    public bool IsShowing => MessageWindow.ActiveSelf;

    protected override void Start()
    {
        if (Device.Preferences.GetString(StoreKey) == MessageLabel.Text)
        {
            return;
        }

        if (StoreButton is not null)
        {
            StoreButton.OnClick += OpenStoreURL;
        }

        ShowMessage();
    }

    public void ShowMessage()
    {
        MessageWindow.SetActive(true);
        MessageWindow.GetComponent<WindowTransitioner2>()?.Show();
        if (UICamera is not null)
        {
            UICamera.AcceptsInput = false;
        }

        Device.Preferences.SetString(StoreKey, MessageLabel.Text);
    }

    public void CloseMessage()
    {
        Jukebox.Instance?.Play("MenuSelection");
        if (UICamera is not null)
        {
            UICamera.AcceptsInput = true;
        }

        if (MessageWindow.GetComponent<WindowTransitioner2>() is { } window)
        {
            window.Hide(true, static () => { });
        }
        else
        {
            MessageWindow.SetActive(false);
        }
    }

    public void OpenStoreURL()
    {
        if (Uri.TryCreate(FZ2_STORE_URL, UriKind.Absolute, out var link))
        {
            Device.Host.Platform.OpenUrl(link);
        }
    }

    /// <summary>Asks the web service for today's message; a new one is shown, an unchanged one is not.</summary>
    public void DownloadMotd()
    {
        var seconds = (long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        WebService.Get(Device, ServicePath + "?p=" + seconds.ToString(CultureInfo.InvariantCulture), MaxBytes, Downloaded);
    }

    private void Downloaded(HttpResult result)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!result.IsSuccess)
        {
            M.Log(Channel, "WWW Error: " + (result.Error ?? "status " + result.Status));
            return;
        }

        var previous = Device.Preferences.GetString(DownloadedKey);
        Device.Preferences.SetString(DownloadedKey, result.Text);
        Message = result.Text;
        if (previous != result.Text)
        {
            SetupMessage(result.Text);
            ShowMessage();
        }
    }

    public void SetupMessage(string message)
    {
        M.Log(Channel, "SetupMessage");
        foreach (var child in ScrollContent.Children.ToList())
        {
            child.Destroy();
        }

        var lines = message.Split('\n');
        M.Log(Channel, message);
        M.Log(Channel, "NumLines: " + lines.Length);
        var size = DefaultFontSize;
        foreach (var line in lines)
        {
            var (text, newSize, align) = FormatLine(line, size, MessageLabel.Align);
            size = newSize;
            var label = NewsView.Line(MessageLabel);
            label.Text = text;
            label.FontSize = size;
            label.Align = align;
            // A link in the message opens in the browser when tapped, once it passes the link patterns.
            var node = new GameObject("Line") { label, new TextClickController() };
            node.SetParent(ScrollContent);
        }

        FormatText();
    }

    /// <summary>One line's text, font size and alignment after its tags; later tags win the alignment.</summary>
    public static (string Text, float Size, TextAlign Align) FormatLine(string line, float size, TextAlign align)
    {
        var text = line;
        var at = text.IndexOf("<dsize=", StringComparison.Ordinal);
        if (at >= 0)
        {
            var digits = new string([.. text[(at + 7)..].SkipWhile(c => !char.IsAsciiDigit(c)).TakeWhile(char.IsAsciiDigit)]);
            if (digits.Length > 0)
            {
                if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= MinFontSize and <= MaxFontSize)
                {
                    size = value;
                }

                text = text.Replace("<dsize=" + digits + ">", "", StringComparison.Ordinal);
            }
        }

        const string centre = "<align=\"center\">";
        if (text.ToUpperInvariant().Contains(centre.ToUpperInvariant(), StringComparison.Ordinal))
        {
            align = TextAlign.Centre;
            text = text.ToUpperInvariant().Replace(centre.ToUpperInvariant(), "", StringComparison.Ordinal);
        }

        if (text.Contains("<align=\"right\">", StringComparison.Ordinal))
        {
            align = TextAlign.Right;
            text = text.Replace("<align=\"right\">", "", StringComparison.Ordinal);
        }

        if (text.Contains("<align=\"left\">", StringComparison.Ordinal))
        {
            align = TextAlign.Left;
            text = text.Replace("<align=\"left\">", "", StringComparison.Ordinal);
        }

        return (text, size, align);
    }

    /// <summary>Stacks the lines downward by their heights.</summary>
    public void FormatText()
    {
        var offset = 0f;
        foreach (var child in ScrollContent.Children)
        {
            var position = child.Transform.LocalPosition;
            child.Transform.LocalPosition = new Vector3(position.X, -offset, position.Z);
            offset += child.GetComponent<Label>()?.PrintedSize.Y ?? 0;
        }

        if (ScrollContent.GetComponent<Widget>() is { } content)
        {
            content.Height = offset;
        }
    }
}
