/*
 * These tests cover NavigationController and its helpers: the back actions, the paginator and the
 * window transitioners. Home builds a scene of numbered windows, each with a Menu that records its
 * loads and unloads, and lets the starting window fade in. Pushes and pops are queued and play out
 * as time is stepped, so a test waits for the fades before it checks visibility, history or calls.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Foundation.Tests.Actions;

namespace Fizzbombs.Foundation.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>
    /// Records calls in order. The first entry is the load with its time, so tests use Skip(1) to
    /// look at what came after it.
    /// </summary>
    private sealed class Menu : WindowController
    {
        public List<string> Calls { get; } = [];

        public override void OnLoad() => Calls.Add("load@" + Math.Round(Device.Time.RealSeconds, 2));

        public override void OnUnload() => Calls.Add("unload");
    }

    private sealed class Home
    {
        /// <summary>
        /// Windows must exist before the controller, which takes the first as its StartingWindow.
        /// The closing half second lets that window finish fading in, so tests start from a settled
        /// state.
        /// </summary>
        public Home(TestDevice t, int count = 4)
        {
            var nodes = new List<GameObject>();
            for (var i = 1; i <= count; i++)
            {
                var menu = new Menu();
                var node = WindowLook.Window("W" + i, "Window " + i, new Vector2(600, 400), out var window);
                node.Add(menu);
                // This link is what makes the window call the Menu's OnLoad and OnUnload.
                window.OptionalWindowController = menu;
                Windows.Add(window);
                Menus.Add(menu);
                nodes.Add(node);
            }

            Navigation = new NavigationController { StartingWindow = Windows[0] };
            t.Load([new GameObject("Ui") { new UiRoot() }, .. nodes, new GameObject("Navigation") { Navigation }]);
            t.StepSeconds(0.5);
        }

        public List<WindowTransitioner> Windows { get; } = [];

        public List<Menu> Menus { get; } = [];

        public NavigationController Navigation { get; }

        /// <summary>
        /// Counts from 1 to match the names W1, W2 and so on. Menus is a plain list from 0, so
        /// Menus[1] belongs to home[2].
        /// </summary>
        public WindowTransitioner this[int number] => Windows[number - 1];
    }

    [Fact]
    public void Push_then_pop_returns_to_the_root_and_the_back_key_then_quits()
    {
        using var t = new TestDevice();
        var home = new Home(t);
        Assert.True(home[1].IsVisible);

        home.Navigation.Push(home[2]);
        // The time covers both fades, one window out and the other in, at 0.25 s each.
        t.StepSeconds(0.6);
        Assert.Equal((false, true, false), (home[1].IsVisible, home[2].IsVisible, home[1].GameObject.ActiveSelf));
        // The history holds the windows underneath, not the current one.
        Assert.Equal([home[1]], home.Navigation.HistoryStack);

        var back = new PopWindowOrQuitApplicationAction { NavigationController = home.Navigation };
        t.Device.Scenes.Active!.Add(new GameObject("Back") { back });
        // The same action pops while there is history and asks to quit once the root is showing.
        back.Act();
        t.StepSeconds(0.6);
        Assert.Equal((true, false), (home[1].IsVisible, home[2].IsVisible));
        Assert.True(home.Navigation.IsAtRoot);
        Assert.Equal(["unload"], home.Menus[1].Calls.Skip(1));
        Assert.False(AppLifetime.Of(t.Device).QuitRequested);

        back.Act();
        Assert.True(AppLifetime.Of(t.Device).QuitRequested);
    }

    [Fact]
    public void A_window_kept_loaded_under_a_push_stays_active_but_lets_touches_through_until_it_returns()
    {
        using var t = new TestDevice();
        var home = new Home(t, count: 2);
        var pressed = 0;
        home[1].GameObject.Add(WindowLook.TextButton("Go", "GO", default, () => pressed++, out _));
        t.Step();
        // The window below keeps its node active and its Menu loaded, which is why no unload is
        // recorded, yet its button must not react while it is covered.
        home.Navigation.Push(home[2], disablePresentingWindow: false);
        t.StepSeconds(0.6);
        Assert.True(home[1].GameObject.ActiveSelf);
        Assert.Empty(home.Menus[0].Calls.Skip(1));
        var go = home[1].GameObject.Find("Go")!.RequireComponent<Button>();
        go.Click();
        Assert.Equal(0, pressed);

        home.Navigation.Pop();
        t.StepSeconds(0.6);
        go.Click();
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Pop_to_root_empties_the_history()
    {
        using var t = new TestDevice();
        var home = new Home(t);
        home.Navigation.Push(home[2]);
        home.Navigation.Push(home[3]);
        home.Navigation.Push(home[4]);
        // Three pushes at about half a second each fit into the 2 s. The newest entry comes first
        // in the history.
        t.StepSeconds(2);
        Assert.Equal([home[3], home[2], home[1]], home.Navigation.HistoryStack);

        home.Navigation.PopToRoot();
        t.StepSeconds(1);
        Assert.Same(home[1], home.Navigation.CurrentWindow);
        Assert.True(home.Navigation.IsAtRoot);
        Assert.Equal([true, false, false, false], home.Windows.Select(w => w.IsVisible));
    }

    [Fact]
    public void Steps_wait_for_the_fades_of_the_one_before()
    {
        using var t = new TestDevice();
        var home = new Home(t);
        var start = t.Device.Time.RealSeconds;
        home.Navigation.Push(home[2]);
        home.Navigation.Push(home[3]);
        // Both pushes are accepted at once, but the second one waits its turn.
        Assert.True(home.Navigation.IsTransitioning);
        t.StepSeconds(1.5);

        // W1 fades out (0.25 s), W2 fades in (0.25 s) and only then does the second push begin.
        var loadedAt = double.Parse(home.Menus[2].Calls[0]["load@".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // The second push has to fade W2 out first, another 0.25 s, so W3 loads at about 0.75 s.
        // The range leaves room for frame steps and for the rounding of the recorded time.
        Assert.InRange(loadedAt - start, 0.74, 0.8);
        Assert.False(home.Navigation.IsTransitioning);
    }

    [Fact]
    public void A_window_presented_modally_leaves_the_one_below_in_view()
    {
        using var t = new TestDevice();
        var home = new Home(t);
        home.Navigation.PresentModally(home[2]);
        t.StepSeconds(0.5);
        Assert.True(home[1].IsVisible && home[2].IsVisible);

        home.Navigation.Pop();
        t.StepSeconds(0.5);
        Assert.Equal((true, false), (home[1].IsVisible, home[2].IsVisible));
        // The pop shows W1 again although it never left, so the transitioner logs this line and
        // does nothing more. W1 is not loaded a second time, as the single call below confirms.
        Assert.Contains(t.Lines, l => l.Text == "[WindowTransitioner] This window is already visible: W1");
        Assert.Single(home.Menus[0].Calls);
    }

    [Fact]
    public void Hiding_a_hidden_window_completes_at_once_and_leaves_it_active()
    {
        using var t = new TestDevice();
        var home = new Home(t);
        // Switched on by hand, so that a Hide that deactivated the node would be noticed. A real
        // fade out does deactivate it.
        home[2].GameObject.SetActive(true);
        var done = false;
        home[2].Hide(() => done = true);
        // No step is taken in between, so the callback must have run inside Hide.
        Assert.True(done && home[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_fading_window_pressed_shut_again_still_goes_in_its_own_time()
    {
        using var t = new TestDevice();
        var window = new WindowTransitioner2();
        var node = new GameObject("News") { new Panel(), window };
        t.Load([new GameObject("Ui") { new UiRoot(), node }]);
        t.StepSeconds(1);

        // Pressed every 0.3 s, quicker than the fade: each press used to start the fade again.
        for (var press = 0; press < 3; press++)
        {
            // The presses come at 0, 0.3 and 0.6 s and the check at 0.9 s. A fade begun again at
            // 0.6 s would not be over by then, and the node would still be active.
            window.Hide();
            t.StepSeconds(0.3);
        }

        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void The_back_gate_follows_the_current_window_and_holds_without_one()
    {
        using var t = new TestDevice();
        var home = new Home(t);
        var probe = new ActionFamilyTests.Probe();
        var gate = new BackButtonEnabledGateAction { NavigationController = home.Navigation, NextAction = probe };
        var idle = new NavigationController { AutomaticallyShowStartingWindow = false };
        var idleGate = new BackButtonEnabledGateAction { NavigationController = idle, NextAction = probe };
        t.Device.Scenes.Active!.Add(new GameObject("Back") { probe, gate, idle, idleGate });

        // This first call passes. The second is held by IsBackDisabled on the current window's
        // controller, and the third because the idle controller has no current window, so the
        // probe runs once.
        gate.Act();
        home.Menus[0].IsBackDisabled = true;
        gate.Act();
        idleGate.Act();
        Assert.Single(probe.Times);
    }

    [Fact]
    public void Paging_stops_at_the_last_page()
    {
        using var t = new TestDevice();
        var home = new Home(t, count: 2);
        var pages = new WindowPaginator { NavigationController = home.Navigation, Windows = [home[1], home[2]] };
        t.Device.Scenes.Active!.Add(new GameObject("Pages") { pages });
        pages.Page(1);
        t.StepSeconds(1);
        // W2 is already the last page, so this call changes nothing: no wrap to the first page and
        // no second history entry.
        pages.Page(1);
        t.StepSeconds(1);
        Assert.Same(home[2], home.Navigation.CurrentWindow);
        Assert.Single(home.Navigation.HistoryStack);
    }
}
