using Fizzbombs.Engine;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>
/// Carries out the AI's decisions one at a time, at a pace a human can follow: one action every
/// 3 seconds of queue time. A component of the player interface; it acts only on the AI's.
/// Single player has no turn clock, so an AI that is not woken here would hang the game.
/// </summary>
public sealed class AiActionPump : Component
{
    public const float FIRING_SECONDS = 3.0f;
    public const float SHARE_THE_FUTURE_PRESET_SECONDS = 1.0f;

    public required IAiSeat Seat { get; init; }

    /// <summary>The manager of the game; the scene's when not wired.</summary>
    public SinglePlayerManager? Manager { get; init; }

    /// <summary>The actions still to carry out, oldest first.</summary>
    public List<CardAction> AIActions { get; } = [];

    /// <summary>Time gathered toward the next action; it keeps what it has across pauses.</summary>
    public float AIDelayTimer { get; set; }

    private SinglePlayerManager? Driver => Manager ?? SinglePlayerManager.m;

    private bool carrying;
    private bool wokenWhileCarrying;

    /// <summary>Asks the AI for its answer and queues it; the argument is not used.</summary>
    public void DoAI(bool clean)
    {
        if (!Seat.IsAi || Driver is not { } manager)
        {
            return;
        }

        // The rules raise a card's effect before the card leaves the hand, and some effects wake the AI at
        // once (a lone Wumble Critter, a self slap, a steal answered at once): asked then, the AI would plan
        // the card it is playing again. A draw that starts its next turn would wipe the new plan's draw
        // index. So the AI is asked once the action in hand is done.
        if (carrying)
        {
            wokenWhileCarrying = true;
            return;
        }

        if (!manager.CheckAIHands())
        {
            Seat.Log("AIHands out of sync", error: true);
        }

        if (manager.DoAI() is { } answer)
        {
            AIActions.AddRange(answer);
        }
    }

    protected override void Update() => Pump(Time.DeltaSeconds);

    /// <summary>One frame of the pump.</summary>
    public void Pump(float seconds)
    {
        if (!Seat.IsAi || Driver is not { } manager)
        {
            return;
        }

        if (manager.Table?.GameOver ?? false)
        {
            AIActions.Clear();
            return;
        }

        // Neither advances nor resets the timer.
        if (Seat.HumanBusy || manager.HandOverPending)
        {
            return;
        }

        var queued = AIActions.Count;
        if (queued > 0)
        {
            AIDelayTimer += seconds;
        }

        if (AIDelayTimer <= FIRING_SECONDS)
        {
            return;
        }

        AIDelayTimer = 0;
        if (queued == 0)
        {
            return;
        }

        var action = AIActions[0];
        if (action.Type != Draw)
        {
            Seat.Log($"***{Seat.ActionCount}:AI Played: {action.Type}");
        }

        if (action.Type == Draw)
        {
            DrawForAi(manager);
        }
        else if (!Play(manager, action, queued))
        {
            Repair(manager);
            return;
        }

        // A play may wake the AI again: its answer goes to the end, and a cleared queue loses nothing here.
        AIActions.Remove(action);
        if (wokenWhileCarrying)
        {
            wokenWhileCarrying = false;
            DoAI(true);
        }
    }

    private void DrawForAi(SinglePlayerManager manager)
    {
        // Under the human's Vidi Dudi the card flies to the human first.
        if (manager.Table?.AiMarked ?? false)
        {
            manager.HandOverPending = true;
        }

        carrying = true;
        try
        {
            Seat.DrawCard();
            manager.m_NextCardDrawIndex = -1;
        }
        finally
        {
            carrying = false;
        }
    }

    private bool Play(SinglePlayerManager manager, CardAction action, int queued)
    {
        if (!Seat.HoldsCard(action.Name))
        {
            Seat.Log("Card Not Found");
            return false;
        }

        if (action.Type == Defuse)
        {
            manager.DefuseBombPlacement = action.BombPlacement;
            Seat.Log("Defuse Card Played: " + action.BombPlacement);
        }

        // A blind AI plays until it hits its Defuse, faster the more it has queued.
        if (Seat.AiDefusingBlind)
        {
            AIDelayTimer = queued < 9 ? 1.5f : queued < 13 ? 0.75f : 0.25f;
        }

        if (action.Type == Bury)
        {
            manager.DefuseBombPlacement = action.BombPlacement;
        }

        if (Seat.IsShareTheFuture(action.Name))
        {
            AIDelayTimer = SHARE_THE_FUTURE_PRESET_SECONDS;
            Seat.LetHumanSeeSharedFuture();
        }

        carrying = true;
        try
        {
            Seat.PlayCard(action.Name);
        }
        finally
        {
            carrying = false;
        }

        return true;
    }

    // The model and the real hand disagree: throw the plan away, rebuild the AI's view and ask again.
    private void Repair(SinglePlayerManager manager)
    {
        AIActions.Clear();
        Seat.Log("AIActions.Clear()", error: true);
        manager.UpdateAIHand();
        manager.UpdateAIDeck();
        manager.ClearPlayerActions();
        manager.AddCardAction("", NoAction);
        Seat.Log("Fix AI");
        DoAI(true);
    }
}
