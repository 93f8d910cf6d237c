namespace Fizzbombs.Table;

/// <summary>A player's portrait in a ring of their colour; dead players show the popped face.</summary>
public sealed class Avatar : Component
{
    /// <summary>Where a grid avatar's rematch answer sits: on its shoulder, clear of the face.</summary>
    public static readonly Vector3 RematchIconAt = new(26, 26, 0);

    public const float RematchIconSize = 30;

    private Sprite ring = null!;
    private Sprite icon = null!;
    private GameObject? rematchStatusIconsParent;
    private AvatarEmoter? emoter;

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

    /// <summary>The avatar's own voice, where its template gave it one (the victory screen's avatars).</summary>
    public AvatarEmoter? Emoter => emoter;

    public void Show(Player player)
    {
        Player = player;
        var look = AvatarLook.Of(Device);
        icon.Image = player.IsDead ? AvatarLook.DeadSprite : LivingFace(look, player);
        ring.Color = look.ColourOf(player);
        HideRematchStatusIcons();
    }

    /// <summary>The living face, popped or not: the end of the game shows everybody as they played.</summary>
    public void SmileForVictoryModal()
    {
        if (Player is { } player)
        {
            icon.Image = LivingFace(AvatarLook.Of(Device), player);
        }
    }

    /// <summary>The winner's own avatar among the others: a crown and a hop.</summary>
    public void Win()
    {
        GameObject.AddWidget("Crown", new Sprite { Image = "crown", Width = 44, Height = 32 }, new Vector3(0, 44, 0));
        Punch.Scale(Transform, new Vector3(0.3f, 0.3f, 0), 0.6f, Vector3.One);
    }

    /// <summary>Flames on the shoulder of the player who went off, so whose face it is still shows.</summary>
    public void StartFire()
    {
        icon.Color = TableLook.Orange;
        GameObject.AddWidget("Fire", new Sprite { Image = "fire", Width = 56, Height = 56 }, new Vector3(26, 26, 0));
        Transform.Shake(6, 1.2f).SetTarget(GameObject);
        Confetti.Burst(GameObject, "spark", 10, 22, TableLook.Orange);
    }

    /// <summary>Gives the avatar its three rematch icons, each named after the answer it shows; all hidden.</summary>
    public void AddRematchStatusIcons()
    {
        rematchStatusIconsParent = GameObject.AddChild(new GameObject("RematchStatus"), RematchIconAt);
        foreach (var state in Enum.GetValues<RematchGamePlayerState>())
        {
            var name = state.ToString();
            rematchStatusIconsParent.AddChild(new GameObject(name) { new Sprite { Image = "rematch." + name.ToLowerInvariant(), Width = RematchIconSize, Height = RematchIconSize } }).SetActive(false);
        }
    }

    /// <summary>Shows the icon of this answer alone.</summary>
    public void SetRematchStatusIcon(RematchGamePlayerState rematchState)
    {
        foreach (var child in rematchStatusIconsParent?.Children ?? [])
        {
            child.SetActive(child.Name == rematchState.ToString());
        }
    }

    public void HideRematchStatusIcons()
    {
        foreach (var child in rematchStatusIconsParent?.Children ?? [])
        {
            child.SetActive(false);
        }
    }

    public bool ShowsRematchStatus(RematchGamePlayerState rematchState) =>
        rematchStatusIconsParent?.Find(rematchState.ToString()) is { ActiveSelf: true };

    public void GiveVoice(AvatarEmoter voice) => emoter = voice;

    /// <summary>The player's reaction at the end (line 8 of their pack), on this avatar only: nothing is sent to the others.</summary>
    public void PlayEmote()
    {
        if (emoter is not null && Player?.PlayerAvatar?.EmotePack?.Emotes is { Count: > EndEmoteIndex } emotes)
        {
            emoter.Controller.ShowEmote(emotes[EndEmoteIndex].Transcript, emotes[EndEmoteIndex], hangTime: null);
        }
    }

    public const int EndEmoteIndex = 7;

    private static string LivingFace(AvatarLook look, Player player) =>
        look.Knows(TableLook.AvatarImage(player)) ? TableLook.AvatarImage(player) : AvatarLook.DefaultSprite;
}
