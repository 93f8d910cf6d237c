/*
 * Puts a bomb and a Zephra Critter into the human's hand and watches both their state and where
 * they are drawn. The first test holds the critter with the pointer and checks that the bomb
 * shakes until release. The second draws a bomb from the front of the deck and samples the
 * animation up to its landing in the row. Both choose the Zephra deck before StartToHumanTurn,
 * since the cards they need must be in the deck that is dealt.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>A bomb held beside a Zephra Critter: calm while the critter stays, shaking while it is lifted, springing out when drawn.</summary>
public sealed class ZephraHandTests
{
    [Fact]
    public void A_critter_that_joins_a_bomb_calms_it_and_lifting_the_critter_shakes_the_bomb_until_let_go()
    {
        var t = new TableFixture();
        t.On(() => GameOptions.DeckType = DeckType.Zephra);
        t.StartToHumanTurn();
        var bomb = t.GiveFromPile(CardCategory.Bomb);
        // The bomb must not wear the calm face yet; otherwise the same check after the critter
        // arrives would show no change.
        Assert.NotEqual(ZephraCritterModal.BombFace, t.On(() => bomb.Face.Art.Image));
        var critter = t.GiveFromPile(CardCategory.ZephraCritter);
        Assert.Equal(ZephraCritterModal.BombFace, t.On(() => bomb.Face.Art.Image));

        t.Step(1);
        var drag = t.On(() => critter.GetComponent<DragDropHandCard>()!);
        var from = t.On(() => Ui.Of(t.Device).ToPixel(critter.GetComponent<Widget>()!));
        t.On(() => t.Pointer.MoveTo(from).Press());
        // Ten moves at 1/60 s each carry the pointer 150 pixels from its start in about a sixth of
        // a second, a gradual lift instead of one jump.
        for (var i = 1; i <= 10; i++)
        {
            t.Step(1 / 60.0);
            t.On(() => t.Pointer.MoveTo(from - new System.Numerics.Vector2(0, 15 * i)));
        }

        // Twice the length of a shake has passed, so a bomb that shook once and stopped would fail
        // here.
        t.Step(DragDropHandCard.BombShakeSeconds * 2);
        Assert.True(t.On(() => drag.ShakesBomb), "the bomb shakes for as long as the critter is held");
        t.On(() => t.Pointer.Release());
        t.Step(0.5);
        Assert.False(t.On(() => drag.ShakesBomb));
        Assert.Equal(ZephraCritterModal.BombFace, t.On(() => bomb.Face.Art.Image));
    }

    [Fact]
    public void A_drawn_bomb_and_its_critter_spring_apart_while_the_glow_runs_then_land_side_by_side_in_the_row()
    {
        var t = new TableFixture();
        t.On(() => GameOptions.DeckType = DeckType.Zephra);
        t.StartToHumanTurn();
        var critter = t.GiveFromPile(CardCategory.ZephraCritter);
        t.Step(1);
        var game = t.On(() => GameStarter.Instance!.Game);
        var bombId = t.On(() =>
        {
            var bomb = game.Deck.Cards.First(c => c.Category == CardCategory.Bomb);
            // Moving the bomb to index 0 makes it the next card drawn, whatever the shuffle did;
            // its id is kept to find the matching HandCard in the hand.
            game.Deck.Remove(bomb);
            game.Deck.Insert(0, bomb);
            game.DrawCard.DrawCard(t.Human, null);
            return bomb.Id;
        });
        var hand = t.HumanHud.PlayerHand;
        var bomb = t.On(() => hand.FindCard(bombId)!);
        var glow = t.On(() => t.HumanHud.GameObject.Find("Zephra/MiddleGlow")!);
        var rowY = t.On(() => hand.HandCardContainer.Transform.Position.Y);

        // Sampled as the review did: every tenth of a second, where each picture is drawn.
        var start = t.On(() => t.Device.Time.Seconds);
        // The loop follows the device clock and not a count of steps. As at is set before the
        // step, the positions read in a round belong to a moment about 0.1 s later than at says.
        for (var at = 0.0; at < 5.5; at = t.On(() => t.Device.Time.Seconds) - start)
        {
            t.Step(0.1);
            var (b, c, glowOn, glowAt) = t.On(() => (bomb.Visual.Transform.Position, critter.Visual.Transform.Position, glow.ActiveInHierarchy, glow.Transform.Position));
            // Positions are in world units, so the gap is divided by WorldPerUnit to compare it
            // with CardWidth.
            var apart = MathF.Abs(b.X - c.X) / Ui.Of(t.Device).Space.WorldPerUnit;
            if (at is > 1.6 and < 3.4)
            {
                Assert.True(apart > TableLook.CardWidth, $"at {at:0.0} s the two cards stand {apart:0} apart");
                Assert.True(b.Y > rowY && c.Y > rowY, $"at {at:0.0} s both cards are above the row");
            }

            if (glowOn)
            {
                // Checked whenever the glow is on, including outside the time window above: it
                // must stay between the two cards, whichever of them is on the left.
                Assert.InRange(glowAt.X, MathF.Min(b.X, c.X), MathF.Max(b.X, c.X));
            }
        }

        // The children give the order in the row, and those without a HandCard are dropped so that
        // they cannot separate neighbours.
        var (row, sprung) = t.On(() => (
            hand.HandCardContainer.Children.Select(o => o.GetComponent<HandCard>()).OfType<HandCard>().ToList(),
            hand.HandCards.Count(c => c.Sprung is not null)));
        Assert.Equal(0, sprung);
        var left = t.On(() => bomb.Transform.Position.X < critter.Transform.Position.X ? bomb : critter);
        var i = row.IndexOf(left);
        // Position on screen and order in the row must agree: if the left card has index 2, the
        // other one must have index 3.
        Assert.True(i >= 0 && i + 1 < row.Count && row[i + 1] == (left == bomb ? critter : bomb), "the right card lands just after the left one");
        Assert.True(t.On(() => bomb.Drag.Enabled && critter.Drag.Enabled), "both can be dragged again");
    }
}
