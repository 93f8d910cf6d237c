namespace Fizzbombs.Engine;

/// <summary>A component that hears when the app goes to the background (true) and comes back (false).</summary>
public interface IApplicationPauseListener
{
    void OnApplicationPause(bool paused);
}

/// <summary>
/// The desktop's pause: minimising the window pauses the app, unless another device is playing with this
/// one, whose game must not wait for a window that nobody looks at. Restoring resumes what was paused.
/// Every active component of the loaded scenes that listens hears both.
/// </summary>
public sealed class ApplicationPause
{
    private readonly Device device;
    private readonly List<Func<bool>> company = [];
    private readonly List<IApplicationPauseListener> listeners = [];

    internal ApplicationPause(Device device) => this.device = device;

    public static ApplicationPause Of(Device device) => Ui.Of(device).Pause;

    public bool IsPaused { get; private set; }

    /// <summary>Adds a test of whether other devices are playing with this one now.</summary>
    public void AddCompany(Func<bool> playingWithOthers) => company.Add(playingWithOthers);

    internal void WindowMinimised(bool minimised)
    {
        if (minimised && !IsPaused && !company.Exists(static others => others()))
        {
            Raise(paused: true);
        }
        else if (!minimised && IsPaused)
        {
            Raise(paused: false);
        }
    }

    private void Raise(bool paused)
    {
        IsPaused = paused;
        device.Log.Write(LogLevel.Info, paused ? "Paused: the window was minimised." : "Resumed: the window was restored.");
        listeners.Clear();
        device.Scenes.Persistent.Root.GetComponentsInChildren(listeners);
        device.Scenes.Active?.Root.GetComponentsInChildren(listeners);
        foreach (var listener in listeners)
        {
            device.Guard(() => listener.OnApplicationPause(paused));
        }
    }
}
