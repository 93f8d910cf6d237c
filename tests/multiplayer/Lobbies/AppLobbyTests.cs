/*
 * Drives two complete apps on headless hosts against one in-memory room server, finding widgets by
 * path and tapping them. Apps owns the devices and the server's clock, and its Step moves both
 * forward together, so time passes only when a test steps or taps. Each test builds an Apps,
 * brings one or both devices into a private room with EnterPrivateRoom, then changes something on
 * one device and reads the result there or on the other.
 */
using Fizzbombs.App;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Frontend.News;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rooms;
using Fizzbombs.Rooms.Loopback;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>Two whole apps on one room server in the process, walked by pointer through the online road and a private lobby.</summary>
public sealed class AppLobbyTests
{
    const double Frame = 1 / 60.0;
    const string Lobby = "Menus/OnlineLobbies/PrivateGame";

    /// <summary>
    /// The server's time stands still until Step adds a frame to it.
    /// </summary>
    sealed class Clock : IRoomClock
    {
        public double Seconds { get; set; }
    }

    sealed class Apps
    {
        readonly Clock clock = new();

        public Apps(int width = 1280, int height = 720)
        {
            // Both devices take their connector from this one server, which is what lets them meet
            // in a room.
            var server = new InMemoryRoomServer(clock);
            for (var i = 0; i < 2; i++)
            {
                var device = new Device(new HeadlessHost(width, height), seed: 40 + i);
                // Set before the app is installed and the first scene loads, so the tutorial
                // already counts as seen when they run.
                device.Preferences.SetInt("TutorialSeen", 1);
                FizzbombsApp.Install(device, server.Connector());
                device.Scenes.Load(FizzbombsApp.FirstScene);
                Devices.Add(device);
            }

            Step(1.5);
            for (var i = 0; i < 2; i++)
            {
                // The news window would lie over the home menu, so it is closed where it shows.
                // The check keeps Tap from looking for a button on a device without it.
                if (On(i, () => Devices[i].Scenes.Active!.Root.GetComponentInChildren<MessageOfTheDay>() is { IsShowing: true }))
                    Tap(i, "NewsRoot/MessageWindow/Ok");
            }
        }

        public List<Device> Devices { get; } = [];

        /// <summary>
        /// Enters the device for the length of the read, so statics such as GameOptions and
        /// PlayerProfileSettings.Instance answer for that device and not for the other.
        /// </summary>
        public T On<T>(int d, Func<T> read)
        {
            using var _ = Devices[d].Enter();
            return read();
        }

        public string? Current(int d) => On(d, () => Devices[d].Scenes.Find("Menus")!.GetComponent<NavigationController>()!.CurrentWindow?.Name);

        public string Code(int d) => On(d, () => OnlineRooms.ClientOf(Devices[d])!.CurrentRoom?.Name ?? "");

        /// <summary>
        /// Advances every device by one frame and then the server's clock by the same amount, so
        /// neither side runs ahead by more than a frame. A step of 1.5 seconds is about 90 frames.
        /// </summary>
        public void Step(double seconds)
        {
            for (var t = 0.0; t < seconds; t += Frame)
            {
                foreach (var device in Devices)
                {
                    device.Step(Frame);
                    // Checked after each frame, so an error inside an app fails the test where it
                    // happens and not at some later assertion.
                    Assert.Null(device.FirstUnhandledError);
                }

                clock.Seconds += Frame;
            }
        }

        public void Tap(int d, string path)
        {
            On(d, () => new Pointer(Devices[d]).Tap(Ui.Of(Devices[d]).Find<Widget>(path)));
            // Gives the window change or room request started by the tap time to finish before the
            // caller looks at the result.
            Step(1.5);
        }

        /// <summary>Home, ONLINE, the deck choice and on into a private room: made, or joined with a code typed.</summary>
        public void EnterPrivateRoom(int d, DeckType deck, string? code = null)
        {
            Tap(d, "Menus/HomeWindow/Online");
            Assert.Equal("ChooseDeckWindow", Current(d));
            Tap(d, "Menus/ChooseDeckWindow/Decks/Deck" + deck);
            Assert.Equal("OnlineMenu", Current(d));
            Tap(d, "Menus/OnlineLobbies/OnlineMenu/" + (code is null ? "Create" : "Join"));
            if (code is not null)
            {
                // The code goes straight into the field and is submitted by a call, not by
                // pointer. The returned 0 is only there because On needs a value.
                On(d, () =>
                {
                    var pin = Devices[d].Find<OnlineLobbies>()!.PrivateLobby.PinEntryModal;
                    pin.PinTextField.Text = code;
                    pin.OnSubmit();
                    return 0;
                });
                Step(1.5);
            }

            // Code gives an empty string outside a room, so six characters show that the device
            // got in.
            Assert.Equal(6, Code(d).Length);
        }
    }

    [Fact]
    public void The_rooms_creator_changes_the_deck_from_the_lobby_and_the_other_device_follows()
    {
        var apps = new Apps();
        apps.EnterPrivateRoom(0, DeckType.Skarn);
        apps.EnterPrivateRoom(1, DeckType.Orvel, apps.Code(0));
        // The joiner picked Orvel on the way in, yet the room's deck replaces that choice.
        Assert.Equal(DeckType.Skarn, apps.On(1, () => GameOptions.DeckType));

        apps.Tap(0, Lobby + "/ChangeDeck");
        Assert.Equal("ChooseDeckWindow", apps.Current(0));
        apps.Tap(0, "Menus/ChooseDeckWindow/Decks/DeckJubbin");
        Assert.Equal("PrivateGame", apps.Current(0));
        // Changing the deck goes through the deck window and back, and must not cost the creator
        // the room.
        Assert.Equal(apps.Code(1), apps.Code(0));
        Assert.Equal(DeckType.Jubbin, apps.On(1, () => GameOptions.DeckType));
        Assert.Contains("JUBBIN", apps.On(1, () => Ui.Of(apps.Devices[1]).Find<Label>(Lobby + "/ChangeDeck/Caption").Text), StringComparison.Ordinal);
    }

    [Fact]
    public void A_player_changes_avatar_from_the_lobby_and_the_other_device_sees_it()
    {
        var apps = new Apps();
        apps.EnterPrivateRoom(0, DeckType.Orvel);
        apps.EnterPrivateRoom(1, DeckType.Orvel, apps.Code(0));
        var before = apps.On(1, () => PlayerProfileSettings.Instance!.PlayerAvatarId);

        apps.Tap(1, Lobby + "/ChangeAvatarPanel/ChangeAvatar/Change");
        Assert.Equal("InventoryWindow", apps.Current(1));
        // Takes the first tile whose id differs from the current avatar, so the tap is sure to be
        // a change.
        var other = apps.On(1, () => Ui.Of(apps.Devices[1]).Find<InventoryAvatarGridController>("Menus/InventoryWindow").Tiles.First(t => t.Key.Id != before));
        apps.On(1, () =>
        {
            other.Value.TapAvatar();
            return 0;
        });
        apps.Tap(1, "Menus/InventoryWindow/Back");
        Assert.Equal("PrivateGame", apps.Current(1));
        Assert.Equal(apps.Code(0), apps.Code(1));
        Assert.Equal(other.Key.SpriteName, apps.On(1, () => Ui.Of(apps.Devices[1]).Find<Sprite>(Lobby + "/ChangeAvatarPanel/ChangeAvatar/Change").Image));
        var seen = apps.On(0, () =>
        {
            var tiles = new List<LobbyAvatar>();
            apps.Devices[0].Find<OnlineLobbies>()!.GameObject.GetComponentsInChildren(tiles);
            return tiles.Select(t => t.AvatarSprite.Image).ToList();
        });
        // The comparison is with a list of one, so the first device must show a single lobby
        // avatar, the other player's, with the new sprite.
        Assert.Equal([other.Key.SpriteName], seen);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, LobbyFrame.WideScale)]
    public void The_lobby_has_its_frame_with_the_title_and_a_back_button_smaller_on_a_wide_screen(int width, int height, float scale)
    {
        var apps = new Apps(width, height);
        apps.EnterPrivateRoom(0, DeckType.Orvel);
        Assert.Equal(LobbyTexts.PrivateTitle, apps.On(0, () => Ui.Of(apps.Devices[0]).Find<Label>(Lobby + "/LobbyFrame/Header").Text));
        Assert.Equal(scale, apps.On(0, () => Ui.Of(apps.Devices[0]).Find(Lobby + "/LobbyFrame").Transform.LocalScale.X));
        apps.Tap(0, Lobby + "/LobbyFrame/BackButton/Back");
        Assert.Equal("OnlineMenu", apps.Current(0));
        // Going back also leaves the room, so the code is empty again.
        Assert.Equal("", apps.Code(0));
    }
}
