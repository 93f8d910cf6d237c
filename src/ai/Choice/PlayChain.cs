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
}
