using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class RematchTests
{
    static OnlineWorld GameOfTwo(int seed)
    {
        var world = new OnlineWorld(seed, devices: 2);
        world.MeetPrivately(0, 1);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        world.StepUntil(() => world.Started(0) && world.Started(1), 20, "the game");
        // The game ends: the player whose turn it is not has lost on both devices. (A turn that ends with a winner
        // standing never stops handing on, so the test steps no turn after this.)
        world.StepUntil(() => world.On(0, () => GameOptions.TurnsStarted && GameOptions.CurrentPlayer is not null), 10, "the first turn");
        var loser = world.On(0, () => GameOptions.Players.First(p => p != GameOptions.CurrentPlayer).Id);
        for (var d = 0; d < 2; d++)
            world.Do(d, () =>
            {
                GameOptions.Players.Find(p => p.Id == loser)!.IsDead = true;
                var timeouts = new List<Rules.Turns.MyTurnTimeout>();
                world[d].Scenes.Active!.Root.GetComponentsInChildren(timeouts, includeInactive: true);
                timeouts.ForEach(t => t.Enabled = false);
            });
        return world;
    }

    static RematchGameAction Rematch(OnlineWorld world, int device) => world.On(device, () => RematchState.Of(world[device]).m!);

    static void MeetAgain(OnlineWorld world)
    {
        bool Home(int d) => world.On(d, () => world[d].Scenes.Active?.Name) == OnlineWorld.Home;
        world.StepUntil(() => Home(0) && Home(1) && world.InRoom(0).Length == 6 && world.InRoom(0) == world.InRoom(1) && world.Roster(0) == 2 && world.Roster(1) == 2,
            20, "both players back in one private room");
        Assert.True(world.On(0, () => world.Lobbies(0).PrivateLobby.IsActiveAndEnabled));
    }

    [Fact]
    public void An_accepted_rematch_brings_both_players_back_under_the_new_code()
    {
        var world = GameOfTwo(31);
        var before = world.InRoom(0);
        world.Do(0, () => Rematch(world, 0).Act());
        world.StepUntil(() => world.On(1, () => Rematch(world, 1).autoDeclineTimer > 0), 5, "the prompt");
        // The asker's strip says the other is still deciding.
        world.StepFor(0.2);
        Assert.Equal(RematchGameAction.WaitingForAnswers, world.On(0, () => world[0].Scenes.Active!.Root.GetComponentInChildren<Table.TurnsRemainingTextUpdate>()!.Subtitle.Text));
        world.Do(1, () => Rematch(world, 1).AnswerPrompt(true));
        MeetAgain(world);
        Assert.NotEqual(before, world.InRoom(0));
    }

    [Fact]
    public void Two_players_asking_at_once_settle_on_one_code()
    {
        var world = GameOfTwo(32);
        world.Do(0, () => Rematch(world, 0).Act());
        world.Do(1, () => Rematch(world, 1).Act());
        world.StepFor(0.2);
        var codes = Enumerable.Range(0, 2).Select(d => world.On(d, () => RematchState.Of(world[d]).rematchRoomCode)).ToList();
        Assert.Equal(codes[0], codes[1]);
        MeetAgain(world);
        Assert.Equal(codes[0], world.InRoom(0));
    }

    [Fact]
    public void A_player_who_declines_stays_and_the_asker_goes_alone_with_only_the_first_answer_counting()
    {
        var world = GameOfTwo(33);
        world.Do(0, () => Rematch(world, 0).Act());
        world.StepUntil(() => world.On(1, () => Rematch(world, 1).autoDeclineTimer > 0), 5, "the prompt");
        world.Do(1, () => Rematch(world, 1).AnswerPrompt(false));
        world.Do(1, () => Rematch(world, 1).AnswerPrompt(true));
        world.StepFor(0.2);
        Assert.Equal(Rules.Players.RematchGamePlayerState.Declined, world.On(0, () => GameOptions.Players.Find(p => !p.IsLocalPlayer)!.rematchGamePlayerState));
        // The decliner leaves the end screen by itself (the test's ended game is not one the rules can carry on).
        world.Do(1, () => world[1].Scenes.Load(OnlineWorld.Home));
        world.StepUntil(() => world.On(0, () => world[0].Scenes.Active?.Name) == OnlineWorld.Home && world.InRoom(0).Length == 6, 25, "the asker in the rematch room");
        Assert.Equal(1, world.Roster(0));
        Assert.False(world.On(1, () => RematchState.Of(world[1]).rematchingGame));
    }
}
