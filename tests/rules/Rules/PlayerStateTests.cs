/*
 * Puts a seat into a given state and asks the seat or the player repository what follows from it.
 * The tests cover the opponents a victim card may pick, whether a held bomb goes off, how several
 * bombs queue for defusing, the name and avatar shown, and the drawing state during a drag. State
 * is mostly set directly on the seats, so a result depends on little beyond what its test sets up.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>What a seat's state says about it: whom a victim card may pick, which bomb will go off, bombs that come one upon another, a drag from the pile and the avatar shown.</summary>
public sealed class PlayerStateTests
{
    [Theory]
    // the opponent's state, and whether a steal, a vidi dudi and any other victim card may pick that opponent
    [InlineData("", true, true, true)]
    [InlineData("sprayed", false, true, true)]
    [InlineData("sprayed but one", true, true, true)]
    [InlineData("marked by a vidi dudi", true, false, true)]
    [InlineData("dead", false, false, false)]
    public void A_victim_card_offers_only_the_opponents_its_rule_allows(string state, bool steal, bool vidiDudi, bool other)
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var chooser = t.Current;
        var opponent = GameOptions.Players.Find(p => p != chooser)!;
        opponent.IsDead = state == "dead";
        opponent.ITT_Player = state.StartsWith("marked", StringComparison.Ordinal) ? chooser.Id : "";
        // Both sprayed rows spray the whole hand. The clean skip must be given afterwards, or it
        // would be sprayed too and the opponent would have nothing left to steal.
        if (state.StartsWith("sprayed", StringComparison.Ordinal))
        {
            opponent.Hand.ForEach(c => c.SprayWithDiarrhea());
        }

        if (state == "sprayed but one")
        {
            t.Give(opponent, CardCategory.Skip);
        }

        var players = t.Rules.PlayerRepository;
        // With two players there is one possible opponent, so each answer is either that seat or
        // an empty list.
        List<Player> Offered(bool offered) => offered ? [opponent] : [];
        Assert.Equal(Offered(steal), players.StealableOpponents(chooser));
        Assert.Equal(Offered(vidiDudi), players.TakeThatOpponents(chooser));
        Assert.Equal(Offered(other), players.AliveOpponents(chooser));
        // The living players include the chooser, unlike the opponent lists, and keep the order of
        // the table.
        Assert.Equal(GameOptions.Players.FindAll(p => p == chooser || other), players.LivingPlayers);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomb_held_beside_a_zephra_critter_is_safe_and_one_held_alone_goes_off(bool critter)
    {
        using var t = new LocalTable(DeckType.Zephra, players: 2);
        var player = t.Current;
        // Dealt critters and bombs are removed so that the row alone decides whether the bomb has
        // a critter beside it.
        player.Hand.RemoveAll(c => c.Category == CardCategory.ZephraCritter || c.IsFizzbomb);
        var bomb = t.Give(player, CardCategory.Bomb);
        if (critter)
        {
            t.Give(player, CardCategory.ZephraCritter);
        }

        // The bomb must come back from exactly one of the two queries and the other must give
        // null.
        Assert.Equal(critter ? (null, bomb) : (bomb, null), (player.GetExpodingBombInHand(), player.GetNonExpodingBombInHand()));
    }

    [Fact]
    public void Bombs_that_reach_a_defusing_player_are_defused_in_turn_and_a_third_stays_in_the_hand()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var player = t.Current;
        var bombs = Enumerable.Range(0, 3).Select(_ => t.OnTop(CardCategory.Bomb)).ToList();
        // The bombs leave the pile before the player is handed them, so no card is in two places.
        t.Pile.Cards.RemoveRange(0, 3);
        player.DrawFizzbomb(bombs[0]);
        player.DrawFizzbomb(bombs[1]);
        // There are two places for bombs being defused, filled in order of arrival.
        Assert.Equal((2, bombs[0], bombs[1]), (player.DefuseCount, player.DefuseBombCard, player.DefuseBombCard2));
        // With both places taken, the third bomb goes to the hand, doesn't raise the count, and
        // makes the seat believe it holds one.
        player.DrawFizzbomb(bombs[2]);
        Assert.Equal(2, player.DefuseCount);
        Assert.Contains(bombs[2], player.Hand);
        Assert.True(player.ThinksBombInHand);
        // A null bomb still adds a defuse to be made, taking the count from 2 to 3, so the count
        // can exceed the number of bomb cards kept.
        player.DrawFizzbomb(null);
        Assert.Equal((3, PlayerPhase.Defusing), (player.DefuseCount, player.PlayerPhase));
    }

    /// <summary>
    /// Flags the one device id it is given, so the two players below differ only by whether their
    /// id matches.
    /// </summary>
    private sealed class Flagged(string deviceId) : IFlaggedDevices
    {
        public bool Contains(string id) => id == deviceId;
    }

    [Fact]
    public void A_player_on_a_flagged_device_is_shown_by_a_harmless_name_and_the_others_by_their_own()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        (DeviceServices.Current with { FlaggedDevices = new Flagged("rude"), InnocuousNames = () => "Quiet Otter" }).Install(t.Device);
        // The fifth argument is the device id looked up among the flagged ones; the match swaps
        // the name shown for the one InnocuousNames supplies.
        var flagged = new Player("x", "RudeName", null, false, "rude", 3);
        var other = new Player("y", "Kind", null, false, "kind", 4);
        Assert.Equal(("Quiet Otter", "Kind"), (flagged.DisplayName, other.DisplayName));
    }

    // A drag from the pile holds the top card drawable through a change of phase, but only one begun in
    // the player's turn, and only until the card is let go.
    [Theory]
    [InlineData(PlayerPhase.MyTurn, CurrentTurnState.DrawingCard)]
    [InlineData(PlayerPhase.WaitingForTurn, CurrentTurnState.Idle)]
    public void A_drag_from_the_pile_marks_the_player_drawing_only_in_their_turn_until_let_go(PlayerPhase phase, CurrentTurnState dragging)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var player = t.Current;
        player.PlayerPhase = phase;
        player.StartDrawingCard();
        Assert.Equal(dragging, player.CurrentTurnState);
        // Letting go leaves the seat idle even in the row where no drag was taken up.
        player.EndDrawingCard();
        Assert.Equal(CurrentTurnState.Idle, player.CurrentTurnState);
    }

    [Fact]
    public void A_seat_names_its_avatars_picture_and_none_without_an_avatar()
    {
        var fox = new Player("x", "Fox", new PlayerAvatar { SpriteName = "avatar.fox" }, false, "", 0);
        var bare = new Player("y", "Bare", null, false, "", 0);
        // A missing avatar gives an empty string rather than null.
        Assert.Equal(("avatar.fox", ""), (fox.AvatarSpriteName, bare.AvatarSpriteName));
    }
}
