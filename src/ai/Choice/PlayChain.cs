using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>
/// The choice of plays: a few opening rules, then a fixed chain of small named steps tried in order.
/// Each step plays, passes to the next, or jumps; the first one that plays decides how the turn goes
/// on. When nothing plays, the AI draws.
/// </summary>
public sealed partial class AIGameState
{
    /// <summary>The steps of the chain, in the order they are tried.</summary>
    public enum ChainStep
    {
        HumanBlindSteal = 1,
        WumbleCritter,
        TowerOfPower,
        TakeThat,
        CatButtBeforeSteal,
        CatButtAndDiarrhea,
        Mark,
        Bury,
        BombRollCallEarly,
        SwapTopBottom,
        FakeShuffle,
        Shuffle,
        GarbageCollection,
        DrawFromBottom,
        Future,
        SelfSlap,
        Steal,
        PotLuck,
        SkipAndRollCall,
        Slaps,
        Draw,
    }

    private enum Move
    {
        Pass,
        Jump,

        /// <summary>Choose again from the start, with no last action and no early card.</summary>
        Continue,

        /// <summary>The turn is over; with turns left the AI chooses for the next one.</summary>
        EndTurn,
        Stop,
        Draw,
    }

    private readonly record struct Outcome(Move Move, ChainStep Target = default, bool KeepLastAction = false)
    {
        public static Outcome Pass => new(Move.Pass);

        public static Outcome Continue => new(Move.Continue);

        public static Outcome Stop => new(Move.Stop);

        public static Outcome Draw => new(Move.Draw);

        public static Outcome EndTurn(bool keepLastAction) => new(Move.EndTurn, KeepLastAction: keepLastAction);

        public static Outcome JumpTo(ChainStep step) => new(Move.Jump, step);
    }

    /// <summary>What one call of the choice knows: the facts gathered when it starts.</summary>
    private sealed class Turn
    {
        public required List<CardAction> Result;
        public required int Turns;
        public CardAction? LastAction;
        public CardAction? Early;
        public bool HumanMarked;
        public bool HumanWumble;
        public int AiWumble;
        public int CardAdvantage;
        public bool HasDefense;
        public int TurnsLeft;
        public bool SafeHolder;

        public bool EarlyIs(params ReadOnlySpan<string> types) => Early is not null && types.Contains(Early.Type);
    }

    private static readonly Func<AIGameState, Turn, Outcome>[] OpeningRules =
    [
        (ai, t) => ai.EmptyPile(t),
        (ai, t) => ai.CatButted ? ai.BlindChoice(t) : Outcome.Pass,
        (ai, t) => ai.AfterPotLuck(t),
        (ai, t) => ai.SelfSlapTurns >= 1 ? Outcome.Draw : Outcome.Pass,
        (ai, t) => ai.ChanceOfDrawingFizzbomb == 100 && ai.Holds(PotLuck) ? Outcome.JumpTo(ChainStep.PotLuck) : Outcome.Pass,
        (ai, t) => ai.AfterHumanDefused(t),
        (ai, t) => ai.AfterShuffle(t),
        (ai, t) => ai.HardAndCornered(t),
        (ai, t) => Outcome.JumpTo(ChainStep.HumanBlindSteal),
    ];

    private Func<Turn, Outcome>[]? chain;

    private Func<Turn, Outcome>[] Chain => chain ??=
    [
        HumanBlindSteal,
        WumbleCritterStep,
        TowerOfPowerStep,
        TakeThatStep,
        CatButtBeforeSteal,
        CatButtAndDiarrhea,
        MarkStep,
        BuryStep,
        BombRollCallEarly,
        SwapTopBottomStep,
        FakeShuffleStep,
        ShuffleStep,
        GarbageCollectionStep,
        DrawFromBottomStep,
        FutureStep,
        SelfSlapStep,
        StealStep,
        PotLuckStep,
        SkipAndRollCall,
        Slaps,
        _ => Outcome.Draw,
    ];

    /// <summary>Appends the AI's plays for its turn to returnCardActions, in the order they are carried out.</summary>
    public void ChooseToPlayCards(List<CardAction> returnCardActions, int turns, CardAction? lastAction, CardAction? earlyPlayedCard)
    {
        var t = GatherFacts(returnCardActions, turns, lastAction, earlyPlayedCard);
        foreach (var rule in OpeningRules)
        {
            var outcome = rule(this, t);
            if (outcome.Move == Move.Jump)
            {
                RunChain(t, outcome.Target);
                return;
            }

            if (outcome.Move != Move.Pass)
            {
                Finish(t, outcome);
                return;
            }
        }
    }

    private Turn GatherFacts(List<CardAction> result, int turns, CardAction? lastAction, CardAction? early)
    {
        KnownNumberOfPlayerCards = table.HumanHandSize;
        var t = new Turn
        {
            Result = result,
            Turns = turns,
            LastAction = lastAction,
            Early = early,
            HumanMarked = table.HumanMarkedBy.Length > 0,
            HumanWumble = table.HumanWumbleFlag,
            AiWumble = Count(WumbleCritter) + (table.AiWumbleFlag ? 1 : 0),
        };

        // The last card left in the Zephra deck, when the AI holds no bomb, is believed to be in the human's hand.
        if (Deck.Count == 1 && !Holds(Fizzbomb) && table.IsZephraDeck)
        {
            PlayerHasBombInHand = true;
            if (Holds(ZephraCritter))
            {
                PlayerHasBombInHand = false;
            }
        }

        UpdateBombExplosionChance(lastAction);
        t.CardAdvantage = Count(Steal) + AIHand.Count - KnownNumberOfPlayerCards;
        t.HasDefense = HasDefuseOrZephraFree();
        t.TurnsLeft = table.TurnsRemaining;
        t.SafeHolder = HasZephraFree();
        return t;
    }

    private void RunChain(Turn t, ChainStep from)
    {
        var step = from;
        while (true)
        {
            var outcome = Chain[(int)step - 1](t);
            switch (outcome.Move)
            {
                case Move.Pass:
                    step++;
                    break;
                case Move.Jump:
                    step = outcome.Target;
                    break;
                default:
                    Finish(t, outcome);
                    return;
            }
        }
    }

    private void Finish(Turn t, Outcome outcome)
    {
        switch (outcome.Move)
        {
            case Move.Continue:
                ChooseToPlayCards(t.Result, t.Turns, null, null);
                break;
            case Move.EndTurn when t.Turns >= 2:
                ChooseToPlayCards(t.Result, t.Turns - 1, outcome.KeepLastAction ? t.LastAction : null, null);
                break;
            case Move.Draw:
                Finish(t, DrawStep(t));
                break;
        }
    }

    // With nothing left to draw from, the AI just draws: the rules decide what that means.
    private Outcome EmptyPile(Turn t) => Deck.Count == 0 ? Outcome.Draw : Outcome.Pass;

    private Outcome AfterPotLuck(Turn t)
    {
        if (!PotLuckPlayed)
        {
            return Outcome.Pass;
        }

        PotLuckPlayed = false;
        return Outcome.Draw;
    }

    private Outcome AfterHumanDefused(Turn t)
    {
        if (!PlayerJustDefused)
        {
            return Outcome.Pass;
        }

        PlayerJustDefused = false;
        if (DifficultyLevel == DifficultyLevel.Easy)
        {
            return Outcome.Draw;
        }

        Log($"{Text(PlayerJustDefused)},Bury: {Text(Holds(Bury))}");
        return GotoBury() ?? Outcome.Pass;
    }

    private Outcome? GotoBury()
    {
        if (!Holds(Bury))
        {
            return null;
        }

        Log("Goto Bury");
        return Outcome.JumpTo(ChainStep.Bury);
    }

    private Outcome AfterShuffle(Turn t)
    {
        if (!JustShuffled)
        {
            return Outcome.Pass;
        }

        JustShuffled = false;
        return Outcome.Draw;
    }

    // The human has no cards to slap or steal with, and the top is a bomb for sure.
    private Outcome HardAndCornered(Turn t)
    {
        if (DifficultyLevel != DifficultyLevel.Hard || KnownNumberOfPlayerCards != 0 || ChanceOfDrawingFizzbomb != 100)
        {
            return Outcome.Pass;
        }

        Log("AI hard,knownNumberofPlayercards==0,explodechance==100");
        if (GotoBury() is { } bury)
        {
            return bury;
        }

        if (HoldsAny(Skip, SuperSkip, BombRollCall))
        {
            return Outcome.JumpTo(ChainStep.SkipAndRollCall);
        }

        return HoldsAny(Slap, DoubleSlap, TripleSlap) ? Outcome.JumpTo(ChainStep.Slaps) : Outcome.Pass;
    }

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

        AIHand.AddRange(DiarrheaCards);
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
