using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>A bomb held beside a Zephra Critter: calm while the critter stays, shaking while it is lifted.</summary>
public sealed class ZephraHandTests
{
    [Fact]
    public void A_critter_that_joins_a_bomb_calms_it_and_lifting_the_critter_shakes_the_bomb_until_let_go()
    {
        var t = new TableFixture();
        t.On(() => GameOptions.DeckType = DeckType.Zephra);
        t.StartToHumanTurn();
        var bomb = t.GiveFromPile(CardCategory.Bomb);
        Assert.NotEqual(ZephraCritterModal.BombFace, t.On(() => bomb.Face.Art.Image));
        var critter = t.GiveFromPile(CardCategory.ZephraCritter);
        Assert.Equal(ZephraCritterModal.BombFace, t.On(() => bomb.Face.Art.Image));

        t.Step(1);
        var drag = t.On(() => critter.GetComponent<DragDropHandCard>()!);
        var from = t.On(() => Ui.Of(t.Device).ToPixel(critter.GetComponent<Widget>()!));
        t.On(() => t.Pointer.MoveTo(from).Press());
        for (var i = 1; i <= 10; i++)
        {
            t.Step(1 / 60.0);
            t.On(() => t.Pointer.MoveTo(from - new System.Numerics.Vector2(0, 15 * i)));
        }

        t.Step(DragDropHandCard.BombShakeSeconds * 2);
        Assert.True(t.On(() => drag.ShakesBomb), "the bomb shakes for as long as the critter is held");
        t.On(() => t.Pointer.Release());
        t.Step(0.5);
        Assert.False(t.On(() => drag.ShakesBomb));
        Assert.Equal(ZephraCritterModal.BombFace, t.On(() => bomb.Face.Art.Image));
    }
}
