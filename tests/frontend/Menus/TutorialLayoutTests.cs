/*
 * Walks the tutorial until a step shows a card to tap, taps it, and checks in screen pixels that
 * the caption which appears covers neither the lesson's text nor the card. Corners turns a
 * widget's rectangle into pixel bounds and Overlap compares two of them, so widgets with different
 * parents can be compared.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Frontend.Tutorial;

namespace Fizzbombs.Frontend.Tests.Menus;

public sealed class TutorialLayoutTests
{
    [Fact]
    public void The_read_a_card_caption_covers_neither_the_instruction_nor_the_card()
    {
        var t = new HomeFixture(before: d =>
        {
            d.Preferences.SetInt("TutorialSeen", 1);
            d.Preferences.SetString("motd_store", "Welcome to the Fizzbombs parlour! Fresh decks every night.");
        });
        t.Tap("Menus/HomeWindow/Corner/Tutorial");
        var sequence = t.On(() => t.Ui.Find<TutorialSequence>("TutorialFlow"));
        GameObject? card = null;
        // The step count bounds the search, so a tutorial without an active card ends at the null
        // check instead of looping forever.
        for (var i = 0; i < sequence.Steps.Count && card is null; i++)
        {
            t.On(sequence.NextTutorialStep);
            t.Step(1.5);
            card = t.On(() =>
            {
                var cards = new List<TutorialTapCard>();
                t.Device.Scenes.Active!.Root.GetComponentsInChildren(cards);
                return cards.FirstOrDefault(c => c.GameObject.ActiveInHierarchy)?.GameObject;
            });
        }

        Assert.NotNull(card);
        t.Tap(t.On(() => card!.GetComponent<Widget>()!), 1);
        // The text and the practice tooltip are looked up from the card's grandparent, so moving
        // the card in the hierarchy breaks these paths.
        var lesson = card!.Parent!.Parent!;
        var caption = t.On(() => lesson.Find("Practice/Tooltip/Body")!.GetComponent<Widget>()!);
        Assert.True(t.On(() => caption.GameObject.ActiveInHierarchy));
        var text = t.On(() => lesson.Find("Text")!.GetComponent<Label>()!);

        Assert.False(Overlap(t, caption, text), "the caption covers the instruction");
        Assert.False(Overlap(t, caption, card.GetComponent<Widget>()!), "the caption covers the card");
    }

    private static bool Overlap(HomeFixture t, Widget a, Widget b) => t.On(() =>
    {
        var (a0, a1) = Corners(t, a);
        var (b0, b1) = Corners(t, b);
        // The comparisons are strict, so widgets that only share an edge do not overlap.
        return a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
    });

    private static (Vector2 Min, Vector2 Max) Corners(HomeFixture t, Widget w)
    {
        var r = w.LocalRect;
        var p = t.Ui.ToPixel(w, new Vector2(r.X, r.Y));
        var q = t.Ui.ToPixel(w, new Vector2(r.X + r.Width, r.Y + r.Height));
        // Sorting the two corners keeps Min below Max even if an axis runs the other way in
        // pixels.
        return (Vector2.Min(p, q), Vector2.Max(p, q));
    }
}
