/*
 * Tests actions that run a delegate: the debouncer, which keeps only the last of several calls,
 * and the callback action, which needs its delegate before it can act. Both are loaded into a
 * TestDevice, whose clock and log lines the tests read.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;

namespace Fizzbombs.Foundation.Tests.Actions;

public sealed class CallbackActionTests
{
    [Fact]
    public void A_burst_of_debounced_calls_runs_only_the_last_one_delay_after_it()
    {
        using var t = new TestDevice();
        var debouncer = new ActionDebouncer();
        t.Load(new GameObject("Lobby") { debouncer });
        var ran = new List<(int Call, double At)>();
        for (var call = 1; call <= 3; call++)
        {
            // A copy for each pass. The lambdas would otherwise share the loop variable and report
            // 4 once the loop is over.
            var c = call;
            debouncer.Debounce(() => ran.Add((c, t.Device.Time.Seconds)));
            t.StepSeconds(1);
        }

        // The calls come at about 0, 1 and 2 seconds, and each restarts the wait of 4. At 5.5
        // nothing has run yet, and the last call runs at 2 + 4 = 6, with a margin of a few frames.
        t.StepSeconds(2.5);
        Assert.Empty(ran);
        t.StepSeconds(1);
        var only = Assert.Single(ran);
        Assert.Equal(3, only.Call);
        Assert.InRange(only.At, 6.0, 6.05);
    }

    /// <summary>
    /// The two mistakes show up differently: the base action only logs a line, while a callback
    /// action without a delegate throws.
    /// </summary>
    [Fact]
    public void The_base_action_and_an_unset_callback_say_what_is_wrong()
    {
        using var t = new TestDevice();
        var plain = new ActionBase();
        var callback = new CallbackAction();
        t.Load(new GameObject("Button") { plain, callback });
        plain.Act();
        Assert.Contains(t.Lines, l => l.Text == "[Action] Override ActionBase#Act!");
        Assert.Throws<InvalidOperationException>(callback.Act);

        var pressed = 0;
        callback.Initialize(() => pressed++);
        callback.Act();
        Assert.Equal(1, pressed);
    }
}
