/*
 * Fills and submits the bug-report form of the settings screen. OpenReport rebuilds the recipient
 * toggles and the session dropdown, and SendReport collects the ticked addresses, the text and the
 * chosen session and hands them to DebugSystem as a routine. The dropdown shows only formatted
 * times, so shownSessions maps its index back to a folder name.
 */
using System.Globalization;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>The bug-report form: report text, recipients and the session whose files go with it.</summary>
public sealed partial class DebugSettings
{
    /// <summary>
    /// Keyed by address; owns the recipient rows on screen, which ClearRecipients destroys along
    /// with the entries.
    /// </summary>
    private readonly Dictionary<string, Toggle> m_RecipientToggles = new(StringComparer.Ordinal);
    private readonly List<string> shownSessions = [];

    public required GameObject m_ReportForm { get; init; }

    public required TextField m_ReportText { get; init; }

    /// <summary>
    /// Must build an entry with a Toggle on its root and a Label on it or below it.
    /// </summary>
    public required Func<GameObject> m_ReportRecipientEntry { get; init; }

    public required GameObject m_ReportRecipientsParent { get; init; }

    public required Dropdown m_SessionsDropdown { get; init; }

    public required Button m_AddRecipientButton { get; init; }

    public required TextField m_AddRecipientField { get; init; }

    public IReadOnlyDictionary<string, Toggle> RecipientToggles => m_RecipientToggles;

    /// <summary>The session folders behind the dropdown's options, position for position.</summary>
    public IReadOnlyList<string> ShownSessions => shownSessions;

    /// <summary>"day/month/year (hour:minute:second)" of a session folder's name; null for a folder that is no session.</summary>
    public static string? SessionOption(string folder)
    {
        // Only the part before the first underscore is read, and its first six dash-separated
        // parts must be digits. "1-2-3-4-5-6_x" becomes "3/2/1 (4:5:6)"; numbers are neither
        // padded nor range-checked.
        var parts = folder.Split('_')[0].Split('-');
        return parts.Length >= 6 && parts.Take(6).All(p => p.Length > 0 && p.All(char.IsAsciiDigit))
            ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2} ({3}:{4}:{5})", parts[2], parts[1], parts[0], parts[3], parts[4], parts[5])
            : null;
    }

    public void OpenReport()
    {
        m_ReportForm.SetActive(true);
        RebuildRecipients();
        shownSessions.Clear();
        var options = new List<string>();
        foreach (var folder in SessionFolders())
        {
            // Folders that aren't sessions are left out of both lists together, which keeps their
            // positions equal.
            if (SessionOption(folder) is { } option)
            {
                shownSessions.Add(folder);
                options.Add(option);
            }
        }

        m_SessionsDropdown.Options = options;
        if (options.Count > 0)
        {
            // Folders come oldest first, so the last option is the newest session.
            m_SessionsDropdown.Select(options.Count - 1);
        }
    }

    public void RecipientFieldChanged() => m_AddRecipientButton.Interactable = Utils.IsValidEmailAddress(m_AddRecipientField.Text);

    public void AddRecipientPressed()
    {
        DebugSystem.AddBugReportRecipient(m_AddRecipientField.Text);
        m_AddRecipientField.Text = "";
        RebuildRecipients();
        // Checks the emptied field again, so the add button matches what the field now holds.
        RecipientFieldChanged();
    }

    public void SendReport()
    {
        M.LogF(Channel, "Time since startup: {0}s", Time.RealSeconds);
        var recipients = m_RecipientToggles.Where(pair => pair.Value.IsOn).Select(pair => pair.Key).ToList();
        // Without a ticked recipient nothing is sent and the form stays open.
        if (recipients.Count == 0)
        {
            return;
        }

        var selected = m_SessionsDropdown.Selected;
        // An index outside the list, as when there are no sessions, sends an empty session name.
        var session = selected >= 0 && selected < shownSessions.Count ? shownSessions[selected] : "";
        // The screen's own Destroy is handed over as a callback, leaving it to the sending routine
        // to close the screen.
        StartRoutine(DebugSystem.SendBugReport(recipients, m_ReportText.Text, session, GameObject.Destroy));
    }

    public void CancelReport()
    {
        m_ReportForm.SetActive(false);
        ClearRecipients();
    }

    /// <summary>
    /// Having no sessions folder is normal here, so the exception becomes an empty list and the
    /// form still opens.
    /// </summary>
    private static IReadOnlyList<string> SessionFolders()
    {
        try
        {
            return Utils.GetSessionDirNames();
        }
        catch (DirectoryNotFoundException)
        {
            return [];
        }
    }

    /// <summary>
    /// Starts from an empty list so no address appears twice. The rows are new, so earlier ticks
    /// are not carried over.
    /// </summary>
    private void RebuildRecipients()
    {
        ClearRecipients();
        foreach (var address in DebugSystem.GetBugReportRecipients())
        {
            var entry = m_ReportRecipientEntry();
            entry.SetParent(m_ReportRecipientsParent);
            m_RecipientToggles[address] = entry.RequireComponent<Toggle>();
            entry.GetComponentInChildren<Label>()!.Text = address;
            entry.SetActive(true);
        }
    }

    private void ClearRecipients()
    {
        foreach (var toggle in m_RecipientToggles.Values)
        {
            toggle.GameObject.Destroy();
        }

        m_RecipientToggles.Clear();
    }
}
