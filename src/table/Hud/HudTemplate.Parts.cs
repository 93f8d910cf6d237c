/*
 * Builds pieces of the HUD: the turn strip, news banners, turn direction dots, bomb meter,
 * placement windows and close button. Each builder creates its nodes and widgets first, then hands
 * them to the component that drives them, so the wiring is settled in one place. Values that
 * change during play, such as turns remaining and cards left, are passed as delegates and read
 * when asked for. Out parameters give the caller the inner pieces it needs besides the main
 * result.
 */
namespace Fizzbombs.Table;

public static partial class HudTemplate
{
    private static TurnsRemainingTextUpdate BuildTurnStrip(GameObject strip, PlayerProvider<Player> provider, GameRules game, out Sprite back)
    {
        back = strip.AddWidget("Back", new Sprite { Image = "panel.banner", Kind = SpriteKind.Sliced, Border = new Insets(92, 44, 46, 48), Width = 480, Height = 72 });
        var avatar = Avatar.Make(strip, new Vector3(-206, 0, 0), 54);
        // Title and subtitle share a centre at 24 and a width of 360, so they span -156 to 204 and
        // leave the left end of the 480-wide strip to the avatar. Long text shrinks instead of
        // wrapping, since the two lines sit directly above one another.
        var title = strip.AddWidget("Title", new Label { Width = 360, Height = 36, FontSize = 28, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(24, 10, 0));
        var sub = strip.AddWidget("Subtitle", new Label { Width = 360, Height = 22, FontSize = 16, Bold = true, Color = TableLook.Grape, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(24, -18, 0));
        // The count is fetched from the turn queue on each call, so the strip does not hold on to
        // the number from build time.
        var text = new TurnsRemainingTextUpdate { PlayerProvider = provider, Title = title, Subtitle = sub, Avatar = avatar, TurnsRemaining = () => game.TurnQueue.TurnsRemaining };
        strip.Add(text);
        return text;
    }

    private static ActivityBannerQueue BuildBanners(GameObject root, GameRules game, PlayerProvider<Player> provider, out GameplayAnnouncer announcer)
    {
        // In the turn strip's place, which makes way while news is up: the seats sit right below the strip,
        // and a banner there would hide the face of the player the news is about.
        var node = root.AddChild(new GameObject("Banners") { new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0, -46) } });
        var banner = ActivityBanner.Make(node);
        var queue = new ActivityBannerQueue { Banner = banner };
        node.Add(queue);
        root.Add(new BannerRoomForPaws { Banner = banner });
        // The text is read once, through the current device, and shared by the general factory and
        // the more specific ones below.
        var csv = AssetStore.Of(Device.Current).ReadText("texts/activities.csv");
        // The announcer is not added to a node here; it goes out to the caller, while the queue it
        // feeds lives on the banner node.
        announcer = new GameplayAnnouncer { Queue = queue, PlayerProvider = provider, Factory = new GenericBannerMetadataFactory(csv) };
        var turnsLeft = new TurnsLeftBannerMetadataFactory(csv, () => game.TurnQueue.TurnsRemaining);
        // The rule is added only when the factory knows this activity from the text table;
        // otherwise no special turns-left rule exists.
        if (turnsLeft.Knows(ActivityType.TurnsLeftNotification))
        {
            announcer.BannerMetadataFactoryCriteria.Add(new BannerFactoryCriteria("Turns left", ActivityType.TurnsLeftNotification, turnsLeft));
        }

        announcer.BannerMetadataFactoryCriteria.AddRange(ChoosingTargetMetadataFactory.Rules(csv, game.PlayerRepository));
        announcer.BannerMetadataFactoryCriteria.AddRange(CardBannerMetadataFactory.Rules(csv));

        // The turn strip and the ribbon tell the player's own turn, the start-turn generator the others'.
        announcer.BannerMetadataFactoryCriteria.Add(new BannerFactoryCriteria("Turn start", ActivityType.StartTurn, new SilentBannerMetadataFactory()));

        return queue;
    }

    private static TurnDirectionIndicator BuildTurnDirection(GameObject root, GameRules game)
    {
        // One step below the seats, so the dots run behind the players' faces.
        var node = root.AddChild(new GameObject("TurnDirection") { new Panel { Depth = SeatsDepth - 1 } });
        var odd = DotsAnimator.Make(node, "OddDots", 12);
        var even = DotsAnimator.Make(node, "EvenDots", 12);
        var indicator = new TurnDirectionIndicator { Game = game, OddDotsAnimator = odd, EvenDotsAnimator = even };
        node.Add(indicator);
        return indicator;
    }

    private static BombMeter BuildMeter(GameObject root, GameRules game, TableSounds sounds, VisibleBombDetector detector, out Sprite dial)
    {
        var node = root.AddChild(new GameObject("BombMeter") { new Panel { Depth = DrawPileDepth } }, TableLook.MeterPosition);
        // The moving parts of the gauge sit on their own node, so shaking or punching it leaves
        // the outer node, and the beans parented there, where they are.
        var body = node.AddChild(new GameObject("Body"));
        var steam = body.AddWidget("Steam", new Sprite { Image = "meter.steam", Width = 90, Height = 70, Alpha = 0 }, new Vector3(0, 70, 0));
        dial = body.AddWidget("Dial", new Sprite { Image = "meter.dial", Width = 160, Height = 160 });
        var needle = body.AddWidget("Needle", new Sprite { Image = "meter.needle", Width = 160, Height = 160 });
        // Sets the needle to its starting angle at once, so it does not depend on an animator
        // having run first.
        needle.Transform.LocalRotation = BombMeterNeedleAnimator.startingRotation;
        var back = body.AddWidget("ReadoutBack", new Sprite { Image = "meter.readout", Width = 96, Height = 40 }, new Vector3(0, -62, 0));
        var readout = body.AddWidget("Readout", new Label { Text = "0%", Width = 140, Height = 34, FontSize = 24, Bold = true, Color = Color.White, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(0, -62, 0));
        var beans = new BombMeterBeanFactory { Parent = node };
        // Beans are children of the meter's node, so the pile's position is made relative to it: a
        // pile 200 units right of the meter becomes (200, 0, 0). The path then bends through a
        // point up and to the left and ends near the middle of the dial.
        beans.Waypoints.AddRange([TableLook.DrawPilePosition - TableLook.MeterPosition, new Vector3(-150, 120, 0), new Vector3(0, 10, 0)]);
        node.Add(beans);
        var beanAnimator = new BombMeterBeanAnimator { BombMeterBeanFactory = beans };
        node.Add(beanAnimator);
        var meter = new BombMeter { DeckStats = game.DeckStats, VisibleBombDetector = detector, BombMeterBeanAnimator = beanAnimator };
        BombMeterAnimator[] animators =
        [
            new BombMeterNeedleAnimator { Needle = needle.Transform, VisibleBombDetector = detector },
            new BombMeterReadoutAnimator { DeckStats = game.DeckStats, VisibleBombDetector = detector, Readout = readout },
            new BombMeterPunchAnimator(),
            new BombMeterShakeAnimator { Body = body.Transform },
            new BombMeterSteamAnimator { Sounds = sounds, Steam = steam },
        ];
        // The punch animator is given no target, unlike the shake animator, so it is placed on the
        // body itself; the others sit on the outer node. Each is also listed on the meter, so a
        // new animator needs only an entry in the array.
        foreach (var animator in animators)
        {
            (animator is BombMeterPunchAnimator ? body : node).Add(animator);
            meter.BombMeterAnimators.Add(animator);
        }

        node.Add(new BombMeterReadoutSize { Back = back, ExplodingChanceLabel = readout });
        // Added after its animator list has been filled.
        node.Add(meter);
        return meter;
    }

    /// <summary>
    /// Creates both placement windows, the bomb one as the result and the bury one through the out
    /// parameter. T must be BombPlacementModal or a base of it; another subclass of
    /// PlacementModalBase compiles but throws an invalid cast here.
    /// </summary>
    private static T BuildPlacement<T>(GameObject layer, GameRules game, PlayerProvider<Player> provider, out BuryPlacementModal bury)
        where T : PlacementModalBase
    {
        var bomb = (T)(PlacementModalBase)MakePlacement(layer, game, provider, isBury: false);
        bury = (BuryPlacementModal)MakePlacement(layer, game, provider, isBury: true);
        return bomb;
    }

    /// <summary>
    /// Both windows share the same frame, option list, button and countdown; isBury changes only
    /// the node's name, the modal class and whether a show card is built.
    /// </summary>
    private static PlacementModalBase MakePlacement(GameObject layer, GameRules game, PlayerProvider<Player> provider, bool isBury)
    {
        var panel = new Panel { Depth = PlacementDepth };
        // The back is 380 wide and centred on this node, so an offset of 210 from the right edge
        // leaves a margin of 20.
        var node = new GameObject(isBury ? "BuryPlacementModal" : "BombPlacementModal") { panel, new Anchor { Point = AnchorPoint.Right, Offset = new Vector2(-210, 24) } };
        node.SetParent(layer);
        // Blocks input so that a press on the window's background does not reach the table beneath
        // it.
        node.AddWidget("Back", new Sprite { Image = "panel.modal", Kind = SpriteKind.Sliced, Border = new Insets(48, 80, 48, 48), Width = 380, Height = 470, BlocksInput = true });
        var title = node.AddWidget("Title", new Label { Width = 330, Height = 40, FontSize = 26, Bold = true, Color = Color.White, Overflow = LabelOverflow.Shrink, Wrap = false }, new Vector3(0, 200, 0));
        node.AddWidget("Ask", new Label { Text = "Where does it go? Nobody else will see.", Width = 330, Height = 26, FontSize = 16, Bold = true, Color = TableLook.Ink, Overflow = LabelOverflow.Shrink }, new Vector3(0, 148, 0));
        var listNode = node.AddChild(new GameObject("Options"), new Vector3(0, -14, 0));
        // The deck is counted when the options are asked for, because its size changes between one
        // placement and the next.
        var options = new BombPlacementOptionsProvider { CardsLeft = () => game.Deck.Count };
        var list = new BombPlacementButtonList { BombPlacementOptionsProvider = options, ButtonOffset = new Vector3(0, -48, 0) };
        listNode.Add(list);
        var placeBack = new Sprite { Image = "button.primary", Kind = SpriteKind.Sliced, Border = new Insets(34, 30, 34, 38), Width = 220, Height = 70 };
        var place = new Button();
        var placeNode = node.AddChild(new GameObject("Place") { placeBack, place }, new Vector3(0, -190, 0));
        placeNode.AddWidget("Text", new Label { Text = "PLACE", Width = 180, Height = 40, FontSize = 28, Bold = true, Color = Color.White }, new Vector3(0, 6, 0));
        var countdown = new Countdown { Duration = Clocks.ChoiceWindowSeconds };
        node.Add(countdown);
        // The show card is built inside the bury branch, so the bomb window gets none. That call
        // also fills face, which is why BuryShowCard has to be set before BuryShowFace.
        PlacementModalBase modal = isBury
            ? new BuryPlacementModal { Game = game, PlayerProvider = provider, BombPlacementButtonList = list, PlaceButton = place, TitleLabel = title, Panel = panel, Countdown = countdown, BuryShowCard = BuildBuryShowCard(node, out var face), BuryShowFace = face }
            : new BombPlacementModal { Game = game, PlayerProvider = provider, BombPlacementButtonList = list, PlaceButton = place, TitleLabel = title, Panel = panel, Countdown = countdown };
        node.Add(modal);
        return modal;
    }

    /// <summary>Beside the bury window, the card the player is about to slide back into the pile: only they see it.</summary>
    private static GameObject BuildBuryShowCard(GameObject modal, out SimpleCard face)
    {
        // The window's left edge is at -190, so a centre at -300 puts the card outside the frame,
        // to its left.
        var node = modal.AddChild(SimpleCard.Make("BuryShowCard", out face), new Vector3(-300, 40, 0));
        node.AddWidget("Caption", new Label { Text = "YOUR TOP CARD", Width = 180, Height = 28, FontSize = 18, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 3, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(0, -128, 0));
        // Starts hidden; the bury modal receives this node and its face.
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Puts the button in the top left corner: 60 units wide and centred 50 from the edge, it
    /// leaves 20 free. The sprite is returned, while the click is already tied to leave.
    /// </summary>
    private static Sprite BuildCloseButton(GameObject root, Action leave)
    {
        var button = new Button();
        var sprite = new Sprite { Image = "button.close", Width = 60, Height = 60 };
        root.AddChild(new GameObject("Close")
        {
            new Panel { Depth = BannerDepth },
            sprite,
            button,
            new Anchor { Point = AnchorPoint.TopLeft, Offset = new Vector2(50, -46) },
        });
        button.OnClick += leave;
        return sprite;
    }
}
