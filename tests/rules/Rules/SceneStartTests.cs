using Fizzbombs.Engine;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>What the game scene's start decides before any card is dealt: whether to play at all, and the deal's seed.</summary>
public sealed class SceneStartTests
{
    [Fact]
    public void A_roster_of_one_shows_the_all_alone_box_and_goes_home_without_dealing()
    {
        var boxes = new Boxes();
        using var t = new LocalTable(DeckType.Orvel, players: 1, starts: false, arrange: () =>
        {
            (TableServices.Current with { MessageBoxes = boxes }).Install(Device.Current);
            Device.Current.Scenes.Register("Home", _ => boxes.Shown.Add("home"));
        });
        Assert.Equal(["box " + Dialogs.YouAreAllAloneError], boxes.Shown);
        Assert.False(t.Rules.Starter.HasStarted);

        boxes.Dismiss();
        t.Step(0.1);
        Assert.Equal(["box " + Dialogs.YouAreAllAloneError, "home"], boxes.Shown);
    }

    // Every device of an online room deals from the room name's seed, so each room deals a game of its own.
    [Theory]
    [InlineData("481516")]
    [InlineData("234200")]
    public void An_online_game_deals_from_its_rooms_seed(string roomName)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2, starts: false, arrange: () =>
        {
            var device = Device.Current;
            device.Scenes.Register("Lobby", s => s.Add(NetworkingSystem.Create()));
            device.Scenes.Load("Lobby");
            device.Step(0.01);
            NetworkingSystem.Instance!.SwitchTo(NetworkingType.Photon);
            OfflineRoomClient.Of(device).CreateRoom(roomName);
            (GameOptions.IsLobbyHost, GameOptions.HostPlayerId) = (false, "far");
        });
        Assert.True(t.Rules.Starter.HasStarted);
        Assert.Equal(GameSetup.RoomSeed(roomName), GameOptions.SyncedSeed);
    }

    // A box stays up until the player closes it.
    private sealed class Boxes : IMessageBoxes
    {
        private Action? dismissed;

        public List<string> Shown { get; } = [];

        public void Show(int dialogId, Action onDismissed)
        {
            Shown.Add("box " + dialogId);
            dismissed = onDismissed;
        }

        public void Dismiss() => dismissed!();
    }
}
