/*
 * These tests cover the small state holders that announce changes: gates, the OR controller that
 * drives one gate from several, observable bools, value providers and the prefab factory. They
 * differ in when they speak: gates and bools on a real change, providers on every write. Gates and
 * the factory are loaded into a scene, while the bool and the provider work without a device.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Gates;

namespace Fizzbombs.Foundation.Tests.Gates;

public sealed class GateTests
{
    [Fact]
    public void The_or_output_changes_only_when_the_result_flips()
    {
        using var t = new TestDevice();
        Gate a = new(), b = new(), c = new(), output = new();
        var controller = new LogicalOrGateController { SourceGates = [a, b, c], OutputGate = output };
        t.Load(new GameObject("Lobby") { a, b, c, output, controller });
        var changes = 0;
        output.OnChanged += () => changes++;

        // Opening b while a is open leaves the result true, so one change is counted. Closing a
        // changes nothing either, as b still holds the output open; closing b makes the second
        // change.
        a.IsOpen = true;
        b.IsOpen = true;
        Assert.Equal((true, 1), (output.IsOpen, changes));
        a.IsOpen = false;
        b.IsOpen = false;
        Assert.Equal((false, 2), (output.IsOpen, changes));

        // A disabled controller ignores its sources, and enabling it works the result out again
        // from their present state, so c opened in between is not lost.
        controller.Enabled = false;
        c.IsOpen = true;
        Assert.False(output.IsOpen);
        controller.Enabled = true;
        Assert.True(output.IsOpen);
    }

    [Fact]
    public void An_or_of_nothing_is_closed()
    {
        using var t = new TestDevice();
        var output = new Gate();
        t.Load(new GameObject("x") { output, new LogicalOrGateController { SourceGates = [], OutputGate = output } });
        Assert.False(output.IsOpen);
    }

    [Fact]
    public void Observable_bools_announce_real_changes()
    {
        var flag = new ObservableBool();
        var seen = new List<bool>();
        flag.OnToggle += changed => seen.Add(changed.Value);
        // Writing false over the default false is silent, as is the second true, so four writes
        // give two announcements.
        flag.Value = false;
        flag.Value = true;
        flag.Value = true;
        flag.Value = false;
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void Providers_announce_every_write_and_a_late_subscriber_hears_the_current_value_alone()
    {
        var provider = new GenericProvider<string>();
        var early = 0;
        // Nothing has been assigned yet, so subscribing does not run the callback.
        provider.OnValueAssigned(() => early++);
        Assert.Equal(0, early);

        provider.Value = "Tess";
        provider.Value = "Tess";
        // The early subscriber counts both writes although the value is the same. The late one
        // runs once, during its own subscription, and does not replay the two writes.
        var late = 0;
        provider.OnValueAssigned(() => late++);
        Assert.Equal((2, 1), (early, late));
    }

    /// <summary>
    /// Counts its Initialize calls so that a copy initialised twice would show.
    /// </summary>
    private sealed class Slot : Component, IInitializable
    {
        public int Initialized { get; private set; }

        public void Initialize() => Initialized++;
    }

    [Fact]
    public void A_factory_makes_initialised_copies_under_its_container()
    {
        using var t = new TestDevice();
        var container = new GameObject("Avatars");
        var factory = new InitializablePrefabFactory<Slot>
        {
            Prefab = () => new GameObject("Avatar") { new Slot() },
            Container = container,
            CreateOnStart = true,
        };
        t.Load(new GameObject("Panel") { factory, container });
        // CreateOnStart has already made one copy during the load, so this one is the second
        // child.
        var made = factory.Create();

        Assert.Equal(2, container.Children.Count);
        Assert.Equal(1, made.Initialized);
        Assert.Same(container, made.GameObject.Parent);
    }
}
