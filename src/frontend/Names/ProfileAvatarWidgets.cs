using Fizzbombs.Frontend.Avatars;

namespace Fizzbombs.Frontend.Names;

/// <summary>A widget that is told when to set itself up.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>The player's own avatar beside the name, following every change of it.</summary>
public sealed class PlayerProfileAvatar : Component, IInitializable
{
    private PlayerProfileSettings? profile;

    public required Sprite AvatarSprite { get; init; }

    public void Initialize()
    {
        Show(PlayerProfileSettings.Instance?.PlayerAvatar);
        if (profile is null && PlayerProfileSettings.Instance is { } settings)
        {
            profile = settings;
            profile.OnPlayerAvatarChanged += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (profile is not null)
        {
            profile.OnPlayerAvatarChanged -= Show;
        }
    }

    private void Show(IAvatar? avatar)
    {
        if (avatar is AvatarEntry entry)
        {
            AvatarSprite.Image = entry.SpriteName;
            AvatarSprite.Transform.LocalScale = entry.Scale;
        }
    }
}

/// <summary>Makes a copy of its template under its container, and sets it up when it starts.</summary>
public sealed class PlayerProfileAvatarFactory : Component
{
    public required Func<GameObject> Prefab { get; init; }

    public required GameObject Container { get; init; }

    public bool CreateOnStart { get; init; } = true;

    public PlayerProfileAvatar? Made { get; private set; }

    protected override void Start()
    {
        if (CreateOnStart)
        {
            Create();
        }
    }

    public PlayerProfileAvatar Create()
    {
        var copy = Prefab();
        copy.SetParent(Container);
        Made = copy.RequireComponent<PlayerProfileAvatar>();
        Made.Initialize();
        return Made;
    }
}

/// <summary>Outlines the name in the colour of the player's avatar.</summary>
public sealed class PlayerProfileAvatarLabelController : Component
{
    private PlayerProfileSettings? profile;

    public required Label Label { get; init; }

    protected override void OnEnable()
    {
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnPlayerAvatarChanged += Changed;
        }

        Changed(null);
    }

    protected override void OnDisable()
    {
        if (profile is not null)
        {
            profile.OnPlayerAvatarChanged -= Changed;
            profile = null;
        }
    }

    // Reads the profile again rather than trusting the event's argument.
    private void Changed(IAvatar? ignored)
    {
        if (PlayerProfileSettings.Instance?.PlayerAvatar is AvatarEntry entry)
        {
            Label.OutlineColor = entry.Color;
        }
    }
}
