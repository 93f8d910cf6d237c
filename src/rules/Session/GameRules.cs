/*
 * Builds the complete rule set of one game and serves as the hub through which its components
 * reach each other. The constructor creates every component, puts it on Root and hands most of
 * them this object as Game. AddTo then places Global and Root in a scene and registers the rules
 * with the device until that scene object is destroyed. CreateTurnClock and WatchPlayers come
 * later because they need the filled roster; they hang further objects, one for each player, under
 * Root.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Effects.Drawing;
using Fizzbombs.Rules.Effects.Giving;
using Fizzbombs.Rules.Effects.Pile;
using Fizzbombs.Rules.Effects.Targeted;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules;

/// <summary>
/// The game scene's rules: every component of them on one scene object, wired to each other here.
/// The game scene adds <see cref="Root"/>; its start runs the whole start sequence.
/// </summary>
public sealed class GameRules
{
    public GameRules(IReadOnlyList<DeckMetadata> decks, IReadOnlyList<CategoryMetadata> categories)
    {
        Root = new GameObject("Rules");
        // Order matters from here on. A component passed directly to another must be assigned
        // first, as these three are before CardRepositoryInitializer; a property read too early
        // would still be null. Components given Game = this receive a half-built object, so they
        // must not read its later properties while being constructed.
        CardRepository = Add(new CardRepository());
        CardReader = Add(new CardReader());
        // The spread copies the sequence, so adding to or removing from the caller's list later
        // does not change the repository.
        DeckMetadataRepository = Add(new DeckMetadataRepository { DeckMetadatas = [.. decks] });
        CardRepositoryInitializer = Add(new CardRepositoryInitializer { CardRepository = CardRepository, DeckMetadataRepository = DeckMetadataRepository, CardReader = CardReader });
        GameDeck = Add(new GameDeck());
        DeckStats = Add(new DeckStats { GameDeck = GameDeck });
        PlayerRepository = Add(new PlayerRepository());
        TurnQueue = Add(new TurnQueue());
        Authority = Add(new TurnQueueAuthority());
        ReadinessMonitor = Add(new PlayerReadinessMonitor());
        Interfaces = Add(new PlayerInterfaceRepository());
        ActivityStream = Add(new ActivityStream());
        StartMessages = Add(new GameStartMessages());
        Messages = Add(new GameMessages { Game = this });
        // Reads Messages.Holds at this moment, so Messages has to be built on an earlier line;
        // both message components then share the same Holds.
        ActivityMessages = Add(new ActivityMessages { PlayerRepository = PlayerRepository, ActivityStream = ActivityStream, Holds = Messages.Holds });
        StartTurnController = Add(new StartTurnController { Game = this });
        EndTurnController = Add(new EndTurnController { Game = this });
        HealthMonitor = Add(new PlayerHealthMonitor { Game = this });
        // Its done flag is never cleared, so one instance leads home once. Another game therefore
        // needs a new GameRules and not a reused one.
        Exit = Add(new ExitGameAction { Game = this });
        DisconnectionHandler = Add(new GameDisconnectionHandler { Game = this });
        Setup = Add(new GameSetup { Game = this });
        HandDistributor = Add(new StartingHandDistributor { Game = this });
        Starter = Add(new GameStarter { Game = this });
        FailedToStartDetector = Add(new GameFailedToStartDetector { Game = this });
        StartEnsurer = Add(new GameStartEnsurer { Game = this });
        FizzbombRemover = Add(new FizzbombRemover { Game = this });
        DrawCard = Add(new DrawCardController { Game = this });
        Defuse = Add(new DefuseController { Game = this });
        BombPlayed = Add(new BombPlayedController { Game = this });
        SkipDraw = Add(new SkipDrawController { Game = this });
        Reverse = Add(new ReverseController { Game = this });
        Shuffle = Add(new ShuffleController { Game = this });
        FakeShuffle = Add(new FakeShuffleController { Game = this });
        SeeTheFuture = Add(new SeeTheFutureController { Game = this });
        AlterTheFuture = Add(new AlterTheFutureController { Game = this });
        SwapTopBottom = Add(new SwapTopBottomController { Game = this });
        BombRollCall = Add(new BombRollCallController { Game = this });
        AtomicBomb = Add(new AtomicBombController { Game = this });
        TowerOfPower = Add(new TowerOfPowerController { Game = this });
        Bury = Add(new BuryController { Game = this });
        MoveCardsToTop = Add(new MoveCardsToTopController { Game = this });
        Slap = Add(new SlapController { Game = this });
        SelfSlap = Add(new SelfSlapController { Game = this });
        Diarrhea = Add(new DiarrheaController { Game = this });
        CatButt = Add(new CatButtController { Game = this });
        Mark = Add(new MarkController { Game = this });
        TakeThat = Add(new TakeThatController { Game = this });
        ZephraCritter = Add(new ZephraCritterController { Game = this });
        TargetSelectionNotifier = Add(new TargetSelectionNotifier { Game = this });
        Steal = Add(new StealController { Game = this });
        Wumble = Add(new WumbleCritterController { Game = this });
        GarbageCollection = Add(new GarbageCollectionController { Game = this });
        PotLuck = Add(new PotLuckController { Game = this });
        // Its Start reaches StartMessages, Messages, FailedToStartDetector, ReadinessMonitor and
        // Starter through Game, so all of them must be assigned before the scene starts it.
        Initializer = Add(new GameSceneInitializer { Game = this });
        // The card kinds sit on an object of their own under Global, outside Root, which is why
        // AddTo has to add two objects to the scene.
        Categories = new GameObject("CategoryMetadataRepository") { new CategoryMetadataRepository { CategoryMetadataList = [.. categories] } };
        Global = new GameObject("Global") { Categories };
    }

    /// <summary>The rules of one game scene, reading the decks and card kinds from this device's assets.</summary>
    public static GameRules FromAssets(Device device) =>
        new(DeckMetadataRepository.FromAssets(device), CategoryMetadataRepository.Parse(Assets.Assets.Load(device, "cards/categories.csv").Text));

    /// <summary>Adds the rules and the card kinds' "Global" object to a scene.</summary>
    public void AddTo(Scene scene)
    {
        scene.Add(Global);
        scene.Add(Root);
        // Registration is added here and not in the constructor, so rules that are built but not
        // put in a scene do not become the device's current rules.
        Root.Add(new Registration { Rules = this });
    }

    /// <summary>
    /// The components below are assigned in the constructor alone, so the wiring stays fixed for
    /// the life of this object.
    /// </summary>
    public GameObject Root { get; }

    public GameObject Global { get; }

    public GameObject Categories { get; }

    /// <summary>
    /// A plain object and not a component. Its initializer runs before the constructor's body, so
    /// it exists before any component is created.
    /// </summary>
    public GameDeckLedger Ledger { get; } = new();

    /// <summary>
    /// Asked of GameDeck on every read and not stored, so callers get the deck it holds at that
    /// moment.
    /// </summary>
    public Deck Deck => GameDeck.Deck;

    public CardRepository CardRepository { get; }

    public CardReader CardReader { get; }

    public DeckMetadataRepository DeckMetadataRepository { get; }

    public CardRepositoryInitializer CardRepositoryInitializer { get; }

    public GameDeck GameDeck { get; }

    public DeckStats DeckStats { get; }

    public PlayerRepository PlayerRepository { get; }

    public TurnQueue TurnQueue { get; }

    public TurnQueueAuthority Authority { get; }

    /// <summary>
    /// Matters on the host: GameSceneInitializer subscribes to OnPlayersReady only when IsLobbyHost
    /// is set, while a client starts without waiting for it.
    /// </summary>
    public PlayerReadinessMonitor ReadinessMonitor { get; }

    public PlayerInterfaceRepository Interfaces { get; }

    public ActivityStream ActivityStream { get; }

    public ActivityMessages ActivityMessages { get; }

    public GameStartMessages StartMessages { get; }

    public GameMessages Messages { get; }

    public StartTurnController StartTurnController { get; }

    public EndTurnController EndTurnController { get; }

    public PlayerHealthMonitor HealthMonitor { get; }

    public ExitGameAction Exit { get; }

    public GameDisconnectionHandler DisconnectionHandler { get; }

    public GameSetup Setup { get; }

    public StartingHandDistributor HandDistributor { get; }

    public GameStarter Starter { get; }

    public GameFailedToStartDetector FailedToStartDetector { get; }

    public GameStartEnsurer StartEnsurer { get; }

    public GameSceneInitializer Initializer { get; }

    public FizzbombRemover FizzbombRemover { get; }

    public DrawCardController DrawCard { get; }

    public DefuseController Defuse { get; }

    public BombPlayedController BombPlayed { get; }

    public SkipDrawController SkipDraw { get; }

    public ReverseController Reverse { get; }

    public ShuffleController Shuffle { get; }

    public FakeShuffleController FakeShuffle { get; }

    public SeeTheFutureController SeeTheFuture { get; }

    public AlterTheFutureController AlterTheFuture { get; }

    public SwapTopBottomController SwapTopBottom { get; }

    public BombRollCallController BombRollCall { get; }

    public AtomicBombController AtomicBomb { get; }

    public TowerOfPowerController TowerOfPower { get; }

    public BuryController Bury { get; }

    public MoveCardsToTopController MoveCardsToTop { get; }

    public SlapController Slap { get; }

    public SelfSlapController SelfSlap { get; }

    public DiarrheaController Diarrhea { get; }

    public CatButtController CatButt { get; }

    public MarkController Mark { get; }

    public TakeThatController TakeThat { get; }

    public ZephraCritterController ZephraCritter { get; }

    public TargetSelectionNotifier TargetSelectionNotifier { get; }

    public StealController Steal { get; }

    public WumbleCritterController Wumble { get; }

    public GarbageCollectionController GarbageCollection { get; }

    public PotLuckController PotLuck { get; }

    /// <summary>Each local player's turn clock, made when the game starts.</summary>
    public Dictionary<Player, MyTurnTimeout> TurnClocks { get; } = [];

    /// <summary>
    /// Call it once for each player: a second call replaces the entry in TurnClocks but leaves the
    /// earlier clock's object under Root.
    /// </summary>
    public MyTurnTimeout CreateTurnClock(Player player)
    {
        // The countdown and the card provider are made first because the clock is given both. All
        // three share one object, so they enter the scene together, and each clock has its own
        // countdown.
        var countdown = new Countdown { Duration = Clocks.TurnSeconds };
        var next = new NextDrawnCardProvider { Game = this, Player = player };
        var clock = new MyTurnTimeout { Game = this, Player = player, Countdown = countdown, NextDrawnCardProvider = next };
        Root.Add(new GameObject("TurnClock: " + player.Username) { countdown, next, clock });
        TurnClocks[player] = clock;
        return clock;
    }

    /// <summary>The listeners that watch every player of the roster, attached when the game starts.</summary>
    public void WatchPlayers()
    {
        FizzbombRemover.Initialize();
        SelfSlap.Initialize();
        TargetSelectionNotifier.Initialize();
        // Covers the players on the roster at this moment, local or not; one added afterwards gets
        // no controller from this call. Four players give four objects, since each controller
        // serves a single Player.
        foreach (var player in GameOptions.Players)
        {
            Root.Add(new GameObject("CardDisguise: " + player.Username) { new CardDisguiseController { Game = this, Player = player } });
        }
    }

    /// <summary>
    /// Returns the component in its own type, so the constructor can attach it and assign the typed
    /// property in one expression.
    /// </summary>
    private T Add<T>(T component)
        where T : Component
    {
        Root.Add(component);
        return component;
    }

    /// <summary>Makes these rules the device's own while their scene lives.</summary>
    private sealed class Registration : Component
    {
        public required GameRules Rules { get; init; }

        /// <summary>
        /// From here Device.Find for GameRules yields these rules, replacing any registered before.
        /// </summary>
        protected override void Awake() => Device.Set(Rules);

        protected override void OnDestroy()
        {
            // Clears the entry only if it is still ours. If scene B registers its rules before
            // scene A is destroyed, A finds B's rules here and leaves them; without the test, A
            // would wipe out the registration of the running game.
            if (Device.Find<GameRules>() == Rules)
            {
                Device.Set<GameRules>(null);
            }
        }
    }
}
