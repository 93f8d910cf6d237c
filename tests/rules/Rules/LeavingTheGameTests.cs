using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>
/// The way out of a game: the player's own exit or the way home after a failure. Either leaves the room or the
/// session once, empties the roster and the turn order the next game starts from, and changes to the home scene, where no
/// game's rules are the device's any more.
/// </summary>
public sealed class LeavingTheGameTests
{
    private sealed class Way(LocalTable t)
    {
        public List<string> Heard { get; } = [];

        public OfflineRoomClient Room { get; } = (OfflineRoomClient)OfflineRoomClient.Of(t.Device);

        public Way Install()
        {
            var services = TableServices.Current with
            {
                RecordGameExit = () => Heard.Add("exit recorded"),
                DisconnectOnline = () => Heard.Add("online left"),
            };
            services.Install(t.Device);
            t.Device.Set<INearbySession>(new Session(Heard));
            t.Device.Scenes.Register("Home", _ => Heard.Add("home"));
            t.Rules.Exit.OnExitStart += () => Heard.Add("exit starts");
            t.Rules.Exit.OnExitFinish += () => Heard.Add("exit ends");
            Room.CreateRoom("room");
            return this;
        }
    }

    [Theory]
    // against the computer, taking the exit or the way home: what the player's device does, in order
    [InlineData(false, true, "exit recorded,exit starts,online left,nearby left,exit ends")]
    [InlineData(true, true, "exit recorded")]
    [InlineData(false, false, "online left,nearby left")]
    [InlineData(true, false, "")]
    public void The_way_out_leaves_once_and_starts_the_next_game_from_nothing(bool singlePlayer, bool exit, string done)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var way = new Way(t).Install();
        GameOptions.IsSinglePlayerGame = singlePlayer;
        for (var i = 0; i < 2; i++)
        {
            if (exit)
            {
                t.Rules.Exit.Act();
            }
            else
            {
                t.Rules.Exit.ReturnHome();
            }
        }

        t.Step(0.1);
        Assert.Equal(done.Length == 0 ? ["home"] : [.. done.Split(','), "home"], way.Heard);
        Assert.Equal(exit, GameOptions.GameExited);
        Assert.Equal(singlePlayer && exit, way.Room.RoomName is null);
        Assert.Empty(GameOptions.Players);
        Assert.Empty(GameOptions.PlayerTurnQueue);
        Assert.Null(GameOptions.CurrentPlayer);
        Assert.False(GameOptions.TurnsStarted);
        Assert.Null(t.Device.Find<GameRules>());
    }

    private sealed class Session(List<string> heard) : INearbySession
    {
        public bool IsSettling => false;

        public void SendText(string text, IReadOnlyList<string> peerIds)
        {
        }

        public void SendTextWithOwnCopy(string text, IReadOnlyList<string> peerIds)
        {
        }

        public void Leave() => heard.Add("nearby left");
    }
}
