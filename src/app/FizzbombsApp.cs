using Fizzbombs.Engine;

namespace Fizzbombs.App;

/// <summary>
/// What the executable asks of the game: register its scenes on the device. The executable then loads
/// <see cref="FirstScene"/>, or its own demo while no scene of that name is registered.
/// </summary>
public static class FizzbombsApp
{
    public const string FirstScene = "Home";

    public static void Install(Device device)
    {
        Diagnostics.DiagnosticsBoot.Install(device);
        // Home first: the game scene's stand-in home is made only while no home is registered.
        Home.HomeRegistration.Register(device);
        Game.GameScene.Register(device);
    }
}
