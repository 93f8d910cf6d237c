/*
 * These tests cover the Jukebox, which plays sources by name, and the audio switch in the player
 * profile, which reaches the device's Mixer. Components are loaded into a scene on a TestDevice
 * first, and the calls then take effect without stepping time.
 */
using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Profile;

namespace Fizzbombs.Foundation.Tests.Audio;

public sealed class JukeboxTests
{
    /// <summary>
    /// Silence is enough, since the tests look at IsPlaying and not at samples.
    /// </summary>
    private static AudioClip Tone(string name) => AudioClip.FromMono(name, new float[48000]);

    [Fact]
    public void Sounds_play_by_name_the_first_of_a_name_wins_and_unknown_names_are_only_logged()
    {
        using var t = new TestDevice();
        var first = new AudioSource { Clip = Tone("a") };
        var second = new AudioSource { Clip = Tone("b") };
        var jukebox = new Jukebox { AudioSources = [first, second] };
        // The lookup goes by the node's name, not the clip's: both nodes are called "Draw.Bomb"
        // while the clips are "a" and "b".
        t.Load(new GameObject("Jukebox") { jukebox, new GameObject("Draw.Bomb") { first }, new GameObject("Draw.Bomb") { second } });
        Assert.Same(jukebox, Jukebox.Instance);

        jukebox.Play("Draw.Bomb");
        jukebox.Play("Nope");
        Assert.True(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.Contains(t.Lines, l => l.Text == "[Jukebox] Couldn't find sound with soundName \"Nope\"");

        jukebox.StopAll();
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void The_sound_switch_mutes_without_stopping()
    {
        using var t = new TestDevice();
        var profile = new PlayerProfileSettings();
        // Looping keeps the source from running out, so a stop could come from nothing but the
        // switch.
        var source = new AudioSource { Clip = Tone("loop"), Loop = true };
        var jukebox = new Jukebox { AudioSources = [source] };
        t.Load(new GameObject("Global") { profile, new AudioListenerVolumeController(), jukebox, new GameObject("Music") { source } });
        jukebox.Play("Music");

        profile.IsAudioEnabled = false;
        Assert.Equal(0, Mixer.For(t.Device).MasterVolume);
        Assert.True(source.IsPlaying);
        profile.IsAudioEnabled = true;
        Assert.Equal(1, Mixer.For(t.Device).MasterVolume);
    }
}
