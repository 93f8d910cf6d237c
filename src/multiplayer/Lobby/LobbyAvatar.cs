/*
 * Shows one other player, first as a spinner and then as a picture and name that follow the
 * player's changes. The factory builds a tile from its template, parents it and initialises it; a
 * grid controller calls Upgrade once the player's record is there.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer;

/// <summary>One other player's tile in a lobby: a spinner until its player is known, then avatar and name.</summary>
public sealed class LobbyAvatar : Component
{
    public required SpinnerFactory SpinnerFactory { get; init; }

    public required GameObject AvatarContainer { get; init; }

    public required Sprite AvatarSprite { get; init; }

    public required Label AvatarLabel { get; init; }

    Spinner? spinner;
    /// <summary>
    /// Null until the first Upgrade; afterwards the player whose events this tile holds.
    /// </summary>
    Player? player;

    public Player? Player => player;

    public void Initialize()
    {
        spinner = SpinnerFactory.Create();
        AvatarContainer.SetActive(false);
    }

    public void Upgrade(Player upgraded)
    {
        spinner?.Remove();
        spinner = null;
        AvatarContainer.SetActive(true);
        // Must run before the field is replaced, since it detaches from the player held there;
        // otherwise a former player's changes would still write to this tile.
        Unsubscribe();
        player = upgraded;
        player.OnPlayerAvatarChanged += ApplyAvatar;
        // The events report only later changes, so the present avatar, and below it the name, are
        // applied by hand.
        ApplyAvatar(player, player.PlayerAvatar);
        player.OnPlayerUsernameChanged += ApplyName;
        ApplyName(player);
    }

    /// <summary>
    /// Without this the player's events would keep calling into a destroyed tile.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    void Unsubscribe()
    {
        if (player is null)
            return;
        player.OnPlayerAvatarChanged -= ApplyAvatar;
        player.OnPlayerUsernameChanged -= ApplyName;
    }

    void ApplyAvatar(Player p, PlayerAvatar? avatar)
    {
        // An avatar this device does not know shows the empty ring rather than a blank picture.
        AvatarSprite.Enabled = avatar is { SpriteName.Length: > 0 };
        if (avatar is { SpriteName.Length: > 0 })
            AvatarSprite.Image = avatar.SpriteName;
        AvatarSprite.Transform.LocalScale = Vector3.One;
    }

    void ApplyName(Player p) => AvatarLabel.Text = p.PlayerPronoun;
}

/// <summary>Makes placeholder tiles from its template.</summary>
public sealed class LobbyAvatarFactory : Component
{
    public required GameObject Container { get; init; }

    public required Func<GameObject> Prefab { get; init; }

    public LobbyAvatar Create()
    {
        var made = Prefab();
        made.SetParent(Container);
        var tile = made.RequireComponent<LobbyAvatar>();
        tile.Initialize();
        return tile;
    }
}
