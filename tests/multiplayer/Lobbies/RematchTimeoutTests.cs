using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>A rematch nobody answers: the prompt counts down in its title and says no by itself; the asker counts a silent player out.</summary>
public sealed class RematchTimeoutTests
{
    static OnlineWorld GameOf(int seed, int devices, params double[] linkDelays)
    {
        var world = new OnlineWorld(seed, devices, linkDelays);
        var everyone = Enumerable.Range(0, devices).ToArray();
        world.MeetPrivately(everyone);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        world.StepUntil(() => everyone.All(world.Started), 30, "the game");
        world.EndWithAWinner();
        return world;
    }

    static RematchGamePlayerState StateOn(OnlineWorld world, int device, string playerId) =>
        world.On(device, () => GameOptions.Players.Single(p => p.Id == playerId).rematchGamePlayerState);

    [Fact]
    public void An_unanswered_prompt_counts_down_in_its_title_and_says_no_by_itself_after_fifteen_seconds()
    {
        var world = GameOf(41, devices: 2);
        var silent = world.On(1, () => GameOptions.LocalPlayerId);
        world.Do(0, () => world.Rematch(0).Act());
        world.StepUntil(() => world.On(1, () => world.Rematch(1).autoDeclineTimer > 0), 5, "the prompt");
        string Title() => world.On(1, () => world.Rematch(1).TwoButtonModal!.TitleLabel.Text);
        world.StepFor(0.1);
        Assert.Equal("Play Again? 15", Title());
        world.StepFor(5);
        Assert.Equal("Play Again? 10", Title());
        Assert.Equal(RematchGamePlayerState.WaitingOnResponse, StateOn(world, 0, silent));

        // The no arrives and the asker, answered by everyone, goes to the lobby alone.
        world.StepFor(10.5);
        Assert.False(world.On(1, () => world.Rematch(1).TwoButtonModal!.IsShown));
        Assert.Equal(RematchGamePlayerState.Declined, StateOn(world, 1, silent));
        Assert.True(world.On(0, () => RematchState.Of(world[0]).rematchingGame));
        Assert.DoesNotContain(silent, world.On(0, () => RematchState.Of(world[0]).rematchingPlayers.Select(p => p.Id).ToList()));
    }

    [Fact]
    public void The_asker_counts_a_player_whose_answer_has_not_come_as_declining_and_goes_on_with_the_others()
    {
        // The third device's line is slow, so even its own "no" after fifteen seconds comes late.
        var world = GameOf(42, devices: 3, 0, 0, 2.5);
        var (yes, silent) = (world.On(1, () => GameOptions.LocalPlayerId), world.On(2, () => GameOptions.LocalPlayerId));
        world.Do(0, () => world.Rematch(0).Act());
        world.StepUntil(() => world.On(1, () => world.Rematch(1).autoDeclineTimer > 0), 5, "the prompt");
        world.Do(1, () => world.Rematch(1).AnswerPrompt(true));
        world.StepFor(14);
        Assert.Equal(RematchGamePlayerState.WaitingOnResponse, StateOn(world, 0, silent));
        Assert.False(world.On(0, () => RematchState.Of(world[0]).rematchingGame));

        // At fifteen seconds the asker counts the silent player out, before that player's own "no" can arrive.
        world.StepUntil(() => world.On(0, () => RematchState.Of(world[0]).rematchingGame), 2.5, "the asker leaving for the rematch");
        Assert.False(world.On(2, () => world.Rematch(2).RespondedToPrompt));
        var going = world.On(0, () => RematchState.Of(world[0]).rematchingPlayers.Select(p => p.Id).ToList());
        Assert.Contains(yes, going);
        Assert.DoesNotContain(silent, going);
    }
}
