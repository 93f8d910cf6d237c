using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Platform;

/// <summary>The app's wish to end. The desktop host listens and closes its window; tests read the flag.</summary>
public sealed class AppLifetime
{
    public bool QuitRequested { get; private set; }

    public event Action? OnQuitRequested;

    public static AppLifetime Of(Device device) => device.Service<AppLifetime>();

    public void Quit()
    {
        QuitRequested = true;
        OnQuitRequested?.Invoke();
    }
}
