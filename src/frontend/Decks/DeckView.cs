/*
 * Builds the deck window and the two boxes that open from it. Build makes the details box and the
 * reminder first, because the tiles' handlers need them, then makes one tile per deck and
 * registers each tile's pick with the shared chooser. Pressing a tile runs its pick directly,
 * except for Zephra, whose press goes through the reminder; the tile's info button opens the
 * details box. The window is returned, and the two boxes come back through the out parameters.
 */
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Widgets;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.Decks;

/// <summary>The deck window (six deck boxes), the deck details box and the Zephra reminder.</summary>
public static class DeckView
{
    public const float TileWidth = 280;
    public const float TileHeight = 226;
    public const float BoxScale = 0.68f;
    /// <summary>
    /// Offsets are from the tile's centre. The box is 200 * 0.68 = 136 wide and so spans -132 to 4;
    /// the text spans 10 to 134, inside the tile's half width of 140. Changing one of these values
    /// means checking the others.
    /// </summary>
    public const float BoxX = -64;
    public const float TextX = 72;
    public const float TextWidth = 124;

    public static GameObject Build(HomeContext context, out GameObject detailsBox, out GameObject reminderBox)
    {
        var texts = MenuTexts.Of(context.Device);
        var details = BuildDetails(context, texts, out detailsBox);
        var reminder = BuildReminder(context, texts, out reminderBox);
        var chooser = new ChooseDeckWindowController();
        context.DeckChooser = chooser;
        var tiles = new GameObject("Decks").Placed(0, -52);
        var decks = context.Decks.DeckMetadatas;
        for (var i = 0; i < decks.Count; i++)
        {
            var tile = Tile(context, decks[i], details, reminder, chooser);
            // Three columns in two rows: i % 3 - 1 gives -1, 0 or 1, times 294, and the first
            // three decks go on top. Deck 4 lands at (0, -113). There are places for six decks;
            // index 6 would land on index 3.
            tiles.Add(tile.Placed(((i % 3) - 1) * (TileWidth + 14), i < 3 ? TileHeight / 2 : -TileHeight / 2));
        }

        var hint = HomeLook.Text("Hint", MenuTexts.DeckHint, 21, HomeLook.SoftInk, new Vector2(700, 28), new Vector2(0, 196));
        var node = MenuWindows.Window(context, Windows.ChooseDeck, MenuTexts.DeckTitle, HomeLook.WindowSize, context.BackFromDeck, hint, tiles);
        // Added once the loop has registered every pick, so the chooser joins the window with its
        // list complete.
        node.Add(chooser);
        return node;
    }

    private static GameObject Tile(HomeContext context, DeckMetadata deck, DeckDetailsModal details, DeckReminder reminder, ChooseDeckWindowController chooser)
    {
        var pick = new PurchasableDeckButton { DeckMetadataRepository = context.Decks, DeckType = deck.DeckType };
        chooser.PurchasableDeckButtons.Add(pick);

        // The pick itself, reached by the tile's press or, for Zephra, by the reminder's click-through.
        var picker = new GameObject("Pick") { pick };
        var button = new Button();
        // The picker object, not the tile, is handed to the reminder. The reminder keeps it as its
        // PlayButton and sends "OnClick" upwards from it, at once or when the reminder is closed.
        button.OnClick += () =>
        {
            if (deck.DeckType == DeckType.Zephra)
            {
                reminder.PlayZephraDeck(picker);
            }
            else
            {
                pick.DeckSelected();
            }
        };
        var boxSize = new Vector2(200, 264) * BoxScale;
        var box = new GameObject("Box")
        {
            new Sprite { Image = "deck." + deck.DeckType.ToString().ToLowerInvariant(), Size = boxSize },
            NameOnBand(deck, boxSize),
        }.Placed(BoxX, 0);
        var texts = CsvTexts(context, deck.DeckType);
        var name = HomeLook.Text("Name", deck.DisplayName, 26, deck.DisplayNameColor, new Vector2(TextWidth, 34), new Vector2(TextX, 62), bold: true);
        var nameLabel = name.RequireComponent<Label>();
        nameLabel.OutlineColor = HomeLook.Ink;
        nameLabel.OutlineWidth = 3;
        nameLabel.Align = TextAlign.Left;
        var tagline = HomeLook.Text("Tagline", texts.Tagline, 19, HomeLook.SoftInk, new Vector2(TextWidth, 60), new Vector2(TextX, 16), wrap: true);
        tagline.RequireComponent<Label>().Align = TextAlign.Left;
        // The action is not a child of the tile; it is handed to context.Keep, and the info button
        // below calls its Act. It finds the deck by type when pressed, not here.
        var info = context.Keep(new ShowDeckDetailsModalAction { DeckType = deck.DeckType, DeckDetailsModal = details });
        // The plate is 16 lower than TileHeight, which leaves that much space between the two rows
        // of tiles.
        var tile = new GameObject("Deck" + deck.DeckType)
        {
            new Sprite { Image = UiLook.SecondaryButtonArt, Kind = SpriteKind.Sliced, Border = UiLook.ButtonBorder, Size = new Vector2(TileWidth, TileHeight - 16) },
            button,
            new ClickSound(),
            box,
            name,
            tagline,
            HomeLook.Button("Info", MenuTexts.DeckCardsButton, new Vector2(TextX, -58), info.Act, primary: false, width: TextWidth + 8),
            picker,
        };
        // The hat sits at (-102, 87), over the upper left of the box, whose corner is near (-132,
        // 90).
        if (deck.ShowPartyHat)
        {
            tile.Add(HomeLook.Picture("PartyHat", "partyhat", new Vector2(54, 60), new Vector2(BoxX - 38, 87)));
        }

        return tile;
    }

    private static GameObject NameOnBand(DeckMetadata deck, Vector2 boxSize)
    {
        // The cream band of the box: 138x44 at (22, 196) of its 200x264.
        var band = new Vector2(138, 44) * BoxScale;
        // The band's centre in the art is (22 + 69, 196 + 22) = (91, 218), counted from the top
        // left. Taking it from the art's centre (100, 132), with Y turned to point up, gives (-9,
        // -86), which scales to about (-6.1, -58.5).
        var centre = new Vector2((22 + 69 - 100) * BoxScale, (132 - 218) * BoxScale);
        var node = HomeLook.Text("BandName", deck.DisplayName.ToUpperInvariant(), 18, HomeLook.Ink, band, centre, bold: true);
        _ = boxSize;
        return node;
    }

    private static (string Tagline, string Description) CsvTexts(HomeContext context, DeckType type)
    {
        // The asset is loaded and parsed on each call, so once per tile. The row is matched on the
        // enum's exact name, and First throws when there is none, so each deck type shown needs
        // its line in the file.
        var row = CsvParser.ParseCsv(Rules.Assets.Assets.Load(context.Device, "decks/decks.csv")).First(r => r["deckType"] == type.ToString());
        return (row["tagline"], row["description"]);
    }

    private static DeckDetailsModal BuildDetails(HomeContext context, MenuTexts texts, out GameObject box)
    {
        var size = new Vector2(700, 600);
        var viewSize = new Vector2(620, 470);
        var rows = new GameObject("Rows") { new Grid { Centred = false, CellHeight = 1, MaxPerLine = 1 } };
        // The rows start at the view's top edge, 470 / 2 = 235 above its centre, and
        // DeckDetailsModal.Layout stacks them downwards from there.
        rows.Transform.LocalPosition = new Vector3(0, viewSize.Y / 2, 0);
        var grid = new GridController();
        rows.Add(grid);
        var content = new GameObject("Content") { rows };
        var view = new GameObject("Scroll") { new Sprite { Size = viewSize, Color = Color.Clear }, new ScrollView { Content = content }, content }.Placed(0, -34);
        // The box needs handlers that call the modal, and the modal needs the transitioner that
        // comes with the box. The lambdas therefore capture this variable, and none of them may
        // run before it is assigned below.
        DeckDetailsModal? modal = null;
        var info = HomeLook.IconButton("Info", "ui.info", new Vector2(-(size.X / 2) + 34, (size.Y / 2) - 34), () => modal!.ToggleInfo(), 64);
        var note = ZephraNote(texts, () => modal!.ToggleInfo());
        box = MenuWindows.Box(context, "DeckDetails", "", size, out var transitioner, () => modal!.Hide(), view, note, info);
        // The box is built with an empty title; the modal writes the deck's name into this label
        // on each Show.
        var title = box.Find("Title")!.RequireComponent<Label>();
        modal = new DeckDetailsModal
        {
            WindowTransitioner = transitioner,
            GridController = grid,
            DeckDetailsRowFactory = new DeckDetailsRowFactory { Prefab = () => Row(viewSize.X), Container = rows },
            CategoryMetadataRepository = context.Categories,
            TitleLabel = title,
            InfoButton = info,
            InfoNote = note,
        };
        box.Add(modal.DeckDetailsRowFactory);
        box.Add(modal);
        return modal;
    }

    private static GameObject Row(float width)
    {
        var icon = new Sprite { Size = new Vector2(56, 56) };
        var header = new Label { FontSize = 26, Bold = true, Color = HomeLook.Ink, Size = new Vector2(width - 90, 34), Align = TextAlign.Left, Wrap = false, Overflow = LabelOverflow.Shrink };
        // The pivot is at the top and the height follows the text, so a longer description grows
        // downwards from -44, and Layout can read its height. With a width of 620 the text is 530
        // wide and spans -220 to 310, clear of the icon, which ends at -248.
        var body = new Label { FontSize = 20, Color = HomeLook.SoftInk, Width = width - 90, Align = TextAlign.Left, VerticalAlign = VerticalAlign.Top, Overflow = LabelOverflow.ResizeHeight, Pivot = new Vector2(0.5f, 1) };
        var row = new DeckDetailsRow { IconSprite = icon, HeaderLabel = header, InstructionsLabel = body };
        // The order of the children matters: Layout measures the child at index 3, and the empty
        // Spacer keeps Instructions there.
        return new GameObject("Row")
        {
            row,
            new GameObject("Icon") { icon }.Placed((-width / 2) + 34, -34),
            new GameObject("Header") { header }.Placed(45, -22),
            new GameObject("Spacer"),
            new GameObject("Instructions") { body }.Placed(45, -44),
        };
    }

    // The Zephra rule on a card of its own over the rows; a tap anywhere on it puts it away.
    private static GameObject ZephraNote(MenuTexts texts, Action close)
    {
        var size = new Vector2(560, 250);
        var critter = HomeLook.Picture("Critter", "icon.zephracritter", new Vector2(72, 72), new Vector2(0, 68));
        var title = HomeLook.Text("Title", texts["deck.reminder.zephra.title"], 26, UiLook.Cream, new Vector2(500, 34), new Vector2(0, 14), bold: true);
        var text = HomeLook.Text("Text", texts["deck.reminder.zephra.text"], 21, UiLook.Cream, new Vector2(500, 100), new Vector2(0, -48), wrap: true);
        // One above the plate's depth of 20, as for the two texts, to keep them in front of it.
        critter.RequireComponent<Sprite>().Depth = 21;
        title.RequireComponent<Label>().Depth = 21;
        text.RequireComponent<Label>().Depth = 21;
        var note = new GameObject("InfoNote")
        {
            new Sprite { Image = HomeLook.PlateArt, Kind = SpriteKind.Sliced, Border = HomeLook.PlateBorder, Size = size, Depth = 20 },
            critter,
            title,
            text,
        };
        var button = new Button();
        // The handler passed in is ToggleInfo. It closes the note here, since the note has to be
        // active to be pressed.
        button.OnClick += close;
        note.Add(button);
        note.SetActive(false);
        return note.Placed(0, -20);
    }

    private static DeckReminder BuildReminder(HomeContext context, MenuTexts texts, out GameObject box)
    {
        var size = new Vector2(600, 420);
        DeckReminder? reminder = null;
        // Where the details box passes a close handler, this one passes null; its Play button runs
        // CloseReminder, which then releases the held-back press. The lambda reads the reminder
        // assigned just below.
        box = MenuWindows.Box(context, "ZephraReminder", texts["deck.reminder.zephra.title"], size, out var transitioner, null,
            HomeLook.Picture("Critter", "icon.zephracritter", new Vector2(96, 96), new Vector2(0, 72)),
            HomeLook.Text("Text", texts["deck.reminder.zephra.text"], 24, HomeLook.Ink, new Vector2(520, 110), new Vector2(0, -40), wrap: true),
            HomeLook.Button("Play", texts["deck.reminder.zephra.button"], new Vector2(0, -150), () => reminder!.CloseReminder()));
        // Kept outside the box, which is inactive until shown.
        reminder = context.Keep(new DeckReminder { WindowTransitioner = transitioner, VisibleObjects = box });
        return reminder;
    }
}
