using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Profile;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Audio;

/// <summary>Mutes everything while the profile's sound switch is off; sounds go on playing, unheard.</summary>
public sealed class AudioListenerVolumeController : Component
{
    private PlayerProfileSettings? profile;

    public void RefreshGlobalVolume() => Mixer.For(Device).MasterVolume = profile?.IsAudioEnabled != false ? 1f : 0f;

    protected override void Start()
    {
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnIsAudioEnabledChanged += OnIsAudioEnabledChanged;
        }

        RefreshGlobalVolume();
    }

    protected override void OnDestroy()
    {
        if (profile is not null)
        {
            profile.OnIsAudioEnabledChanged -= OnIsAudioEnabledChanged;
        }
    }

    // Reads the stored switch again rather than trusting the argument.
    private void OnIsAudioEnabledChanged(bool value) => RefreshGlobalVolume();
}
