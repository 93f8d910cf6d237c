/*
 * Assembles the home scene in one pass: the lasting profile first, then the global holders, a
 * shared HomeContext, the windows, and last the components that act once the scene starts. The
 * views are built against that context and reach each other through it, so a window has to be
 * built before code here looks it up. Single-player play runs from the home screen through the
 * deck window to the difficulty window, and the start-up can walk the same path with the same
 * actions. MotdDownloader finally asks for the news shown by the view built here.
 */
using Fizzbombs.Engine.Audio;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Scenes;
using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Frontend.Decks;
using Fizzbombs.Frontend.Difficulty;
using Fizzbombs.Frontend.Look;
using Fizzbombs.Frontend.Names;
using Fizzbombs.Frontend.News;
using Fizzbombs.Frontend.Settings;
using Fizzbombs.Frontend.Tutorial;
using Fizzbombs.Frontend.Web;

namespace Fizzbombs.Frontend.Home;

/// <summary>
/// The home scene: the profile, the menus and their windows, the start-up that settles the last session,
/// and the news over everything. The roads into lobbies come from the layers that build them.
/// </summary>
public static class HomeScene
{
    public const string Name = "Home";
    /// <summary>
    /// The level that the loadGame action switches to, so it has to match the name the game scene
    /// goes by.
    /// </summary>
    public const string GameScene = "Game";

    /// <summary>
    /// Members of roads may be null: the home screen then leaves out the button, and the start-up
    /// skips the lobby messages or the rematch step.
    /// </summary>
    public static void Build(Scene scene, HomeRoads roads)
    {
        var device = scene.Device;
        // Has to come before the context is made, because ProfileHolder.Avatars and
        // ProfileHolder.Packs look up the kept profile object and fail when it is missing. A
        // profile still alive from an earlier scene is reused.
        ProfileHolder.Ensure(device);
        var decks = new DeckMetadataRepository { DeckMetadatas = DeckMetadataRepository.FromAssets(device) };
        var categories = new CategoryMetadataRepository
        {
            CategoryMetadataList = CategoryMetadataRepository.Parse(Rules.Assets.Assets.Load(device, "cards/categories.csv").Text),
        };
        // One instance serves both as a component of Global and as the action the start messages
        // run.
        var loadGame = new ChangeSceneAction { Level = GameScene };
        var startMessages = new GameStartMessages { StartGameAction = loadGame };
        scene.Add(new GameObject("Global")
        {
            loadGame,
            decks,
            new GameObject("CategoryMetadataRepository") { categories },
            new GameObject("Blacklist") { new BlacklistedWordRepository(), new BlacklistedNameReplacer() },
            new GameObject("GameStartMessages") { startMessages },
            SceneTransitioner.Build(),
        });
        scene.Add(Jukebox.WithSounds("Jukebox", SoundLibrary.For(device).Names));

        var menus = new UiRoot();
        var navigation = new NavigationController();
        var actions = new GameObject("Actions");
        // Starts with no windows, no boxes and no deck chooser. The view builders receive it while
        // these are still empty, which is why the order of the calls below matters.
        var context = new HomeContext
        {
            Device = device,
            Navigation = navigation,
            Menus = menus,
            Actions = actions,
            Decks = decks,
            Categories = categories,
            Avatars = ProfileHolder.Avatars(device),
            Packs = ProfileHolder.Packs(device),
            Roads = roads,
        };
        var root = new GameObject("Menus") { menus, navigation, Backdrop() };
        scene.Add(root);
        scene.Add(actions);

        // Built ahead of the actions that follow: Window throws for a name not yet in the
        // dictionary, and DeckChooser is read below as already set. The two boxes are only handed
        // out here and join the root after the windows.
        var deckWindow = DeckView.Build(context, out var detailsBox, out var reminderBox);
        var openDeck = context.Keep(new PushWindowAction { TargetWindow = context.Window(Windows.ChooseDeck), NavigationController = navigation });
        var difficultyWindow = DifficultyView.Build(context);
        var openDifficulty = context.Keep(new PushWindowAction { TargetWindow = context.Window(Windows.Difficulty), NavigationController = navigation });
        // Makes the difficulty window the step after a deck is picked. It is also added to
        // HomeStart below, where HomeSceneInitializer finds it with GetComponent on its own
        // object; moved elsewhere, it would be silently skipped there.
        var primeSinglePlayer = new SetNextWindowForChooseDeckWindowAction { ChooseDeckWindowController = context.DeckChooser!, DeckWasChosenAction = openDifficulty };
        void PlaySinglePlayer()
        {
            // Primes before opening, since the lobbies use the same deck window with a follow-up
            // of their own and one of those could still be set.
            primeSinglePlayer.Act();
            openDeck.Act();
        }

        // The tutorial window does not exist yet, which is fine: Push returns an action that looks
        // the name up only when it is run.
        var home = HomeScreens.Home(context, PlaySinglePlayer, context.Push(Windows.Tutorial));
        root.Add(home);
        root.Add(HomeScreens.Welcome(context));
        root.Add(HomeScreens.Profile(context));
        root.Add(InventoryView.Build(context));
        root.Add(deckWindow);
        root.Add(difficultyWindow);
        root.Add(SettingsView.Build(context));
        root.Add(TutorialView.Build(context, context.Window(Windows.ChooseDeck), primeSinglePlayer.Act));
        root.Add(detailsBox);
        root.Add(reminderBox);
        scene.Add(NewsView.Build(context, out var motd));

        // The first window is pushed before the start-up reopens any window over it.
        scene.Add(new GameObject("HomeStart")
        {
            new HomeSceneWindowController { HomeWindow = context.Window(Windows.Home), WelcomeWindow = context.Window(Windows.Welcome), NavigationController = navigation },
            new HomeWindowController { gotoRematchLobby = roads.RematchLobby },
            new HomeSceneInitializer
            {
                GameStartMessages = startMessages,
                PhotonGameMessages = roads.LobbyMessages,
                OpenSinglePlayerChooseDeck = openDeck,
                OpenChooseDifficulty = openDifficulty,
            },
            primeSinglePlayer,
            new EscapeKeyHandler { EscapeKeyPressedAction = context.Keep(new HomeBackAction { Context = context }) },
            new MotdDownloader { Motd = motd },
        });
    }

    /// <summary>The parlour at night behind every window, with bubbles rising through it.</summary>
    private static GameObject Backdrop()
    {
        // The emitter sits at -400, which is 40 below the lower edge of the 720 high picture, so
        // bubbles enter from outside it. Gravity points up here and speeds the rise. Rate times
        // the longest lifetime, 5 × 8 = 40, stays below the cap of 80.
        var bubbles = new ParticleEmitter
        {
            Rate = 5,
            Loop = true,
            PlayOnEnable = true,
            Lifetime = (5f, 8f),
            Speed = (40, 80),
            Direction = 90,
            Spread = 12,
            Gravity = new Vector2(0, 6),
            StartSize = (8, 22),
            EndSize = 1.3f,
            StartColor = HomeLook.Cream.WithAlpha(0.35f),
            EndColor = HomeLook.Soda.WithAlpha(0),
            EmitBox = new Vector2(1600, 10),
            MaxParticles = 80,
        };
        return new GameObject("Backdrop")
        {
            new Panel { Depth = 0 },
            new GameObject("Background") { new Sprite { Image = HomeLook.Background, Size = new Vector2(1680, 720) }, new CoverWindow { PictureSize = new Vector2(1680, 720) } },
            new GameObject("Bubbles") { bubbles }.Placed(0, -400),
        };
    }
}

/// <summary>Asks the web service for the news once the scene has started, when there is a service.</summary>
public sealed class MotdDownloader : Component
{
    public required MessageOfTheDay Motd { get; init; }

    protected override void Start()
    {
        // A null base means no web service is set up, and then no download is begun.
        if (WebService.Base(Device) is not null)
        {
            Motd.DownloadMotd();
        }
    }
}
