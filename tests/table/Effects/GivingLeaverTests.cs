using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>A thief who leaves at any moment of the paw's exit: the given card comes home and stays there.</summary>
public sealed class GivingLeaverTests
{
    [Theory]
    [InlineData(0.25)] // while the paw still holds the card, before it flies
    [InlineData(0.75)]
    [InlineData(1.5)] // on its way to the thief's seat
    public void A_card_given_to_a_thief_who_leaves_comes_back_to_the_hand_and_stays(double attachesPassed)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        t.On(() =>
        {
            TableDeveloperKeys.Restart(t.Device, 3);
            return 0;
        });
        t.StepUntil(() => GameStarter.Instance is { HasStarted: true } starter && starter.Game.Interfaces.Interfaces.Count == 3
            && GameOptions.CurrentPlayer is { PlayerPhase: PlayerPhase.MyTurn } current && GameOptions.Players.Contains(current), 20, "the first turn of the shared table");
        var game = t.On(() => GameStarter.Instance!.Game);
        var (thief, victim) = t.On(() => (GameOptions.CurrentPlayer!, GameOptions.Players.First(p => p != GameOptions.CurrentPlayer)));
        t.On(() =>
        {
            game.Steal.OpponentChosen(thief, victim, game.Deck.Cards[0]);
            return 0;
        });
        t.Step(0.5);
        var hud = t.On(() => game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.Player == victim));
        var given = t.On(() =>
        {
            var card = hud.PlayerHand.HandCards.First(c => !c.Card.IsDiarrhead);
            t.Pointer.Drag(card.GetComponent<Widget>()!, hud.ModalLayer.Find("StealCardModal/Paw/DropTarget")!.GetComponent<Widget>()!, 10);
            return card.Card;
        });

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
}
