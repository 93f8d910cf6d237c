/*
 * Counts the paw countdowns across the player huds of the running game: none against the AI, and
 * one at a shared table of three, where a turn clock runs.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The paws that hold the clocks: one per running clock, none left behind.</summary>
public sealed class CatPawTests
{
    /// <summary>
    /// Inactive paws count too, so a hidden leftover is found; paws already destroyed do not.
    /// </summary>
    private static int Paws(TableFixture t) => t.On(() =>
    {
        var paws = new List<CatPawCountdown>();
        foreach (var hud in GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>())
        {
            hud.GameObject.GetComponentsInChildren(paws, includeInactive: true);
        }

        return paws.Count(p => !p.GameObject.IsDestroyed);
    });

    [Fact]
    public void A_game_against_the_AI_runs_no_clocks_and_keeps_no_paws()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        t.Step(0.1);
        Assert.Equal(0, Paws(t));
    }

    [Fact]
    public void A_running_turn_clock_has_its_one_paw()
    {
        var t = new TableFixture();
        t.StartSharedTable(3);
        Assert.Equal(1, Paws(t));
    }
}
