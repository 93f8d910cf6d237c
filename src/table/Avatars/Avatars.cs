namespace Fizzbombs.Table;

/// <summary>A player's portrait in a ring of their colour; dead players show the popped face.</summary>
public sealed class Avatar : Component
{
    private Sprite ring = null!;
    private Sprite icon = null!;

    public Player? Player { get; private set; }

    public static Avatar Make(GameObject parent, Vector3 at, float size)
    {
        var avatar = new Avatar();
        var node = new GameObject("Avatar") { avatar, new Widget { Width = size, Height = size } };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        avatar.ring = node.AddWidget("Ring", new Sprite { Image = "avatar.turn", Width = size * 1.12f, Height = size * 1.12f });
        avatar.icon = node.AddWidget("Icon", new Sprite { Width = size, Height = size });
        return avatar;
    }

    public Sprite Icon => icon;

    public Sprite Ring => ring;

    public void Show(Player player)
    {
        Player = player;
        var look = AvatarLook.Of(Device);
        icon.Image = player.IsDead ? AvatarLook.DeadSprite : LivingFace(look, player);
        ring.Color = look.ColourOf(player);
    }

    /// <summary>The living face, popped or not: the end of the game shows everybody as they played.</summary>
    public void SmileForVictoryModal()
    {
        if (Player is { } player)
        {
            icon.Image = LivingFace(AvatarLook.Of(Device), player);
        }
    }

    private static string LivingFace(AvatarLook look, Player player) =>
        look.Knows(TableLook.AvatarImage(player)) ? TableLook.AvatarImage(player) : AvatarLook.DefaultSprite;
}

/// <summary>A row of avatars with names (the other players on the victory screen).</summary>
public sealed class AvatarGrid : Component
{
    public const float Cell = 96;

    public static AvatarGrid Make(GameObject parent, Vector3 at)
    {
        var grid = new AvatarGrid();
        var node = new GameObject("AvatarGrid") { grid };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        return grid;
    }

    /// <summary>Lays the players out in a row; <paramref name="living"/> shows the popped ones as they played.</summary>
    public void Show(List<Player> players, bool living = false)
    {
        foreach (var child in GameObject.Children.ToList())
        {
            child.Destroy();
        }

        for (var i = 0; i < players.Count; i++)
        {
            var x = (Cell * i) - (Cell * (players.Count - 1) / 2);
            var avatar = Avatar.Make(GameObject, new Vector3(x, 0, 0), 64);
            avatar.Show(players[i]);
            if (living)
            {
                avatar.SmileForVictoryModal();
            }
            avatar.GameObject.AddWidget("Name", new Label { Text = TableLook.Literal(players[i].DisplayName), Width = Cell - 6, Height = 22, FontSize = 15, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(0, -46, 0));
        }
    }
}
