/*
 * Forwards each call to the wrapped driver, sending the three that decide something (DoAI,
 * QueueDefuse and ChooseCardToGive) through Time on the way. Time runs the decision on the calling
 * thread and appends its cost in milliseconds to the lists handed to the constructor, where the
 * caller reads the samples in the order the decisions finished.
 */
using System.Diagnostics;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Simulate.Solo;

/// <summary>
/// Stands in the rules' slot for the single-player driver and times each of the AI's decisions: wall time,
/// and the thread's processor time where the system tells it.
/// </summary>
public sealed class TimedDriver(ISinglePlayerDriver inner, List<double> decisionMilliseconds, List<double>? decisionCpuMilliseconds = null) : ISinglePlayerDriver
{
    public ISinglePlayerDriver Inner => inner;

    public int NextCardDrawIndex
    {
        get => inner.NextCardDrawIndex;
        set => inner.NextCardDrawIndex = value;
    }

    public int DefuseBombPlacement => inner.DefuseBombPlacement;

    public Card? LastCardDiscarded
    {
        set => inner.LastCardDiscarded = value;
    }

    public void DoAI(bool clean) => Time(() => inner.DoAI(clean));

    public bool QueueDefuse(bool wumble) => Time(() => inner.QueueDefuse(wumble));

    public string? ChooseCardToGive(bool shuffle) => Time(() => inner.ChooseCardToGive(shuffle));

    public void BuildRoster() => inner.BuildRoster();

    public void ClearNewDifficultyUnlocked() => inner.ClearNewDifficultyUnlocked();

    public void SetPlayerHud(int index, IPlayerInterface hud) => inner.SetPlayerHud(index, hud);

    public void SetUpAI() => inner.SetUpAI();

    public void AddCardAction(string name, string type) => inner.AddCardAction(name, type);

    public void AddCardAction(Card card) => inner.AddCardAction(card);

    public void ClearPlayerActions() => inner.ClearPlayerActions();

    public void DoPlayerGiveStealCard(Card card) => inner.DoPlayerGiveStealCard(card);

    public void SetPlayerKnowsAIHasWumble() => inner.SetPlayerKnowsAIHasWumble();

    public void SetPlayerCatbutted(bool value) => inner.SetPlayerCatbutted(value);

    public void DiarrheadCard(Card card) => inner.DiarrheadCard(card);

    public void AddRecord(bool win) => inner.AddRecord(win);

    public string? AIEmoteId(int index) => inner.AIEmoteId(index);

    /// <summary>
    /// Returning a dummy 0 makes the lambda bind to the generic overload; without it the call would
    /// resolve to this method again and recurse without end.
    /// </summary>
    private void Time(Action decide) => Time(() =>
    {
        decide();
        return 0;
    });

    private T Time<T>(Func<T> decide)
    {
        // Settled once, so the start and end readings are either both taken or both skipped.
        var cpu = decisionCpuMilliseconds is not null && ThreadClock.Available;
        var startCpu = cpu ? ThreadClock.Milliseconds() : 0;
        var start = Stopwatch.GetTimestamp();
        // If the decision throws, neither list gains an entry, so they stay in step.
        var result = decide();
        decisionMilliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        if (cpu)
        {
            // Time spent waiting is left out here: 12 ms elapsed with 3 ms of processor time means
            // about 9 ms off the processor.
            decisionCpuMilliseconds!.Add(ThreadClock.Milliseconds() - startCpu);
        }

        return result;
    }
}
