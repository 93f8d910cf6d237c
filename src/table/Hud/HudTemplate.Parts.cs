namespace Fizzbombs.Table;

public static partial class HudTemplate
{
    private static void BuildTurnStrip(GameObject strip, PlayerProvider<Player> provider, GameRules game)
    {
        strip.AddWidget("Back", new Sprite { Image = "panel.banner", Kind = SpriteKind.Sliced, Border = new Insets(92, 44, 46, 48), Width = 480, Height = 72 });
        var avatar = Avatar.Make(strip, new Vector3(-206, 0, 0), 54);
        var title = strip.AddWidget("Title", new Label { Width = 360, Height = 36, FontSize = 28, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(24, 10, 0));
        var sub = strip.AddWidget("Subtitle", new Label { Width = 360, Height = 22, FontSize = 16, Bold = true, Color = TableLook.Grape, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(24, -18, 0));
        strip.Add(new TurnsRemainingTextUpdate { PlayerProvider = provider, Title = title, Subtitle = sub, Avatar = avatar, TurnsRemaining = () => game.TurnQueue.TurnsRemaining });
    }

    private static BombMeter BuildMeter(GameObject root, GameRules game, PlayerProvider<Player> provider)
    {
        var node = root.AddChild(new GameObject("BombMeter") { new Panel { Depth = DrawPileDepth } }, TableLook.MeterPosition);
        node.AddWidget("Dial", new Sprite { Image = "meter.dial", Width = 160, Height = 160 });
        var needle = node.AddWidget("Needle", new Sprite { Image = "meter.needle", Width = 160, Height = 160 });
        node.AddWidget("ReadoutBack", new Sprite { Image = "meter.readout", Width = 96, Height = 40 }, new Vector3(0, -62, 0));
        var readout = node.AddWidget("Readout", new Label { Width = 90, Height = 34, FontSize = 24, Bold = true, Color = Color.White, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(0, -62, 0));
        var meter = new BombMeter { DeckStats = game.DeckStats, Needle = needle, Readout = readout, PlayerProvider = provider };
        node.Add(meter);
        return meter;
    }

    private static T BuildPlacement<T>(GameObject layer, GameRules game, PlayerProvider<Player> provider, out BuryPlacementModal bury)
        where T : PlacementModalBase
    {
        var bomb = (T)(PlacementModalBase)MakePlacement(layer, game, provider, isBury: false);
        bury = (BuryPlacementModal)MakePlacement(layer, game, provider, isBury: true);
        return bomb;
    }

    private static PlacementModalBase MakePlacement(GameObject layer, GameRules game, PlayerProvider<Player> provider, bool isBury)
    {
        var panel = new Panel { Depth = PlacementDepth };
        var node = new GameObject(isBury ? "BuryPlacementModal" : "BombPlacementModal") { panel, new Anchor { Point = AnchorPoint.Right, Offset = new Vector2(-210, 70) } };
        node.SetParent(layer);
        node.AddWidget("Back", new Sprite { Image = "panel.modal", Kind = SpriteKind.Sliced, Border = new Insets(48, 80, 48, 48), Width = 380, Height = 470, BlocksInput = true });
        var title = node.AddWidget("Title", new Label { Width = 330, Height = 40, FontSize = 26, Bold = true, Color = Color.White, Overflow = LabelOverflow.Shrink, Wrap = false }, new Vector3(0, 200, 0));
        node.AddWidget("Ask", new Label { Text = "Where does it go? Nobody else will see.", Width = 330, Height = 26, FontSize = 16, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink }, new Vector3(0, 148, 0));
        var listNode = node.AddChild(new GameObject("Options"), new Vector3(0, 0, 0));
        var options = new BombPlacementOptionsProvider { CardsLeft = () => game.Deck.Count };
        var list = new BombPlacementButtonList { BombPlacementOptionsProvider = options, ButtonOffset = new Vector3(0, -48, 0) };
        listNode.Add(list);
        var placeBack = new Sprite { Image = "button.primary", Kind = SpriteKind.Sliced, Border = new Insets(34, 30, 34, 38), Width = 220, Height = 70 };
        var place = new Button();
        var placeNode = node.AddChild(new GameObject("Place") { placeBack, place }, new Vector3(0, -190, 0));
        placeNode.AddWidget("Text", new Label { Text = "PLACE", Width = 180, Height = 40, FontSize = 28, Bold = true, Color = Color.White }, new Vector3(0, 6, 0));
        PlacementModalBase modal = isBury
            ? new BuryPlacementModal { Game = game, PlayerProvider = provider, BombPlacementButtonList = list, PlaceButton = place, TitleLabel = title, Panel = panel }
            : new BombPlacementModal { Game = game, PlayerProvider = provider, BombPlacementButtonList = list, PlaceButton = place, TitleLabel = title, Panel = panel };
        node.Add(modal);
        return modal;
    }

    private static void BuildCloseButton(GameObject root, Action leave)
    {
        var button = new Button();
        var node = root.AddChild(new GameObject("Close")
        {
            new Panel { Depth = BannerDepth },
            new Sprite { Image = "button.close", Width = 60, Height = 60 },
            button,
            new Anchor { Point = AnchorPoint.TopLeft, Offset = new Vector2(50, -46) },
        });
        button.OnClick += leave;
    }
}
