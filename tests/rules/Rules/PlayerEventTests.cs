/*
 * Subscribes a text recorder to a seat's events, makes one change to the seat and compares the
 * recorded lines, in order, with those expected. The other tests look at state that goes with such
 * changes: card disguises, the belief in a held bomb, marks between seats, and the names used in
 * activity lines. Cards made here carry only an id and a category, and the recorder prints them by
 * that id.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Tests.Effects;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>
/// What a seat tells the views that draw it (its hand, its seat, its avatar, the defuse and critter
/// windows) as the rules change it, and the seat's own state that goes with each change.
/// </summary>
public sealed class PlayerEventTests
{
    // Every event of a seat that a view listens to, written down as it is raised.
    private static List<string> Heard(Player p)
    {
        // The handlers keep adding to this list after it is returned, so a test reads it once the
        // change is made. The name and flagged lines read the seat itself when the event is
        // raised, so the new value must be set before the event: a rename raised too early would
        // record the old name.
        var heard = new List<string>();
        p.OnDrawCard += (_, c) => heard.Add("draw " + c);
        p.OnDrawFizzbomb += (_, c) => heard.Add("bomb " + c);
        p.OnExtraBombAdded += (_, c) => heard.Add("extra bomb " + c);
        p.OnDiscardCard += (_, c) => heard.Add("discard " + c);
        p.OnRemoveCard += (_, c) => heard.Add("remove " + c);
        p.OnReceiveCardFromPlayer += (_, from, c) => heard.Add("receive " + c + " from " + from.Username);
        p.OnDisguiseHand += _ => heard.Add("disguise");
        p.OnShedDisguisedHand += _ => heard.Add("shed");
        p.OnZephraTriggered += (_, bomb, critter) => heard.Add("critter " + critter + " holds " + bomb);
        p.OnWin += _ => heard.Add("win");
        p.OnDeath += _ => heard.Add("death");
        p.OnDisconnect += _ => heard.Add("departure");
        p.OnPlayerUsernameChanged += _ => heard.Add("name " + p.Username);
        p.OnPlayerAvatarChanged += (_, a) => heard.Add("avatar " + (a is null ? "none" : a.SpriteName));
        p.OnFlaggedStateChange += _ => heard.Add("flagged " + p.IsFlagged);
        p.OnPlayerPhaseEnded += (_, phase) => heard.Add("ended " + phase);
        p.OnPlayerPhaseChange += (_, phase) => heard.Add("phase " + phase);
        return heard;
    }

    /// <summary>
    /// Expected lines are joined by a bar, and their order is part of the rule. For a drawn bomb
    /// the old phase ends, Defusing begins, and only then is the bomb told, so a view hearing of
    /// the bomb already finds the seat defusing. A death gives up the hand before it is told, and a
    /// departure changes no phase.
    /// </summary>
    [Theory]
    [InlineData("draws a skip", "draw S")]
    [InlineData("draws a bomb", "ended WaitingForTurn|phase Defusing|bomb B")]
    [InlineData("is handed a second bomb", "extra bomb B")]
    [InlineData("discards a skip", "discard S|remove S")]
    [InlineData("loses a skip", "remove S")]
    [InlineData("receives a skip", "ended WaitingForTurn|phase MyTurn|receive S from Giver")]
    [InlineData("has the hand disguised", "disguise")]
    [InlineData("sheds the disguise", "disguise|shed")]
    [InlineData("is saved by the critter", "critter Z holds B")]
    [InlineData("wins", "ended WaitingForTurn|phase Won|win")]
    [InlineData("dies", "ended WaitingForTurn|phase Dead|remove S|death")]
    [InlineData("leaves", "remove S|departure")]
    [InlineData("is renamed", "name Zed")]
    [InlineData("loses the avatar", "avatar none")]
    [InlineData("is flagged", "flagged True")]
    public void Each_change_to_a_seat_is_told_to_its_views(string change, string told)
    {
        using var t = new LocalTable(DeckType.Zephra, players: 3);
        var other = t.Current;
        other.Username = "Giver";
        // This seat is not the one on turn, which is why the rows that change its phase begin with
        // WaitingForTurn ending.
        var seat = t.Other(other);
        var (skip, bomb, critter) = (Card("S", CardCategory.Skip), Card("B", CardCategory.Bomb), Card("Z", CardCategory.ZephraCritter));
        // The hand is cut down to the one skip before the recorder is attached, so dealt cards add
        // no remove lines and a death or departure gives exactly one.
        seat.Hand.Clear();
        seat.Hand.Add(skip);
        var heard = Heard(seat);
        // The two joined delegates run in order, disguise first and then shed. The last arm serves
        // the flagged row, so a new row needs an arm of its own above it.
        Action act = change switch
        {
            "draws a skip" => () => seat.DrawCard(skip),
            "draws a bomb" => () => seat.DrawCard(bomb),
            "is handed a second bomb" => () => seat.ExtraBombAdded(bomb),
            "discards a skip" => () => seat.DiscardCard(skip),
            "loses a skip" => () => seat.RemoveCard(skip),
            "receives a skip" => () => seat.ReceiveCardFromPlayer(other, skip),
            "has the hand disguised" => seat.DisguiseHand,
            "sheds the disguise" => (Action)seat.DisguiseHand + seat.ShedDisguisedHand,
            "is saved by the critter" => () => seat.ZephraTriggered(bomb, critter),
            "wins" => seat.Win,
            "dies" => seat.Die,
            "leaves" => seat.Disconnect,
            "is renamed" => () => seat.Username = "Zed",
            "loses the avatar" => () => seat.PlayerAvatar = null,
            _ => () => seat.IsFlagged = true,
        };
        act();
        // The whole list is compared, so an extra, missing or swapped event fails the row.
        Assert.Equal(told.Split('|'), heard);
    }

    private static Card Card(string id, CardCategory category) => new(id, category, null, null, null);

    [Fact]
    public void A_disguise_covers_every_card_of_the_hand_and_shedding_it_uncovers_them()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var seat = t.Current;
        // Disguising works on the cards themselves as well as on the seat, and shedding has to
        // undo both.
        seat.DisguiseHand();
        Assert.All(seat.Hand, c => Assert.True(c.IsDisguisedAsCatButt));
        seat.ShedDisguisedHand();
        Assert.All(seat.Hand, c => Assert.False(c.IsDisguisedAsCatButt));
        Assert.False(seat.HandDisguised);
    }

    // The bomb meter leans on what the seat believes it holds: a bomb seen leaving the hand is
    // forgotten, one that left a disguised hand is not known to have left.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_bomb_leaving_the_hand_is_forgotten_unless_the_hand_was_disguised(bool disguised, bool stillThinks)
    {
        using var t = new LocalTable(DeckType.Zephra, players: 2);
        var seat = t.Current;
        // Dealt bombs are taken out first, so the one given below is the only bomb whose leaving
        // can change the belief.
        seat.Hand.RemoveAll(c => c.IsFizzbomb);
        var skip = t.Give(seat, CardCategory.Skip);
        seat.ThinksBombInHand = true;
        // Losing an ordinary card must leave the belief alone; only then is the bomb given and
        // removed.
        seat.RemoveCard(skip);
        Assert.True(seat.ThinksBombInHand);
        var bomb = t.Give(seat, CardCategory.Bomb);
        // The flag is set directly, without disguising the cards, so the result hangs on the
        // seat's own flag: with it on, the belief stays true after the bomb has gone.
        seat.HandDisguised = disguised;
        seat.RemoveCard(bomb);
        Assert.Equal(stillThinks, seat.ThinksBombInHand);
    }

    [Fact]
    public void A_player_who_dies_or_leaves_takes_the_marks_on_and_from_the_seat_along()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 3);
        var dying = t.Current;
        var marked = t.Other(dying);
        var leaving = t.Other(dying, marked);
        // A mark is the id of another seat, and an empty string means none. The dying seat has put
        // one on its neighbour and carries one from the third seat, so a death must clear both
        // directions.
        marked.ITT_Player = dying.Id;
        dying.ITT_Player = leaving.Id;
        dying.WumbleCritterFlag = true;
        dying.Die();
        // A dead player is still connected; the departure below makes a seat dead and disconnected
        // and sets its Photon id to 0.
        Assert.Equal(("", "", false, true), (marked.ITT_Player, dying.ITT_Player, dying.WumbleCritterFlag, dying.IsConnected));
        leaving.Disconnect();
        Assert.Equal((true, false, 0), (leaving.IsDead, leaving.IsConnected, leaving.PhotonPlayerID));
    }

    /// <summary>
    /// In a single player game the seat at index 1 is the one called You, while seat 0 goes by its
    /// name. A name ending in s of either case takes a bare apostrophe, so Jess gives Jess' and Ana
    /// gives Ana's.
    /// </summary>
    [Theory]
    // single player, the seat's index, its name: how the activity lines name it and what it owns
    [InlineData(false, 0, "Ana", "You", "Your")]
    [InlineData(true, 1, "Ana", "You", "Your")]
    [InlineData(true, 0, "Ana", "Ana", "Ana's")]
    [InlineData(true, 0, "Jess", "Jess", "Jess'")]
    [InlineData(true, 0, "JESS", "JESS", "JESS'")]
    public void A_seat_is_named_you_on_the_screen_that_shows_it_and_by_its_name_elsewhere(bool single, int seat, string name, string pronoun, string possessive)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        GameOptions.IsSinglePlayerGame = single;
        var player = t[seat];
        player.Username = name;
        Assert.Equal((pronoun, possessive), (player.PlayerPronoun, player.PossessivePronoun));
        // With the local mark gone, a seat in a game of several players falls back to its name,
        // but seat 1 of a single player game stays You, since there the index decides.
        player.IsLocalPlayer = false;
        Assert.Equal(single && seat == 1 ? "You" : name, player.PlayerPronoun);
    }
}
