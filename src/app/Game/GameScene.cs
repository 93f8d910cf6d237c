using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Platform;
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

    private static void Build(Scene scene)
    {
        var device = scene.Device;
        var rules = GameRules.FromAssets(device);
        var services = TableServices.Current;
        var table = new GameObject("Table");
        var factory = new PlayerHudFactory
        {
            Game = rules,
            Container = table,
            // A nearby game has no rematch: its players meet again through the host window.
            PlayAgain = device.Find<NetworkingSystem>() is { IsDestroyed: false, NetworkingType: NetworkingType.Multipeer } ? null : () => PlayAgain(device, rules),
            Leave = rules.Exit.ReturnHome,
        };
        table.Add(factory);
        table.Add(new TableDeveloperKeys { Game = rules });
        services.HudFactory = factory;
        services.SoundPlayer = new JukeboxSoundPlayer();
        FlaggedDeviceIdRepository.Install(device);
        if (device.Find<NetworkingSystem>() is not { IsDestroyed: false })
        {
            scene.Add(NetworkingSystem.Create());
        }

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
        if (GameOptions.IsSinglePlayerGame)
        {
            var injector = new DebugPlayersInjector { PlayerAvatarRepository = new CatalogueAvatars(device) };
            scene.Add(new GameObject("SinglePlayerManager") { injector, new SinglePlayerManager { Rules = rules, Injector = injector } });
        }

        rules.AddTo(scene);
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
