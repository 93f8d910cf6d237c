using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Widgets;
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>The widgets both online lobby windows are made of, in the house look.</summary>
public static class OnlineLobbyParts
{
    /// <summary>As wide as the menus allow on a 4:3 screen, which shows 960 units across.</summary>
    public static readonly Vector2 WindowSize = new(920, 640);
    public static readonly Vector2 BadgeSize = new(560, 64);
    public const float TileWidth = 170;

    /// <summary>Every text button of the lobbies is this wide, so a long caption keeps the size of a short one.</summary>
    public const float ButtonWidth = 300;

    /// <summary>A button that cannot be pressed yet is a shade of itself, caption and all, not a different button.</summary>
    public const float DisabledBrightness = 0.7f;

    /// <summary>Left of the player count, the deck; in the top-right corner, across from the back button, the player's own face.</summary>
    public static readonly Vector2 DeckButtonAt = new(-290, (-WindowSize.Y / 2) + 150);
    public static readonly Vector2 AvatarPanelAt = new((WindowSize.X / 2) - 80, (WindowSize.Y / 2) - 70);

    /// <summary>The back button as the menus place it.</summary>
    public const float BackInset = 58;
    public const float BackSize = 68;

    public static GameObject Badge(out StatusBadgeProvider provider)
    {
        var container = new GameObject("Badges");
        var factory = new StatusBadgeFactory
        {
            Container = container,
            Prefab = () =>
            {
                var label = WindowLook.Text("Status", "", UiLook.BodyFontSize, UiColors.Cream, BadgeSize - new Vector2(48, 14), default, bold: true);
                return WindowLook.Placed(new GameObject("StatusBadge")
                {
                    new Sprite { Image = HomeLook.PlateArt, Kind = SpriteKind.Sliced, Border = HomeLook.PlateBorder, Size = BadgeSize },
                    label,
                    new StatusBadge { StatusLabel = label.RequireComponent<Label>(), StatusText = LobbyTexts.Connecting },
                }, new Vector2(0, 150));
            },
        };
        provider = new StatusBadgeProvider { StatusBadgeFactory = factory };
        container.Add(factory);
        container.Add(provider);
        return container;
    }

    public static GameObject AvatarGrid(Rules.Players.PlayerRepository roster, out InternetLobbyAvatarGridController grid)
    {
        var node = new GameObject("Avatars") { new Grid { CellWidth = TileWidth, CellHeight = 200, MaxPerLine = 4, Centred = true } };
        var controller = new GridController();
        node.Add(controller);
        var factory = new LobbyAvatarFactory { Container = node, Prefab = Tile };
        node.Add(factory);
        grid = new InternetLobbyAvatarGridController { PlayerRepository = roster, GridController = controller, LobbyAvatarFactory = factory };
        node.Add(grid);
        node.Transform.LocalPosition = new Vector3(0, -45, 0);
        return node;
    }

    /// <summary>One player's tile: a cream disc with the avatar and the name below.</summary>
    static GameObject Tile()
    {
        var sprite = new Sprite { Size = new Vector2(120, 120) };
        var label = new Label { FontSize = 24, Bold = true, Color = UiColors.Ink, Size = new Vector2(TileWidth - 10, 36), Overflow = LabelOverflow.Shrink };
        var container = new GameObject("Avatar")
        {
            WindowLook.Placed(new GameObject("Disc") { new Sprite { Image = "select.ring", Size = new Vector2(140, 140) } }, new Vector2(0, 20)),
            WindowLook.Placed(new GameObject("Picture") { sprite }, new Vector2(0, 20)),
            WindowLook.Placed(new GameObject("Name") { label }, new Vector2(0, -72)),
        };
        var spinnerHolder = new GameObject("Spinner");
        var spinners = new SpinnerFactory
        {
            Container = spinnerHolder,
            Prefab = () =>
            {
                var s = new Sprite { Image = "spinner", Size = new Vector2(80, 80) };
                return new GameObject("Spin") { s, new Spinner { Sprite = s } };
            },
        };
        return new GameObject("Tile")
        {
            spinnerHolder,
            container,
            spinners,
            new LobbyAvatar { SpinnerFactory = spinners, AvatarContainer = container, AvatarSprite = sprite, AvatarLabel = label },
        };
    }

    /// <summary>A soft line in the middle of the grid, shown while it holds no tile.</summary>
    public static GameObject GridHint(GameObject grid, string text, GameObject? onlyWith = null)
    {
        var hint = WindowLook.Text("EmptyHint", text, UiLook.BodyFontSize * 0.85f, HomeLook.SoftInk, new Vector2(760, 90), new Vector2(0, -40), wrap: true);
        return new GameObject("GridHint") { hint, new EmptyGridHint { Grid = grid, Hint = hint, OnlyWith = onlyWith } };
    }

    public static GameObject CountLabel(Rules.Players.PlayerRepository roster, Vector2 at)
    {
        var label = new Label { FontSize = UiLook.BodyFontSize, Bold = true, Color = UiColors.Ink, Size = new Vector2(500, 40) };
        return WindowLook.Placed(new GameObject("PlayerCount") { label, new PlayerCountLabelUpdater { Label = label, PlayerRepository = roster } }, at);
    }

    /// <summary>A text button in the menus' look; the primary one moves the player on, the others are side roads.</summary>
    public static GameObject TextButton(string name, string caption, Vector2 at, Action onClick, bool primary = true) =>
        HomeLook.Button(name, caption, at, onClick, primary, ButtonWidth);

    public static GameObject Button(string name, string caption, Vector2 at, Action onClick, out DisablyButton disabler, bool primary = true)
    {
        var node = TextButton(name, caption, at, onClick, primary);
        Widget[] shaded = [node.RequireComponent<Sprite>(), node.Find("Caption")!.RequireComponent<Label>()];
        disabler = new DisablyButton { Widgets = shaded, Brightness = DisabledBrightness };
        node.Add(disabler);
        return node;
    }

    /// <summary>The game's deck on a plate, following every change (the room's, when its creator changes it); pressed, it opens the deck choice.</summary>
    public static GameObject DeckButton(Vector2 at, Action onClick, out DisablyButton disabler)
    {
        var plate = new Sprite { Image = HomeLook.PlateArt, Kind = SpriteKind.Sliced, Border = HomeLook.PlateBorder, Size = HomeLook.DeckPlateSize };
        var label = new Label { FontSize = 22, Bold = true, Color = HomeLook.Cream, Size = HomeLook.DeckPlateSize - new Vector2(40, 20), Overflow = LabelOverflow.Shrink };
        var button = new Button();
        button.OnClick += onClick;
        disabler = new DisablyButton { Widgets = [plate, label], Brightness = DisabledBrightness };
        return WindowLook.Placed(new GameObject("ChangeDeck")
        {
            plate, button, disabler, new ClickSound(),
            new GameObject("Caption") { label, new Frontend.Decks.CurrentDeckLabelUpdater { Label = label } },
        }, at);
    }

    /// <summary>The top-left back button of a window of the given size.</summary>
    public static GameObject BackButton(Vector2 windowSize, Action back) =>
        HomeLook.IconButton("Back", UiLook.BackButtonArt, new Vector2((-windowSize.X / 2) + BackInset, (windowSize.Y / 2) - BackInset), back, BackSize);

    public static GameObject BackButton(NavigationController navigation, out DisablyButton disabler)
    {
        var node = BackButton(WindowSize, navigation.Pop);
        disabler = new DisablyButton();
        node.Add(disabler);
        return node;
    }
}
