/*
 * Builds the player's avatar and name field, together as a card or as single pieces for other
 * screens. Make stacks the avatar, a change button, a caption and the field; the avatar and the
 * button both lead to the inventory. Avatar takes its press action from the caller, so the home
 * screen's chip reuses it to open the profile window.
 */
using Fizzbombs.Frontend.Look;
using Fizzbombs.Frontend.Names;
using Fizzbombs.Frontend.News;

namespace Fizzbombs.Frontend.Home;

/// <summary>The player's face and name together: tap the face to change it, type in the field to rename.</summary>
public static class ProfileCard
{
    public const float AvatarSize = 150;

    public static GameObject Make(HomeContext context, Vector2 at)
    {
        var card = new GameObject("ProfileCard");
        card.Add(Avatar(context, "Avatar", AvatarSize, new Vector2(0, 62), context.Push(Windows.Inventory)));
        card.Add(HomeLook.Button("ChangeAvatar", MenuTexts.ChangeAvatar, new Vector2(0, -50), context.Push(Windows.Inventory), primary: false, width: 180));
        card.Add(HomeLook.Text("NameCaption", MenuTexts.NameCaption, 18, HomeLook.SoftInk, new Vector2(300, 24), new Vector2(0, -108), bold: true));
        card.Add(NameField(context, new Vector2(0, -152)));
        return card.Placed(at.X, at.Y);
    }

    /// <summary>The player's avatar in a ring, pressable; a badge marks it until the inventory was opened once.</summary>
    public static GameObject Avatar(HomeContext context, string name, float size, Vector2 at, Action onClick)
    {
        var button = new Button();
        // Ring and badge scale with the avatar: at size 150 the ring is 165 wide and the badge
        // sits 57 right of and above the centre.
        var ring = new Sprite { Image = "select.ring", Size = new Vector2(size * 1.1f, size * 1.1f) };
        var holder = new GameObject("Face");
        var badgeDot = HomeLook.Picture("Badge", "badge.dot", new Vector2(34, 34), new Vector2(size * 0.38f, size * 0.38f));
        var badge = new NewFeatureBadgeController { FeatureName = Windows.Inventory, BadgeSprite = badgeDot };
        // The badge hears of each press before onClick runs, whichever window onClick opens.
        button.OnClick += () =>
        {
            badge.OnClick();
            onClick();
        };
        var node = new GameObject(name)
        {
            ring,
            button,
            new ClickSound(),
            holder,
            badge,
            badgeDot,
            new PlayerProfileAvatarFactory
            {
                Container = holder,
                Prefab = () =>
                {
                    // Runs on each call of Prefab and makes a fresh sprite, shared by the new
                    // object and its PlayerProfileAvatar so that the latter can set the picture.
                    var sprite = new Sprite { Size = new Vector2(size, size) };
                    return new GameObject("ProfileAvatar") { sprite, new PlayerProfileAvatar { AvatarSprite = sprite } };
                },
            },
        };
        return node.Placed(at.X, at.Y);
    }

    public static GameObject NameField(HomeContext context, Vector2 at)
    {
        var field = new TextField
        {
            MaxLength = HomeLook.MaxNameLength,
            FocusImage = "field.text.focus",
            Placeholder = MenuTexts.Of(context.Device)["name.field.hint"],
        };
        // Both transformers are used twice: as components on the node and in the controller's
        // list, missing name first. A new transformer needs adding in both places.
        var missing = new PlayerNameMissingTransformer();
        var blacklist = new BlacklistedNameReplacer();
        var node = new GameObject("NameField")
        {
            new Sprite { Image = "field.text", Kind = SpriteKind.Sliced, Size = new Vector2(300, 64) },
            field,
            missing,
            blacklist,
            new PlayerNameInputController { PlayerNameInput = field, UserInputTransformers = [missing, blacklist] },
        };
        return node.Placed(at.X, at.Y);
    }
}
