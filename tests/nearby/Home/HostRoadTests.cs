/*
 * Walks the app on one headless device by pointer taps, from its first scene to the nearby host
 * window, then checks what that window says and what the session does. Building a Road performs
 * the walk, so a test begins with the game already hosted. The in-process medium reads the Road's
 * own time, which moves on only in Step, so frames and medium advance together. Scene lookups and
 * GameOptions are read with the device entered.
 */
using Fizzbombs.App;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Frontend.News;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Nearby.Medium;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Nearby.Tests.Home;

/// <summary>The whole app on a headless device, by pointer: the host's road from the home window into its lobby.</summary>
public sealed class HostRoadTests
{
    const double Frame = 1 / 60.0;

    /// <summary>The app with the given settings file, walked by pointer from home through HOST and the Skarn deck.</summary>
    sealed class Road
    {
        double time;

        public Road(Dictionary<string, string>? settings = null)
        {
            Device = new Device(new HeadlessHost(settings: settings), seed: 3);
            Device.Set<NearbyMedium>(new InProcessMedium(() => time));
            Device.Preferences.SetInt("TutorialSeen", 1);
            FizzbombsApp.Install(Device);
            Device.Scenes.Load(FizzbombsApp.FirstScene);
            Step(1.5);
            if (Device.Scenes.Active!.Root.GetComponentInChildren<MessageOfTheDay>() is { IsShowing: true })
            {
                Tap("NewsRoot/MessageWindow/Ok");
            }

            Tap("Menus/HomeWindow/Nearby");
            Tap("Menus/Nearby/NearbyLobbies/NearbyMenu/Host");
            // The check sits inside the walk, so every test that builds a Road also proves that
            // HOST leads to the deck choice first.
            Assert.Equal("ChooseDeckWindow", Current());
            Tap("Menus/ChooseDeckWindow/Decks/DeckSkarn");
        }

        public Device Device { get; }

        public string? Current()
        {
            using var _ = Device.Enter();
            return Device.Scenes.Find("Menus")!.GetComponent<NavigationController>()!.CurrentWindow?.Name;
        }

        public string Text(string path)
        {
            using var _ = Device.Enter();
            return Ui.Of(Device).Find<Label>(path).Text;
        }

        void Step(double seconds)
        {
            // Runs whole frames until the duration is reached, about 90 for 1.5 seconds. The
            // medium's time moves after the device's frame, and an unhandled error fails the walk
            // at the frame that raised it.
            for (var t = 0.0; t < seconds; t += Frame)
            {
                Device.Step(Frame);
                time += Frame;
                Assert.Null(Device.FirstUnhandledError);
            }
        }

        void Tap(string path)
        {
            using (Device.Enter())
            {
                new Pointer(Device).Tap(Ui.Of(Device).Find<Widget>(path));
            }

            // Gives the tap's effects 1.5 seconds to play out before the next path is looked up or
            // the current window is read.
            Step(1.5);
        }
    }

    [Fact]
    public void Hosting_starts_at_the_deck_choice_and_advertises_the_deck_picked()
    {
        var road = new Road();

        Assert.Equal("NearbyHost", road.Current());
        Assert.Equal("", road.Text("Menus/Nearby/NearbyLobbies/NearbyHost/Error"));
        using var _ = road.Device.Enter();
        Assert.Equal(nameof(DeckType.Skarn), GameOptions.GameHostInfo.DiscoveryInfo?["deckType"]);
        Assert.True(road.Device.Find<MultipeerConnectivity>()!.Session.IsHosting);
    }

    /// <summary>
    /// Each row spoils one setting: a list with no address, a list with one good and one bad entry,
    /// a port above 65535 and a listening address that is a plain word. Only the end of the error
    /// text is compared, so words before it are allowed.
    /// </summary>
    [Theory]
    [InlineData(MultipeerConnectivity.BeaconTargetsKey, "garbage", "nearbyBeacon \"garbage\" is not a list of addresses.")]
    [InlineData(MultipeerConnectivity.BeaconTargetsKey, "127.0.0.1, nowhere", "nearbyBeacon \"127.0.0.1, nowhere\" is not a list of addresses.")]
    [InlineData(MultipeerConnectivity.BeaconPortKey, "99999", "nearbyPort \"99999\" is not a port.")]
    [InlineData(MultipeerConnectivity.ListenKey, "here", "nearbyListen \"here\" is not an address.")]
    public void A_nearby_setting_that_cannot_be_read_is_said_on_the_host_window_and_the_game_is_hosted_all_the_same(string key, string value, string said)
    {
        var road = new Road(new Dictionary<string, string> { [key] = value });

        Assert.Equal("NearbyHost", road.Current());
        Assert.EndsWith(said, road.Text("Menus/Nearby/NearbyLobbies/NearbyHost/Error"), StringComparison.Ordinal);
        using var _ = road.Device.Enter();
        Assert.True(road.Device.Find<MultipeerConnectivity>()!.Session.IsHosting);
    }
}
