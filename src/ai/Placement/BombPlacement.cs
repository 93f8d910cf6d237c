using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>Where the AI puts a bomb back: after its own draw, and after one handed to it.</summary>
public sealed partial class AIGameState
{
    /// <summary>The defuse of a bomb the AI just drew. Empty when it cannot defuse.</summary>
    public List<CardAction> PlayDefuse(CardAction bombCard, int turns, int cardAdvantage)
    {
        var result = new List<CardAction>();
        var turnsLeft = table.TurnsRemaining;
        if (!Holds(Defuse))
        {
            // Having given its Defuse away blind, it throws its whole hand at the bomb instead.
            if (StoleDefuseWhileBlind)
            {
                Log("Defusing with StoleDefuseWhileBlind");
                PlayAllCardsForDefuse = true;
                PlayAtRandom(result, untilDefuse: false);
            }

            return result;
        }

        Log("AI Has Defuse");
        if (CatButted)
        {
            PlayAtRandom(result, untilDefuse: true);
        }

        var defuse = First(Defuse)!;
        var d = rand.Next(100);
        var n = Deck.Count;
        var oldFirst = KnownBombPosition;
        var mark = table.HumanMarkedBy;
        Log($"{DifficultyLevel},{mark},{Text(ITTPlayed)},{mark},{n}");
        var i = BombIndex(n, turnsLeft, d, cardAdvantage, mark.Length > 0);
        Deck.Insert(i, bombCard);

        KnownBombPosition = i;
        defuse.BombPlacement = i;
        if (oldFirst != -1)
        {
            if (oldFirst < i)
            {
                KnownBombPosition = oldFirst;
                SetBombKnownPosition(1, i);
            }
            else
            {
                // The older bomb moved one place down.
                SetBombKnownPosition(1, oldFirst + 1);
            }
        }

        if (KnownBombPosition2 != -1 && KnownBombPosition2 < KnownBombPosition)
        {
            var first = KnownBombPosition;
            KnownBombPosition = KnownBombPosition2;
            SetBombKnownPosition(1, first);
        }

        AlteredWithBomb = -1;
        PlayAction(defuse, result);
        return result;
    }

    internal int BombIndex(int n, int turnsLeft, int d, int c, bool humanMarked)
    {
        // A human marked by the AI's Vidi Dudi passes its next draw to the AI.
        if (DifficultyLevel != DifficultyLevel.Easy && (humanMarked || ITTPlayed) && n > 2)
        {
            if (turnsLeft > 1)
            {
                Log("Place Bomb at bottom player itt more turns");
                return n;
            }

            Log("Place Bomb at 3 player itt");
            return 2;
        }

        if (DifficultyLevel == DifficultyLevel.Hard && HoldsAny(SelfSlap2, SelfSlap3))
        {
            return n;
        }

        if (n < 1 || (turnsLeft <= 1 && (d <= 19 || c > 0)))
        {
            return 0;
        }

        if (n < 2 || (turnsLeft <= 2 && (c > 0 || d <= 39)))
        {
            return 1;
        }

        if (n < 3 || (turnsLeft <= 3 && (c > 0 || d <= 49)))
        {
            return 2;
        }

        if (d < 80 || n < 4)
        {
            return 3;
        }

        return d < 85 || n < 5 ? 4 : n;
    }

    // A blind AI cannot tell its cards apart: it plays them in a random order, and stops at the
    // Defuse when it has one.
    private void PlayAtRandom(List<CardAction> result, bool untilDefuse)
    {
        var candidates = AIHand.FindAll(c => c.Type is not (ZephraCritter or Fizzbomb));
        while (candidates.Count > 0)
        {
            var pick = candidates[table.UnseededRange(0, candidates.Count)];
            if (untilDefuse && pick.Type == Defuse)
            {
                return;
            }

            PlayAction(pick, result);
            candidates.Remove(pick);
        }
    }

    /// <summary>
    /// The defuse of a bomb handed to the AI outside its own draw (a Vidi Dudi draw, a stolen bomb,
    /// a Wumble Critter). The caller refreshes the hand first; a sprayed Defuse cannot be played.
    /// </summary>
    public List<CardAction> PlayDefuse(bool wumble)
    {
        Log("PlayDefuse Reaction");
        var bomb = new CardAction(Fizzbomb, Fizzbomb);
        Log("PlayDefuse2");
        var result = new List<CardAction>();
        var defuse = AIHand.Find(c => c.Type == Defuse && !c.Diarrhea);
        if (defuse is null)
        {
            return result;
        }

        Log("PlayDefuse3");
        PlayedCards.Add(defuse);
        result.Add(defuse);
        AIHand.Remove(defuse);
        Log("AIHand: " + AIHand.Count);
        if (!wumble)
        {
            // Just above the real pile's bottom card.
            Deck.Add(bomb);
            var position = table.RealPileCount - 1;
            KnownBombPosition = position;
            defuse.BombPlacement = position;
            return result;
        }

        // The explosion has already taken the AI's Wumble Critter from the real hand, which the caller
        // has just read: a second critter is still held, so nothing more leaves the model's hand.
        Log("PlayDefuse4");
        var critter = AIHand.Find(c => c.Type == WumbleCritter);
        Log("PlayDefuse5: " + critter);
        if (critter is not null)
        {
            Log("PlayDefuse6: " + critter.Type + "," + critter.Name);
        }

        return result;
    }
}
