using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Turns;

/// <summary>Starts a turn on every device: ends the previous one, passes over the dead, checks the bombs.</summary>
public sealed class StartTurnController : RuleComponent
{
    public bool FirstAITurn { get; set; } = true;

    private int deadPasses;

    /// <summary>Raised after a turn has started on this device.</summary>
    public event PlayerIntDelegate? OnTurnStarted;

    public void Initialize()
    {
    }

    public void StartTurn(Player player, int turnsRemaining)
    {
        if (Game.PlayerRepository.HasWinner)
        {
            return;
        }

        if (GameOptions.CurrentPlayer is { } previous)
        {
            previous.EndTurn();
            player.NextCardIsRandom = false;
        }

        if (GameOptions.IsSinglePlayerGame && GameOptions.GameExited)
        {
            return;
        }

        if (player.IsDead)
        {
            // Passing over the dead ends at a living player. With nobody alive in the order (a state that
            // only a departure race leaves) the pass would go round for ever, so it stops after one round.
            if (deadPasses >= GameOptions.Players.Count)
            {
                RulesLog.Warning("StartTurn", "Nobody alive to take the turn");
                return;
            }

            deadPasses++;
            try
            {
                Game.EndTurnController.EndTurn(player);
            }
            finally
            {
                deadPasses--;
            }

            return;
        }

        CheckBombs();
        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.StartTurn, player);
        GameOptions.CurrentPlayer = player;
        player.StartTurn(turnsRemaining);
        if (player.IsLocalPlayer)
        {
            if (!GameOptions.IsSinglePlayerGame)
            {
                Game.Interfaces.SwitchTo(player);
            }
            else if (TableServices.Current.SinglePlayer is { } driver)
            {
                GreetOnce(driver);
                if (player.IsAI)
                {
                    driver.DoAI(false);
                }
            }
        }

        OnTurnStarted?.Invoke(player, turnsRemaining);
    }

    private void GreetOnce(ISinglePlayerDriver driver)
    {
        if (!FirstAITurn)
        {
            return;
        }

        FirstAITurn = false;
        if (driver.AIEmoteId(8) is { } emote && GameOptions.Players.Count > 0)
        {
            Game.Messages.SendEmoteDelayed(GameOptions.Players[0], emote, 1f);
        }
    }

    private void CheckBombs()
    {
        var deck = Game.Deck;
        var expected = GameOptions.GetActivePlayerCount() - 1 + deck.NumberOfCardsInCategory(CardCategory.ZephraCritter)
            + GameOptions.Players.Count(p => p.CheckZephra());
        var actual = deck.NumberOfCardsInCategory(CardCategory.Bomb);
        if (actual < expected)
        {
            RulesLog.Log("StartTurn", "!!!***Bomb in Deck Error: " + expected + "," + actual);
        }
    }
}
