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

    /// <summary>Small enough to sit in the row of the player count, between the other players' names and the buttons.</summary>
    public const float PictureSize = 56;
    public static readonly Vector2 ButtonSize = new(150, 56);

    /// <summary>The panel in the house look: the player's own face, and beside it the button that opens the avatar choice.</summary>
    public static GameObject Template(Action change)
    {
        var picture = new Sprite { Size = new Vector2(PictureSize, PictureSize) };
        var button = HomeLook.Button("Change", LobbyTexts.ChangeAvatar, new Vector2((PictureSize / 2) + 20 + (ButtonSize.X / 2), 0), change, primary: false, ButtonSize.X);
        button.RequireComponent<Sprite>().Height = ButtonSize.Y;
        Widget[] shaded = [button.RequireComponent<Sprite>(), button.Find("Caption")!.RequireComponent<Label>()];
        var disabler = new DisablyButton { Widgets = shaded, Brightness = Online.OnlineLobbyParts.DisabledBrightness };
        button.Add(disabler);
        return new GameObject("ChangeAvatar")
        {
            WindowLook.Placed(new GameObject("Ring") { new Sprite { Image = "select.ring", Size = new Vector2(PictureSize + 10, PictureSize + 10) } }, default),
            WindowLook.Placed(new GameObject("Picture") { picture, new OwnAvatarPicture { Sprite = picture } }, default),
            button,
            new ChangeAvatarPanel { ChangeAvatarButton = disabler },
        };
    }

    /// <summary>
    /// Gives a lobby window the panel, right of the player count, made when the window first shows; returns what hands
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
