using Fizzbombs.Foundation.Platform;
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Navigation;

namespace Fizzbombs.Foundation.Modals;

/// <summary>
/// A one-button box: its texts come from the caller or, by id, from the dialog table. How it reaches the
/// screen is its displayer's business. <see cref="Build"/> makes the whole box in the house look.
/// </summary>
public sealed class MessageBoxModal : Component
{
    public const string DEFAULT_ERROR_SOUND = "Nag.Pizza.3";

    /// <summary>Link text carries this colour in mark-up; a text with it offers the web-link button.</summary>
    public const string LinkColourCode = "00FFFF";

    public const string ThanksPage = "/thanks";

    public const string WebLinkCaption = "Open Page";

    public static readonly Vector2 BoxSize = new(640, 420);

    private const float ButtonRowY = -(420 / 2) + 72;
    private const float ButtonSpread = 135;

    private Action onComplete = static () => { };

    /// <summary>The box of the current scene (the last one to wake).</summary>
    public static MessageBoxModal? Instance => Device.Current.Find<MessageBoxModal>();

    public required DialogRepository DialogRepository { get; init; }

    public required WindowTransitioner WindowTransitioner { get; init; }

    public required Label TitleLabel { get; init; }

    public required Label DescriptionLabel { get; init; }

    public required Label ButtonLabel { get; init; }

    public required MessageBoxDisplayer MessageBoxDisplayer { get; init; }

    public GameObject? WebLink { get; init; }

    public string ErrorOkButtonSoundName { get; init; } = DEFAULT_ERROR_SOUND;

    public bool IsShowing => WindowTransitioner.IsVisible;

    /// <summary>
    /// A message box object: dimmed screen, panel, title, text, its button and a web-link button. Without a
    /// displayer the box shows and hides itself; without dialogs it reads the game's dialog table.
    /// </summary>
    public static GameObject Build(out MessageBoxModal box, MessageBoxDisplayer? displayer = null, DialogRepository? dialogs = null, string name = "MessageBox")
    {
        MessageBoxModal? made = null;
        var text = WindowLook.Text("Description", "", UiLook.BodyFontSize, UiLook.Ink, new Vector2(BoxSize.X - 110, 190), new Vector2(0, 10), wrap: true);
        var button = WindowLook.TextButton("Button", "OK", new Vector2(0, ButtonRowY), () => made!.Hide(), out var buttonLabel);
        var web = WindowLook.TextButton("WebLink", WebLinkCaption, new Vector2(-ButtonSpread, ButtonRowY), () => made!.OpenWeb(), out _, primary: false);
        var window = WindowLook.Modal("Window", BoxSize, out var transitioner, out var title, text, button, web);
        dialogs ??= new DialogRepository();
        displayer ??= new WindowTransitioningMessageBoxDisplayer();
        made = new MessageBoxModal
        {
            DialogRepository = dialogs,
            WindowTransitioner = transitioner,
            TitleLabel = title,
            DescriptionLabel = text.RequireComponent<Label>(),
            ButtonLabel = buttonLabel,
            MessageBoxDisplayer = displayer,
            WebLink = web,
        };

        // The box's logic sits on an active holder, so it is the scene's box from the start; its window waits hidden.
        var node = new GameObject(name) { made, window };
        if (dialogs.GameObject is null)
        {
            node.Add(dialogs);
        }

        if (displayer.GameObject is null)
        {
            node.Add(displayer);
        }

        box = made;
        return node;
    }

    public void Show(string title, string description, string buttonText, Action onComplete)
    {
        // The link button needs a text that offers it and a site to open.
        var withLink = description.Contains(LinkColourCode, StringComparison.OrdinalIgnoreCase) && WebSite.Page(Device, ThanksPage) is not null;
        WebLink?.SetActive(withLink);
        if (ButtonLabel.GameObject.Parent is { } okButton)
        {
            okButton.Transform.LocalPosition = new Vector3(withLink && WebLink is not null ? ButtonSpread : 0, okButton.Transform.LocalPosition.Y, 0);
        }

        this.onComplete = onComplete;
        TitleLabel.Text = title;
        DescriptionLabel.Text = description;
        ButtonLabel.Text = buttonText;
        MessageBoxDisplayer.Show(this);
    }

    public void Show(DialogId dialogId, Action onComplete)
    {
        var dialog = DialogRepository.Resolve(dialogId);
        Show(dialog.Title, dialog.Description, dialog.ButtonText, onComplete);
    }

    public void Show(DialogId dialogId) => Show(dialogId, static () => { });

    /// <summary>Shows the box; its button runs the completion first, then plays the error sound.</summary>
    public void ShowError(DialogId dialogId, Action onComplete) => Show(dialogId, () =>
    {
        onComplete();
        Jukebox.Instance?.Play(ErrorOkButtonSoundName);
    });

    /// <summary>The button: the box goes, and the completion runs at once, without waiting for the fade.</summary>
    public void Hide()
    {
        MessageBoxDisplayer.Hide(this);
        onComplete();
    }

    public void OpenWeb()
    {
        if (WebSite.Page(Device, ThanksPage) is { } page)
        {
            Device.Host.Platform.OpenUrl(page);
        }
    }

    protected override void Awake() => Device.Set(this);

    protected override void OnDestroy()
    {
        if (Device.Find<MessageBoxModal>() == this)
        {
            Device.Set<MessageBoxModal>(null);
        }
    }
}

/// <summary>How a message box reaches the screen and leaves it.</summary>
public abstract class MessageBoxDisplayer : Component
{
    public abstract void Show(MessageBoxModal modal);

    public abstract void Hide(MessageBoxModal modal);
}

/// <summary>Presents the box over the current window of a navigation, and pops it.</summary>
public sealed class NavigationMessageBoxDisplayer : MessageBoxDisplayer
{
    public required NavigationController NavigationController { get; init; }

    public override void Show(MessageBoxModal modal) => NavigationController.PresentModally(modal.WindowTransitioner);

    public override void Hide(MessageBoxModal modal) => NavigationController.Pop();
}

/// <summary>Fades the box's own window in and out.</summary>
public sealed class WindowTransitioningMessageBoxDisplayer : MessageBoxDisplayer
{
    public override void Show(MessageBoxModal modal) => modal.WindowTransitioner.Show();

    public override void Hide(MessageBoxModal modal) => modal.WindowTransitioner.Hide();
}
