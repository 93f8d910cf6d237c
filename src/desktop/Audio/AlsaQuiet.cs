using System.Runtime.InteropServices;

namespace Fizzbombs.Desktop;

/// <summary>
/// On a Linux machine without a sound card, the ALSA library prints a screenful while SDL looks for one;
/// SDL already says in one line that there is no sound, so those lines are dropped.
/// </summary>
public static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing will print.
        }
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);

    // ALSA's handler also takes the format's arguments; they are never read here.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
