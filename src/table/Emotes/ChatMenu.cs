/*
 * Turns the player's emote pack into a menu of clickable lines and carries a pick to the network.
 * A click runs the item's Select, which raises OnSelected with the emote id; the grid passes it on
 * as OnEmoteSelected. Two listeners act on that independently: the modal logs the pick and closes
 * the menu, and EmoteController sends it. The grid has no lines until Build has run with a player
 * whose avatar has a pack. The chat button only toggles the modal and follows its show and hide
 * events to light its overlay.
 */
namespace Fizzbombs.Table;

public delegate void ChatMenuItemEvent(string emoteId);

/// <summary>One line of the chat menu.</summary>
public sealed class ChatMenuItem : Component
{
    public Label Label { get; private set; } = null!;

    public GameObject Separator { get; private set; } = null!;

    public event ChatMenuItemEvent? OnSelected;

    private string emoteId = "";

    public static ChatMenuItem Make(GameObject container)
    {
        var item = new ChatMenuItem();
        var button = new Button();
        var node = new GameObject("ChatMenuItem") { item, new Widget { Width = ChatMenuGridController.CellWidth - 10, Height = ChatMenuGridController.CellHeight }, button };
        node.SetParent(container);
        item.Label = node.AddWidget("Label", new Label { Width = ChatMenuGridController.CellWidth - 16, Height = 30, FontSize = 19, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true });
        // Half a cell below the centre, at -23, is the border with the line underneath.
        item.Separator = node.AddWidget("Separator", new Sprite { Width = ChatMenuGridController.CellWidth - 30, Height = 2, Color = TableLook.Grape, Alpha = 0.4f }, new Vector3(0, -ChatMenuGridController.CellHeight / 2, 0)).GameObject;
        button.OnClick += item.Select;
        return item;
    }

    public void Initialize(string label, string id, bool hasSeparator)
    {
        Label.Text = label;
        emoteId = id;
        Separator.SetActive(hasSeparator);
    }

    public void Select() => OnSelected?.Invoke(emoteId);
}

public sealed class ChatMenuItemFactory : Component
{
    public required GameObject Container { get; init; }

    public ChatMenuItem Create(string label, string emoteId, bool hasSeparator)
    {
        var item = ChatMenuItem.Make(Container);
        item.Initialize(label, emoteId, hasSeparator);
        return item;
    }
}

/// <summary>The lines of the player's own pack in columns of three, built once when the menu is first made.</summary>
public sealed class ChatMenuGridController : Component
{
    public const int MaxRowsInColumn = 3;
    public const float CellWidth = 170;
    public const float CellHeight = 46;

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required ChatMenuItemFactory ChatMenuItemFactory { get; init; }

    public required EmotePackRepository Packs { get; init; }

    public event ChatMenuItemEvent? OnEmoteSelected;

    /// <summary>
    /// Stays 0 until Build has laid out at least one line, so callers can use it to tell whether
    /// building is still needed.
    /// </summary>
    public int Columns { get; private set; }

    /// <summary>
    /// Without a player, avatar or pack it returns with Columns still 0, so it can be tried again
    /// later. It doesn't remove earlier lines, so running it again after a success would add them
    /// twice.
    /// </summary>
    public void Build()
    {
        var avatar = PlayerProvider.Value?.PlayerAvatar;
        // Has to come before the pack is read: it may fill in one the avatar was made without.
        Packs.Resolve(avatar);
        var pack = avatar?.EmotePack;
        if (pack is null)
        {
            return;
        }

        var n = pack.Emotes.Count;
        // Division rounded up: 7 emotes give (7 + 2) / 3 = 3 columns, the last holding one line.
        Columns = (n + MaxRowsInColumn - 1) / MaxRowsInColumn;
        for (var i = 0; i < n; i++)
        {
            var emote = pack.Emotes[i];
            var separator = i != n - 1 && i % MaxRowsInColumn != 2;
            var item = ChatMenuItemFactory.Create(Packs.ButtonLabel(pack.Id, emote), emote.Id, separator);
            var column = i / MaxRowsInColumn;
            var row = i % MaxRowsInColumn;
            // Fills each column downward before starting the next, and centres the columns on x =
            // 0: two sit at -85 and 85, three at -170, 0 and 170. Dividing by 2f keeps the half
            // step for even counts.
            item.Transform.LocalPosition = new Vector3((column - ((Columns - 1) / 2f)) * CellWidth, -row * CellHeight, 0);
            item.OnSelected += id => OnEmoteSelected?.Invoke(id);
        }
    }
}

/// <summary>The chat menu: opens from the chat button, closes by itself after a few seconds or once a line is picked.</summary>
public sealed class ChatMenuModal : Component
{
    public float AutomaticDismissDelay { get; init; } = 5f;

    public required ChatMenuGridController ChatMenuGridController { get; init; }

    public required Panel Panel { get; init; }

    public event GenericEvent? OnShow;

    public event GenericEvent? OnHide;

    private Routine? dismiss;

    public bool IsVisible => GameObject.ActiveSelf;

    protected override void Awake() => ChatMenuGridController.OnEmoteSelected += Selected;

    protected override void OnDestroy() => ChatMenuGridController.OnEmoteSelected -= Selected;

    private void Selected(string emoteId)
    {
        M.Log("Emotes", "EmoteTapped: " + emoteId);
        Foundation.Analytics.FizzAnalytics.Instance.EmoteTapped(emoteId);
        Hide();
    }

    public void Toggle()
    {
        if (IsVisible)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void Show()
    {
        GameObject.SetActive(true);
        Panel.Alpha = 0;
        Tween.To(() => Panel.Alpha, a => Panel.Alpha = a, 1f, 0.15f).SetTarget(GameObject);
        OnShow?.Invoke();
        // Showing an already open menu restarts the full delay; the earlier timer would otherwise
        // close it early.
        dismiss?.Stop();
        dismiss = Invoke(Hide, AutomaticDismissDelay);
    }

    public void Hide()
    {
        // After a pick or a toggle the timer is still pending, and would run Hide and raise OnHide
        // a second time.
        dismiss?.Stop();
        GameObject.SetActive(false);
        OnHide?.Invoke();
    }
}

/// <summary>The chat button: toggles the menu, and stays lit while it is open.</summary>
public sealed class ChatButtonController : Component
{
    public required ChatMenuModal ChatMenuModal { get; init; }

    public required GameObject ActiveOverlay { get; init; }

    protected override void Start()
    {
        ChatMenuModal.OnShow += () => ActiveOverlay.SetActive(true);
        ChatMenuModal.OnHide += () => ActiveOverlay.SetActive(false);
        // The menu raises no event before its first use, so the overlay is switched off here.
        ActiveOverlay.SetActive(false);
    }

    public void Press() => ChatMenuModal.Toggle();
}

/// <summary>Sends the picked line to every device, this one included.</summary>
public sealed class EmoteController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required GameMessages GameMessages { get; init; }

    public required ChatMenuGridController ChatMenuGridController { get; init; }

    protected override void Start() => ChatMenuGridController.OnEmoteSelected += Send;

    protected override void OnDestroy() => ChatMenuGridController.OnEmoteSelected -= Send;

    private void Send(string emoteId)
    {
        // With no player known, the pick is dropped without a message, though the menu still
        // closes.
        if (PlayerProvider.Value is { } me)
        {
            GameMessages.SendEmote(me, emoteId);
        }
    }
}
