using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Multiplayer;

/// <summary>The panel through which a player changes avatar in a lobby.</summary>
public sealed class ChangeAvatarPanel : Component
{
    public required DisablyButton ChangeAvatarButton { get; init; }

    public void Initialize()
    {
    }

    public void EnableChangeAvatarButton() => ChangeAvatarButton.Enable();

    public void DisableChangeAvatarButton() => ChangeAvatarButton.Disable();

    public const float PictureSize = 72;

    /// <summary>The panel in the house look: the player's own face as a round button, captioned, that opens the avatar choice.</summary>
    public static GameObject Template(Action change)
    {
        var button = HomeLook.IconButton("Change", "", default, change, PictureSize);
        var picture = button.RequireComponent<Sprite>();
        var caption = WindowLook.Text("Caption", LobbyTexts.ChangeAvatar, 20, UiLook.Ink, new Vector2(140, 28), new Vector2(0, -(PictureSize / 2) - 18), bold: true);
        var disabler = new DisablyButton { Widgets = [picture, caption.RequireComponent<Label>()], Brightness = Online.OnlineLobbyParts.DisabledBrightness };
        button.Add(disabler);
        button.Add(new OwnAvatarPicture { Sprite = picture });
        return new GameObject("ChangeAvatar")
        {
            WindowLook.Placed(new GameObject("Ring") { new Sprite { Image = "select.ring", Size = new Vector2(PictureSize + 12, PictureSize + 12) } }, default),
            button,
            caption,
            new ChangeAvatarPanel { ChangeAvatarButton = disabler },
        };
    }

    /// <summary>
    /// Gives a lobby window the panel in its top-right corner, made when the window first shows; returns what hands
    /// it out. None where the home scene has no avatar window.
    /// </summary>
    public static ChangeAvatarPanelProvider? AddTo(GameObject window, LobbyRoads? roads)
    {
        if (roads is not { HasAvatarChoice: true })
            return null;
        var container = WindowLook.Placed(new GameObject("ChangeAvatarPanel"), Online.OnlineLobbyParts.AvatarPanelAt);
        var factory = new ChangeAvatarPanelFactory { Container = container, Prefab = () => Template(roads.ChangeAvatar) };
        var provider = new ChangeAvatarPanelProvider { ChangeAvatarPanelFactory = factory };
        container.Add(factory);
        container.Add(provider);
        window.Add(container);
        return provider;
    }
}

/// <summary>The player's own avatar, following every change of it.</summary>
public sealed class OwnAvatarPicture : Component
{
    public required Sprite Sprite { get; init; }

    PlayerProfileSettings? profile;

    protected override void OnEnable()
    {
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
            profile.OnPlayerAvatarChanged += Changed;
        Changed(profile?.PlayerAvatar);
    }

    protected override void OnDisable()
    {
        if (profile is not null)
            profile.OnPlayerAvatarChanged -= Changed;
    }

    void Changed(IAvatar? avatar) =>
        Sprite.Image = Frontend.Home.ProfileHolder.Avatars(Device).FindById(avatar?.Id ?? PlayerProfileSettings.DEFAULT_PLAYER_AVATAR_ID)?.SpriteName ?? "";
}

/// <summary>Makes the change-avatar panel from its template.</summary>
public sealed class ChangeAvatarPanelFactory : Component
{
    public required GameObject Container { get; init; }

    public required Func<GameObject> Prefab { get; init; }

    public ChangeAvatarPanel Create()
    {
        var made = Prefab();
        made.SetParent(Container);
        var panel = made.RequireComponent<ChangeAvatarPanel>();
        panel.Initialize();
        return panel;
    }
}

/// <summary>Makes the panel when it wakes and hands it out.</summary>
public sealed class ChangeAvatarPanelProvider : Component
{
    public required ChangeAvatarPanelFactory ChangeAvatarPanelFactory { get; init; }

    public ChangeAvatarPanel? ChangeAvatarPanel { get; private set; }

    protected override void Awake() => ChangeAvatarPanel ??= ChangeAvatarPanelFactory.Create();
}
