/*
 * Carries out the effects of cards that act on a player's hand or next draw, and announces that a
 * target is being chosen. The targeted controllers receive attacker, victim and card in
 * OpponentChosen, change the victim's state and report an activity. Spray and cat butt last
 * longer, so each hands its OnEndTurnWithDraw to a PlayerEndTurnMonitor. Cat butt is split in two:
 * CatButtController sets PlayedCatButted and sends activities, and CardDisguiseController reacts
 * to those by changing the hand.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>Sticky spray: one or two random clean cards of the victim until their next turn with a draw.</summary>
public sealed class DiarrheaController : RuleComponent
{
    public static int AmountToDiarrhea(Card card) => card.Category == CardCategory.Diarrhea2 ? 2 : 1;

    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        var clean = targetedPlayer.UndiarrheadCards;
        // The order matters: taking the top after the shuffle is what makes the choice random.
        Lists.Shuffle(clean);
        var sprayed = Lists.Top(clean, AmountToDiarrhea(card));
        foreach (var target in sprayed)
        {
            Game.Messages.DiarrheadCard(target);
        }

        // An empty result reads as wasted only while the attacker's hand is not disguised;
        // otherwise the usual message goes out even for zero cards.
        targetedPlayer.WhenLocalPlayer(victim => Game.ActivityMessages.SendActivityMessage(
            sprayed.Count > 0 || player.HandDisguised ? ActivityType.SprayedCardsWithDiarrhea : ActivityType.WastedDiarrhea, player, victim));
        _ = new PlayerEndTurnMonitor(targetedPlayer, OnEndTurnWithDraw);
    }

    public void OnEndTurnWithDraw(Player player)
    {
        // The flag on the card decides, not the play that sprayed it, so one call cleans spray
        // from several plays.
        foreach (var card in player.Hand)
        {
            if (card.IsDiarrhead)
            {
                Game.Messages.UndiarrheaCard(card);
            }
        }
    }
}

/// <summary>Cat butt: the victim's hand is disguised until the end of their next turn with a draw.</summary>
public sealed class CatButtController : RuleComponent
{
    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        // Set before the activity is sent, because in multiplayer DisguiseCards refuses to act
        // without it.
        targetedPlayer.PlayedCatButted = true;
        targetedPlayer.WhenLocalPlayer(victim => Game.ActivityMessages.SendActivityMessage(
            victim.HasNoCards && !player.HandDisguised ? ActivityType.WastedCatButt : ActivityType.AttackCatButt, player, victim));
        _ = new PlayerEndTurnMonitor(targetedPlayer, OnEndTurnWithDraw);
    }

    /// <summary>
    /// Sheds the disguise indirectly: the victim goes out as the activity's subject, which the
    /// shedding gate compares with its own player.
    /// </summary>
    public void OnEndTurnWithDraw(Player player)
    {
        player.WhenLocalPlayer(victim => Game.ActivityMessages.SendActivityMessage(ActivityType.AttackCatButtEnded, victim));
        if (GameOptions.IsSinglePlayerGame && !player.IsAI)
        {
            TableServices.Current.SinglePlayer?.SetPlayerCatbutted(false);
        }
    }
}

/// <summary>Disguises the watched player's hand when a cat butt lands, and sheds it when the attack ends.</summary>
public sealed class CardDisguiseController : RuleComponent
{
    private ActivityGate disguiseGate = null!;
    private ActivityGate shedDisguiseGate = null!;

    public required Player Player { get; init; }

    protected override void Start()
    {
        // Both gates must exist before the subscription below, as OnActivity uses them without a
        // null check.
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
        // Single player skips the flag altogether, so there the activity alone is enough to
        // disguise the hand.
        if (!GameOptions.IsSinglePlayerGame)
        {
            if (!Player.PlayedCatButted)
            {
                RulesLog.Log("CardDisguise", "Player.PlayedCatButted==false");
                return;
            }

            // Cleared on use, so a second activity without a new cat butt stops at the check
            // above.
            Player.PlayedCatButted = false;
        }

        Player.DisguiseHand();
    }

    public void ShedCardDisguises() => Player.ShedDisguisedHand();
}

/// <summary>Mark: one random unmarked card of the victim is marked for everyone to see.</summary>
public sealed class MarkController : RuleComponent
{
    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        RulesLog.Log("Mark", player.DisplayName + " Targets " + targetedPlayer.DisplayName);
        var unmarked = targetedPlayer.UnMarkedCards;
        // Without a card to mark the play ends silently; going on would index an empty list.
        if (unmarked.Count == 0)
        {
            return;
        }

        Lists.Shuffle(unmarked);
        unmarked[0].MarkCard();
        targetedPlayer.WhenLocalPlayer(victim => Game.ActivityMessages.SendActivityMessage(ActivityType.MarkCard, player, victim));
    }
}

/// <summary>Vidi dudi: the victim's next ordinary draw goes to the player who laid it.</summary>
public sealed class TakeThatController : RuleComponent
{
    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        RulesLog.Log("TakeThat", player.DisplayName + " Targets " + targetedPlayer.DisplayName);
        // The first claim stands: while ITT_Player holds an id, a second card neither replaces it
        // nor writes an activity.
        if (targetedPlayer.ITT_Player.Length > 0 || targetedPlayer.IsDead)
        {
            return;
        }

        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.TakeThatTargetChosen, player, targetedPlayer);
        targetedPlayer.ITT_Player = player.Id;
    }
}

/// <summary>A Zephra Critter played away leaves a lone bomb in the hand live: its holder defuses it now.</summary>
public sealed class ZephraCritterController : RuleComponent
{
    public void OnZephraCritterPlayed(Player player, Card card)
    {
        RulesLog.Log("ZephraCritter", "ZephraCritter Played");
        var bomb = player.Hand.Find(c => c.IsFizzbomb);
        // This would also match the card just played, so that card must have left the hand before
        // the call.
        var otherCritter = player.Hand.Exists(c => c.Category == CardCategory.ZephraCritter);
        // A bomb with a second critter beside it stays where it is; only the activity below is
        // sent.
        if (bomb is not null && !otherCritter)
        {
            // Both flags are set before the bomb is played and drawn again, so whatever those
            // calls run already sees them.
            player.PlayedZephra = true;
            player.DefuseEndTurn = false;
            player.PlayCard(bomb);
            player.DrawFizzbomb(bomb);
        }

        player.WhenLocalPlayer(p => Game.ActivityMessages.SendActivityMessage(ActivityType.Zephra, p));
    }
}

/// <summary>Tells the table a player is choosing a target, unless the target is obvious.</summary>
public sealed class TargetSelectionNotifier : RuleComponent
{
    /// <summary>
    /// Covers the players listed at the time of the call, so the list must be filled first; a
    /// second call would subscribe twice and double the messages.
    /// </summary>
    public void Initialize()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnPlayCard += OnPlayCard;
        }
    }

    public void OnPlayCard(Player player, Card? card)
    {
        if (card is null)
        {
            return;
        }

        // A single stealable opponent silences any card, while a single living opponent silences
        // only TakeThat.
        if ((card.Category == CardCategory.TakeThat && Game.PlayerRepository.AliveOpponents(player).Count == 1)
            || Game.PlayerRepository.StealableOpponents(player).Count == 1)
        {
            return;
        }

        if (TypeForCard(card) is { } type)
        {
            player.WhenLocalPlayer(p => Game.ActivityMessages.SendActivityMessage(type, p));
        }
    }

    /// <summary>
    /// Null means there is no choice to announce, and OnPlayCard then sends nothing; a new targeted
    /// category needs an arm here to be heard of.
    /// </summary>
    public static ActivityType? TypeForCard(Card card) => card.Category switch
    {
        CardCategory.Diarrhea1 or CardCategory.Diarrhea2 => ActivityType.ChoosingTargetDiarrhea,
        CardCategory.Steal => ActivityType.ChoosingTargetSteal,
        CardCategory.Slap1 or CardCategory.Slap2 or CardCategory.Slap3 => ActivityType.ChoosingTargetSlap,
        CardCategory.AttackCatButt => ActivityType.ChoosingTargetCatButt,
        CardCategory.Mark => ActivityType.ChoosingMarkedCard,
        CardCategory.TakeThat => ActivityType.TakeThatChooseTarget,
        _ => null,
    };
}
