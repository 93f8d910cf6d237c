/*
 * Watches HUD parts appear, vanish or lose touch as the game state changes. The chat test goes
 * through real drags with the helpers of DefuseRoadTests, while the bury and scramble tests call
 * the rule or HUD handler directly and then step the clock.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>Parts of the HUD that come and go with what the player is doing.</summary>
public sealed class HudPartsTests
{
    [Fact]
    public void The_chat_button_hides_while_the_player_races_to_defuse_and_returns_after()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var chat = t.On(() => t.HumanHud.ChatButtonPanel);
        Assert.True(t.On(() => chat.ActiveSelf));

        DefuseRoadTests.BombOnTop(t);
        DefuseRoadTests.DrawTop(t);
        Assert.False(t.On(() => chat.ActiveSelf));
        DefuseRoadTests.DragDefuse(t);
        t.StepUntil(() => chat.ActiveSelf, 5, "the chat button back");
    }

    [Fact]
    public void The_card_being_buried_shows_to_its_burier_beside_the_window()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var top = t.On(() =>
        {
            var rules = GameStarter.Instance!.Game;
            // Called directly, so no Bury card has to be in hand; the pile's top card serves as
            // the one being buried.
            rules.Bury.OnPlayed(t.Human, rules.Deck.TopCard);
            return rules.Deck.TopCard;
        });
        t.Step(0.5);

        var hud = t.HumanHud;
        Assert.True(t.On(() => hud.BuryPlacementModal.IsShowing));
        Assert.True(t.On(() => hud.BuryShowCard.ActiveInHierarchy));
        Assert.Same(top, t.On(() => hud.BuryShowCard.GetComponent<SimpleCard>()!.Card));
    }

    [Fact]
    public void A_cat_butt_scramble_gives_touch_back_only_where_it_was()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var hud = t.HumanHud;
        var still = t.On(() => hud.PlayerHand.HandCards[0]);
        // One card is made untouchable beforehand, so that a scramble which simply enabled
        // everything afterwards would be caught.
        t.On(() => still.Drag.Enabled = false);
        // Collects the enabled interactive parts except the hand's drop target. The later
        // comparison uses sets, so order does not matter.
        List<Interactive> Touchable() => t.On(() => hud.GameObject.All<Interactive>().Where(i => i.Enabled && i is not PlayerHandDropTarget).ToList());
        var before = Touchable();
        Assert.Contains(before, i => i.GameObject.GetComponent<CardBack>() is not null);

        t.On(() =>
        {
            hud.GetComponent<CatButtShuffler>()!.OnDisguiseHand(t.Human);
            return 0;
        });
        t.Step(0.5);
        // Half a second in, the scramble must block everything; four seconds later the earlier set
        // must be back.
        Assert.Empty(Touchable());
        t.Step(4);
        Assert.Equal(before.ToHashSet(), Touchable().ToHashSet());
        Assert.False(t.On(() => still.Drag.Enabled));
    }
}
