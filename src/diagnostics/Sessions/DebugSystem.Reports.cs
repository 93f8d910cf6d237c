using System.Runtime.InteropServices;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>The bug-report side of the debug system: recipients, the report routine and the device's description.</summary>
public sealed partial class DebugSystem
{
    public const string ReportingDisabled = "Can't send bug report: VANTOR_LOGGING disabled";

    public static void AddBugReportRecipient(string email)
    {
        var list = Instance.m_BugReportRecipients;
        if (!Utils.IsValidEmailAddress(email) || list.Contains(email))
        {
            return;
        }

        list.Add(email);
        var preferences = Device.Current.Preferences;
        var stored = preferences.GetString(RecipientsKey, "");
        if (stored.Length > 0 && stored.Split(',').Contains(email))
        {
            return;
        }

        preferences.SetString(RecipientsKey, stored.Length == 0 ? email : stored + "," + email);
    }

    public static void AddBugReportRecipients(IEnumerable<string> emails)
    {
        foreach (var email in emails)
        {
            AddBugReportRecipient(email);
        }
    }

    public static List<string> GetBugReportRecipients()
    {
        var copy = new List<string>(Instance.m_BugReportRecipients);
        copy.Sort(StringComparer.CurrentCulture);
        return copy;
    }

    /// <summary>Reporting is switched off in this build: the routine only says so, and finishes nothing.</summary>
    public static IEnumerator<Wait?> SendBugReport(IReadOnlyList<string> recipients, string report, string sessionId, Action? onFinished)
    {
        M.LogError(Channel, ReportingDisabled);
        yield break;
    }

    public static string PrintDeviceSpecs()
    {
        var nl = Environment.NewLine;
        var rule = new string('-', 19);
        var host = Device.Current.Host;
        var capture = Device.Current.Find<IScreenCapture>();
        return $"{ProductName} version: {typeof(Device).Assembly.GetName().Version}{rule}{nl}DEVICE SPECS: {nl}{rule}{nl}"
            + $"Device model: {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}{nl}"
            + $"Device name: {Environment.MachineName}{nl}"
            + $"Device graphics: {(host.IsHeadless ? "headless" : capture?.GraphicsName ?? "window")}{nl}"
            + $"Battery status: Unknown{nl}"
            + $"Battery level: -1{nl}{nl}{rule}{nl}";
    }
}
