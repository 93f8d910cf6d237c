using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Foundation.Scenes;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;
using Fizzbombs.Table;

namespace Fizzbombs.App.Game;

/// <summary>
/// The game scene: the rules, the table that shows them (one HUD per local player), the sounds, the
/// background and, in single player, the AI's manager.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    public static void Register(Device device)
    {
        AppServices.Ensure(device);
        device.Scenes.Register(Name, Build);
        if (!device.Scenes.IsRegistered(ExitGameAction.HomeScene))
        {
            QuickStart.Register(device);
        }
    }

    /// <summary>A new game with the same players' seats: the old roster goes before the scene loads again.</summary>
    public static void PlayAgain(Device device, GameRules rules)
    {
        // Online, playing again is a rematch that every player answers; it leads through a new lobby.
        if (!GameOptions.IsSinglePlayerGame && Multiplayer.RematchState.Of(device).m is { } rematch)
        {
            rematch.Act();
            return;
        }

        if (GameOptions.IsSinglePlayerGame)
        {
            OfflineRoomClient.Of(device).LeaveRoom();
            rules.PlayerRepository.Reset();
        }

        rules.Interfaces.Reset();
        rules.TurnQueue.Reset();
        GameOptions.CurrentPlayer = null;
        GameOptions.TurnsStarted = false;
        device.Scenes.Load(Name);
    }

    /// <summary>
    /// The whole scene in one place. Everything the rules reach of the layers above is handed to them here, in
    /// <see cref="TableServices"/>, whose members are all required; what only some kinds of game have is built by kind.
    /// </summary>
    private static void Build(Scene scene)
    {
        var device = scene.Device;
        AppServices.Ensure(device);
        var kind = GameKinds.Of(device);

        // A game began: a later random lobby starts afresh rather than retrying the last.
        Frontend.Decks.RandomLobbyRetry.Of(device).retry = false;
        var rules = GameRules.FromAssets(device);
        var boxes = ShellObjects.Boxes(out var messageBox, out var confirmBox);
        var exit = new ShowExitGameModalAction { TwoButtonModal = confirmBox, ExitGameAction = rules.Exit };
        var table = new GameObject("Table");
        var factory = new PlayerHudFactory
        {
            Game = rules,
            Container = table,
            // A nearby game has no rematch: its players meet again through the host window.
            PlayAgain = kind == GameKind.Nearby ? null : () => PlayAgain(device, rules),
            Leave = rules.Exit.Act,
            Quit = exit.Act,
        };
        table.Add(factory);
        table.Add(new TableDeveloperKeys { Game = rules });
        var stats = new GameStats { PlayerRepository = rules.PlayerRepository };
        if (device.Find<NetworkingSystem>() is not { IsDestroyed: false })
        {
            scene.Add(NetworkingSystem.Create());
        }

        var singlePlayer = kind == GameKind.SinglePlayer ? AddSinglePlayer(scene, rules) : null;
        var online = kind == GameKind.Online ? OnlineGame.AddTo(scene, rules, confirmBox) : null;
        if (kind is GameKind.Online or GameKind.Nearby)
        {
            // With others, the host's word that the game started is reported; against the AI its own set-up is.
            var started = new RecordGameStartedAnalyticsAction();
            rules.Global.Add(started);
            rules.StartMessages.OnGameStarted += started.Act;
        }

        new TableServices
        {
            SoundPlayer = new JukeboxSoundPlayer(),
            HudFactory = factory,
            CountdownWidgets = ShownHudCountdownFactory.For(device),
            Alert = factory,
            MessageBoxes = new GameMessageBoxes(messageBox),
            RecordGameExit = () => RecordGameExit(stats),
            SinglePlayer = singlePlayer,
            Rematch = online?.Rematch,
            Connection = kind switch
            {
                GameKind.Online => online!.Connection,
                GameKind.Nearby => NearbyGame.AddTo(scene, rules),
                _ => IConnectionMonitors.None,
            },
            DisconnectOnline = online?.Disconnect,
        }.Install(device);

        // Beside the card kinds in the rules' Global object, where the scene's fade is looked for.
        rules.Global.Add(stats);
        rules.Global.Add(exit);
        rules.Global.Add(SceneTransitioner.Build());
        scene.Add(new GameObject("MainThreadQueue") { new MainThreadQueue() });
        scene.Add(new GameObject("VisibleBombDetector") { new VisibleBombDetector() });
        var sounds = SoundLibrary.For(device);
        scene.Add(Jukebox.WithSounds("Jukebox", sounds.Names));
        // Made ahead on worker threads, so no turn waits for a sound and later games make none: the table's
        // own sounds on one, the seats' lines on another, as the seats greet each other as soon as they sit.
        _ = sounds.Warm(sounds.Names);
        _ = sounds.Warm(SeatLines(device));
        scene.Add(TableBackground.Make());
        scene.Add(table);
        scene.Add(boxes);
        rules.AddTo(scene);
    }

    private static SinglePlayerManager AddSinglePlayer(Scene scene, GameRules rules)
    {
        var injector = new DebugPlayersInjector { PlayerAvatarRepository = new CatalogueAvatars(scene.Device) };
        var manager = new SinglePlayerManager { Rules = rules, Injector = injector };
        scene.Add(new GameObject("SinglePlayerManager") { injector, manager });
        return manager;
    }

    /// <summary>Leaving a game counts it on the profile and reports what it counted.</summary>
    private static void RecordGameExit(GameStats stats)
    {
        if (PlayerProfileSettings.Instance is { } profile)
        {
            profile.NumGamesPlayed++;
        }

        FizzAnalytics.Instance.RecordGameStats(stats);
    }

    /// <summary>Each line of every emote pack.</summary>
    private static IEnumerable<string> SeatLines(Device device)
    {
        foreach (var (pack, _) in EmotePackLoader.LoadEmotePacks(AssetStore.Of(device)))
        {
            foreach (var emote in pack.Emotes)
            {
                yield return emote.SoundName;
            }
        }
    }
}

/// <summary>The rules' sounds by name, through the scene's jukebox.</summary>
public sealed class JukeboxSoundPlayer : ISoundPlayer
{
    public void Play(string id) => Jukebox.Instance?.Play(id.ToLowerInvariant());

    public void PlayOneShot(string id) => Jukebox.Instance?.PlayOneShot(id.ToLowerInvariant());

    public void Stop(string id) => Jukebox.Instance?.Stop(id.ToLowerInvariant());
}

/// <summary>The rules' message boxes, on the scene's own box; a failure's box plays the error sound as it goes.</summary>
public sealed class GameMessageBoxes(MessageBoxModal box) : IMessageBoxes
{
    public void Show(int dialogId, Action onDismissed) => box.ShowError((DialogId)dialogId, onDismissed);
}
