/*
 * Copies the profile's name into a label when enabled, then follows its change event until
 * disabled.
 */
namespace Fizzbombs.Frontend.Home;

/// <summary>Shows the player's name and follows every change of it.</summary>
public sealed class PlayerNameLabel : Component
{
    /// <summary>
    /// Remembers which profile was subscribed to, so OnDisable detaches from that one even if
    /// Instance has changed; null when none existed.
    /// </summary>
    private PlayerProfileSettings? profile;

    public required Label Label { get; init; }

    protected override void OnEnable()
    {
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnPlayerNameChanged += Show;
            Show(profile.PlayerName);
        }
    }

    protected override void OnDisable()
    {
        if (profile is not null)
        {
            profile.OnPlayerNameChanged -= Show;
            profile = null;
        }
    }

    private void Show(string name) => Label.Text = name;
}
