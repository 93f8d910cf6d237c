/*
 * Builds the object tree of one player's HUD, wires its components to each other and returns the
 * PlayerHud that holds them. Build starts with the shared provider, sounds and modal queue, then
 * makes the piles, hand, seats and modals, each taking parts made before it. Where two parts need
 * each other, one gets a delegate that is read later, or is given its link once both exist. The
 * tree stays inactive and without a player until PlayerHud.Initialize fills the provider and
 * switches it on, so code here must not read the player through the provider or the HUD while
 * building.
 */
using Fizzbombs.Ai;
using Fizzbombs.Foundation.Modals;

namespace Fizzbombs.Table;

/// <summary>
/// The one HUD template, as a tree: the piles in the middle, the seats around the top, the hand along the
/// bottom, the turn strip above, and the layers of modals. Depths keep what a player must reach on top.
/// </summary>
public static partial class HudTemplate
{
    /// <summary>
    /// The depths run seats 8, root 10, draw pile 11, discard pile 12, hint 13, turn strip 14, hand
    /// 20, placement 40, a higher one lying over a lower. The hint takes DiscardDepth + 1, so
    /// raising DiscardDepth to 13 would put the hint level with the strip at 14.
    /// </summary>
    public const int RootDepth = 10;
    public const int SeatsDepth = 8;
    public const int DrawPileDepth = 11;
    public const int DiscardDepth = 12;
    public const int BannerDepth = 14;
    public const int HandDepth = 20;
    public const int PlacementDepth = 40;

    /// <summary>
    /// Before the call, the player needs an entry in game.TurnClocks and the current device needs a
    /// VisibleBombDetector, as Of throws without one. A null playAgain means a game without a
    /// rematch; leave goes to the end screen and quit to the table's close button. The caller still
    /// has to parent the result and call Initialize on it.
    /// </summary>
    public static PlayerHud Build(GameRules game, Player player, Action? playAgain, Action leave, Action quit)
    {
        var root = new GameObject("PlayerHud");
        // Switched off before any component joins, so that the parts do not start on an empty
        // provider: Initialize sets provider.Value first and activates the tree after that.
        root.SetActive(false);
        // The parts below share this one instance, so a single assignment in Initialize gives them
        // all their player. A part built with a provider of its own would never get one.
        var provider = new PlayerProvider<Player>();
        var sounds = new TableSounds();
        var queue = new ModalQueue();
        var modals = new HudModalQueue { Queue = queue };
        var disabler = new PlayerHudDisabler();
        root.Add(new UiRoot { Depth = RootDepth });
        root.Add(provider);
        root.Add(sounds);
        root.Add(queue);
        root.Add(modals);
        root.Add(disabler);

        // Piles.
        var drawNode = root.AddChild(new GameObject("DrawPile") { new Panel { Depth = DrawPileDepth } }, TableLook.DrawPilePosition);
        // Holds the card backs, and its transform doubles as the place where drawn cards enter the
        // hand, through the spawn provider below.
        var stack = drawNode.AddChild(new GameObject("Stack"));
        // The offset is local to the pile: with the pile at y -18 the count sits at -128, which is
        // 122 above the hand's -250. Moving the pile moves the count with it.
        var cardsLeft = drawNode.AddWidget("CardsLeft", new Label { Width = 220, Height = 30, FontSize = 22, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 3 }, new Vector3(0, -110, 0));
        // The hint shows over the pile it tells of, above both piles' cards: the seats' names come close above it.
        var hintLayer = drawNode.AddChild(new GameObject("HintLayer") { new Panel { Depth = DiscardDepth + 1 } });
        var hint = hintLayer.AddWidget("Hint", new Label { Text = "Drag the top card onto your hand to draw", Width = 240, Height = 56, FontSize = 20, Bold = true, Color = TableLook.Lemon, OutlineColor = TableLook.Ink, OutlineWidth = 3 }, new Vector3(0, 20, 0));
        hint.GameObject.Add(new FadeCard());
        var backFactory = new CardBackFactory { CardContainer = stack };
        var drumRoll = new CardBackSounds { Sounds = sounds };
        drawNode.Add(backFactory);
        drawNode.Add(drumRoll);
        var drawPile = new DrawPile
        {
            GameDeck = game.GameDeck,
            CardBackFactory = backFactory,
            CardsLeftLabel = cardsLeft,
            PlayerProvider = provider,
            CardBackSounds = drumRoll,
            HintLabel = hint,
        };
        drawNode.Add(drawPile);

        var discardPanel = new Panel { Depth = DiscardDepth };
        var discardNode = root.AddChild(new GameObject("DiscardPile") { discardPanel }, TableLook.DiscardPilePosition);
        // At its drawn size, close round the pile: stretched larger, it reached the names and hints of the seats over the pile.
        var ring = discardNode.AddWidget("DropRing", new Sprite { Image = "pile.drop", Width = 170, Height = 230, Alpha = 0 });
        // The drop target sits on this surface, 40 wider and 40 taller than the ring, so the area
        // that takes a card is larger than the picture that marks it.
        var dropSurface = discardNode.AddChild(new GameObject("DropSurface") { new Widget { Width = 210, Height = 270 } });
        var pileCards = discardNode.AddChild(new GameObject("Cards"));
        // A sibling of Cards and not a child, so the PileScale set on Cards below does not shrink
        // what is parked here.
        var parked = discardNode.AddChild(new GameObject("Waiting"));
        var pileDrop = new DiscardDropTarget { DiscardedCardsContainer = parked };
        dropSurface.Add(pileDrop);
        var discardFactory = new DiscardedCardFactory { DiscardPileObject = pileCards, Sounds = sounds, Cards = game.CardRepository, PileDrop = pileDrop };
        discardNode.Add(discardFactory);
        var highlight = new PileHighlight { Ring = ring };
        discardNode.Add(highlight);
        var discardPile = new DiscardPile { DiscardedCardFactory = discardFactory, Highlighter = highlight, Panel = discardPanel };
        discardNode.Add(discardPile);
        // Scales this container alone: a card 150 wide shows at 130.5, while the ring and the drop
        // surface keep the sizes given above.
        pileCards.Transform.LocalScale = new Vector3(TableLook.PileScale, TableLook.PileScale, 1);

        // Hand.
        var handPanel = new Panel { Depth = HandDepth };
        var handNode = root.AddChild(new GameObject("Hand") { handPanel, new Widget { Width = 4000, Height = 250 } }, new Vector3(0, TableLook.HandY, 0));
        var cards = handNode.AddChild(new GameObject("Cards"));
        var spawn = new CardSpawnLocationProvider { DrawnCardsSpawnLocation = stack.Transform };
        handNode.Add(spawn);
        var hand = new PlayerHand
        {
            GameMessages = game.Messages,
            PlayerProvider = provider,
            SpawnLocationProvider = spawn,
            Sounds = sounds,
            HandCardContainer = cards,
            Panel = handPanel,
            DiscardPile = discardPile,
        };
        handNode.Add(hand);
        // The provider object is fetched once, but the lambda below reads its Value at each call,
        // so a value set later in the game is still seen.
        var next = game.TurnClocks[player].NextDrawnCardProvider;
        handNode.Add(new PlayerHandDropTarget
        {
            PlayerProvider = provider,
            GameMessages = game.Messages,
            NextDrawnCard = () => next.Value,
            DrawPile = drawPile,
            SpawnLocationProvider = spawn,
        });
        handNode.Add(new HandCardStaggerer { PlayerHand = hand });
        HandScrollButtons.Make(handNode, hand);

        // Seats, turn strip, meter.
        var seats = root.AddChild(new GameObject("OpponentList") { new Panel { Depth = SeatsDepth } });
        var bannerPanel = new Panel { Depth = BannerDepth };
        var banner = root.AddChild(new GameObject("TurnStrip") { bannerPanel, new Anchor { Point = AnchorPoint.Top, Offset = new Vector2(0, -46) } });
        var strip = BuildTurnStrip(banner, provider, game, out var stripBack);
        var bannerQueue = BuildBanners(banner.Parent!, game, provider, out var gameplay);
        banner.Add(new TurnStripMakesWay { Strip = bannerPanel, Queue = bannerQueue });
        var turnDirection = BuildTurnDirection(root, game);
        var meter = BuildMeter(root, game, sounds, VisibleBombDetector.Of(Device.Current), out var dial);

        // Modal layers.
        var modalLayer = root.AddChild(new GameObject("Modals"));
        var defuseLayer = modalLayer.AddChild(new GameObject("Defuse"));
        var alert = GameAlert.Make(modalLayer);
        var announcer = new ModalAnnouncer { GenericGameAlert = alert };
        var placement = BuildPlacement<BombPlacementModal>(modalLayer, game, provider, out var buryPlacement);
        var yourTurn = YourTurnModal.Make(modalLayer, sounds);
        var exploded = YouExplodedModal.Make(modalLayer, sounds);
        var victory = VictoryModal.Make(modalLayer, sounds, game.TurnQueue, playAgain, leave);
        var remover = new DrawFromBottomCardRemover { DrawPile = drawPile };
        root.Add(remover);

        // Breaks a circle: the HUD needs the defuse controller, the controller needs the factory,
        // and the factory needs the HUD. The factory's lambda captures this variable and reads it
        // when called, so it must not be called before the assignment below.
        PlayerHud? built = null;
        var defuseFactory = new DefuseModalFactory { Hud = () => built! };
        defuseLayer.Add(defuseFactory);
        var defuse = new DefusableBombController { Game = game, PlayerProvider = provider, DefuseModalFactory = defuseFactory, PlayerHand = hand, BombPlacementModal = placement };
        root.Add(defuse);
        // Set here and not in the hand's initialiser, because the controller itself takes the hand
        // and so has to be made after it.
        hand.Refuses = defuse.RefusesDefuse;
        // The cases are tried in order and the first match wins. While the player is Defusing with
        // the placement modal open, the strip says to hide the Fizzbomb; with neither placement
        // modal open, and no defuse modal or one that has stopped timing, it says PHEW!. In any
        // other state the result is null.
        strip.Override = () => placement.IsShowing ? ("HIDE THE FIZZBOMB", "Pick where it goes, then press Place")
            : buryPlacement.IsShowing ? ("BURY A CARD", "Pick where it goes, then press Place")
            : provider.Value is { PlayerPhase: PlayerPhase.Defusing } && defuse.Modal is not { IsTiming: true } ? ("PHEW!", "The Fizzbomb goes back into the pile") : null;

        var populator = new OpponentAvatarPopulator { Container = seats, PlayerProvider = provider, DrawPile = drawPile, DiscardPile = discardPile, Sounds = sounds, GameMessages = game.Messages };
        root.Add(populator);
        var close = BuildCloseButton(root, quit);
        var ownIcons = OwnStatusIcons.Build(root, provider, discardNode, populator);
        // Both lists hold functions and not objects, so each answer is fresh when asked:
        // drawPile.TopCard, for one, changes as cards are drawn.
        var chat = EmoteObjects.Build(root, game, provider, populator, sounds, cards, [() => stripBack, () => close, .. ownIcons.Shown], [() => drawPile.TopCard, () => ring, () => dial]);
        var flights = FlightObjects.Build(root, game, provider, populator, sounds, drawPile, discardPile, hand);
        // These members are init-only, so each part named here must exist by now. A new part that
        // the HUD holds belongs above this point, and one that needs hud itself belongs below it.
        var hud = new PlayerHud
        {
            Game = game,
            PlayerProvider = provider,
            PlayerHudDisabler = disabler,
            Sounds = sounds,
            Modals = modals,
            PlayerHand = hand,
            DrawPile = drawPile,
            DiscardPile = discardPile,
            DrawFromBottomCardRemover = remover,
            BombPlacementModal = placement,
            BuryPlacementModal = buryPlacement,
            DefusableBombController = defuse,
            OpponentList = seats,
            PlayerHandContainer = cards,
            Alert = alert,
            ModalLayer = modalLayer,
            BombMeter = meter,
            VictoryModalAvatarGrid = victory.AvatarGrid,
            GameplayAnnouncer = gameplay,
            TurnDirectionIndicator = turnDirection,
            ModalAnnouncer = announcer,
            ChatButtonPanel = chat,
            RematchButton = victory.PlayAgainButton,
            Flights = flights,
        };
        built = hud;
        root.Add(hud);
        // Asked anew at each call, because Activate and Deactivate switch the UiRoot on and off
        // during the game.
        sounds.IsShown = () => hud.IsShown;
        // Takes a function because hud.Player is still null here and is set in Initialize. A
        // human's HUD gets a pump too, as PlayerHud.AiPump counts on finding one.
        root.Add(new AiActionPump { Seat = new RulesAiSeat(game, () => hud.Player) });
        root.Add(new CatButtShuffler { PlayerProvider = provider, PlayerHand = hand, SetTouch = hud.SetTouch });
        root.Add(new YourTurnEventHandler { PlayerProvider = provider, Modal = yourTurn });
        root.Add(new PlayerExplodedEventHandler { PlayerProvider = provider, Modals = modals, Modal = exploded });
        root.Add(new VictoryEventHandler { PlayerProvider = provider, Modals = modals, Modal = victory });
        // Gives null when no seat belongs to the giver, so the hand has to cope with having no
        // position.
        hand.PlaceOf = giver => populator.Seats.Find(s => s.player == giver)?.Hand.Transform.Position;
        VictimObjects.Build(root, game, provider, populator.OpponentAvatarSelector);
        // A clock belongs to the player whose turn it is; their HUD may come on screen only after it starts.
        CountdownObjects.Build(root, sounds, () => GameOptions.CurrentPlayer is { } current ? current == hud.Player : hud.IsShown);
        CountdownObjects.AnnounceTurnExpiry(root, game, player, provider, sounds);
        GivingObjects.Build(root, modalLayer, provider, hand, drawPile, sounds, game.Interfaces);
        FutureObjects.Build(root, modalLayer, game, provider, sounds);
        ZephraObjects.Build(root, provider, hand, sounds);
        ExplodedObjects.Build(root, modalLayer, game, provider, modals);
        root.Add(new OnOpponentDrawCardPlaySound { PlayerProvider = provider, Sounds = sounds });
        root.Add(new OnOpponentDrawFizzbombPlaySound { PlayerProvider = provider, Sounds = sounds });
        root.Add(new OnReceiveCardFromPlayerPlaySound { PlayerProvider = provider, Sounds = sounds });
        root.Add(announcer);
        root.Add(new StartTurnBannerGenerator { PlayerProvider = provider, ActivityBannerQueue = bannerQueue });
        root.Add(new SlapBannerGenerator { PlayerProvider = provider, ActivityBannerQueue = bannerQueue });
        root.Add(new FutureBannerGenerator { PlayerProvider = provider, ActivityBannerQueue = bannerQueue });
        // The disabler touches only the panels in this list: with the root in it, Activate sets
        // the root's alpha to 1 and Deactivate to 0.
        disabler.UIPanels.Add(root.GetComponent<UiRoot>()!);
        return hud;
    }
}
