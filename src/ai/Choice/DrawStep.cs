using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>The draw that ends most turns.</summary>
public sealed partial class AIGameState
{
    /// <summary>
    /// The draw: a bomb is defused at once in the plan, any other card joins the hand. Under the human's
    /// Vidi Dudi the card goes to the human, so the AI plans neither.
    /// </summary>
    private Outcome DrawStep(Turn t)
    {
        Log("!!!AI Draw Card");
        t.Result.Add(new CardAction(Draw, Draw));
        var goesToHuman = table.AiMarked;
        var drawn = DrawCard(false, true);
        if (TakeDrawnCard(t, drawn, goesToHuman) is { } stop)
        {
            return stop;
        }

        TakeBackDiarrheaCards();
        CatButted = false;
        StoleDefuseWhileBlind = false;
        if (SelfSlapTurns >= 1)
        {
            SelfSlapTurns--;
            Log("SelfSlapTurnCount: " + SelfSlapTurns);
        }

        return Outcome.EndTurn(keepLastAction: true);
    }

    /// <summary>Keeps or defuses a drawn card; a Stop when the AI cannot defuse the bomb it drew.</summary>
    private Outcome? TakeDrawnCard(Turn t, CardAction? drawn, bool goesToHuman)
    {
        if (drawn is null || goesToHuman)
        {
            return null;
        }

        if (drawn.Type == Fizzbomb && !t.SafeHolder)
        {
            Log("!!!AI Draw Card Exploding");
            var defuse = PlayDefuse(drawn, 0, t.CardAdvantage);
            if (defuse.Count == 0)
            {
                return Outcome.Stop;
            }

            t.Result.AddRange(defuse);
            return null;
        }

        AIHand.Add(drawn);
        return null;
    }
}
