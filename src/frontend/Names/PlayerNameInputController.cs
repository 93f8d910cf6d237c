namespace Fizzbombs.Frontend.Names;

/// <summary>
/// The name field: it shows the stored name, asks for a fresh blacklist when it takes the keyboard, and
/// when it lets go passes the text through its transformers and stores the result.
/// </summary>
public sealed class PlayerNameInputController : Component
{
    public required TextField PlayerNameInput { get; init; }

    public List<UserInputTransformer> UserInputTransformers { get; init; } = [];

    protected override void Awake()
    {
        PlayerNameInput.OnFocusChanged += OnSelect;
        PlayerNameInput.OnSubmit += _ => PlayerNameInput.Unfocus();
    }

    protected override void OnEnable() => UpdateName();

    public void OnSelect(bool isSelected)
    {
        if (isSelected)
        {
            BlacklistedWordRepository.Instance?.DownloadBlacklist();
            return;
        }

        foreach (var transformer in UserInputTransformers)
        {
            PlayerNameInput.Text = transformer.Transform(PlayerNameInput.Text);
        }

        if (PlayerProfileSettings.Instance is { } profile)
        {
            profile.PlayerName = PlayerNameInput.Text;
        }
    }

    public void UpdateName()
    {
        if (PlayerProfileSettings.Instance is { } profile)
        {
            PlayerNameInput.Text = profile.PlayerName;
        }
    }
}
