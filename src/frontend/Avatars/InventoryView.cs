/*
 * Builds the inventory window's object tree and wires its controller, without creating a tile. It
 * nests the grid in a scrolling view, then gives the factory TilePrefab as its recipe. Tiles
 * appear when the controller's OnLoad runs, and each gets its own widgets, button and state
 * machines.
 */
using Fizzbombs.Foundation.Widgets;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.Avatars;

/// <summary>The inventory window: a scrolling grid of avatar tiles.</summary>
public static class InventoryView
{
    /// <summary>
    /// A 128 picture in a 150 by 176 cell leaves 22 between neighbours and 48 between rows, where
    /// the name goes.
    /// </summary>
    public const float Tile = 128;
    public const float CellWidth = 150;
    public const float CellHeight = 176;
    public const int PerRow = 5;

    public static GameObject Build(HomeContext context)
    {
        var size = HomeLook.WindowSize;
        var viewSize = new Vector2(CellWidth * PerRow, size.Y - 150);
        var grid = new GameObject("Grid") { new Grid { CellWidth = CellWidth, CellHeight = CellHeight, MaxPerLine = PerRow, Centred = false } };
        // Puts the grid's origin half a cell in from the view's top left corner. Across, the view
        // is 5 * 150 = 750 wide, so X is -375 + 75 = -300.
        grid.Transform.LocalPosition = new Vector3((-viewSize.X / 2) + (CellWidth / 2), (viewSize.Y / 2) - (CellHeight / 2), 0);
        var gridController = new GridController();
        grid.Add(gridController);
        var content = new GameObject("Content") { grid };
        var view = new GameObject("Scroll")
        {
            new Sprite { Size = viewSize, Color = Color.Clear },
            new ScrollView { Content = content },
            content,
        }.Placed(0, -40);
        var node = MenuWindows.Window(context, Windows.Inventory, MenuTexts.InventoryTitle, size, null, view);
        // The container is the object that also carries the GridController, so adding a tile to
        // the grid keeps it under the same parent.
        var factory = new InventoryAvatarFactory { Container = grid, Prefab = TilePrefab };
        node.Add(factory);
        var controller = new InventoryAvatarGridController
        {
            NavigationController = context.Navigation,
            GridController = gridController,
            InventoryAvatarFactory = factory,
            PlayerAvatarRepository = context.Avatars,
            AvatarPackRepository = context.Packs,
        };
        node.Add(controller);
        context.Window(Windows.Inventory).OptionalWindowController = controller;
        return node;
    }

    private static GameObject TilePrefab()
    {
        var picture = new Sprite { Size = new Vector2(Tile, Tile) };
        var ringNode = HomeLook.Picture("Ring", "select.ring", new Vector2(140, 140), Vector2.Zero);
        var lockNode = HomeLook.Picture("Lock", "padlock", new Vector2(44, 54), new Vector2(48, -44));
        var nameNode = HomeLook.Text("Name", "", 20, HomeLook.Ink, new Vector2(CellWidth - 6, 28), new Vector2(0, -78), bold: true);
        var name = nameNode.RequireComponent<Label>();
        name.OutlineWidth = 3;
        // InventoryAvatar.Refresh sends "Unlock", which hides the padlock.
        var icon = new EventMachine().On("Unlock", () => lockNode.SetActive(false)).On("Lock", () => lockNode.SetActive(true));
        // Both handlers set the scale outright, so repeated events do not add up. Selected, the
        // picture grows to 128 * 1.08 = 138.24, just within the 140 ring.
        var selection = new EventMachine()
            .On("Select", () => { ringNode.SetActive(true); picture.Transform.LocalScale = new Vector3(1.08f, 1.08f, 1); })
            .On("Deselect", () => { ringNode.SetActive(false); picture.Transform.LocalScale = Vector3.One; });
        var button = new Button { Target = picture };
        // Declared before the handler because the lambda captures the variable, not its value; it
        // is assigned below, before a click can arrive.
        InventoryAvatar? tile = null;
        button.OnClick += () => tile!.TapAvatar();
        tile = new InventoryAvatar { AvatarSprite = picture, IconFsm = icon, SelectionFSM = selection, NameLabel = name };
        // The picture has a child object of its own, so scaling it leaves the ring, padlock and
        // name at their size.
        return new GameObject("Tile")
        {
            new Sprite { Size = new Vector2(Tile, Tile), Color = Color.Clear },
            button,
            ringNode,
            new GameObject("Picture") { picture },
            lockNode,
            nameNode,
            icon,
            selection,
            tile,
        };
    }
}
