namespace Fizzbombs.Table;

/// <summary>
/// A row of avatars with names, one per player added, closing up when one goes. Each avatar is named by the
/// count of avatars the grid ever made ("3-avatar"), so a name is never given twice in a scene.
/// </summary>
public sealed class AvatarGrid : Component
{
    public const float Cell = 96;
    public const float AvatarSize = 64;
    public const string Channel = "AvatarGrid";

    /// <summary>Up and to the right of a grid avatar: over the awards, clear of the row of faces.</summary>
    public static readonly Vector3 BubbleAt = new(130, 70, 0);

    /// <summary>The avatars' voices, when the grid gives them one; silent otherwise.</summary>
    public TableSounds? Sounds { get; init; }

    /// <summary>Whether the voices' bubbles are lifted to <see cref="AvatarEmoterFactory_ChatBubblePanelDepth"/>, over the window the grid sits in.</summary>
    public bool setAvatarEmoterFactory_ChatBubblePanelDepth { get; init; }

    public int AvatarEmoterFactory_ChatBubblePanelDepth { get; init; } = 22;

    /// <summary>Whether each avatar carries its player's rematch answer.</summary>
    public bool RematchIcons { get; init; }

    private int avatarCount;
    private readonly Dictionary<Player, Avatar> currentAvatars = [];

    public static AvatarGrid Make(GameObject parent, Vector3 at, AvatarGrid? grid = null)
    {
        grid ??= new AvatarGrid();
        var node = new GameObject("AvatarGrid") { grid };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        return grid;
    }

    public IReadOnlyCollection<Avatar> Avatars => currentAvatars.Values;

    public Avatar AddPlayer(Player player)
    {
        avatarCount++;
        var avatar = Avatar.Make(GameObject, Vector3.Zero, AvatarSize);
        avatar.GameObject.Name = avatarCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-avatar";
        avatar.GameObject.AddWidget("Name", new Label { Text = TableLook.Literal(player.DisplayName), Width = Cell - 6, Height = 22, FontSize = 15, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(0, -46, 0));
        if (RematchIcons)
        {
            avatar.AddRematchStatusIcons();
        }

        if (Sounds is not null)
        {
            avatar.GiveVoice(AvatarEmoter.Make(avatar.GameObject, player, Sounds, BubbleAt, BubbleAt, echo: true));
        }

        avatar.Show(player);
        if (currentAvatars.TryGetValue(player, out var earlier))
        {
            earlier.GameObject.Destroy();
        }

        currentAvatars[player] = avatar;
        Reposition();
        if (setAvatarEmoterFactory_ChatBubblePanelDepth)
        {
            LiftBubbles(avatar);
        }

        return avatar;
    }

    public void RemovePlayer(Player player)
    {
        if (!currentAvatars.Remove(player, out var avatar))
        {
            M.Log(Channel, "Trying to remove a player we don't know about: " + player.DisplayName);
            return;
        }

        avatar.GameObject.Destroy();
        Reposition();
    }

    /// <summary>Empties the grid; the count goes on, so the next avatar has a name not given before.</summary>
    public void Clear()
    {
        foreach (var child in GameObject.Children.ToList())
        {
            child.Destroy();
        }

        currentAvatars.Clear();
    }

    public Avatar? GetAvatar(Player player) => currentAvatars.GetValueOrDefault(player);

    public Avatar? GetAvatar(string playerId) => currentAvatars.Values.FirstOrDefault(a => a.Player?.Id == playerId);

    /// <summary>The avatar at this place of the row, counting from the left.</summary>
    public Avatar? AvatarAt(int index) => Row().ElementAtOrDefault(index);

    private IEnumerable<Avatar> Row() =>
        GameObject.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<Avatar>()).OfType<Avatar>().Where(currentAvatars.ContainsValue);

    private void Reposition()
    {
        var row = Row().ToList();
        for (var i = 0; i < row.Count; i++)
        {
            row[i].Transform.LocalPosition = new Vector3((Cell * i) - (Cell * (row.Count - 1) / 2), 0, 0);
        }
    }

    private void LiftBubbles(Avatar avatar)
    {
        if (avatar.Emoter is not { } emoter)
        {
            M.Log(Channel, "AvatarEmoterFactory missing from " + avatar.GameObject.Name);
            return;
        }

        foreach (var bubble in new[] { emoter.Controller.OverEmoteBubble, emoter.Controller.UnderEmoteBubble })
        {
            bubble.GameObject.GetComponent<Panel>()!.Depth = AvatarEmoterFactory_ChatBubblePanelDepth;
        }
    }
}
