using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>What lands on the discard pile, and how a player reads it there.</summary>
public sealed class DiscardPileTests
{
    [Fact]
    public void A_card_that_passes_for_another_lands_as_that_card_to_every_eye_and_ear()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var fake = new Card("test.fakeshuffle", CardCategory.FakeShuffle, null, "card.fakeshuffle", "Riffle that fools you");
        var landed = t.On(() =>
        {
            var ai = GameOptions.Players.First(p => p.IsAI);
            t.HumanHud.DiscardPile.Discard(ai, fake, Vector3.Zero, Vector3.One, DiscardedCardEffect.Tooltip);
            return t.HumanHud.DiscardPile.TopCard!;
        });
        t.Step(DiscardedCard.LandSeconds + 0.1);

        var shown = landed.Shown!;
        Assert.Equal(CardCategory.Shuffle, shown.Category);
        Assert.Same(fake, landed.Card);
        Assert.Equal(CardCategory.Shuffle, landed.Face.Category);
        var tooltip = t.On(() => landed.Tooltip!.GameObject.Find("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(t.On(() => shown.CategoryMetadata!.TooltipTitle), tooltip);
        var bubbles = t.On(() => t.HumanHud.DiscardPile.GameObject.Children.Where(c => c.Name == "Bubble").Select(b => b.GetComponent<BubbleCaption>()!.Label.Text).ToList());
        Assert.Equal([shown.PersonalityCaption!], bubbles);
        Assert.True(t.On(() => Jukebox.Instance!.Find(shown.JukeboxId!)!.IsPlaying));
        Assert.False(t.On(() => Jukebox.Instance!.Find("card.fakeshuffle")?.IsPlaying ?? false));
    }
}
