/*
 * Defines the table's activities and the stream that carries them to listeners. A writer builds an
 * Activity and passes it to ActivityStream.Write, which raises OnActivity there and then.
 * Listeners can hold an ActivityGate to pick out one type under a condition and run an action for
 * it. As nothing is stored, a listener must subscribe before the activity it waits for.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Messages;

/// <summary>What just happened at the table. The member names travel in "WriteActivityMessage".</summary>
public enum ActivityType
{
    /// <summary>
    /// Sent and parsed by name, so renaming a member breaks the exchange with a device that still
    /// uses the old name.
    /// </summary>
    Unused = 0, Death = 1, ChoosingTargetSteal = 2, ChoosingTargetDiarrhea = 3, ReceivedSteal = 4, SawTheFuture = 5,
    DrewFromBottom = 6, SkippedDrawing = 7, SprayedCardsWithDiarrhea = 8, ChoosingCardSteal = 9, ChoosingBombPlacement = 10,
    ReversedTurnDirection = 11, ShuffledDrawPile = 12, ChoosingTargetSlap = 13, StartTurn = 14, AttackCatButt = 15,
    Attack = 16, TimedOut = 17, StealTargetDisconnected = 18, AttackCatButtEnded = 21, ChoosingTargetCatButt = 22,
    BombRollCall = 23, NextCardIsRandom = 24, AlterTheFuture = 25, WastedAlterTheFuture = 26, TurnsLeftNotification = 27,
    SwapTopBottom = 28, MarkCard = 29, ChoosingMarkedCard = 30, WaitingForGarbage = 31, AtomicBomb = 32, SuperSkip = 33,
    GarbageShuffle = 34, Zephra = 35, StillYourTurn = 36, WaitingForOthersGarbage = 37, GivenBombForSteal = 38,
    CardDiscarded = 39, TwoDefuseNeeded = 40, DefuseBomb = 41, OpponentDefuseBomb = 42, ShuffledZephra = 43,
    StillTheirTurn = 44, WastedDrawFromBottom = 45, WastedShuffle = 46, WastedFakeShuffle = 47, WastedCatButt = 48,
    WastedGarbageCollection = 49, WastedDiarrhea = 50, WastedSwapTopBottom = 51, BlindDrawFromBottomBomb = 52,
    GiveBombForSteal = 53, WumbleAlone = 54, WumbleWaiting = 55, WumbleReceived = 56, WumbleChooseCard = 57,
    TakeThatChooseTarget = 58, TakeThatTargetChosen = 59, TowerOfPower = 60, WaitingForPotLuck = 61,
    WaitingForOthersPotLuck = 62, PotLuckDone = 63, SharingFuture = 64, DefuseWumble = 65, OpponentDefuseWumble = 66,
    WumbleExploded = 67, WumbleDefused = 68,
}

public sealed class Activity(ActivityType activityType, Player subject, Player? target)
{
    public ActivityType ActivityType { get; } = activityType;

    public Player Subject { get; } = subject;

    /// <summary>
    /// Null when the activity concerns the subject alone; HasTarget gives the same answer as a
    /// flag.
    /// </summary>
    public Player? Target { get; } = target;

    public bool HasTarget => Target is not null;
}

public delegate void ActivityEvent(Activity activity);

/// <summary>Raises one event per activity written; keeps none.</summary>
public sealed class ActivityStream : Component
{
    public static ActivityStream? Instance => Device.Current.Find<ActivityStream>();

    public event ActivityEvent? OnActivity;

    /// <summary>
    /// Registers the stream with the device so that Instance can find it.
    /// </summary>
    protected override void Awake() => Device.Set(this);

    /// <summary>
    /// Runs the listeners one after another before returning, so an exception in one stops the
    /// rest; with no listeners it does nothing.
    /// </summary>
    public void Write(Activity activity) => OnActivity?.Invoke(activity);
}

/// <summary>A filter for listeners of the stream: one type, and a predicate tried only on that type.</summary>
public sealed class ActivityGate(ActivityType activityType, Func<Activity, bool> additionalConditions)
{
    /// <summary>
    /// The type is compared first, so the condition may rely on what that type carries, such as a
    /// target.
    /// </summary>
    public bool Passes(Activity activity) => activity.ActivityType == activityType && additionalConditions(activity);

    public void Try(Activity activity, Action action)
    {
        if (Passes(activity))
        {
            action();
        }
    }
}
