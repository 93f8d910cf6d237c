/*
 * Checks the two faders and the order of steps in a scene change. Each registered scene builds its
 * own SceneTransitioner, so the old scene's one darkens and, after the load, the new scene's one
 * starts dark and lightens. FadeOutScript is reached through its static m, which keeps the first
 * of two instances, and it blocks touches while it fades in. Time moves only as the device is
 * stepped, so the tests sample colour and input at chosen moments.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Scenes;
using Fizzbombs.Foundation.Session;
using Fizzbombs.Foundation.Tests.Profile;

namespace Fizzbombs.Foundation.Tests.Scenes;

public sealed class SceneFadeTests
{
    /// <summary>
    /// Registers a scene that builds a new transitioner on each load; more can add objects after
    /// it.
    /// </summary>
    private static void Register(TestDevice t, string name, Action<Scene>? more = null) =>
        t.Device.Scenes.Register(name, scene =>
        {
            scene.Add(new GameObject("Global") { SceneTransitioner.Build() });
            more?.Invoke(scene);
        });

    [Fact]
    public void A_scene_change_darkens_for_a_second_loads_and_lightens_for_a_second()
    {
        using var t = new TestDevice();
        Register(t, "Home", scene => scene.Add(new GameObject("Play") { new ChangeSceneAction { Level = "Game" } }));
        Register(t, "Game");
        t.Device.Scenes.Load("Home");

        // Dark from the very first frame, then lighter: never lit, then black.
        t.Device.Step(1 / 60.0);
        Assert.Equal(1, SceneTransitioner.Instance!.Color.A);
        Assert.True(t.Device.Scenes.Find("Global/SceneTransitioner/FadeOverlay/Image")!.ActiveSelf);
        t.StepSeconds(1.1);
        // Held in a local because Instance gives another object once Game has loaded.
        var home = SceneTransitioner.Instance!;
        Assert.Equal(0, home.Color.A);
        Assert.False(t.Device.Scenes.Find("Global/SceneTransitioner/FadeOverlay/Image")!.ActiveSelf);

        t.Device.Scenes.Find("Play")!.GetComponent<ChangeSceneAction>()!.Act();
        t.StepSeconds(0.5);
        // Half a second into the one-second fade the alpha is near 0.5, and Home stays active
        // because the load waits for full dark.
        Assert.InRange(home.Color.A, 0.3, 0.7);
        Assert.Equal("Home", t.Device.Scenes.Active!.Name);
        // 1.1 s have now passed since Act: about 1 s of darkening, then some 0.1 s of lightening
        // in Game, which leaves the alpha above 0.8.
        t.StepSeconds(0.6);
        Assert.Equal("Game", t.Device.Scenes.Active!.Name);

        var game = SceneTransitioner.Instance!;
        Assert.NotSame(home, game);
        Assert.True(game.Color.A > 0.8);
        t.StepSeconds(1.1);
        Assert.Equal(0, game.Color.A);
    }

    [Fact]
    public void The_long_lived_fader_blocks_touches_until_its_fade_in_ends_and_the_first_one_stays()
    {
        using var t = new TestDevice();
        var first = FadeOutScript.Build();
        var second = FadeOutScript.Build();
        var menus = new UiRoot();
        var clicks = 0;
        var button = new Button();
        button.OnClick += () => clicks++;
        t.Load(first, second, new GameObject("Ui") { menus, new GameObject("Button") { new Sprite { Size = new(200, 80) }, button } });
        var fader = FadeOutScript.m!;
        Assert.Same(first.GetComponent<FadeOutScript>(), fader);
        Assert.False(fader.IsBlockingInput);

        // Blocking lasts about a second: it still holds at 0.9 s and has ended at 1.1 s, and
        // menus.AcceptsInput turns with it.
        fader.FadeIn();
        t.StepSeconds(0.9);
        Assert.True(fader.IsBlockingInput);
        Assert.False(menus.AcceptsInput);
        t.StepSeconds(0.2);
        Assert.False(fader.IsBlockingInput);
        Assert.True(menus.AcceptsInput);

        // The second fader's blocker does not hold the scene's touches.
        new Pointer(t.Device).Tap(button.GetComponent<Sprite>()!);
        t.StepSeconds(0.1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Single_player_is_flagged_before_the_game_loads()
    {
        using var t = new TestDevice();
        var session = new ProfileTests.Session();
        t.Device.Set<IGameSession>(session);
        var flaggedAtLoad = false;
        // The builder runs during the load, so it records the flag as it stands then; a flag set
        // after the load would leave this false.
        t.Device.Scenes.Register("Game", _ => flaggedAtLoad = session.IsSinglePlayerGame);
        var play = new PlaySinglePlayer();
        t.Load(new GameObject("Play") { play });
        play.Act();
        t.Step();
        Assert.True(flaggedAtLoad);
    }
}
