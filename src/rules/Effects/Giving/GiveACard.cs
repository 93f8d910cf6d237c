using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Giving;

/// <summary>
/// The shared step of the rules that ask a player to give up a card (steal, garbage collection, pot
/// luck): every device runs the rule's start, only the giver's own device asks the giver, and the
/// answer travels as a message that every device applies. An AI giver answers after a delay.
/// </summary>
public static class GiveACard
{
    public const float AIGiveDelaySeconds = 6f;

    /// <summary>On the giver's device: asks the human through the table, or the AI through its driver.</summary>
    public static void Ask(Component owner, Player giver, Player requester, bool aiShuffles, string aiActionName,
        Action<Player, Action<Card>> requestHuman, Action<Card> send, Action<Card>? beforeAIAnswer = null)
    {
        if (!giver.IsLocalPlayer || giver.IsDead)
        {
            return;
        }

        if (giver.IsAI && GameOptions.IsSinglePlayerGame)
        {
            if (giver.HasNoCards || TableServices.Current.SinglePlayer is not { } driver)
            {
                return;
            }

            if (aiActionName.Length > 0)
            {
                driver.AddCardAction(aiActionName, aiActionName);
            }

            var id = driver.ChooseCardToGive(aiShuffles);
            if (giver.Hand.Find(c => c.Id == id) is not { } card)
            {
                return;
            }

            beforeAIAnswer?.Invoke(card);
            owner.Invoke(() => send(card), AIGiveDelaySeconds);
            return;
        }

        requestHuman(requester, send);
    }

    /// <summary>Moves the card from the giver's hand to the receiver, clean and marked as stolen.</summary>
    public static void Hand(Player giver, Player receiver, Card card)
    {
        card.WipeUpDiarrhea();
        card.UnMarkCard();
        giver.RemoveCard(card);
        card.Reset();
        card.DrawType = DrawType.Steal;
        receiver.ReceiveCardFromPlayer(giver, card);
    }

    /// <summary>Players who lost the Zephra Critter that held their bomb play the bomb and defuse it.</summary>
    public static void ReleaseLoneBombs(GameRules game, bool firstOnly)
    {
        foreach (var player in GameOptions.Players.ToArray())
        {
            if (player.IsDead || player.GetExpodingBombInHand() is not { } bomb)
            {
                continue;
            }

            player.GaveZephra = true;
            game.Messages.PlayCard(player, bomb);
            RulesLog.Log("StealCard", "Gave Zephra");
            if (firstOnly)
            {
                return;
            }
        }
    }
}
