using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Giving;

/// <summary>
/// Steal: the victim chooses the card the thief takes. A victim guarding with the tower gives the
/// tower pile's next card instead; a stolen bomb is defused at once; a victim who leaves first gives
/// the card drawn for that case when the victim was named.
/// </summary>
public sealed class StealController : RuleComponent
{
    private const string Channel = "StealCard";
    private Player? requestingPlayer;
    private Player? victim;
    private Card? cardToStealIfTargetDisconnects;

    public Player? RequestingPlayer => requestingPlayer;

    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        if (targetedPlayer.TowerOfPowerFlag && Game.GameDeck.TowerOfPowerDeck.Count > 0)
        {
            TakeFromTower(player, targetedPlayer);
            return;
        }

        targetedPlayer.ChoosingStealCard = true;
        RulesLog.Log(Channel, player.DisplayName + " has selected " + targetedPlayer.DisplayName + " to steal a card from");
        Detach();
        requestingPlayer = player;
        victim = targetedPlayer;
        var hand = targetedPlayer.Hand;
        // Drawn from the victim's hand size, which is the same on every device whether or not the
        // thief's Steal card has left the thief's hand yet.
        cardToStealIfTargetDisconnects = hand.Count == 0 ? null : hand[FallbackIndex(hand.Count)];
        targetedPlayer.OnDisconnect += OnTargetedPlayerDisconnected;
        player.OnDisconnect += OnThiefLeft;
        player.WhenLocalPlayer(_ => Game.ActivityMessages.SendActivityMessage(ActivityType.ChoosingCardSteal, targetedPlayer));
        if (GameOptions.IsSinglePlayerGame && !targetedPlayer.IsAI && targetedPlayer.IsLocalPlayer)
        {
            RulesLog.Log(Channel, "Stealing Card from Player: " + player.DisplayName);
            targetedPlayer.RequestCardFromPlayer(player, given => SinglePlayerAnswer(player, targetedPlayer, given));
            return;
        }

        GiveACard.Ask(this, targetedPlayer, player, aiShuffles: false, aiActionName: "",
            (thief, send) => targetedPlayer.RequestCardFromPlayer(thief, send),
            given => Game.Messages.SendGiveSteal(player, targetedPlayer, given),
            given => AIEmote(targetedPlayer, given));
    }

    /// <summary>The human gave the AI thief a card: applied at once on the one device, and the AI told.</summary>
    private void SinglePlayerAnswer(Player thief, Player victim, Card card)
    {
        if (!victim.ChoosingStealCard || !victim.IsCardInHand(card) || TableServices.Current.SinglePlayer is not { } driver)
        {
            return;
        }

        driver.DoPlayerGiveStealCard(card);
        Game.Messages.GiveSteal(thief, victim, card);
        var heldBomb = victim.Hand.Find(c => c.IsFizzbomb);
        if (card.IsFizzbomb)
        {
            thief.DefuseEndTurn = false;
            thief.PlayCard(card);
            thief.DrawFizzbomb(card);
            if (!driver.QueueDefuse(false))
            {
                RulesLog.Error(Channel, "AIActions.Clear()");
            }
        }
        else if (card.Category == CardCategory.WumbleCritter)
        {
            driver.SetPlayerKnowsAIHasWumble();
            driver.WakeAI("nothing");
        }
        else if (card.Category == CardCategory.ZephraCritter && heldBomb is not null)
        {
            victim.DefuseEndTurn = false;
            victim.GaveZephra = true;
            victim.PlayCard(heldBomb);
            victim.DrawFizzbomb(heldBomb);
        }
        else
        {
            driver.WakeAI("nothing");
        }
    }

    private static int FallbackIndex(int count)
    {
        var random = Device.Current.Random;
        random.Reseed(unchecked(GameOptions.SyncedSeed + count));
        return random.Range(0, count);
    }

    private void TakeFromTower(Player thief, Player holder)
    {
        var tower = Game.GameDeck.TowerOfPowerDeck;
        RulesLog.Log(Channel, "TOP: " + tower.Count);
        var card = tower.Cards[0];
        tower.Cards.RemoveAt(0);
        thief.ReceiveCardFromPlayer(holder, card);
        if (tower.Count == 0)
        {
            holder.TowerOfPowerFlag = false;
        }

        if (thief.IsAI && GameOptions.IsSinglePlayerGame)
        {
            TableServices.Current.SinglePlayer?.WakeAI("nothing");
        }
    }

    private void AIEmote(Player aiVictim, Card card)
    {
        if (!card.IsFizzbomb)
        {
            Invoke(() =>
            {
                var index = Device.Random.Range(0, 2);
                if (!GameOptions.SinglePlayerMuted && TableServices.Current.SinglePlayer?.AIEmoteId(index) is { } emote)
                {
                    Game.Messages.SendEmote(aiVictim, emote);
                }
            }, 4f);
        }
    }

    public void GiveSteal(Player player, Player targetedPlayer, Card card)
    {
        RulesLog.Log(Channel, "GiveSteal: " + card.Id + "," + player.DisplayName + "," + targetedPlayer.DisplayName);
        if (GameOptions.IsSinglePlayerGame)
        {
            RulesLog.Log(Channel, "***" + GameOptions.PlayerActionCount + ":GiveSteal: " + card.Id);
            GameOptions.PlayerActionCount++;
        }

        GiveACard.Hand(targetedPlayer, player, card);
        if (card.IsFizzbomb)
        {
            targetedPlayer.ThinksBombInHand = false;
        }
        else
        {
            player.WhenLocalPlayer(_ => Game.ActivityMessages.SendActivityMessage(ActivityType.ReceivedSteal, player, targetedPlayer));
        }

        if (!player.IsAI && card.IsFizzbomb)
        {
            player.StoleBomb = true;
            player.StoleBombPlayerName = targetedPlayer.DisplayName;
            player.DefuseEndTurn = false;
            player.PlayCard(card);
            player.DrawFizzbomb(card);
            var activity = player.IsLocalPlayer ? ActivityType.GivenBombForSteal
                : targetedPlayer.IsLocalPlayer ? ActivityType.GiveBombForSteal : ActivityType.ReceivedSteal;
            Game.ActivityMessages.WriteLocalActivityMessage(activity, player, targetedPlayer);
        }

        Detach();
        if (player.IsAI)
        {
            return;
        }

        GiveACard.ReleaseLoneBombs(Game, firstOnly: false);
    }

    private void OnTargetedPlayerDisconnected(Player disconnectedPlayer)
    {
        RulesLog.Log(Channel, "StealController.OnTargetedPlayerDisconnected " + disconnectedPlayer.DisplayName);
        Detach();
        Game.ActivityMessages.SendActivityMessage(ActivityType.StealTargetDisconnected, disconnectedPlayer);
        disconnectedPlayer.ChoosingStealCard = false;
        if (cardToStealIfTargetDisconnects is not { } fallback || requestingPlayer is not { } thief)
        {
            RulesLog.Log(Channel, "No Cards to give");
            Game.ActivityMessages.SendActivityMessage(ActivityType.StealTargetDisconnected, disconnectedPlayer);
            requestingPlayer?.CancelSteal();
            return;
        }

        RulesLog.Log(Channel, "Give random card " + fallback.DrawType);
        // The departed hand went out of play; the fallback card comes back from there to the thief.
        Game.Ledger.OutOfPlay.Remove(fallback);
        disconnectedPlayer.Hand.Add(fallback);
        Game.Messages.GiveSteal(thief, disconnectedPlayer, fallback);
    }

    /// <summary>The thief left: nobody is asked any more, and the turn passes by the elimination rules.</summary>
    private void OnThiefLeft(Player thief)
    {
        if (victim is { } asked)
        {
            asked.ChoosingStealCard = false;
        }

        Detach();
    }

    private void Detach()
    {
        if (victim is not null)
        {
            victim.OnDisconnect -= OnTargetedPlayerDisconnected;
        }

        if (requestingPlayer is not null)
        {
            requestingPlayer.OnDisconnect -= OnThiefLeft;
        }
    }
}
