/*
 * Shows the debug channels as coloured rows that switch a channel on click and open or close its
 * subchannels. BuildChannelTree takes a sorted list of names and adds a row for each root;
 * SetExpanded then adds or removes the rows one level down. Parentage comes purely from dotted
 * names, so no tree is stored. Both dictionaries hold entries just for rows on screen, and Paint
 * derives each row's colour from the channel's current state.
 */
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>The channel tree: one entry per shown channel, children listed right below an expanded parent.</summary>
public sealed partial class DebugSettings
{
    public static readonly Color ChannelOn = new(0, 1, 0, 1);
    public static readonly Color ChannelOff = new(1, 0, 0, 1);
    public const float ChannelIndent = 18;

    /// <summary>
    /// Has the same keys as m_ChannelButtons: AddChannel fills both and RemoveChannel clears both.
    /// </summary>
    private readonly Dictionary<string, bool> m_ChannelExpandStates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Button> m_ChannelButtons = new(StringComparer.Ordinal);
    /// <summary>
    /// Every known channel, shown or not; parent and child lookups search this list by prefix.
    /// </summary>
    private string[] channels = [];

    public required GameObject m_DebugChannelsParent { get; init; }

    /// <summary>
    /// Must build an entry with a Button on its root, a Label on child 0, and as child 1 an
    /// expander with its own Button and a Label on its first child.
    /// </summary>
    public required Func<GameObject> m_DebugChannelEntry { get; init; }

    public IReadOnlyDictionary<string, Button> ChannelButtons => m_ChannelButtons;

    /// <summary>Blends the on or off colour toward black by a fifth per dotted part.</summary>
    public static Color ChannelColor(string channel, bool on)
    {
        var baseColor = on ? ChannelOn : ChannelOff;
        // "A" gives t = 0.2 and keeps 0.8 of the colour, "A.B" keeps 0.6, and five or more parts
        // end in black.
        var t = Math.Min(1f, channel.Split('.').Length / 5f);
        return new Color(baseColor.R * (1 - t), baseColor.G * (1 - t), baseColor.B * (1 - t), 1);
    }

    public void ToggleAll()
    {
        if (m_ChannelButtons.Count == 0)
        {
            return;
        }

        // The first row decides for all: if it is on, every shown channel is switched off,
        // whatever its own state, so mixed states become uniform.
        var state = M.ChannelIsEnabled(m_ChannelButtons.Keys.First(), true);
        foreach (var channel in m_ChannelButtons.Keys.ToList())
        {
            M.EnableChannel(channel, !state);
            Recolor(channel);
        }
    }

    public void FlipChannel(string channel)
    {
        M.EnableChannel(channel, !M.ChannelIsEnabled(channel, true));
        Recolor(channel);
    }

    /// <summary>
    /// The channel must have a row, as the lookup throws otherwise.
    /// </summary>
    public void SetExpanded(string channel, bool expand)
    {
        var entry = m_ChannelButtons[channel].GameObject;
        entry.Children[1].Children[0].RequireComponent<Label>().Text = expand ? "-" : "+";
        m_ChannelExpandStates[channel] = expand;
        var children = DirectChildren(channel).ToList();
        for (var i = 0; i < children.Count; i++)
        {
            if (expand)
            {
                // New rows start collapsed and take one place each, so with the parent at index 4
                // its children land at 5, 6 and 7 in sorted order.
                AddChannel(children[i], entry.SiblingIndex + i + 1);
            }
            else
            {
                RemoveChannel(children[i]);
            }
        }
    }

    private void BuildChannelTree()
    {
        var known = DebugSystem.GetDebugChannels();
        Array.Sort(known, StringComparer.CurrentCulture);
        channels = known;
        // A root is a channel with no other channel as its dotted prefix, so "A.B" is a root when
        // "A" is not known. The added dot keeps "AB" from counting as a child of "A".
        foreach (var channel in channels.Where(c => !channels.Any(other => other != c && c.StartsWith(other + ".", StringComparison.Ordinal))))
        {
            AddChannel(channel, null);
        }
    }

    /// <summary>
    /// A null position leaves the row where SetParent put it, which suits roots added in order.
    /// </summary>
    private void AddChannel(string channel, int? position)
    {
        var entry = m_DebugChannelEntry();
        entry.SetParent(m_DebugChannelsParent);
        var label = entry.Children[0].RequireComponent<Label>();
        label.Text = channel;

        // Children sit a step to the right of their parent, so the tree reads at a glance.
        var indent = (channel.Split('.').Length - 1) * ChannelIndent;
        label.Transform.LocalPosition += new System.Numerics.Vector3(indent, 0, 0);
        label.Width -= indent;
        var button = entry.RequireComponent<Button>();
        m_ChannelButtons[channel] = button;
        button.OnClick += () => FlipChannel(channel);
        var expand = entry.Children[1];
        // The expander is shown only for channels that have something beneath them.
        expand.SetActive(channels.Any(other => other != channel && other.StartsWith(channel + ".", StringComparison.Ordinal)));
        m_ChannelExpandStates[channel] = false;
        expand.RequireComponent<Button>().OnClick += () => SetExpanded(channel, !m_ChannelExpandStates[channel]);
        Paint(channel);
        if (position is { } index)
        {
            entry.SiblingIndex = index;
        }
    }

    private void RemoveChannel(string channel)
    {
        if (!m_ChannelButtons.TryGetValue(channel, out var button))
        {
            return;
        }

        // Open subtrees go first, or their rows would stay behind without a parent; children
        // without a row return at once.
        foreach (var child in DirectChildren(channel))
        {
            RemoveChannel(child);
        }

        m_ChannelButtons.Remove(channel);
        m_ChannelExpandStates.Remove(channel);
        button.GameObject.Destroy();
    }

    private IEnumerable<string> DirectChildren(string channel)
    {
        // Only the next level counts: for "A" this yields "A.B" but not "A.B.C".
        var depth = channel.Split('.').Length + 1;
        return channels.Where(c => c.StartsWith(channel + ".", StringComparison.Ordinal) && c.Split('.').Length == depth);
    }

    private void Recolor(string channel)
    {
        // Direct children are repainted from their own state as well; Paint skips those without a
        // row.
        Paint(channel);
        foreach (var child in DirectChildren(channel))
        {
            Paint(child);
        }
    }

    private void Paint(string channel)
    {
        if (m_ChannelButtons.TryGetValue(channel, out var button))
        {
            var color = ChannelColor(channel, M.ChannelIsEnabled(channel, true));
            button.Widget.Color = color;
            // Weighted brightness picks a readable label colour. A one-part channel that is on
            // gives 0.6 * 0.8 = 0.48 and gets ink; with two parts it is 0.36 and gets the normal
            // text colour.
            var light = (0.3f * color.R) + (0.6f * color.G) + (0.1f * color.B) > 0.45f;
            button.GameObject.Children[0].RequireComponent<Label>().Color = light ? UiColors.Ink : DebugLook.Text;
        }
    }
}
