/*
 * Sends the game moves that are out of place: deaths on turn, repeated start-up messages,
 * malformed or misattributed messages, and departures. Most tests record the state, send the move
 * through `Messages` or straight into `NetworkMessageRouter`, and check that nothing moved beyond
 * what the rule allows. The last one leaves the fixed table and runs `HostileMessages` over random
 * seeds.
 */
using CsCheck;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Simulate;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The moves that used to stall a game, split the devices or lose a card.</summary>
public sealed class MendTests
{
    [Fact]
    public void A_dead_current_players_turn_passes_once_and_no_turn_starts_after_a_win()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        var dying = table.Current;
        // Read while the dying player is still current. Were the turn passed twice, the player
        // after this one would be current instead.
        var next = table.Rules.TurnQueue.PeekNextAlivePlayer()!;
        table.Messages.SendPlayerDied(dying);
        table.Step(0.2);
        Assert.Same(next, table.Current);
        Assert.Equal(1, table.Rules.TurnQueue.TurnsRemaining);

        // A move by the dead is refused.
        var card = table.Give(dying, CardCategory.Skip);
        table.Play(dying, card);
        Assert.Same(next, table.Current);

        table.Messages.SendPlayerDied(next);
        table.Step(0.2);
        // `Single` throws unless exactly one player is alive, so it also checks that the second
        // death left one survivor.
        var winner = GameOptions.Players.Single(p => !p.IsDead);
        Assert.Equal(PlayerPhase.Won, winner.PlayerPhase);
        table.Messages.StartTurn();
        Assert.Equal(PlayerPhase.Won, winner.PlayerPhase);
    }

    [Fact]
    public void A_turn_with_nobody_alive_in_the_order_stops_instead_of_passing_for_ever()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        foreach (var player in GameOptions.Players)
        {
            // Set directly and not through `SendPlayerDied`, so that no win is declared and no
            // turn is passed before `StartTurn` meets an order of dead players.
            player.IsDead = true;
        }

        // Coming back from this call and the step is the real check, since endless passing would
        // hang the test here.
        table.Messages.StartTurn();
        table.Step(0.2);
        Assert.All(GameOptions.Players, p => Assert.True(p.IsDead));
    }

    [Fact]
    public void Repeated_readiness_and_late_start_up_messages_change_nothing()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 3);
        var hands = GameOptions.Players.ConvertAll(p => p.Hand.Count);
        var pile = table.Pile.Count;
        var queue = GameOptions.PlayerTurnQueue.Count;
        foreach (var player in GameOptions.Players)
        {
            // The table has already started its first turn, so this readiness comes late; dealing
            // again would change the hands and the pile.
            table.Messages.SendPlayerReady(player);
        }

        var router = NetworkMessageRouter.Instance;
        // `p0` already has a seat at this table, so accepting the message again would lengthen the
        // turn queue.
        router.RouteMessage("AddPlayerToQueue", new LocalMessage(["p0", "0"]));
        router.RouteMessage("GameStarted", new LocalMessage([]));
        Assert.Equal(hands, GameOptions.Players.ConvertAll(p => p.Hand.Count));
        Assert.Equal(pile, table.Pile.Count);
        Assert.Equal(queue, GameOptions.PlayerTurnQueue.Count);
    }

    [Fact]
    public void Messages_with_too_few_parameters_or_from_another_seat_are_dropped()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 2);
        var router = NetworkMessageRouter.Instance;
        var current = table.Current;
        foreach (var type in new[] { "PlayCard", "DrawCard", "InsertCardInDeck", "BuryCard", "OpponentChosen", "GiveSteal", "Emote", "ReceiveNagPlayer" })
        {
            // Each type is sent with only a player id and then with nothing. A handler that reads
            // a parameter without checking the count would throw and fail the test.
            router.RouteMessage(type, new LocalMessage([current.Id]));
            router.RouteMessage(type, new LocalMessage([]));
        }

        // Online, a draw named for the current player but sent by the other seat's device is dropped.
        current.PhotonPlayerID = 1;
        var other = GameOptions.Players.Find(p => p != current)!;
        // The ids must differ for the sender to be told apart: the message names the current
        // player, whose id is 1, but comes from 2.
        other.PhotonPlayerID = 2;
        router.RouteMessage("DrawCard", new PhotonMessage([current.Id, "", "0"], other.Id, 2));
        Assert.Same(current, table.Current);
    }

    [Fact]
    public void A_departure_leaves_one_bomb_fewer_than_the_living_players()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 4);
        var leaving = GameOptions.Players.Find(p => p != table.Current)!;
        // Counted before the departure, so the check holds for whatever number the deck was dealt
        // with: one bomb goes with the leaver.
        var bombs = table.Pile.NumberOfCardsInCategory(CardCategory.Bomb);
        table.Messages.ReceiveDeparture(leaving);
        table.Step(0.2);
        Assert.Empty(leaving.Hand);
        Assert.Equal(bombs - 1, table.Pile.NumberOfCardsInCategory(CardCategory.Bomb));
    }

    [Fact]
    public void Hostile_messages_throw_nothing_and_keep_every_card_in_one_place()
    {
        // Loaded once and shared by the runs, so the files are not read again for each seed.
        var assets = new CachedAssetSource(FileAssetSource.BesideProgram());
        Gen.Int[0, 1_000_000].Sample(seed =>
        {
            var result = HostileMessages.Run(400, seed, assets);
            // Returning false fails the sample, and CsCheck then reports the seed, with which the
            // same run can be repeated.
            return result.Failures == 0;
        }, iter: 10, threads: 1);
    }
}
