/*
 * Follows the activity stream on behalf of one player and turns two activities into changes of
 * that player's hand. Start builds the gates before it subscribes, since OnActivity uses them at
 * once, and OnDestroy unsubscribes.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>Disguises the watched player's hand when a cat butt lands, and sheds it when the attack ends.</summary>
public sealed class CardDisguiseController : RuleComponent
{
    private ActivityGate disguiseGate = null!;
    private ActivityGate shedDisguiseGate = null!;

    public required Player Player { get; init; }

    protected override void Start()
    {
        // The victim is the target of the attack activity but the subject of the ending one, so
        // the gates compare different fields.
        disguiseGate = new ActivityGate(ActivityType.AttackCatButt, a => a.Target == Player);
        shedDisguiseGate = new ActivityGate(ActivityType.AttackCatButtEnded, a => a.Subject == Player);
        Game.ActivityStream.OnActivity += OnActivity;
    }

    protected override void OnDestroy() => Game.ActivityStream.OnActivity -= OnActivity;

    private void OnActivity(Activity activity)
    {
        disguiseGate.Try(activity, DisguiseCards);
        shedDisguiseGate.Try(activity, ShedCardDisguises);
    }

    public void DisguiseCards()
    {
        if (!GameOptions.IsSinglePlayerGame)
        {
            if (!Player.PlayedCatButted)
            {
                RulesLog.Log("CardDisguise", "Player.PlayedCatButted==false");
                return;
            }

            // Using up the flag gives one disguise per flagged attack; a repeated activity finds
            // it false and returns above.
            Player.PlayedCatButted = false;
        }

        Player.DisguiseHand();
    }

    public void ShedCardDisguises() => Player.ShedDisguisedHand();
}
