using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>A requester who leaves while a card is on its way to them: the given card comes home and stays there.</summary>
public sealed class GivingLeaverTests
{
    [Theory]
    [InlineData(0.25)] // while the paw still holds the card, before it flies
    [InlineData(0.75)]
    [InlineData(1.5)] // on its way to the thief's seat
    public void A_card_given_to_a_thief_who_leaves_comes_back_to_the_hand_and_stays(double attachesPassed)
    {
        var t = new TableFixture();
        var game = SharedTable(t);
        var (thief, victim) = t.On(() => (GameOptions.CurrentPlayer!, GameOptions.Players.First(p => p != GameOptions.CurrentPlayer)));
        t.On(() =>
        {
            game.Steal.OpponentChosen(thief, victim, game.Deck.Cards[0]);
            return 0;
        });
        t.Step(0.5);
        var hud = t.On(() => game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.Player == victim));
        var given = Drag(t, hud, "StealCardModal");

        t.Step(GiveCardModal.AttachSeconds * attachesPassed);
        t.On(() =>
        {
            thief.Disconnect();
            return 0;
        });
        t.Step(GiveCardModal.AttachSeconds + GiveCardModal.CarrySeconds + 1);
        Assert.Contains(given, victim.Hand);
        Assert.DoesNotContain(given, thief.Hand);
        Assert.Same(hud.PlayerHandContainer, t.On(() => hud.PlayerHand.FindCard(given.Id)!.GameObject.Parent));
    }

    [Fact]
    public void A_card_given_to_a_collection_whose_collector_left_stays_in_the_hand_on_screen()
    {
        var t = new TableFixture();
        var game = SharedTable(t);
        var collector = t.On(() => GameOptions.CurrentPlayer!);
        t.On(() =>
        {
            game.GarbageCollection.OnPlayGarbageCollection(collector, game.Deck.Cards[0]);
            return 0;
        });
        t.Step(1);
        t.On(() =>
        {
            collector.Disconnect();
            return 0;
        });
        t.StepUntil(() => GameOptions.CurrentPlayer is { PlayerPhase: PlayerPhase.MyTurn } now && now != collector, 4, "the turn to move on");
        var next = t.On(() => GameOptions.CurrentPlayer!);
        var hud = t.On(() => game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.Player == next));

        // The window stays open after its collector left; the card given to it is not taken.
        var given = Drag(t, hud, "GarbageCollectionModal");
        t.Step(CollectionCardModal.ToPileSeconds + 2);
        Assert.Contains(given, next.Hand);
        Assert.Same(hud.PlayerHandContainer, t.On(() => hud.PlayerHand.FindCard(given.Id)!.GameObject.Parent));
    }

    /// <summary>Three players at one device, the first turn begun.</summary>
    private static GameRules SharedTable(TableFixture t)
    {
        t.StartToHumanTurn();
        t.On(() =>
        {
            TableDeveloperKeys.Restart(t.Device, 3);
            return 0;
        });
        t.StepUntil(() => GameStarter.Instance is { HasStarted: true } starter && starter.Game.Interfaces.Interfaces.Count == 3
            && GameOptions.CurrentPlayer is { PlayerPhase: PlayerPhase.MyTurn } current && GameOptions.Players.Contains(current), 20, "the first turn of the shared table");
        return t.On(() => GameStarter.Instance!.Game);
    }

    /// <summary>Drags the HUD's first clean card onto the paw of one of its give-a-card windows.</summary>
    private static Card Drag(TableFixture t, PlayerHud hud, string modal) => t.On(() =>
    {
        var card = hud.PlayerHand.HandCards.First(c => !c.Card.IsDiarrhead);
        t.Pointer.Drag(card.GetComponent<Widget>()!, hud.ModalLayer.Find(modal + "/Paw/DropTarget")!.GetComponent<Widget>()!, 10);
        return card.Card;
    });
}
