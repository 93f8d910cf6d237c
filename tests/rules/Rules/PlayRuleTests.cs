/*
 * Sets up a hand and phase on a LocalTable, plays one card and checks whether the rules refuse it,
 * throw it away or ignore it. Plays go in by two routes: t.Play stands for a card sent as a
 * message, and t.Messages.PlayCard for one played on this device. A refusal shows through
 * OnPlayRefused, while a thrown away card shows in the ledger's discards, the activity lines and
 * the last sound heard.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>Plays the rules turn down, which the player's table takes back, and a blind hand's plays that are thrown away.</summary>
public sealed class PlayRuleTests
{
    /// <summary>
    /// The text of a row also picks its setup below, so rewording one can send it to another
    /// branch; the wumble row has neither phrase looked for and falls to the last.
    /// </summary>
    [Theory]
    [InlineData("a card not in the hand")]
    [InlineData("a skip while defusing a drawn bomb")]
    [InlineData("a skip while defusing a wumble attack, with no bomb out")]
    public void A_refused_play_goes_back_to_the_players_table_and_changes_nothing(string play)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var player = t.Current;
        var skip = t.Give(player, CardCategory.Skip);
        if (play.Contains("not in the hand"))
        {
            player.Hand.Remove(skip);
        }
        else if (play.Contains("drawn bomb"))
        {
            t.OnTop(CardCategory.Bomb);
            t.Draw(player);
        }
        else
        {
            player.SetPlayerPhase(PlayerPhase.Defusing);
        }

        var refused = new List<(Player, Card)>();
        t.Messages.OnPlayRefused += (p, c) => refused.Add((p, c));
        // Taken after the setup, because drawing the bomb changes the phase, and copied with
        // ToList so that a later change to the hand can't alter what it is compared with.
        var (hand, phase) = (player.Hand.ToList(), player.PlayerPhase);
        t.Play(player, skip);
        Assert.Equal([(player, skip)], refused);
        Assert.Equal(hand, player.Hand);
        Assert.Equal((phase, player), (player.PlayerPhase, t.Current));
    }

    /// <summary>
    /// The columns are the route, the moment, the card, the activity line expected and the last
    /// sound. A bomb while defusing gives TwoDefuseNeeded by both routes, but ends on CardDiscard
    /// when sent and on Draw.DoubleBomb when local.
    /// </summary>
    public static TheoryData<string, string, CardCategory, ActivityType, string?> BlindPlays => new()
    {
        // while defusing, any card but a Defuse is thrown away; a bomb becomes the second bomb to defuse
        { "sent", "defusing", CardCategory.Skip, ActivityType.CardDiscarded, "CardDiscard" },
        { "sent", "defusing", CardCategory.Bomb, ActivityType.TwoDefuseNeeded, "CardDiscard" },
        // outside a defuse, a Defuse is wasted
        { "sent", "turn", CardCategory.Defuse, ActivityType.CardDiscarded, "SadTrombone" },
        // played on this device without a message (a bomb set loose from a lost critter): no discard sound for a bomb
        { "local", "defusing", CardCategory.Bomb, ActivityType.TwoDefuseNeeded, "Draw.DoubleBomb" },
        { "local", "turn", CardCategory.Defuse, ActivityType.CardDiscarded, "SadTrombone" },
    };

    [Theory]
    [MemberData(nameof(BlindPlays))]
    public void A_blind_hands_thrown_away_card_is_told_and_heard(string how, string when, CardCategory category, ActivityType told, string? sound)
    {
        using var t = new LocalTable(DeckType.Zephra, players: 2);
        var heard = new TableWitness(t);
        var player = t.Current;
        var card = t.Give(player, category);
        if (when == "defusing")
        {
            t.OnTop(CardCategory.Bomb);
            t.Draw(player);
        }

        // The hand is disguised only after the bomb is drawn, and the sounds so far are cleared,
        // so a sound from the setup can't pass for that of the play.
        player.HandDisguised = true;
        heard.Played.Clear();
        if (how == "local")
        {
            t.Messages.PlayCard(player, card);
        }
        else
        {
            t.Play(player, card);
        }

        Assert.DoesNotContain(card, player.Hand);
        // Counting rather than looking for the card also catches one discarded twice; a bomb must
        // not reach the discards.
        Assert.Equal(card.IsFizzbomb ? 0 : 1, t.Rules.Ledger.Discards.Count(c => c == card));
        Assert.True(heard.Wrote(told, player));
        Assert.Equal(sound, heard.Played.LastOrDefault());
        Assert.Same(player, t.Current);
    }

    [Fact]
    public void A_card_played_on_this_device_for_a_player_who_does_not_hold_it_does_nothing()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var player = t.Current;
        // The skip lies on the pile and not in the hand, and the pile is copied with it there, so
        // the play must leave it in its place.
        var skip = t.OnTop(CardCategory.Skip);
        var pile = t.Pile.Cards.ToList();
        t.Messages.PlayCard(player, skip);
        Assert.Equal(pile, t.Pile.Cards);
        Assert.DoesNotContain(skip, t.Rules.Ledger.Discards);
        Assert.Equal((player, PlayerPhase.MyTurn), (t.Current, player.PlayerPhase));
    }
}
