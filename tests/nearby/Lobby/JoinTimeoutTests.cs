using Fizzbombs.Foundation.Modals;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Testing;
using Vantor.Debugging;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>
/// The join window's waits: a host that never welcomes, records that never come and a host that stops answering
/// pings each send the guest back to the list with the handshake box, each after its own delay.
/// </summary>
public sealed class JoinTimeoutTests
{
    const int Guest = 1;

    // A wait runs out on the frame that reaches it, so it is seen at most a frame or two late.
    const double Frame = HeadlessCluster.DefaultFrameSeconds;

    static JoinWindowController Window(NearbyWorld world) => world.On(Guest, () => world.Lobbies(Guest).JoinController);

    static string Badge(NearbyWorld world) => world.On(Guest, () => Window(world).StatusBadgeProvider.Badge.StatusLabel.Text);

    static MessageBoxModal Box(NearbyWorld world) => Window(world).MessageBoxModal;

    static bool BoxShown(NearbyWorld world) => world.On(Guest, () => Box(world).IsShowing);

    static void SilenceGuest(NearbyWorld world) => world.Medium.Silence(world.On(Guest, () => GameOptions.LocalPlayerId));

    /// <summary>Steps until the box shows and says how long that took.</summary>
    static double SecondsToBox(NearbyWorld world, double within)
    {
        var from = world.Cluster.Seconds;
        world.StepUntil(() => BoxShown(world), within, "the handshake box");
        return world.Cluster.Seconds - from;
    }

    /// <summary>The box is the handshake error, the guest is out of the session, and the box's button leads back to the list.</summary>
    static void AssertSentBackToTheList(NearbyWorld world)
    {
        world.Do(Guest, () =>
        {
            Assert.Equal(Box(world).DialogRepository.Resolve(DialogId.JoinGameHandshakeError).Title, Box(world).TitleLabel.Text);
            Assert.False(world[Guest].Find<MultipeerConnectivity>()!.Session.IsMember);
        });
        world.Do(Guest, () => Box(world).Hide());
        world.StepUntil(() => world.On(Guest, () => world.Lobbies(Guest).Navigation.CurrentWindow == world.Lobbies(Guest).ListWindow), 2, "the list again");
    }

    [Fact]
    public void A_join_the_host_never_answers_gives_up_after_five_seconds()
    {
        // The session would wait a minute for its welcome: only the window's own wait can end this join.
        using var world = new NearbyWorld(seed: 31, devices: 2, s => s with { ConnectSeconds = 60 });
        world.Do(0, () => world.Lobbies(0).Host());
        SilenceGuest(world);
        world.Join(Guest, host: 0);
        world.StepUntil(() => Badge(world) == NearbyTexts.Joining, 1, "the join window");

        Assert.InRange(SecondsToBox(world, within: 6), 5 - Frame, 5 + 2 * Frame);
        AssertSentBackToTheList(world);
    }

    [Fact]
    public void A_join_welcomed_whose_records_never_come_gives_up_three_seconds_after_the_welcome()
    {
        using var world = new NearbyWorld(seed: 32, devices: 2);
        world.Do(0, () => world.Lobbies(0).Host());
        world.Join(Guest, host: 0);
        world.StepUntil(() => Badge(world) == NearbyTexts.HostConnected, 5, "the host's welcome");
        SilenceGuest(world);

        Assert.InRange(SecondsToBox(world, within: 4), 3 - Frame, 3 + 2 * Frame);
        Assert.Empty(world.On(Guest, () => GameOptions.Players));
        AssertSentBackToTheList(world);
    }

    [Fact]
    public void A_host_that_stops_answering_pings_mid_lobby_is_reported_and_the_guest_sent_back_to_the_list()
    {
        using var world = new NearbyWorld(seed: 33, devices: 2);
        world.Gather();
        var timeout = world.On(Guest, () => Window(world).HostPinger.PingTimeoutAction);
        bool Pinging() => world.On(Guest, () => timeout.IsRunning);

        // A ping answered and the next one sent: the lobby stands past both joining waits.
        world.StepUntil(Pinging, 7, "the first ping");
        world.StepUntil(() => !Pinging(), 1, "its pong");
        world.StepUntil(Pinging, 7, "the second ping");
        Assert.False(BoxShown(world));
        SilenceGuest(world);

        Assert.InRange(SecondsToBox(world, within: 5), NearbyTexts.PingTimeoutSeconds - Frame, NearbyTexts.PingTimeoutSeconds + 2 * Frame);
        Assert.Contains("Host not responding", DebugPanelLines.Of(world[Guest]).Text, StringComparison.Ordinal);
        AssertSentBackToTheList(world);
    }

    [Fact]
    public void A_host_whose_session_ends_mid_lobby_is_shown_gone_at_once_and_the_guest_leaves_at_the_unanswered_ping()
    {
        using var world = new NearbyWorld(seed: 34, devices: 2);
        world.Gather();
        world.Do(0, () => world[0].Find<MultipeerConnectivity>()!.Session.Dispose());

        world.StepUntil(() => Badge(world) == NearbyTexts.HostDisconnected, 1, "the host's departure");
        Assert.Equal(NearbyTexts.HostDisconnectedColor, world.On(Guest, () => Window(world).StatusBadgeProvider.Badge.StatusLabel.Color));
        Assert.False(BoxShown(world));

        var pingInterval = world.On(Guest, () => Window(world).HostPinger.PingInterval);
        SecondsToBox(world, within: pingInterval + NearbyTexts.PingTimeoutSeconds);
        Assert.Contains("Host not responding", DebugPanelLines.Of(world[Guest]).Text, StringComparison.Ordinal);
        AssertSentBackToTheList(world);

        // The analytics' report of the lost host is kept for a report too.
        Assert.Contains("Analytics: Disconnected: Lobby", world.On(Guest, () => Vantor.Debugging.Debug.OutputString), StringComparison.Ordinal);
    }
}
