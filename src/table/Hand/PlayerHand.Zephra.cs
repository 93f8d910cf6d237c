namespace Fizzbombs.Table;

/// <summary>
/// The Zephra spring-out: a card leaves the row for a spot above the hand, waits there while the glow
/// runs, and drops back into the row beside the card it came down nearest to.
/// </summary>
public sealed partial class PlayerHand
{
    public const float SpringOutAfter = 1f;
    public const float GlowHiddenFor = 1f;
    public const float HoldOutFor = 1.5f;

    /// <summary>The right-hand card lands after the left one, so it can take the place beside it.</summary>
    public const float SecondCardLag = 0.1f;

    private readonly Dictionary<HandCard, Routine> springs = [];

    // The row index the left card of the last spring-out went back to; the right card goes right after it.
    private int siblingindex;

    /// <summary>Springs the card out to <paramref name="tpos"/> (the hand's own units) and back into the row.</summary>
    public void ZephraCardEffect(HandCard handCard, Vector3 tpos)
    {
        if (springs.Remove(handCard, out var running))
        {
            running.Stop();
        }

        springs[handCard] = StartRoutine(SpringOut(handCard, tpos));
    }

    private IEnumerator<Wait?> SpringOut(HandCard card, Vector3 tpos)
    {
        yield return Wait.Seconds(SpringOutAfter);
        if (!StillHeld(card))
        {
            yield break;
        }

        // Out of the row, under the hand itself: re-layouts and the stagger leave it where it springs.
        card.GameObject.SetParent(GameObject, keepWorldPosition: true);
        card.Sprung = tpos;
        card.SetDepth(10 * (handCardLookup.Count + 3));
        Relayout();
        for (var left = GlowHiddenFor; left > 0; left -= Time.DeltaSeconds)
        {
            card.SetGlow(0);
            yield return null;
        }

        yield return Wait.Seconds(HoldOutFor);
        int index;
        if (tpos.X > 0)
        {
            yield return Wait.Seconds(SecondCardLag);
            index = siblingindex + 1;
        }
        else
        {
            siblingindex = FindNearestCard(card, card.Transform.Position) is { } nearest ? nearest.GameObject.SiblingIndex : 0;
            index = siblingindex;
        }

        springs.Remove(card);
        if (!StillHeld(card))
        {
            yield break;
        }

        card.SetGlow(0);
        card.GameObject.SetParent(HandCardContainer, keepWorldPosition: true);
        card.GameObject.SiblingIndex = Math.Min(index, HandCardContainer.Children.Count - 1);
        card.Sprung = null;
        Relayout();
    }

    private bool StillHeld(HandCard card) => !card.GameObject.IsDestroyed && handCardLookup.ContainsValue(card);

    /// <summary>The card of the row nearest to <paramref name="pos"/> across the table; the first of equals; null for an empty row.</summary>
    public HandCard? FindNearestCard(HandCard card, Vector3 pos)
    {
        HandCard? best = null;
        var bestDistance = 1_000_000f;
        foreach (var child in HandCardContainer.Children)
        {
            if (child.GetComponent<HandCard>() is not { } other || other == card)
            {
                continue;
            }

            var at = child.Transform.Position;
            var distance = MathF.Sqrt(((at.X - pos.X) * (at.X - pos.X)) + (at.Z * at.Z));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = other;
            }
        }

        return best;
    }
}
