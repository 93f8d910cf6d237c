/*
 * Carries a draw from the pile to a hand and decides whether the turn ends. DrawCard picks and
 * removes the card, then either calls DrawCardNow at once or starts CoDrawCard, which waits and
 * reaches DrawCardNow through HandOver unless the drawer has died. Drawing from the bottom is a
 * separate path with the same ending rule. Throughout, player is the one whose turn it is and
 * drawPlayer the one who receives the card.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Drawing;

/// <summary>
/// A draw on every device: each takes its own top card (or the synced random card after a fake
/// shuffle), hands it to the drawer or, under a Vidi Dudi, three seconds later to the player who
/// laid it, starts the defuse of a bomb, and otherwise ends the turn.
/// </summary>
public sealed class DrawCardController : RuleComponent
{
    public const float VidiDudiHandOverSeconds = 3f;
    private const string Channel = "DrawCard";

    public Deck Deck => Game.Deck;

    public void DrawCard(Player player, Card? card)
    {
        if (Deck.IsDeckEmpty)
        {
            RulesLog.Log(Channel, "Empty pile: " + player.DisplayName + " draws nothing");
            Game.Messages.EndTurn(player);
            return;
        }

        var drawn = ChooseCard(player);
        if (GameOptions.IsSinglePlayerGame)
        {
            var who = GameOptions.Players.IndexOf(player) == 1 ? ":Player Draw Card: " : ":AI Draw Card: ";
            RulesLog.Log(Channel, "***" + GameOptions.PlayerActionCount + who + drawn.Id);
            GameOptions.PlayerActionCount++;
        }
        else
        {
            RulesLog.Log(Channel, "!!!***" + player.DisplayName + ":Player Draw Card: " + drawn.Id);
        }

        // From here until a hand takes it, the card is in no pile, which is why a delayed
        // hand-over has to list it in the ledger.
        Deck.Remove(drawn);
        drawn.DrawType = DrawType.Drawn;
        var receiver = player;
        // An empty id means no Vidi Dudi, and an id that matches no player leaves the card with
        // the drawer.
        if (player.ITT_Player.Length > 0 && GameOptions.Players.Find(p => p.Id == player.ITT_Player) is { } laidBy)
        {
            receiver = laidBy;
            if (Game.Interfaces.FindByPlayer(player) is { } hud)
            {
                hud.ShowTakeThat(drawn, receiver);
            }
        }

        // Cleared after one use, or the next draw would be redirected as well.
        player.ITT_Player = "";
        if (receiver == player)
        {
            DrawCardNow(player, player, drawn);
        }
        else
        {
            StartRoutine(CoDrawCard(player, receiver, drawn));
        }
    }

    private Card ChooseCard(Player player)
    {
        if (!player.NextCardIsRandom)
        {
            return Deck.TopCard;
        }

        player.NextCardIsRandom = false;
        var driver = GameOptions.IsSinglePlayerGame ? TableServices.Current.SinglePlayer : null;
        // Without a single-player driver the index is -1 and the pile's own random card is used.
        // With 5 cards, 0 to 4 are accepted and 5 falls back to the random card.
        var index = driver?.NextCardDrawIndex ?? -1;
        if (index < 0 || index >= Deck.Count)
        {
            RulesLog.Log(Channel, "DrawRandomCard");
            return Deck.RandomCard;
        }

        // The driver cannot be null here, since only a driver can supply an index of 0 or more.
        // Resetting to -1 keeps the index from serving a second draw.
        driver!.NextCardDrawIndex = -1;
        return Deck.Cards[index];
    }

    /// <summary>The Vidi Dudi hand-over: the drawer waits, and cannot play, draw or time out meanwhile.</summary>
    public IEnumerator<Wait?> CoDrawCard(Player player, Player drawPlayer, Card card)
    {
        // Paired with End in the finally block, so the hold is released even if the hand-over
        // throws.
        Game.Messages.Holds.Begin();
        Game.Ledger.InFlight.Add(card);
        player.SetPlayerPhase(PlayerPhase.AwaitingOpponentDefuse);
        if (drawPlayer.IsLocalPlayer)
        {
            if (drawPlayer.IsAI && card.Category == CardCategory.WumbleCritter)
            {
                TableServices.Current.SinglePlayer?.SetPlayerKnowsAIHasWumble();
            }

            if (Game.Interfaces.FindByPlayer(drawPlayer) is { } hud)
            {
                drawPlayer.GetITTCard = true;
                hud.ShowTakeThatDraw(player);
            }
        }

        try
        {
            yield return Wait.Seconds(VidiDudiHandOverSeconds);
            Game.Ledger.InFlight.Remove(card);
            HandOver(player, drawPlayer, card);
        }
        finally
        {
            Game.Messages.Holds.End();
        }
    }

    private void HandOver(Player player, Player drawPlayer, Card card)
    {
        // The receiver may have died during the wait; the card then returns to the drawer.
        if (drawPlayer.IsDead)
        {
            drawPlayer = player;
        }

        // A dead drawer has no turn to end through DrawCardNow, so the card is delivered here and
        // the health monitor passes the turn if that is due.
        if (player.IsDead)
        {
            drawPlayer.DrawCard(card);
            if (card.IsFizzbomb && drawPlayer.PlayerPhase == PlayerPhase.Defusing)
            {
                drawPlayer.DefusingTakeThatBomb = true;
            }

            Game.HealthMonitor.PassDeadTurnIfDue();
            return;
        }

        // The drawer was put in AwaitingOpponentDefuse for the wait. Getting an ordinary card back
        // means there is no defuse to wait for, so the turn phase is restored first.
        if (drawPlayer == player && !card.IsFizzbomb)
        {
            player.SetPlayerPhase(PlayerPhase.MyTurn);
        }

        DrawCardNow(player, drawPlayer, card);
    }

    public void DrawCardNow(Player player, Player drawPlayer, Card card)
    {
        // For a bomb, true means that the hand kept it thanks to a Zephra Critter, and the lookup
        // below relies on that critter being there. False means that it must be defused.
        var taken = drawPlayer.DrawCard(card);
        if (GameOptions.IsSinglePlayerGame && !drawPlayer.IsAI)
        {
            TableServices.Current.SinglePlayer?.AddCardAction("DrawCard", "Draw");
        }

        if (taken && card.IsFizzbomb)
        {
            drawPlayer.WhenLocalPlayer(p => p.ZephraTriggered(card, p.Hand.Find(c => c.Category == CardCategory.ZephraCritter)!));
        }
        else if (drawPlayer != player && card.IsFizzbomb)
        {
            drawPlayer.DefusingTakeThatBomb = true;
            player.SetPlayerPhase(PlayerPhase.AwaitingOpponentDefuse);
            if (drawPlayer.IsAI && GameOptions.IsSinglePlayerGame && TableServices.Current.SinglePlayer is { } driver)
            {
                drawPlayer.DefuseEndTurn = true;
                if (!driver.QueueDefuse(false))
                {
                    RulesLog.Error(Channel, "AIActions.Clear()");
                }
            }
        }

        // An ordinary card or a kept bomb ends the drawer's turn, even when another player
        // received the card. A bomb to be defused leaves the turn open.
        if (!card.IsFizzbomb || taken)
        {
            Game.Messages.EndTurn(player);
        }
    }

    /// <summary>The draw from the bottom: no Vidi Dudi, no fake shuffle; an empty pile only ends the turn.</summary>
    public void OnPlayDrawFromBottomCard(Player player, Card _)
    {
        if (Deck.IsDeckEmpty)
        {
            RulesLog.Log(Channel, "Empty pile: " + player.DisplayName + " draws nothing from the bottom");
            Game.Messages.EndTurn(player);
            return;
        }

        var card = Deck.DrawFromBottom();
        card.DrawType = DrawType.Drawn;
        var taken = player.DrawCard(card);
        RulesLog.Log(Channel, "DrawCardFromBottom: " + card.Id + "," + player.DisplayName);
        if (taken && card.IsFizzbomb)
        {
            player.WhenLocalPlayer(p => p.ZephraTriggered(card, p.Hand.Find(c => c.Category == CardCategory.ZephraCritter)!));
        }

        // The count is taken after the draw, so taking the last card leaves 0 and reports a wasted
        // draw, unless the hand is disguised. A bomb is reported as such whatever the count.
        var activity = card.IsFizzbomb ? ActivityType.BlindDrawFromBottomBomb
            : Deck.Count > 0 || player.HandDisguised ? ActivityType.DrewFromBottom : ActivityType.WastedDrawFromBottom;
        Game.ActivityMessages.WriteLocalActivityMessage(activity, player);
        if (!card.IsFizzbomb || taken)
        {
            Game.Messages.EndTurn(player);
        }
    }

    /// <summary>The deal's hand-over: into the hand and nothing else.</summary>
    public void ReceiveCard(Card card, Player player) => player.DrawCard(card);
}
