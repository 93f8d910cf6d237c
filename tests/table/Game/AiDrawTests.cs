/*
 * Hands the turn to the AI, queues a single draw in its action pump and fires it once, checking
 * that the card is in hand straight away and that no draw message was logged.
 */
using Fizzbombs.Ai;
using Vantor.Debugging;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The AI's draw on the table it plays at.</summary>
public sealed class AiDrawTests
{
    [Fact]
    public void The_ais_draw_is_done_on_this_device_at_once_and_sends_no_message()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        t.On(() =>
        {
            // The human's draw ends their turn, which is how the AI comes to play.
            GameStarter.Instance!.Game.Messages.SendDrawCard(t.Human, null);
            return 0;
        });
        t.StepUntil(() => GameOptions.CurrentPlayer is { IsAI: true, PlayerPhase: PlayerPhase.MyTurn }, 10, "the AI's turn");
        var (before, after, lines) = t.On(() =>
        {
            var game = GameStarter.Instance!.Game;
            var ai = GameOptions.CurrentPlayer!;
            var safe = game.Deck.Cards.First(c => !c.IsFizzbomb);
            game.Deck.Remove(safe);
            // Puts a card that is no bomb on top, so the draw simply adds one card to the hand.
            game.Deck.Insert(0, safe);
            var pump = game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.Player == ai).AiPump;
            pump.AIActions.Clear();
            pump.AIActions.Add(new CardAction { Type = CardActionTypes.Draw, Name = CardActionTypes.Draw });
            // The delay is set as already run out, so a single Pump fires the action.
            pump.AIDelayTimer = AiActionPump.FIRING_SECONDS;
            var lines = DebugPanelLines.Of(t.Device).Text.Length;
            var before = ai.Hand.Count;
            pump.Pump(0.1f);
            // Slicing from the earlier length leaves out the human's own draw and keeps what this
            // pump wrote.
            return (before, ai.Hand.Count, DebugPanelLines.Of(t.Device).Text[lines..]);
        });
        Assert.Equal(before + 1, after);
        Assert.DoesNotContain("DrawCard", lines);
    }
}
