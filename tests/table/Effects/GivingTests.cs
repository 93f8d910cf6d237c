/*
 * Runs steals and garbage collections on a simulated table and checks where the given card, the
 * turn and the shown HUD end up. A test opens a game with StartToHumanTurn or SharedTable, starts
 * the attack by calling the rules directly and, where a player gives, drags hand cards onto the
 * paw's drop target. Dragging alone settles nothing: the clock must be stepped before the outcome
 * is read, and the length of the step decides whether the card is still in flight. The
 * shared-table tests find a HUD by its player, or by being the one shown.
 */
using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>Giving a card away by dragging it onto the paw, and the paw helping itself.</summary>
public sealed class GivingTests
{
    /// <summary>
    /// Taken from the players' list at each call; First throws when no AI is seated, so it needs a
    /// game that has one.
    /// </summary>
    private static Player Ai(TableFixture t) => t.On(() => GameOptions.Players.First(p => p.IsAI));

    /// <summary>
    /// Searches the human HUD's modal layer by path, so the window named must already exist there:
    /// a path that finds nothing fails the test with a null reference.
    /// </summary>
    private static Widget Paw(TableFixture t, string modal) =>
        t.On(() => t.HumanHud.ModalLayer.Find(modal + "/Paw/DropTarget")!.GetComponent<Widget>()!);

    /// <summary>
    /// Enters the steal where the opponent has been picked, thief first and victim second, so the
    /// AI needs neither the turn nor a steal card in hand. The deck's first card is passed as the
    /// card played.
    /// </summary>
    private static void AiSteals(TableFixture t) => t.On(() =>
    {
        var game = GameStarter.Instance!.Game;
        game.Steal.OpponentChosen(Ai(t), t.Human, game.Deck.Cards[0]);
        return 0;
    });

    [Fact]
    public void A_card_dragged_onto_the_paw_goes_to_the_thief_and_a_sprayed_one_is_refused()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var (clean, sprayed) = t.On(() =>
        {
            // Card 0 is sprayed and card 1 stays clean, but the pair is returned the other way
            // round, clean first.
            var cards = t.HumanHud.PlayerHand.HandCards;
            cards[0].Card.SprayWithDiarrhea();
            return (cards[1], cards[0]);
        });
        AiSteals(t);
        t.Step(0.5);
        Assert.Equal(PlayerPhase.ChoosingCardToGive, t.Human.PlayerPhase);
        t.On(() => t.Pointer.Drag(sprayed.GetComponent<Widget>()!, Paw(t, "StealCardModal"), 10));
        // A whole second passes before the checks, so a card wrongly accepted has time to leave
        // the hand. The phase must still be ChoosingCardToGive, or the clean card could not be
        // offered next.
        t.Step(1);
        Assert.Contains(sprayed.Card, t.Human.Hand);
        Assert.Equal(PlayerPhase.ChoosingCardToGive, t.Human.PlayerPhase);
        t.On(() => t.Pointer.Drag(clean.GetComponent<Widget>()!, Paw(t, "StealCardModal"), 10));
        t.StepUntil(() => Ai(t).Hand.Contains(clean.Card), 3, "the card to reach the thief");
        Assert.DoesNotContain(clean.Card, t.Human.Hand);
        // The steal began in the human's own turn, yet giving ends it in WaitingForTurn.
        Assert.Equal(PlayerPhase.WaitingForTurn, t.Human.PlayerPhase);
    }

    [Fact]
    public void The_paw_carries_one_card_and_a_second_one_dropped_on_it_slides_home()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var (first, second) = t.On(() => (t.HumanHud.PlayerHand.HandCards[0], t.HumanHud.PlayerHand.HandCards[1]));
        AiSteals(t);
        t.Step(0.5);
        t.On(() => t.Pointer.Drag(first.GetComponent<Widget>()!, Paw(t, "StealCardModal"), 10));
        // With just 0.1 s between the drops, the second card reaches the paw while the first is
        // still being carried. A longer wait would let the first arrive and leave nothing to
        // refuse.
        t.Step(0.1);
        t.On(() => t.Pointer.Drag(second.GetComponent<Widget>()!, Paw(t, "StealCardModal"), 10));
        t.StepUntil(() => Ai(t).Hand.Contains(first.Card), 3, "the first card to reach the thief");
        // The extra second lets the refused card slide back; home means still in the rules' hand,
        // not parked, and parented to the hand's container again.
        t.Step(1);
        Assert.Contains(second.Card, t.Human.Hand);
        Assert.False(t.On(() => second.Parked));
        Assert.Same(t.HumanHud.PlayerHandContainer, t.On(() => second.GameObject.Parent));
    }

    [Fact]
    public void With_every_card_sprayed_the_paw_takes_one_by_itself()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var count = t.On(() =>
        {
            // No card is left that the paw would accept from a drag, so the test drags nothing and
            // waits for the hand to shrink by exactly one: from 5 cards, say, to 4.
            t.Human.Hand.ForEach(c => c.SprayWithDiarrhea());
            return t.Human.Hand.Count;
        });
        AiSteals(t);
        t.StepUntil(() => t.Human.Hand.Count == count - 1, 4, "the paw to take a sprayed card");
        Assert.Equal(PlayerPhase.WaitingForTurn, t.Human.PlayerPhase);
    }

    [Fact]
    public void A_thief_who_leaves_while_the_card_flies_to_their_seat_gets_nothing_and_the_card_comes_home()
    {
        var t = new TableFixture();
        var (game, thief, victim) = StealOnSharedTable(t);
        var hud = Hud(t, game, victim);
        var given = GiveFrom(t, hud, "StealCardModal");
        // Stops halfway through the carry: AttachSeconds for the paw to take hold, then half of
        // CarrySeconds. The thief must leave inside that stretch for the test to mean anything.
        t.Step(GiveCardModal.AttachSeconds + (GiveCardModal.CarrySeconds / 2));
        t.On(() =>
        {
            thief.Disconnect();
            return 0;
        });
        t.Step(1.5);
        Assert.Contains(given, victim.Hand);
        Assert.DoesNotContain(given, thief.Hand);
        // GiveFrom returned the rules' card, so the card on screen is looked up in the victim's
        // hand by id before its parent is compared.
        Assert.Same(hud.PlayerHandContainer, t.On(() => hud.PlayerHand.FindCard(given.Id)!.GameObject.Parent));
    }

    [Fact]
    public void A_giver_whose_turn_came_when_the_collector_left_keeps_it_after_giving()
    {
        var t = new TableFixture();
        var (game, collector) = CollectionOnSharedTable(t);
        t.Step(1);
        t.On(() =>
        {
            collector.Disconnect();
            return 0;
        });
        // The pattern also guards against there being no current player, and the comparison with
        // the collector keeps the wait from ending on the player who has just left.
        t.StepUntil(() => GameOptions.CurrentPlayer is { PlayerPhase: PlayerPhase.MyTurn } now && now != collector, 4, "the turn to move on");
        var next = t.On(() => GameOptions.CurrentPlayer!);

        // The collection is over, but the window stays open: a card given now must not take the turn away.
        var given = GiveFrom(t, Hud(t, game, next), "GarbageCollectionModal");
        t.Step(2);
        Assert.Equal(PlayerPhase.MyTurn, next.PlayerPhase);
        Assert.Same(next, t.On(() => GameOptions.CurrentPlayer));
        Assert.Contains(given, next.Hand);
    }

    /// <summary>Three players on one device; the one whose turn it is steals from the next.</summary>
    private static (GameRules Game, Player Thief, Player Victim) StealOnSharedTable(TableFixture t)
    {
        var game = SharedTable(t, 3);
        // The victim is the first in the list who is not the current player: with A, B and C
        // seated and B to move, it is A.
        var (thief, victim) = t.On(() => (GameOptions.CurrentPlayer!, GameOptions.Players.First(p => p != GameOptions.CurrentPlayer)));
        t.On(() =>
        {
            game.Steal.OpponentChosen(thief, victim, game.Deck.Cards[0]);
            return 0;
        });
        // Half a second lets the steal window come up on the victim's HUD, where GiveFrom will
        // look for its paw.
        t.Step(0.5);
        return (game, thief, victim);
    }

    /// <summary>Three players sharing the device, the one whose turn it is playing a garbage collection.</summary>
    private static (GameRules Game, Player Collector) CollectionOnSharedTable(TableFixture t)
    {
        var game = SharedTable(t, 3);
        var collector = t.On(() => GameOptions.CurrentPlayer!);
        t.On(() =>
        {
            // No time is stepped after the collection is played, so callers must step the clock
            // themselves before they look for its window.
            game.GarbageCollection.OnPlayGarbageCollection(collector, game.Deck.Cards[0]);
            return 0;
        });
        return (game, collector);
    }

    /// <summary>
    /// Opens an ordinary game first and then restarts it with the wanted number of players, so the
    /// restart has a running table to replace.
    /// </summary>
    private static GameRules SharedTable(TableFixture t, int players)
    {
        t.StartToHumanTurn();
        t.On(() =>
        {
            TableDeveloperKeys.Restart(t.Device, players);
            return 0;
        });
        // MyTurn alone could be met by the game being replaced. One interface per player and a
        // current player found in the list show that the new table is up.
        t.StepUntil(() => GameStarter.Instance is { HasStarted: true } starter && starter.Game.Interfaces.Interfaces.Count == players
            && GameOptions.CurrentPlayer is { PlayerPhase: PlayerPhase.MyTurn } current && GameOptions.Players.Contains(current), 20, "the first turn of the shared table");
        return t.On(() => GameStarter.Instance!.Game);
    }

    /// <summary>
    /// Matches by reference, so the player must come from the running game; one from before a
    /// restart finds no HUD and First throws.
    /// </summary>
    private static PlayerHud Hud(TableFixture t, GameRules game, Player player) =>
        t.On(() => game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.Player == player));

    /// <summary>
    /// Single throws when no HUD or more than one is shown, so each call also checks that exactly
    /// one player is up.
    /// </summary>
    private static PlayerHud Shown(TableFixture t, GameRules game) =>
        t.On(() => game.Interfaces.Interfaces.OfType<PlayerHud>().Single(h => h.IsShown));

    /// <summary>Drags the first clean card of the HUD's hand onto the paw of one of its give-a-card windows.</summary>
    private static Card GiveFrom(TableFixture t, PlayerHud hud, string modal) => t.On(() =>
    {
        // Sprayed cards are skipped because the paw refuses them; a hand with nothing but sprayed
        // cards makes First throw.
        var given = hud.PlayerHand.HandCards.First(c => !c.Card.IsDiarrhead);
        t.Pointer.Drag(given.GetComponent<Widget>()!, hud.ModalLayer.Find(modal + "/Paw/DropTarget")!.GetComponent<Widget>()!, 10);
        return given.Card;
    });

    [Fact]
    public void On_a_shared_device_the_player_stolen_from_is_brought_up_to_give_and_the_thief_comes_back_after()
    {
        var t = new TableFixture();
        var (game, thief, victim) = StealOnSharedTable(t);
        // The thief had the turn, so a HUD that simply followed the turn would fail here.
        Assert.Same(victim, Shown(t, game).Player);
        var title = t.On(() => Hud(t, game, victim).ModalLayer.Find("StealCardModal/Note/Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(victim.DisplayName + ", " + thief.DisplayName + " is stealing a card from you!", title);

        var given = GiveFrom(t, Hud(t, game, victim), "StealCardModal");
        t.StepUntil(() => thief.Hand.Contains(given), 4, "the card to reach the thief");
        Assert.Same(thief, Shown(t, game).Player);
    }

    [Fact]
    public void On_a_shared_device_a_collection_brings_up_each_player_in_turn_with_their_whole_clock_and_then_the_one_who_played_it()
    {
        var t = new TableFixture();
        var (game, player) = CollectionOnSharedTable(t);
        // Each takes most of a clock's time to choose: those still waiting keep theirs for when they are up.
        var answered = new List<Player>();
        // Three rounds for three players: the collector gives too, and the title then says "you"
        // instead of their name.
        for (var i = 0; i < 3; i++)
        {
            t.Step(GivingObjects.CollectionSeconds - 4);
            var hud = Shown(t, game);
            // Together with the three rounds, this proves that nobody is asked twice and nobody is
            // passed over.
            Assert.DoesNotContain(hud.Player, answered);
            Assert.Equal(PlayerPhase.ChoosingCardToGive, hud.Player.PlayerPhase);
            var title = t.On(() => hud.ModalLayer.Find("GarbageCollectionModal/Note/Title")!.GetComponent<Label>()!.Text);
            Assert.Equal(hud.Player.DisplayName + ", " + (hud.Player == player ? "you" : player.DisplayName) + " played Rerozuz Ovurerovod!", title);
            var given = GiveFrom(t, hud, "GarbageCollectionModal");
            answered.Add(hud.Player);
            // In the first two rounds the giver's HUD must also give way, or the next round would
            // read the same player again. After the last giver nobody follows, so the card leaving
            // the hand is enough.
            t.StepUntil(() => !hud.Player.Hand.Contains(given) && (i == 2 || !hud.IsShown), 4, "the next player to be brought up");
        }

        t.StepUntil(() => Shown(t, game).Player == player, 4, "the player who played it to come back");
    }
}
