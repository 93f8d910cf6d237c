using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>The card the AI gives up to the human's Steal, Rerozuz Ovurerovod or Zav Azid.</summary>
public sealed partial class AIGameState
{
    /// <summary>One "GiveCard" record naming the card; shuffle is true for a Rerozuz Ovurerovod.</summary>
    public List<CardAction> ChooseCardToGive(bool shuffle)
    {
        Log("Steal or GarbageCollection or PotLuck");
        var item = LeastValued();
        if (CatButted)
        {
            Log("Choosing card to give while blind");
            if (AIHand.Count > 1)
            {
                var candidates = AIHand.FindAll(c => c.Type != ZephraCritter);
                if (candidates.Count > 0)
                {
                    item = candidates[table.UnseededRange(0, candidates.Count)];
                }
            }
            else
            {
                item = AIHand[0];
            }

            if (item.Type == Defuse)
            {
                StoleDefuseWhileBlind = true;
            }
        }

        Log($"CardStolen: {item.Name},{item.Type},{CardValue(item.Type)}");
        var result = new List<CardAction> { new(item.Name, GiveCard) };
        AIHand.Remove(item);
        if (shuffle)
        {
            ForgetPileKnowledge();
        }

        return result;
    }

    // Each record is valued once, in hand order; the earliest wins a tie.
    private CardAction LeastValued()
    {
        var best = AIHand[0];
        var bestValue = double.MaxValue;
        foreach (var card in AIHand)
        {
            var value = CardValue(card.Type);
            if (value < bestValue)
            {
                best = card;
                bestValue = value;
            }
        }

        return best;
    }
}
