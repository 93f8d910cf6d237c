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

    [Fact]
    public void Hosting_starts_at_the_deck_choice_and_advertises_the_deck_picked()
    {
        var time = 0.0;
        var device = new Device(new HeadlessHost(), seed: 3);
        device.Set<NearbyMedium>(new InProcessMedium(() => time));
        device.Preferences.SetInt("TutorialSeen", 1);
        FizzbombsApp.Install(device);
        device.Scenes.Load(FizzbombsApp.FirstScene);
        void Step(double seconds)
        {
            for (var t = 0.0; t < seconds; t += Frame)
            {
                device.Step(Frame);
                time += Frame;
                Assert.Null(device.FirstUnhandledError);
            }
        }

        void Tap(string path)
        {
            using (device.Enter())
            {
                new Pointer(device).Tap(Ui.Of(device).Find<Widget>(path));
            }

            Step(1.5);
        }

        string? Current()
        {
            using var _ = device.Enter();
            return device.Scenes.Find("Menus")!.GetComponent<NavigationController>()!.CurrentWindow?.Name;
        }

        Step(1.5);
        if (device.Scenes.Active!.Root.GetComponentInChildren<MessageOfTheDay>() is { IsShowing: true })
        {
            Tap("NewsRoot/MessageWindow/Ok");
        }

        Tap("Menus/HomeWindow/Nearby");
        Tap("Menus/Nearby/NearbyLobbies/NearbyMenu/Host");
        Assert.Equal("ChooseDeckWindow", Current());
        Tap("Menus/ChooseDeckWindow/Decks/DeckSkarn");

        Assert.Equal("NearbyHost", Current());
        using var _ = device.Enter();
        Assert.Equal(nameof(DeckType.Skarn), GameOptions.GameHostInfo.DiscoveryInfo?["deckType"]);
        Assert.True(device.Find<MultipeerConnectivity>()!.Session.IsHosting);
    }
}
