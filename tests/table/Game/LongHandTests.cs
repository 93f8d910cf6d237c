/*
 * Fills the human's hand until its cards overlap, then measures that each title ends before the
 * next card begins.
 */
using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

public sealed class LongHandTests
{
    [Fact]
    public void In_a_long_hand_no_title_runs_under_the_card_beside_it()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var held = t.On(() =>
        {
            var game = GameStarter.Instance!.Game;
            // Stops after 15 cards or once only bombs are left, as a drawn bomb would start a
            // defusal.
            for (var i = 0; i < 15 && game.Deck.Cards.Find(c => !c.IsFizzbomb) is { } card; i++)
            {
                game.Deck.Remove(card);
                t.Human.DrawCard(card);
            }

            return t.Human.Hand.Count;
        });
        Assert.True(held >= 18, "the deck should give a long hand");
        t.StepUntil(() => t.HumanHud.PlayerHand.HandCards.Count == held, 3, "the long hand");
        t.Step(1);

        // A title's right edge is the card's X plus the title's offset plus half the label's
        // width. The next card's left edge is its X less half a card, so sorting by X makes
        // neighbours comparable.
        var row = t.On(() => t.HumanHud.PlayerHand.HandCards.OrderBy(c => c.OPosition.X)
            .Select(c => (c.OPosition.X, Title: c.Face.GameObject.Find("Title")!))
            .Select(c => (c.X, Right: c.X + c.Title.Transform.LocalPosition.X + (c.Title.GetComponent<Label>()!.Width / 2)))
            .ToList());
        Assert.True(row[1].X - row[0].X < TableLook.CardWidth, "the hand should overlap");
        for (var i = 0; i + 1 < row.Count; i++)
        {
            Assert.True(row[i].Right <= row[i + 1].X - (TableLook.CardWidth / 2), $"title {i} runs under card {i + 1}");
        }
    }
}
