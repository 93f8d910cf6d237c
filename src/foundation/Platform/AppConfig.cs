using System.Reflection;
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Platform;

/// <summary>The build's versions. Made on first use and kept by the device.</summary>
public sealed class AppConfig
{
    /// <summary>The network protocol version that devices compare before they play together.</summary>
    public const int API_VERSION = 105;

    public static AppConfig Instance => Device.Current.Service<AppConfig>();

    public string AppVersion { get; set; } = ReadAppVersion();

    public int ApiVersion => API_VERSION;

    private static string ReadAppVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(AppConfig).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The build adds "+commit" to the informational version; players see the plain number.
        return informational?.Split('+')[0] ?? assembly.GetName().Version?.ToString(3) ?? "3.0.1";
    }
}
