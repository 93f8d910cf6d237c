/*
 * Asks a two-way question in a modal window, and holds two scene actions that open boxes. Build
 * wires the window and its buttons; Show stores both callbacks and fills the labels before the
 * window appears; a press hides the window and passes on the matching callback. A later Show
 * overwrites those callbacks, so one box serves one question at a time. ShowMessageBoxAction goes
 * to the one-button MessageBoxModal instead.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Session;

namespace Fizzbombs.Foundation.Modals;

/// <summary>A confirm box: OK and cancel, each running its callback once the box has faded out.</summary>
public sealed class TwoButtonModal : Component
{
    public static readonly Vector2 BoxSize = new(640, 400);

    /// <summary>
    /// Read when the fade-out reports back, not at the press, so a Show in between would swap the
    /// callback that runs. Null means the button only closes the box.
    /// </summary>
    private Action? onOk;
    private Action? onCancel;

    public required WindowTransitioner WindowTransitioner { get; init; }

    public required Label TitleLabel { get; init; }

    public required Label DescriptionLabel { get; init; }

    public required Label ButtonLabel { get; init; }

    public required Label CancelButtonLabel { get; init; }

    /// <summary>Shown while its object is active and enabled.</summary>
    public bool IsShown => IsActiveAndEnabled;

    public static GameObject Build(out TwoButtonModal box, string name = "TwoButtonBox")
    {
        // The box needs labels that come from the buttons, and the buttons need the box; their
        // lambdas capture this variable, which is filled in below.
        TwoButtonModal? made = null;
        // Half the height down, then 72 up: -200 + 72 = -128. The 400 repeats BoxSize.Y, so change
        // both together.
        const float row = -(400 / 2) + 72;
        var text = WindowLook.Text("Description", "", UiLook.BodyFontSize, UiLook.Ink, new Vector2(BoxSize.X - 110, 180), new Vector2(0, 10), wrap: true);
        var cancel = WindowLook.TextButton("Cancel", "NO", new Vector2(-135, row), () => made!.Cancel(), out var cancelLabel, primary: false);
        var ok = WindowLook.TextButton("Ok", "YES", new Vector2(135, row), () => made!.Ok(), out var okLabel);
        var node = WindowLook.Modal(name, BoxSize, out var window, out var title, text, cancel, ok);
        made = new TwoButtonModal
        {
            WindowTransitioner = window,
            TitleLabel = title,
            DescriptionLabel = text.RequireComponent<Label>(),
            ButtonLabel = okLabel,
            CancelButtonLabel = cancelLabel,
        };
        // The component sits on the window's own node, so IsShown follows that object's active
        // state.
        node.Add(made);
        box = made;
        return node;
    }

    public void Show(string title, string description, string buttonText, string cancelButtonText, Action? onOk, Action? onCancel)
    {
        this.onOk = onOk;
        this.onCancel = onCancel;
        TitleLabel.Text = title;
        DescriptionLabel.Text = description;
        ButtonLabel.Text = buttonText;
        CancelButtonLabel.Text = cancelButtonText;
        WindowTransitioner.Show();
    }

    public void Ok() => WindowTransitioner.Hide(() => onOk?.Invoke());

    public void Cancel() => WindowTransitioner.Hide(() => onCancel?.Invoke());
}

public sealed class ShowMessageBoxAction : ActionBase
{
    public required string Title { get; init; }

    public required string Description { get; init; }

    public string ButtonText { get; init; } = "OK";

    public required MessageBoxModal MessageBoxModal { get; init; }

    /// <summary>
    /// The completion must be a real delegate, since MessageBoxModal.Hide calls it without a null
    /// check.
    /// </summary>
    public override void Act() => MessageBoxModal.Show(Title, Description, ButtonText, static () => { });
}

/// <summary>Asks before leaving a game; in single player it warns that leaving counts as a loss.</summary>
public sealed class ShowExitGameModalAction : ActionBase
{
    public const string Title = "Quit?";
    public const string Yes = "YES";
    public const string No = "NOPE";
    public const string Question = "Are you sure you want to leave this game and return to the main menu?";
    public const string SinglePlayerQuestion = Question + " It will count as a loss on your record.";

    public required TwoButtonModal TwoButtonModal { get; init; }

    public required ActionBase ExitGameAction { get; init; }

    public override void Act()
    {
        // Without a session the comparison is null == true, which is false, so the plain question
        // is asked.
        var single = Device.Find<IGameSession>()?.IsSinglePlayerGame == true;
        TwoButtonModal.Show(Title, single ? SinglePlayerQuestion : Question, Yes, No, ExitGameAction.Act, null);
    }
}
