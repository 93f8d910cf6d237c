using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.App.Home;

/// <summary>
/// The home scene as the app puts it together: the menus with the roads that exist so far, and the way
/// back from a game that opens the difficulty choice again after a win that unlocked a level.
/// </summary>
public static class HomeRegistration
{
    public static void Register(Device device)
    {
        device.Scenes.Register(HomeScene.Name, scene =>
        {
            HomeScene.Build(scene, Roads());

            // A game's start sting plays a few frames into its table, before the table's own making of its
            // sounds reaches it; made here, it is ready for whichever game comes.
            _ = SoundLibrary.For(device).Warm(GameStartMessages.StartSounds);
        });
    }

    /// <summary>Online (create, join by code, random) and nearby (host, join), each with its lobbies.</summary>
    private static HomeRoads Roads()
    {
        var online = OnlineRoads.Create();
        return new HomeRoads
        {
            Online = online.Online,
            Nearby = NearbyLobbies.Open,
            LobbyMessages = online.LobbyMessages,
            RematchLobby = online.RematchLobby,
        };
    }

    /// <summary>The way home from a game, which the app hands the rules.</summary>
    public static void ReturnHome(Device device)
    {
        if (GameOptions.IsSinglePlayerGame && SinglePlayerManager.m is { NewDifficultyUnlocked: true } manager && !OnlyAvatarUnlocked())
        {
            GameOptions.ReturnChooseDifficultyScreen = true;
            manager.NewDifficultyUnlocked = false;
        }

        // Through the table's fade to dark, as every way out of a game goes.
        if (Foundation.Scenes.SceneTransitioner.Instance is { } fade)
        {
            fade.TransitionTo(HomeScene.Name);
        }
        else
        {
            device.Scenes.Load(HomeScene.Name);
        }
    }

    // The 25th Expert win unlocks an avatar, not a level: nothing new to choose.
    private static bool OnlyAvatarUnlocked() =>
        GameOptions.AIDifficultySelected == 2 && Foundation.Profile.PlayerProfileSettings.Instance?.AIHardWins == SinglePlayerRecord.EXPERT_AVATAR_HARD_WINS;
}
