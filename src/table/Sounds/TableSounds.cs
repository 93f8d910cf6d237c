using Fizzbombs.Foundation.Audio;

namespace Fizzbombs.Table;

/// <summary>
/// The HUD's way to the scene's sounds. Sounds meant for the HUD's own player are silent while the HUD is
/// hidden (the AI's HUD in single player), so the human hears only what concerns the table or them.
/// </summary>
public sealed class TableSounds : Component
{
    /// <summary>Whether the HUD is the one shown; unset means always.</summary>
    public Func<bool>? IsShown { get; set; }

    public bool Audible => IsShown?.Invoke() ?? true;

    /// <summary>A sound for the HUD's player (their draw, their defuse).</summary>
    public void Play(string name)
    {
        if (Audible)
        {
            Jukebox.Instance?.Play(name.ToLowerInvariant());
        }
    }

    public void PlayOneShot(string name)
    {
        if (Audible)
        {
            Jukebox.Instance?.PlayOneShot(name.ToLowerInvariant());
        }
    }

    public void Stop(string name) => Jukebox.Instance?.Stop(name.ToLowerInvariant());

    /// <summary>Silences every sound, but only from the table on screen: a hidden HUD's window would cut the shown one's music.</summary>
    public void StopAll()
    {
        if (Audible)
        {
            Jukebox.Instance?.StopAll();
        }
    }

    /// <summary>A sound of the whole table, heard whoever's HUD shows; played once by the shown HUD.</summary>
    public void PlayTable(string name) => Play(name);
}
