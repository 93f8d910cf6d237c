/*
 * Checks the discard pile from both sides: a card put there directly through Discard, and cards
 * dragged there from the hand. The first test compares the card the rules keep with the one the
 * table shows, in face, tooltip, caption and sound. The second reads a landed card by tapping it
 * and then plays another on the same spot.
 */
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
        // The disguise is only for show: Card stays the fake one, while Shown and the face pass as
        // a Shuffle.
        Assert.Same(fake, landed.Card);
        Assert.Equal(CardCategory.Shuffle, landed.Face.Category);
        var tooltip = t.On(() => landed.Tooltip!.GameObject.Find("Title")!.GetComponent<Label>()!.Text);
        Assert.Equal(t.On(() => shown.CategoryMetadata!.TooltipTitle), tooltip);
        var bubbles = t.On(() => t.HumanHud.DiscardPile.GameObject.Children.Where(c => c.Name == "Bubble").Select(b => b.GetComponent<BubbleCaption>()!.Label.Text).ToList());
        Assert.Equal([shown.PersonalityCaption!], bubbles);
        Assert.True(t.On(() => Jukebox.Instance!.Find(shown.JukeboxId!)!.IsPlaying));
        // The fake's own sound must stay silent; a sound that the jukebox cannot find counts as
        // not playing.
        Assert.False(t.On(() => Jukebox.Instance!.Find("card.fakeshuffle")?.IsPlaying ?? false));
    }

    [Fact]
    public void A_tap_on_a_discarded_card_opens_its_tooltip_and_a_drop_over_it_still_plays()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        // Shuffles keep the turn and open no window, so the second can follow the first.
        var shuffles = new[] { t.GiveFromPile(CardCategory.Shuffle), t.GiveFromPile(CardCategory.Shuffle) };
        t.Step(1);
        var first = shuffles[0];
        t.On(() => t.Pointer.Drag(first.GetComponent<Widget>()!, t.HumanHud.DiscardPile.GameObject.Find("DropSurface")!.GetComponent<Widget>()!, 10));
        t.StepUntil(() => t.HumanHud.DiscardPile.TopCard?.Card == first.Card, 2, "the card on the pile");
        t.Step(1.5);
        var landed = t.On(() => t.HumanHud.DiscardPile.TopCard!);
        // Keeps the landed card's pixel, so that the second drag ends on that card and its open
        // tooltip instead of aiming at the drop surface.
        var at = t.On(() => Ui.Of(t.Device).ToPixel(landed.GetComponent<Widget>()!));
        // Press and release with no move between them make a tap, not a drag.
        t.On(() => t.Pointer.MoveTo(at).Press().Release());
        t.Step(0.3);
        Assert.True(t.On(() => landed.Tooltip!.IsShowing));

        var second = shuffles[1];
        t.On(() => t.Pointer.Drag(second.GetComponent<Widget>()!, at, 10));
        t.StepUntil(() => t.HumanHud.DiscardPile.TopCard?.Card == second.Card, 2, "the second card played over the first");
    }
}
