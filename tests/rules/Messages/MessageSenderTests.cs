/*
 * Routes hand-built messages through NetworkMessageRouter and reads the game state afterwards to
 * see whether each one counted. The first test varies who the sender appears to be; the second
 * sends moves with an unknown id or from the wrong seat and expects no change. The case strings
 * are both the test names and the switches, picked apart with Contains and StartsWith, so
 * rewording one can change what it tests.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Tests.Effects;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Messages;

/// <summary>Who a received move is from: it counts only for the player who plays on the sending device.</summary>
public sealed class MessageSenderTests
{
    [Theory]
    // how the nag from p1 arrives: whether it counts
    [InlineData("online, with p1's actor number and id", true)]
    [InlineData("online, with p2's actor number and p1's id", false)]
    [InlineData("online, with an actor number nobody has and p1's id", true)]
    [InlineData("nearby, from p1's peer id, no actor numbers given out", true)]
    public void The_online_actor_number_names_the_sender_before_the_id_it_claims(string arrival, bool counts)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var (nagger, nagged) = (t[1], t[2]);
        // The nearby case uses this message as it is: it carries a peer id and no actor number, so
        // the id alone names the sender.
        NetworkMessage message = new MultipeerMessage([nagger.Id, nagged.Id], nagger.Id);
        if (arrival.StartsWith("online"))
        {
            (t[0].PhotonPlayerID, nagger.PhotonPlayerID, nagged.PhotonPlayerID) = (1, 2, 3);
            // The seats hold numbers 1, 2 and 3, so 3 points to the nagged player and contradicts
            // the claimed id, 9 belongs to nobody and leaves the id to decide, and 2 agrees with
            // it.
            var actor = arrival.Contains("p2's actor") ? 3 : arrival.Contains("nobody") ? 9 : 2;
            message = new PhotonMessage([nagger.Id, nagged.Id], nagger.Id, actor);
        }

        NetworkMessageRouter.Instance.RouteMessage("ReceiveNagPlayer", message);
        Assert.Equal(counts ? 1 : 0, nagged.NumberOfTimesNagged);
    }

    public static TheoryData<string> RefusedMoves() =>
    [
        "a steal's victim named for a player nobody knows",
        "a steal's card named for a card nobody knows",
        "a steal's victim named from the victim's device",
        "a reordered future sent from another seat's device",
    ];

    [Theory]
    [MemberData(nameof(RefusedMoves))]
    public void A_move_naming_an_unknown_player_or_card_or_sent_from_another_seats_device_changes_nothing(string move)
    {
        using var t = new LocalTable(DeckType.Skarn, players: 3);
        var (player, other) = (t.Current, t.Next());
        (player.PhotonPlayerID, other.PhotonPlayerID) = (1, 2);
        var router = NetworkMessageRouter.Instance;
        if (move.Contains("future"))
        {
            // The player really has a reordering under way, so the sending seat is what is wrong
            // with the message.
            t.Play(player, t.Give(player, CardCategory.Alter3));
            var pile = t.Pile.Cards.ToList();
            // Reversed, so that an accepted message would visibly change the pile; the copy above
            // keeps the order to compare with.
            var reversed = string.Join(",", pile.Take(3).Reverse().Select(c => c.Id));
            router.RouteMessage("MoveCardsToTop", new PhotonMessage([player.Id, reversed], other.Id, 2));
            Assert.Equal(pile, t.Pile.Cards);
            return;
        }

        var steal = t.Give(player, CardCategory.Steal);
        t.Play(player, steal);
        var asked = false;
        other.OnRequestCardFromPlayer += (_, _, _) => asked = true;
        // Each message has one thing wrong: an unknown thief, an unknown card, or valid ids sent
        // with the victim's actor number.
        router.RouteMessage("OpponentChosen", move.Contains("player nobody")
            ? new LocalMessage(["nobody", other.Id, steal.Id])
            : move.Contains("card nobody")
            ? new LocalMessage([player.Id, other.Id, "nothing"])
            : new PhotonMessage([player.Id, other.Id, steal.Id], other.Id, 2));
        Assert.False(asked || other.ChoosingStealCard);
    }
}
