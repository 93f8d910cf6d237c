using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// The box in which a player types a room code. Only six digits go on; blanks, as in the shown "123 456", are
/// dropped. Closing through its buttons runs submit or cancel; any other way out runs the sudden-pop callback.
/// </summary>
public sealed class PinEntryModal : WindowController
{
    public required WindowTransitioner WindowTransitioner { get; init; }

    public required TextField PinTextField { get; init; }

    public required Label PinLabel { get; init; }

    Action<string>? onSubmit;
    Action? onCancel;
    Action? onSuddenPop;

    public bool didExitNormally { get; private set; }

    protected override void Awake() => PinTextField.OnSubmit += _ => OnSubmit();

    public void Initialize(Action<string> submit, Action cancel, Action suddenPop)
    {
        onSubmit = submit;
        onCancel = cancel;
        onSuddenPop = suddenPop;
        didExitNormally = false;
    }

    public override void OnLoad()
    {
        PinTextField.Text = "";
        PinLabel.Text = "";
        PinTextField.Focus();
    }

    public override void OnUnload()
    {
        if (!didExitNormally)
            onSuddenPop?.Invoke();
    }

    public void OnCloseButtonPressed()
    {
        didExitNormally = true;
        onCancel?.Invoke();
    }

    public void OnSubmit()
    {
        var typed = PinTextField.Text;
        if (typed.Length == 0)
            return;
        if (RoomCodeEntry.Normalise(typed) is not { } code)
        {
            PinLabel.Text = LobbyTexts.SixDigits;
            return;
        }

        didExitNormally = true;
        onSubmit?.Invoke(code);
    }
}
