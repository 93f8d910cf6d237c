using Fizzbombs.Engine;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>The words of one trouble message; its description may name the code as "[code]".</summary>
public sealed record TroubleJoiningDialog(string Title, string Description, string ButtonText)
{
    public const string CodePlaceholder = "[code]";

    public static readonly TroubleJoiningDialog Default = new("CAN'T JOIN", "Game [code] is full or has already started.", "OK");
    public static readonly TroubleJoiningDialog OnlyOne = new("NOBODY HERE YET", "You're the first in game [code]. Share the code and your friends can join you.", "OK");
    public static readonly TroubleJoiningDialog RoomApiIsNewer = new("UPDATE NEEDED", "That game was made with a newer version of Fizzbombs. Update to join it.", "OK");
    public static readonly TroubleJoiningDialog RoomApiIsOlder = new("GAME TOO OLD", "That game was made with an older version of Fizzbombs.", "OK");
    public static readonly TroubleJoiningDialog CreateFailed = new("CAN'T MAKE A GAME", "No new game could be made just now. Please try again.", "OK");

    public string DescriptionWithCodeReplacement(string code) => Description.Replace(CodePlaceholder, code, StringComparison.Ordinal);
}

/// <summary>The words and link of a shared code.</summary>
public sealed record ShareTemplate
{
    public string ShareTextTemplate { get; init; } = "Join my game of Fizzbombs with this code: [code] Don't have the app? Get it here: ";

    /// <summary>The page of the web site that the invitation links to.</summary>
    public string AppPage { get; init; } = "/app";

    public string ShareCodeTemplate { get; init; } = "Join my game of Fizzbombs with this code: [code]";

    public string ShareText(string code) => ShareTextTemplate.Replace(TroubleJoiningDialog.CodePlaceholder, code, StringComparison.Ordinal);

    public string ShareCodeText(string code) => ShareCodeTemplate.Replace(TroubleJoiningDialog.CodePlaceholder, code, StringComparison.Ordinal);
}

/// <summary>The panel that shows the room's code; sharing copies the invitation and says so.</summary>
public sealed class ShareGameCodeController : Component
{
    public const float CopiedSeconds = 2;

    public ShareTemplate ShareTemplate { get; init; } = new();

    public required Label CodeLabel { get; init; }

    public Label? ShareCaption { get; init; }

    public string code { get; private set; } = "";

    public string? LastShared { get; private set; }

    Routine? caption;

    protected override void Awake() => GameObject.SetActive(false);

    public void Show(string shown)
    {
        code = shown;
        GameObject.SetActive(true);
        CodeLabel.Text = shown;
    }

    /// <summary>
    /// A desktop has no share sheet: the invitation and its link go to the clipboard, ready to paste into whatever
    /// message the player is writing, and the caption says so. A subject line would have nowhere to go there.
    /// </summary>
    public void Share()
    {
        // Without a web site in the settings the invitation carries the code alone.
        LastShared = Foundation.Platform.WebSite.Page(Device, ShareTemplate.AppPage) is { } page ? ShareTemplate.ShareText(code) + page : ShareTemplate.ShareCodeText(code);
        Device.Host.Platform.SetClipboardText(LastShared);
        if (ShareCaption is null)
            return;
        ShareCaption.Text = LobbyTexts.Copied;
        caption?.Stop();
        caption = Invoke(() => ShareCaption.Text = LobbyTexts.Share, CopiedSeconds);
    }

    public void Hide() => GameObject.SetActive(false);
}

/// <summary>"2 PLAYERS JOINED", following the roster.</summary>
public sealed class PlayerCountLabelUpdater : Component
{
    public required Label Label { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    public string Template { get; init; } = LobbyTexts.PlayerCountTemplate;

    protected override void OnEnable()
    {
        PlayerRepository.OnPlayerCountChanged += Changed;
        Show(GameOptions.Players.Count);
    }

    protected override void OnDisable() => PlayerRepository.OnPlayerCountChanged -= Changed;

    void Changed(int count, int previous) => Show(count);

    void Show(int count) => Label.Text = Text(Template, count);

    public static string Text(string template, int count) =>
        template.Replace("[playerCount]", count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("[players]", count == 1 ? "PLAYER" : "PLAYERS", StringComparison.Ordinal);
}

/// <summary>Opens the private lobby for creating or for joining by code.</summary>
public sealed class PushPrivateInternetGameLobbyAction : Foundation.Actions.ActionBase
{
    public required PrivateInternetGameWindowController PrivateInternetGameWindowController { get; init; }

    public required NavigationController NavigationController { get; init; }

    public bool createGameOnShow { get; init; }

    public override void Act()
    {
        PrivateInternetGameWindowController.Initialize(createGameOnShow);
        NavigationController.Push(PrivateInternetGameWindowController.WindowTransitioner, true);
    }
}
