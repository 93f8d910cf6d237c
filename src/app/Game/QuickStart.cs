using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.App.Game;

/// <summary>
/// Until the home scene exists: a "Home" that starts a single-player game at once, so the table can be
/// played from the executable. The home scene's own registration replaces it.
/// </summary>
public static class QuickStart
{
    public static void Register(Device device) => device.Scenes.Register(ExitGameAction.HomeScene, scene =>
        scene.Add(new GameObject("QuickStart") { new Starter() }));

    private sealed class Starter : Component
    {
        protected override void Start()
        {
            GameOptions.IsSinglePlayerGame = true;
            GameOptions.AIDifficultySelected = 0;
            Device.Scenes.Load(GameScene.Name);
        }
    }
}
