using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// One device's channel switches, and their stored form: entries "name:1" or "name:0" joined by
/// <see cref="Separator"/> under <see cref="PlayerPrefsKey"/>, in the order channels were first stored.
/// </summary>
public sealed class ChannelTable
{
    public const string PlayerPrefsKey = "vantor_channels";
    public const string Separator = "##||##";

    private readonly Dictionary<string, bool> channels = new(StringComparer.Ordinal);
    private int mainThreadId;

    public bool Initialized { get; private set; }

    public bool LogsEnabled { get; } = true;

    public bool SuppressErrors { get; }

    public bool SuppressWarnings { get; }

    public IReadOnlyDictionary<string, bool> Channels => channels;

    public bool IsMainThread => mainThreadId != 0 && Environment.CurrentManagedThreadId == mainThreadId;

    public void Init(Preferences preferences)
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        channels.Clear();
        foreach (var entry in ReadEntries(preferences))
        {
            var parts = entry.Split(':');
            if (parts.Length == 2)
            {
                channels[parts[0]] = parts[1] == "1";
            }
        }

        Initialized = true;
    }

    public bool IsEnabled(string channel, bool checkParents, Preferences preferences)
    {
        if (!channels.ContainsKey(channel))
        {
            Enable(channel, true, preferences);
        }

        // A name without dots is its own only prefix.
        if (checkParents && channel.Contains('.'))
        {
            var built = "";
            foreach (var piece in channel.Split('.'))
            {
                // No dot goes in while nothing is built, so ".a" checks "" and then "a".
                built = built.Length == 0 ? piece : built + "." + piece;
                if (!IsEnabled(built, false, preferences))
                {
                    return false;
                }
            }
        }

        return channels[channel];
    }

    public void Enable(string channel, bool enable, Preferences preferences)
    {
        channels[channel] = enable;
        Persist(channel, enable, preferences);
    }

    private void Persist(string channel, bool enable, Preferences preferences)
    {
        // Only the thread that called Init writes the store; before Init no thread does.
        if (!IsMainThread)
        {
            return;
        }

        var entries = ReadEntries(preferences);
        var entry = channel + ":" + (enable ? "1" : "0");
        var replaced = false;
        for (var i = 0; i < entries.Count; i++)
        {
            var parts = entries[i].Split(':');
            if (parts.Length == 2 && parts[0] == channel)
            {
                entries[i] = entry;
                replaced = true;
            }
        }

        if (!replaced)
        {
            entries.Add(entry);
        }

        preferences.SetString(PlayerPrefsKey, string.Join(Separator, entries));
    }

    private static List<string> ReadEntries(Preferences preferences) =>
        preferences.HasKey(PlayerPrefsKey)
            ? [.. preferences.GetString(PlayerPrefsKey).Split(Separator)]
            : [];
}
