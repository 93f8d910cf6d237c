/*
 * Drives whole games through the pointer and the stepped clock, then starts another from the
 * victory window. The first test loops: it looks at the human's screen, makes the one move that
 * the state calls for, and steps the clock so the rules and the AI can answer. The second test
 * ends its game by message, taps the replay button and waits for new players before checking the
 * deal.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>Whole games against the AI, played by the pointer alone: draw, defuse, hide the bomb, until somebody wins.</summary>
public sealed class WholeGameTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void A_game_against_the_AI_played_by_pointer_reaches_a_winner(int seed)
    {
        var t = new TableFixture(seed);
        t.StartToHumanTurn();
        var hud = t.HumanHud;
        // The bound allows 3000 steps of 0.25 s, or 750 s of table time; a game that gets stuck
        // leaves the loop without a winner and fails at the assertion below.
        for (var step = 0; step < 3000 && t.On(() => GameStarter.Instance!.Game.PlayerRepository.Winner) is null; step++)
        {
            t.On(() =>
            {
                var me = hud.Player;
                // Asked first, because a bomb waiting to be hidden has to be placed before another
                // move makes sense. The first option will do, as any place lets the game go on.
                if (hud.BombPlacementModal.IsShowing)
                {
                    t.Pointer.Tap(hud.BombPlacementModal.GameObject.Find("Options")!.Children[0].GetComponent<Widget>()!);
                    t.Pointer.Tap(hud.BombPlacementModal.PlaceButton.Widget);
                }
                else if (me.PlayerPhase == PlayerPhase.Defusing && hud.DefusableBombController.Modal is { IsTiming: true }
                    && hud.PlayerHand.HandCards.Find(c => c.Card.IsDefuse) is { } defuse)
                {
                    t.Pointer.Drag(defuse.GetComponent<Widget>()!, hud.DiscardPile.GameObject.Find("DropSurface")!.GetComponent<Widget>()!, 6);
                }
                else if (me.PlayerPhase == PlayerPhase.MyTurn && hud.DrawPile.TopCard is { IsDrawable: true } top)
                {
                    t.Pointer.Drag(top, hud.PlayerHand.GetComponent<Widget>()!, 6);
                }

                return 0;
            });
            // At most one branch acts per round, and this step lets its effects settle before the
            // state is read again.
            t.Step(0.25);
        }

        var winner = t.On(() => GameStarter.Instance!.Game.PlayerRepository.Winner);
        Assert.NotNull(winner);
        t.StepUntil(() => hud.Modals.IsShowingModals, 10, "the end of game screens");
    }
}

public sealed class PlayAgainTests
{
    [Fact]
    public void Play_again_after_the_end_deals_a_fresh_game_to_the_same_two_seats()
    {
        var t = new TableFixture(5);
        t.StartToHumanTurn();
        t.On(() =>
        {
            GameStarter.Instance!.Game.Messages.SendPlayerDied(GameOptions.Players.First(p => p.IsAI));
            return 0;
        });
        Widget PlayAgain() => t.HumanHud.ModalLayer.Find("VictoryModal/Window/Button.PLAY AGAIN")!.GetComponent<Widget>()!;
        t.StepUntil(() => PlayAgain().GameObject.ActiveInHierarchy, 5, "the victory screen");
        t.Step(1);
        t.On(() => t.Pointer.Tap(PlayAgain()));
        // The old game also had two players, so the count alone could not tell the new roster from
        // the old one; the dead AI has to be gone too.
        t.StepUntil(() => GameOptions.Players.Count == 2 && GameOptions.Players.TrueForAll(p => !p.IsDead && p.PlayerPhase != PlayerPhase.Won), 5, "a fresh roster");
        t.StartToHumanTurn();
        Assert.Equal(5, t.On(() => t.HumanHud.PlayerHand.HandCards.Count));
    }
}
