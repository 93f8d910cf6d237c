/*
 * Fills the inventory window with avatar tiles when it loads and destroys them when it unloads.
 * The controller sorts the catalogue, drops avatars whose pack is missing or not visible, has the
 * factory build each tile and hands it to the grid under the tile itself as key. A tap only sets
 * the avatar on the profile; enabled tiles listen for the profile's change event and redraw
 * themselves from it.
 */
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Widgets;
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.Avatars;

/// <summary>The inventory window: every avatar of a visible pack, in inventory order, one tile each.</summary>
public sealed class InventoryAvatarGridController : WindowController
{
    private readonly Dictionary<AvatarEntry, InventoryAvatar> inventoryAvatars = [];

    public required NavigationController NavigationController { get; init; }

    public required GridController GridController { get; init; }

    public required InventoryAvatarFactory InventoryAvatarFactory { get; init; }

    public required PlayerAvatarRepository PlayerAvatarRepository { get; init; }

    public required AvatarPackRepository AvatarPackRepository { get; init; }

    public IReadOnlyDictionary<AvatarEntry, InventoryAvatar> Tiles => inventoryAvatars;

    public override void OnLoad() => CreateAvatars();

    public override void OnUnload() => RemoveAvatars();

    /// <summary>
    /// Run RemoveAvatars before calling this again: a second pass replaces the dictionary entries,
    /// leaving the earlier tiles in the grid with nothing here to remove them.
    /// </summary>
    public void CreateAvatars()
    {
        // OrderBy is stable: equal keys keep the catalogue's order.
        foreach (var avatar in PlayerAvatarRepository.PlayerAvatars.OrderBy(a => a.InventorySortOrder))
        {
            if (AvatarPackRepository.FindByAvatarPackType(avatar.AvatarPackType) is { IsVisible: true } pack)
            {
                var tile = InventoryAvatarFactory.Create(avatar, pack);
                // The grid lays items out by order of adding, so the sort above decides where each
                // tile lands.
                GridController.AddItemForKey(tile, tile.GameObject);
                inventoryAvatars[avatar] = tile;
            }
        }

        GridController.GetComponent<Grid>()?.Reposition();
    }

    public void RemoveAvatars()
    {
        foreach (var tile in inventoryAvatars.Values)
        {
            // RemoveItemForKey also destroys the tile; the other branch covers a tile the grid no
            // longer knows but which still exists.
            if (GridController.ContainsKey(tile))
            {
                GridController.RemoveItemForKey(tile);
            }
            else if (!tile.IsDestroyed)
            {
                tile.Remove();
            }
        }

        inventoryAvatars.Clear();
    }
}

public sealed class InventoryAvatarFactory : Component
{
    public required GameObject Container { get; init; }

    /// <summary>
    /// Must return a new object on each call, with an InventoryAvatar on it.
    /// </summary>
    public required Func<GameObject> Prefab { get; init; }

    public InventoryAvatar Create(AvatarEntry playerAvatar, AvatarPack avatarPack)
    {
        var copy = Prefab();
        copy.SetParent(Container);
        var tile = copy.RequireComponent<InventoryAvatar>();
        tile.Initialize(playerAvatar, avatarPack);
        return tile;
    }
}

/// <summary>One avatar of the inventory: tap it to hear it and to make it yours.</summary>
public sealed class InventoryAvatar : Component
{
    public required Sprite AvatarSprite { get; init; }

    public required EventMachine IconFsm { get; init; }

    public required EventMachine SelectionFSM { get; init; }

    public required Label NameLabel { get; init; }

    public AvatarEntry? PlayerAvatar { get; private set; }

    public AvatarPack? avatarPack { get; private set; }

    private PlayerProfileSettings? profile;

    public bool IsSelected => SelectionFSM.Current == "Select";

    public void Initialize(AvatarEntry playerAvatar, AvatarPack pack)
    {
        AvatarSprite.Transform.LocalScale = playerAvatar.Scale;
        PlayerAvatar = playerAvatar;
        avatarPack = pack;
        AvatarSprite.Image = playerAvatar.SpriteName;
        Refresh();
    }

    public void Refresh()
    {
        // OnEnable also calls this, possibly before Initialize has set an avatar.
        if (PlayerAvatar is null)
        {
            return;
        }

        IconFsm.SendEvent("Unlock");
        // Without a profile the left side is null, so the tile shows as deselected.
        var selected = PlayerProfileSettings.Instance?.PlayerAvatarId == PlayerAvatar.Id;
        SelectionFSM.SendEvent(selected ? "Select" : "Deselect");
        NameLabel.Enabled = !selected;
        NameLabel.Text = PlayerAvatar.DisplayName;
        NameLabel.OutlineColor = PlayerAvatar.Color;
    }

    public void TapAvatar()
    {
        if (PlayerAvatar is null || PlayerProfileSettings.Instance is not { } settings)
        {
            return;
        }

        // An avatar without emotes has no sound, yet is still chosen below.
        if (PlayerAvatar.RandomHeroSoundId is { } sound)
        {
            Jukebox.Instance?.PlayOneShot(sound);
        }

        settings.PlayerAvatar = PlayerAvatar;
    }

    public void Remove()
    {
        GameObject.SetParent(null);
        GameObject.Destroy();
    }

    protected override void OnEnable()
    {
        // The subscribed profile is remembered so that OnDisable unsubscribes from that same
        // object, even if Instance has changed meanwhile.
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnPlayerAvatarChanged += AvatarChanged;
        }

        // Catches up with a change made while the tile was disabled and not listening.
        Refresh();
    }

    protected override void OnDisable()
    {
        if (profile is not null)
        {
            profile.OnPlayerAvatarChanged -= AvatarChanged;
            profile = null;
        }
    }

    private void AvatarChanged(IAvatar? avatar)
    {
        // Each listening tile gets the event, but just the one holding this very instance reports
        // it, so one change is not counted once per tile. All of them refresh, which also clears
        // the old selection.
        if (avatar is not null && avatar == PlayerAvatar)
        {
            FizzAnalytics.Instance.ChangeAvatar(avatar.Id);
        }

        Refresh();
    }
}
