/*
 * Turns the human's moves into what the AI believes about bomb positions, the cards the human has
 * seen and the number the human holds. One entry method passes draws to DrawCard and voids beliefs
 * on a shuffle; the other books played, gained and given cards. Positions count from 0 at the top,
 * and -1 means none is known. A defuse reads PlayerDrewFromBottom, which DrawCard sets, so the
 * draw must be perceived first. BombOdds and the choice steps read the results.
 */
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>
/// Perception: the beliefs that the human's recorded moves change, and the draws from the AI's copy
/// of the pile. Every queued move is perceived against the one pile snapshot of the decision.
/// </summary>
public sealed partial class AIGameState
{
    public void ResolveNonInteractiveAction(CardAction action)
    {
        switch (action.Type)
        {
            // With AI false, DrawCard leaves the copy of the pile whole and shifts the beliefs
            // only: a bomb believed at 4 is then believed at 3.
            case Draw:
                DrawCard(false, false);
                break;
            case DrawFromBottom:
                DrawCard(true, false);
                break;
            case FakeShuffle or Shuffle:
                PlayerKnownCards = 0;
                PlayerPlacedBomb = false;
                KnownBombPosition = -1;
                break;
        }
    }

    public void ResolvePlayerNonInteractiveActions(CardAction action)
    {
        Log("ResolvePlayerAction: " + action.Type);
        var size = action.Deck?.Count ?? Deck.Count;
        switch (action.Type)
        {
            case Defuse:
                Played(action);
                PlayerPlacedBomb = true;
                // Two cards leave the hand: the defuse and the bomb, which a top draw counts in
                // under the Draw case.
                KnownNumberOfPlayerCards -= 2;
                PlayerJustDefused = true;
                if (PlayerDrewFromBottom)
                {
                    // Position size - 1 is the bottom card, so in a pile of ten a bomb believed at
                    // 9 is the one just drawn.
                    if (size == KnownBombPosition + 1)
                    {
                        KnownBombPosition = -1;
                    }

                    if (size == KnownBombPosition2 + 1)
                    {
                        SetBombKnownPosition(1, -1);
                    }
                }
                else if (KnownBombPosition == 0)
                {
                    KnownBombPosition = -1;
                }

                // Must follow the clearing above, which would wipe it: with one card or none, the
                // bomb can only be on top.
                if (size <= 1)
                {
                    KnownBombPosition = 0;
                }

                AlteredWithBomb = -1;
                AIKnownCards = 0;
                break;
            case Draw:
                KnownNumberOfPlayerCards++;
                break;
            case SwapTopBottom:
                if (KnownBombPosition != 0)
                {
                    if (size == KnownBombPosition + 1)
                    {
                        KnownBombPosition = 0;
                    }
                    else
                    {
                        PlayerKnownCards = 0;
                    }
                }
                else
                {
                    KnownBombPosition = size - 1;
                    // The nearer bomb stays first: with ten cards and bombs believed at 0 and 4,
                    // the result is 4 and 9.
                    if (KnownBombPosition2 != -1)
                    {
                        KnownBombPosition = KnownBombPosition2;
                        SetBombKnownPosition(1, size - 1);
                    }
                }

                PlayedOneCard(action);
                break;
            case GarbageCollection:
                KnownBombPosition = -1;
                SetBombKnownPosition(1, -1);
                break;
            case Shuffle:
                KnownBombPosition = -1;
                SetBombKnownPosition(1, -1);
                AlteredWithBomb = -1;
                PlayedOneCard(action);
                break;
            case Skip or Slap or DoubleSlap or TripleSlap or SelfSlap2 or SelfSlap3 or Diarrhea or FakeShuffle:
                PlayedOneCard(action);
                break;
            case SeeTheFuture or SeeTheFuture1 or SeeTheFuture5:
                // A count above 0 lets BombOdds take a later move that defers the draw as a sign
                // of a bomb on top.
                PlayerKnownCards = action.Type switch { SeeTheFuture1 => 1, SeeTheFuture5 => 5, _ => 3 };
                PlayedOneCard(action);
                break;
            case AlterTheFuture3 or ShareTheFuture or AlterTheFuture5:
                HumanAltered(action.Type == AlterTheFuture5 ? 5 : 3, size);
                PlayedOneCard(action);
                break;
            case AlterTheFuture2:
                HumanAltered(2, size);
                PlayedOneCard(action);
                break;
            // The count stays level: the played card leaves the hand and another comes in.
            case DrawFromBottom or Steal:
                Played(action);
                break;
            case CatButt:
                Log("CatButted by player");

                // A Cat Butt the human only threw away from a blind hand disguises nothing.
                if (table.AiHandDisguised)
                {
                    CatButted = true;
                }

                PlayedOneCard(action);
                break;
            case BombRollCall:
                PlayerPlacedBomb = true;
                KnownNumberOfPlayerCards--;
                KnownBombPosition = 0;
                // A bomb in the human's hand is not in the pile, so no second one is believed at
                // 1.
                if (!PlayerHasBombInHand)
                {
                    SetBombKnownPosition(1, 1);
                }

                Played(action);
                break;
            case GiveCard:
                // A name not found in AllCards adds nothing to the AI's hand, yet the human's
                // count still drops.
                if (AllCards.Find(c => c.Name == action.Name) is { } given)
                {
                    AIHand.Add(given);
                }

                KnownNumberOfPlayerCards--;
                break;
        }
    }

    // The human rearranged the top n cards: a bomb believed among them may be anywhere there now.
    // The two-card alter alone does not test the pile's size.
    private void HumanAltered(int n, int size)
    {
        PlayerKnownCards = n;
        // When n covers the whole pile, a bomb counts as among the cards even if no position was
        // believed.
        var bombAmongThem = n == 2
            ? KnownBombPosition != -1 && KnownBombPosition <= 1
            : n >= size || (KnownBombPosition != -1 && KnownBombPosition < n);
        if (bombAmongThem)
        {
            KnownBombPosition = -1;
            PlayerPlacedBomb = true;
            // If its PlayerPlacedBomb roll does not already give 100, BombOdds can reach this
            // value: 3 yields 100 / (3 + 1) = 25 when HasDefuseOrZephraFree is true, else 100.
            AlteredWithBomb = n;
        }

        if (KnownBombPosition2 < n)
        {
            SetBombKnownPosition(1, -1);
        }
    }

    private void Played(CardAction action) => PlayedCards.Add(action);

    private void PlayedOneCard(CardAction action)
    {
        KnownNumberOfPlayerCards--;
        Played(action);
    }
}
