/*
 * Fills a lesson's practice area with the cards, targets and hint for one gesture. Build picks the
 * gesture by step and puts everything under the given area, so messages sent by the cards climb to
 * the lesson window that holds it. Names matter here: drop places carry the names the draggable
 * cards compare with, and each hint is called "Hint" so that TutorialView can hide it once the
 * gesture is done.
 */
using Fizzbombs.Foundation.Motion;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Look;
using Fizzbombs.Table;

namespace Fizzbombs.Frontend.Tutorial;

/// <summary>The practice cards of the three gestures: tap to read, drag to the pile to play, drag from the pile to draw.</summary>
public static class TutorialPractice
{
    /// <summary>
    /// The size a practice card has on screen: 150 by 210 times 0.8 gives 120 by 168.
    /// </summary>
    public static readonly Vector2 CardSize = new Vector2(150, 210) * TutorialView.CardScale;

    // The card to read sits left of centre, its caption beside it.
    private const float CardX = -120;
    private const float CaptionX = 110;

    public static void Build(HomeContext context, TutorialChecklistStep step, GameObject area)
    {
        // Intro and Finish have no case and leave the area empty.
        switch (step)
        {
            case TutorialChecklistStep.Tap:
                Tap(context, area);
                break;
            case TutorialChecklistStep.Play:
                Play(area);
                break;
            case TutorialChecklistStep.Draw:
                Draw(area);
                break;
        }
    }

    private static void Tap(HomeContext context, GameObject area)
    {
        var card = TutorialView.Card(CardCategory.Skip, "TapCard");
        // May find nothing; the caption then falls back to the title "Skip" and empty
        // instructions.
        var skip = context.Categories.FindByCategory(CardCategory.Skip);
        // The caption opens beside the card, its tail pointing at it: above it would cover the instruction.
        var tooltip = TooltipCaptionFactory.Create(area, new TooltipCaptionDefinition(skip?.TooltipTitle ?? "Skip", skip?.Instructions ?? ""), new Vector3(CaptionX, -20, 0));
        if (tooltip.GameObject.Find("Tail") is { } tail)
        {
            tail.Transform.LocalPosition = new Vector3(-154, 0, 0);
            tail.Transform.LocalRotation = -90;
        }

        // TutorialTapCard looks for this button on its own object in Start, so both must be added
        // to the card.
        var button = new Button();
        card.Add(button);
        card.Add(new TutorialTapCard { TooltipCaption = tooltip });
        card.Add(new ClickSound());
        area.Add(card.Placed(CardX, -20));
        area.Add(Pointer("tutorial.tap", new Vector2(CardX + 40, -80)));
    }

    private static void Play(GameObject area)
    {
        // The name is what TutorialDraggableCard.Released checks, and DropTarget lets it find the
        // pile from a child surface. The frame is 24 larger than a card each way, 144 by 192.
        var pile = new GameObject(TutorialDraggableCard.DiscardPileTarget)
        {
            new Sprite { Image = "panel.tooltip", Kind = SpriteKind.Sliced, Border = Insets.All(22), Size = CardSize + new Vector2(24, 24), Color = Color.White.WithAlpha(0.35f) },
            new DropTarget(),
        }.Placed(160, 0);
        area.Add(pile);
        area.Add(HomeLook.Text("PileCaption", "DISCARD PILE", 18, HomeLook.SoftInk, new Vector2(180, 24), new Vector2(160, -112), bold: true));
        var hand = new GameObject("Hand").Placed(-140, 0);
        CardCategory[] faces = [CardCategory.Shuffle, CardCategory.Skip, CardCategory.Future3];
        for (var i = 0; i < faces.Length; i++)
        {
            var card = TutorialView.Card(faces[i], "HandCard" + i);
            // Both added to the card and handed to the draggable, which sets its target and starts
            // it on a good drop.
            var move = new MovementAction { Target = card, AnimationTime = 0.25f, EaseType = Ease.OutQuad };
            card.Add(move);
            card.Add(new TutorialDraggableCard { MovementAction = move });
            // Fans the cards around the middle one: for i = 0, 1, 2 the angles are 8, 0, -8, the x
            // places -62, 0, 62, and the outer two sit 8 lower.
            card.Transform.LocalEulerAngles = new Vector3(0, 0, (1 - i) * 8);
            hand.Add(card.Placed((i - 1) * 62, -Math.Abs(i - 1) * 8));
        }

        area.Add(hand);
        area.Add(Swipe(new Vector2(10, -124), 0));
    }

    private static void Draw(GameObject area)
    {
        // Cells of 70 are narrower than the 120 wide cards, so neighbours in the hand overlap.
        var handGrid = new Grid { CellWidth = 70, CellHeight = CardSize.Y };
        // The clear sprite gives the hand an extent of 300 by 188 without drawing anything.
        var hand = new GameObject(TutorialDrawPileCard.HandGridName)
        {
            new Sprite { Size = new Vector2(300, CardSize.Y + 20), Color = Color.Clear },
            handGrid,
            new DropTarget(),
        }.Placed(-120, -30);
        hand.Add(TutorialView.Card(CardCategory.Shuffle, "HandCard0"));
        hand.Add(TutorialView.Card(CardCategory.Slap2, "HandCard1"));
        var newCard = TutorialView.Card(CardCategory.Defuse, "NewCard");
        // Kept hidden and outside the hand until TutorialDrawPileCard.Released shows it and moves
        // it into the grid, so the hand starts with two cards.
        newCard.SetActive(false);
        area.Add(newCard);
        var pile = new GameObject("DrawPile").Placed(170, 10);
        // Stays behind when the top card is dragged away, so the pile does not look empty.
        pile.Add(TutorialView.Card(null, "PileBottom").Placed(6, -6));
        var top = TutorialView.Card(null, "DrawPileCard");
        var move = new MovementAction { Target = top, AnimationTime = 0.25f, EaseType = Ease.OutQuad };
        top.Add(move);
        top.Add(new TutorialDrawPileCard { MovementAction = move, HandGrid = handGrid, NewCard = newCard });
        // Added without an offset, because a missed drop aims the card at local zero of its pile.
        pile.Add(top);
        area.Add(hand);
        area.Add(pile);
        area.Add(HomeLook.Text("PileCaption", "DRAW PILE", 18, HomeLook.SoftInk, new Vector2(180, 24), new Vector2(170, -112), bold: true));
        // Turned half round compared with the Play hint, since this drag goes from the pile on the
        // right to the hand on the left.
        area.Add(Swipe(new Vector2(30, -124), 180));
    }

    private static GameObject Pointer(string art, Vector2 at) =>
        new GameObject("Hint") { new Sprite { Image = art, Size = new Vector2(96, 96) }, new Bob { Height = 6, Seconds = 1.2f } }.Placed(at.X, at.Y);

    private static GameObject Swipe(Vector2 at, float degrees)
    {
        var node = new GameObject("Hint") { new Sprite { Image = "tutorial.swipe", Size = new Vector2(160, 48) }, new Bob { Height = 5, Seconds = 1.1f } }.Placed(at.X, at.Y);
        node.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        return node;
    }
}
