/*
 * Loads the app's game scene through AppTable and follows what the player meets: leaving by the
 * close button, a clock paused under a window, a start that fails, a nag's vibration and a
 * replaced name. State is read and changed inside On, while Step and StepUntil move time forward
 * between the reads. Profile, players and message box are reached through static members, so a
 * test loads its scene before touching them. The nested Window stands in for a real modal and is
 * closed by the test itself.
 */
using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Table.Tests;

/// <summary>What the composed scene does with the wires it is given, as a player meets it.</summary>
public sealed class WiringTests
{
    [Fact]
    public void The_tables_close_button_asks_first_and_yes_leaves_counting_the_game()
    {
        var t = new AppTable();
        t.Load(GameKind.SinglePlayer);
        t.StepUntil(() => GameOptions.CurrentPlayer is { IsAI: false, PlayerPhase: PlayerPhase.MyTurn }, 20, "the human's turn");
        // The box has not been opened yet, so the search has to include inactive objects.
        var box = t.On(() => t.Device.Scenes.Active!.Root.GetComponentInChildren<TwoButtonModal>(includeInactive: true)!);
        var close = t.On(() => t.Hud().GameObject.Find("Close")!.GetComponent<Widget>()!);

        t.Tap(close);
        t.Step(0.5);
        Assert.Equal(ShowExitGameModalAction.Title, t.On(() => box.TitleLabel.Text));
        Assert.Equal(ShowExitGameModalAction.SinglePlayerQuestion, t.On(() => box.DescriptionLabel.Text));
        // Cancel is tried first: a second later the game scene must still be the active one, and
        // the same close button must be able to ask again.
        t.Tap(t.On(() => box.GameObject.Find("Cancel")!.GetComponent<Widget>()!));
        t.Step(1);
        Assert.Equal(GameScene.Name, t.On(() => t.Device.Scenes.Active!.Name));

        // Taken after the cancelled attempt, so the rise of one checked at the end belongs to the
        // confirmed exit alone.
        var played = t.On(() => PlayerProfileSettings.Instance!.NumGamesPlayed);
        var reported = new List<string>();
        // The listener has to be attached before Ok is tapped, or events reported on the way out
        // would be missed.
        t.On(() => Foundation.Analytics.AnalyticsRecorder.Of(t.Device).OnEvent += e => reported.Add(e.Name));
        t.Tap(close);
        t.Step(0.5);
        t.Tap(t.On(() => box.GameObject.Find("Ok")!.GetComponent<Widget>()!));

        // The box's own fade, then the table darkens before home shows.
        t.Step(0.8);
        Assert.Equal(GameScene.Name, t.On(() => t.Device.Scenes.Active!.Name));
        // An alpha strictly between clear and opaque shows the table is caught partway through
        // darkening, so the scene did not simply jump.
        Assert.InRange(t.On(() => Foundation.Scenes.SceneTransitioner.Instance!.Color.A), 0.1f, 0.95f);
        t.StepUntil(() => t.Device.Scenes.Active?.Name == Frontend.Home.HomeScene.Name, 5, "home");
        Assert.Equal(played + 1, t.On(() => PlayerProfileSettings.Instance!.NumGamesPlayed));
        Assert.Contains(t.Log, line => line.Contains("Exit Game: True", StringComparison.Ordinal));
        Assert.Contains("Game:CardsPlayed", reported);
    }

    [Fact]
    public void A_window_over_the_table_pauses_the_turn_clock_until_it_closes()
    {
        var t = new AppTable();
        t.Load(GameKind.SharedTable);
        // Waiting for the turn alone is not enough: the clock must already be running, or the
        // pause checked below would prove nothing.
        t.StepUntil(() => GameOptions.CurrentPlayer is { PlayerPhase: PlayerPhase.MyTurn } p && t.Rules.TurnClocks[p].Countdown.State == CountdownState.Running, 20, "a running turn clock");
        var (hud, clock) = t.On(() => (t.Rules.Interfaces.FindByPlayer(GameOptions.CurrentPlayer!) as PlayerHud, t.Rules.TurnClocks[GameOptions.CurrentPlayer!].Countdown));
        var window = new Window();
        t.On(() => hud!.Modals.Enqueue(window));
        t.Step(0.2);
        // Read 0.2 s after the window was queued, when the pause has taken hold; the next 4 s must
        // then leave this value exactly unchanged.
        var left = t.On(() => clock.SecondsLeft);

        t.Step(4);
        Assert.Equal(CountdownState.Paused, t.On(() => clock.State));
        Assert.Equal(left, t.On(() => clock.SecondsLeft));

        // Close raises OnDone, which tells the modal queue that the window is finished and lets
        // the clock run on.
        t.On(window.Close);
        t.Step(3);
        Assert.Equal(CountdownState.Running, t.On(() => clock.State));
        Assert.True(t.On(() => clock.SecondsLeft) < left);
    }

    [Fact]
    public void A_game_that_cannot_start_says_so_in_its_box_and_goes_home_when_it_is_closed()
    {
        var t = new AppTable();
        t.Load(GameKind.Online);

        // Nobody else is in the room: the host's word that the game started never comes.
        t.StepUntil(() => MessageBoxModal.Instance is { IsShowing: true }, Clocks.StartTimeoutSeconds + 5, "the box");
        var box = t.On(() => MessageBoxModal.Instance!);
        Assert.Equal("Could Not Start", t.On(() => box.TitleLabel.Text));
        Assert.Equal(GameScene.Name, t.On(() => t.Device.Scenes.Active!.Name));
        // The button is reached through its label, whose parent object carries the widget that
        // takes the tap.
        t.Tap(t.On(() => box.ButtonLabel.GameObject.Parent!.GetComponent<Widget>()!));
        t.StepUntil(() => t.Device.Scenes.Active?.Name == Frontend.Home.HomeScene.Name, 5, "home");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_nag_shakes_the_device_unless_vibration_is_switched_off(bool switchedOff, int shakes)
    {
        var t = new AppTable();
        t.Load(GameKind.SinglePlayer);
        t.StepUntil(() => GameOptions.CurrentPlayer is { IsAI: false }, 20, "the human's turn");
        t.On(() =>
        {
            // The flag works against its name here: true gives 0 shakes and false gives 1.
            PlayerProfileSettings.Instance!.IsVibrationUnlocked = switchedOff;
            var human = GameOptions.Players.Single(p => !p.IsAI);
            human.ReceiveNag(GameOptions.Players.Single(p => p.IsAI));
        });
        Assert.Equal(shakes, t.Host.Vibrations);
    }

    [Fact]
    public void A_player_from_a_flagged_device_is_shown_under_a_harmless_name()
    {
        var t = new AppTable();
        const string device = "3f2504e0-4f89-41d3-9a0c-0305e82c3301";
        var (flagged, other) = t.On(() =>
        {
            // The device is flagged before the players are created. The two ids differ in their
            // last digit alone, so a match on part of the id would wrongly rename the second
            // player.
            FlaggedDeviceIdRepository.Install(t.Device).Add(device);
            return (new Player("p1", "Rude Name", null, false, device, 1), new Player("p2", "Kind Name", null, false, "3f2504e0-4f89-41d3-9a0c-0305e82c3302", 2));
        });
        var harmless = t.On(() => Frontend.Names.InnocuousWordRepository.Instance!.Strings);

        Assert.True(flagged.IsFlagged);
        Assert.Contains(flagged.DisplayName, harmless);
        Assert.Equal("Kind Name", other.DisplayName);
    }

    /// <summary>
    /// A modal with nothing to draw: it occupies the queue from Enqueue until Close raises OnDone,
    /// and closing it with no listener does nothing.
    /// </summary>
    private sealed class Window : IModal
    {
        public event ModalDelegate? OnDone;

        public void Show()
        {
        }

        public void Close() => OnDone?.Invoke();
    }
}
