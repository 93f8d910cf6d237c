/*
 * Steps the human's GameAlert through display, hold and fade, and checks what is visible and which
 * completions ran. Table gives each test a fresh fixture, its alert and an empty list; the
 * completions add a word to that list, so its contents show which ran and how often. Times come
 * from HoldTime and FadeOutSeconds, with 0.1 s of margin around the edges.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;

namespace Fizzbombs.Table.Tests;

/// <summary>The alert across the table: a second one takes the first one's place, and only the last completion runs.</summary>
public sealed class AlertTests
{
    private static (TableFixture T, GameAlert Alert, List<string> Done) Table()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        return (t, t.On(() => t.HumanHud.Alert), []);
    }

    private static bool Up(TableFixture t, GameAlert alert) => t.On(() => alert.GameObject.ActiveSelf);

    private static string Title(TableFixture t, GameAlert alert) => t.On(() => alert.GameObject.Find("Title")!.GetComponent<Label>()!.Text);

    [Fact]
    public void A_second_alert_during_the_hold_shows_its_texts_for_a_fresh_hold_and_only_its_completion_runs_once()
    {
        var (t, alert, done) = Table();
        t.On(() =>
        {
            alert.Display("Pickle", "Just disconnected!", () => done.Add("first"));
            return 0;
        });
        t.Step(1.5);
        t.On(() =>
        {
            alert.Display("Waffle", "Just disconnected!", () => done.Add("second"));
            return 0;
        });
        // The first alert began 1.5 s before the second, so its own hold would have ended 1.4 s
        // before this point; still being up proves that the hold began anew.
        t.Step(alert.HoldTime - 0.1);
        Assert.True(Up(t, alert));
        Assert.Equal("Waffle", Title(t, alert));
        Assert.Empty(done);
        t.Step(0.1 + GameAlert.FadeOutSeconds + 0.1);
        Assert.False(Up(t, alert));
        // Leaves time for a late completion of the first alert, or a repeated one of the second,
        // to show up in the list.
        t.Step(2);
        Assert.Equal(["second"], done);
    }

    [Fact]
    public void Hide_fades_the_alert_and_then_runs_its_completion_once()
    {
        var (t, alert, done) = Table();
        t.On(() =>
        {
            alert.Display("Disconnected", "from game!", () => done.Add("home"));
            return 0;
        });
        t.Step(0.5);
        t.On(() =>
        {
            alert.Hide();
            // A second call during the fade must not run the completion twice.
            alert.Hide();
            return 0;
        });
        // Hide only starts the fade; the completion waits for its end.
        Assert.Empty(done);
        t.Step(GameAlert.FadeOutSeconds + 0.1);
        Assert.False(Up(t, alert));
        Assert.Equal(["home"], done);
        t.On(() =>
        {
            // Hiding an alert that is already down must not bring back its finished completion.
            alert.Hide();
            return 0;
        });
        t.Step(alert.HoldTime);
        Assert.Equal(["home"], done);
    }

    [Fact]
    public void An_alert_puts_away_the_windows_it_preempts()
    {
        var (t, alert, _) = Table();
        var window = t.On(() =>
        {
            var w = new WindowTransitioner();
            t.HumanHud.GameObject.AddChild(new GameObject("Preempted") { new Panel(), w });
            w.Show();
            alert.WindowsToPreempt.Add(w);
            return w;
        });
        // Half a second passes so that the window is well open before the alert displaces it.
        t.Step(0.5);
        t.On(() =>
        {
            alert.Display("Disconnected", "from game host!");
            return 0;
        });
        t.Step(0.5);
        Assert.False(t.On(() => window.IsVisible));
    }
}
