namespace Fizzbombs.Frontend.Decks;

/// <summary>
/// Before the first Zephra game of an installation, a word on how its bomb works; the press that would
/// have started the game waits until the reminder is closed. Later presses go straight through.
/// </summary>
public sealed class DeckReminder : Component
{
    public const string Channel = "DeckReminder";

    public required WindowTransitioner WindowTransitioner { get; init; }

    public required GameObject VisibleObjects { get; init; }

    public GameObject? PlayButton { get; private set; }

    public bool IsShowing => VisibleObjects.ActiveSelf && WindowTransitioner.IsVisible;

    protected override void Start() => VisibleObjects.SetActive(false);

    public void PlayZephraDeck(GameObject go)
    {
        PlayButton = go;
        var profile = PlayerProfileSettings.Instance;
        if (profile is null || profile.ZephraDeckReminder != 0)
        {
            M.Log(Channel, "DeckReminder OnClick");
            ClickThrough();
            VisibleObjects.SetActive(false);
            return;
        }

        profile.ZephraDeckReminder = 1;
        ShowReminder();
    }

    public void ShowReminder()
    {
        VisibleObjects.SetActive(true);
        WindowTransitioner.Show();
    }

    public void CloseReminder()
    {
        M.Log(Channel, "CloseReminder");
        WindowTransitioner.Hide(() =>
        {
            ClickThrough();
            VisibleObjects.SetActive(false);
            PlayButton = null;
        });
    }

    // The held-back press: the button's object hears "OnClick" as if it had been clicked.
    private void ClickThrough() => PlayButton?.SendMessageUpwards("OnClick");
}
