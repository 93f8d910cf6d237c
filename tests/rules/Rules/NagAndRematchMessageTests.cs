/*
 * Routes nag and rematch messages by name through NetworkMessageRouter at a LocalTable and checks
 * what comes out: nag counts, sounds and shakes, or lines written by a recording IRematch.
 * Replacement services are copied from the current ones and installed on the table's device before
 * a message is routed. The earlier tests hand messages to the router as if they had been received,
 * while the last one sends through t.Messages and expects the sending device to get the same
 * results.
 */
using Fizzbombs.Engine.Audio;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The messages between players that are not moves: a nag reaches the nagged player, a rematch's asks and answers reach the rematch; a short ask is dropped.</summary>
public sealed class NagAndRematchMessageTests
{
    private sealed class Rematch : IRematch
    {
        /// <summary>
        /// Lines are kept in order of arrival, so comparing the list checks the sequence and the
        /// count as well as the text.
        /// </summary>
        public List<string> Heard { get; } = [];

        public void PromptPlayersForRematch(Player player, string newRoomCode) => Heard.Add(player.Id + " asks " + newRoomCode);

        public void PlayerRematchResponse(Player player, bool acceptsRematch) => Heard.Add(player.Id + (acceptsRematch ? " accepts" : " declines"));

        public void Initialize()
        {
        }
    }

    [Fact]
    public void A_nag_shakes_and_sounds_for_the_nagged_player_once_per_message_and_not_from_another_seats_device()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var heard = new TableWitness(t);
        var shakes = 0;
        (DeviceServices.Current with { Vibrate = () => shakes++ }).Install(t.Device);
        var (nagger, nagged) = (t[0], t[1]);
        var router = NetworkMessageRouter.Instance;
        // The ids go in as nagger, then nagged, and the count rises on the second seat alone.
        router.RouteMessage("ReceiveNagPlayer", new LocalMessage([nagger.Id, nagged.Id]));
        Assert.Equal((1, 0), (nagged.NumberOfTimesNagged, nagger.NumberOfTimesNagged));
        Assert.Single(heard.Played);
        Assert.Equal(1, shakes);

        (nagger.PhotonPlayerID, nagged.PhotonPlayerID) = (1, 2);
        // The message names the nagger, now Photon id 1, but comes with the nagged seat's id 2, so
        // it is dropped and both counts stay at 1.
        router.RouteMessage("ReceiveNagPlayer", new PhotonMessage([nagger.Id, nagged.Id], nagged.Id, 2));
        Assert.Equal((1, 1), (nagged.NumberOfTimesNagged, shakes));
    }

    // Over enough nags every one of the nag sounds comes up, and each is a sound the game can play.
    [Fact]
    public void Every_nag_plays_one_of_the_games_nag_sounds()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var heard = new TableWitness(t);
        var (nagger, nagged) = (t[0], t[1]);
        for (var turn = 0; turn < 8; turn++)
        {
            // A seat takes ten nags at most, so its count goes back to zero before each batch;
            // otherwise only the first 10 of the 80 would count.
            nagged.NumberOfTimesNagged = 0;
            for (var nag = 0; nag < 10; nag++)
            {
                NetworkMessageRouter.Instance.RouteMessage("ReceiveNagPlayer", new LocalMessage([nagger.Id, nagged.Id]));
            }
        }

        Assert.Equal(80, heard.Played.Count);
        Assert.All(heard.Played, sound => Assert.True(SoundBook.Game.Knows(sound), sound));
        // The number of different nag sounds is fixed here, so adding or dropping one means
        // changing the 6.
        Assert.Equal(6, heard.Played.Distinct().Count());
    }

    [Fact]
    public void A_rematchs_ask_and_answers_reach_the_rematch()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var rematch = new Rematch();
        (TableServices.Current with { Rematch = rematch }).Install(t.Device);
        var router = NetworkMessageRouter.Instance;
        router.RouteMessage("ReceiveRematchGame", new LocalMessage([t[0].Id, "KQZT"]));
        router.RouteMessage("ReceiveRematchGameAccepted", new LocalMessage([t[1].Id]));
        router.RouteMessage("ReceiveRematchGameDeclined", new LocalMessage([t[2].Id]));
        // An id that matches no seat is dropped, and so is the next message, an ask without its
        // room code, which leaves three lines heard.
        router.RouteMessage("ReceiveRematchGameAccepted", new LocalMessage(["nobody"]));
        router.RouteMessage("ReceiveRematchGame", new LocalMessage([t[1].Id]));
        Assert.Equal(["p0 asks KQZT", "p1 accepts", "p2 declines"], rematch.Heard);
    }

    [Fact]
    public void A_nag_and_a_rematchs_ask_and_answers_sent_from_this_device_reach_it_too()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var rematch = new Rematch();
        (TableServices.Current with { Rematch = rematch }).Install(t.Device);
        var messages = t.Messages;
        messages.SendNagPlayer(t[0], t[1]);
        messages.SendRematchGame(t[0], "KQZT");
        // An ask without a player goes nowhere, so LOST must not turn up among the lines heard.
        messages.SendRematchGame(null, "LOST");
        messages.SendRematchResponse(t[1], acceptRematch: true);
        messages.SendRematchResponse(t[2], acceptRematch: false);
        Assert.Equal((0, 1), (t[0].NumberOfTimesNagged, t[1].NumberOfTimesNagged));
        Assert.Equal(["p0 asks KQZT", "p1 accepts", "p2 declines"], rematch.Heard);
    }
}
