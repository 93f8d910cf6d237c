/*
 * Plays private games on simulated devices up to their end, then checks what a rematch request
 * does to the answers shown and the rooms the players reach. GameOf gives each test an ended game
 * hosted by device 0. The tests then ask through Act or the button, answer through AnswerPrompt,
 * and step the world so that one device's action can show on another. Do and On name the device
 * whose state is meant, because calls such as GameOptions carry no device themselves.
 */
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class RematchTests
{
    /// <summary>
    /// Must run inside world.On for the same device, as both callers do. It fails if the active
    /// scene has no PlayerHud or the HUD has no avatar grid.
    /// </summary>
    static Table.AvatarGrid Grid(OnlineWorld world, int d) =>
        world[d].Scenes.Active!.Root.GetComponentInChildren<Table.PlayerHud>()!.VictoryModalAvatarGrid!;

    static OnlineWorld GameOfTwo(int seed) => GameOf(seed, devices: 2);

    /// <summary>
    /// Device 0 comes first in the list, so MeetPrivately makes it the host. The seats are filled
    /// before StartGame, and every device must be in the game before EndWithAWinner, which only
    /// touches devices that have started.
    /// </summary>
    static OnlineWorld GameOf(int seed, int devices)
    {
        var world = new OnlineWorld(seed, devices);
        var everyone = Enumerable.Range(0, devices).ToArray();
        world.MeetPrivately(everyone);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        world.StepUntil(() => everyone.All(world.Started), 20, "the game");
        world.EndWithAWinner();
        return world;
    }

    [Fact]
    public void An_accepted_rematch_brings_both_players_back_under_the_new_code()
    {
        var world = GameOfTwo(31);
        var before = world.InRoom(0);
        world.Do(0, () => world.Rematch(0).Act());
        // A running autoDeclineTimer is the sign that the prompt is open on device 1, so the
        // answer below cannot come too early.
        world.StepUntil(() => world.On(1, () => world.Rematch(1).autoDeclineTimer > 0), 5, "the prompt");
        // The asker's strip says the other is still deciding.
        world.StepFor(0.2);
        Assert.Equal(RematchGameAction.WaitingForAnswers, world.On(0, () => world[0].Scenes.Active!.Root.GetComponentInChildren<Table.TurnsRemainingTextUpdate>()!.Subtitle.Text));
        world.Do(1, () => world.Rematch(1).AnswerPrompt(true));
        // MeetAgain returns only when both share a six-character room code. Without that wait
        // InRoom could be empty between rooms, and the NotEqual would pass without a new room.
        world.MeetAgain();
        Assert.NotEqual(before, world.InRoom(0));
    }

    [Fact]
    public void Two_players_asking_at_once_settle_on_one_code()
    {
        var world = GameOfTwo(32);
        // Both ask with no step or wait for a prompt in between, so neither press is an answer to
        // the other.
        world.Do(0, () => world.Rematch(0).Act());
        world.Do(1, () => world.Rematch(1).Act());
        world.StepFor(0.2);
        var codes = Enumerable.Range(0, 2).Select(d => world.On(d, () => RematchState.Of(world[d]).rematchRoomCode)).ToList();
        Assert.Equal(codes[0], codes[1]);
        world.MeetAgain();
        // Agreeing on a code is not enough: the room they reach must be the one both had settled
        // on before leaving.
        Assert.Equal(codes[0], world.InRoom(0));
    }

    [Fact]
    public void A_player_who_declines_stays_and_the_asker_goes_alone_with_only_the_first_answer_counting()
    {
        var world = GameOfTwo(33);
        world.Do(0, () => world.Rematch(0).Act());
        world.StepUntil(() => world.On(1, () => world.Rematch(1).autoDeclineTimer > 0), 5, "the prompt");
        world.Do(1, () => world.Rematch(1).AnswerPrompt(false));
        // The second answer contradicts the first with no step between them. Declined on the
        // asker's side below shows that the later yes did not replace the no.
        world.Do(1, () => world.Rematch(1).AnswerPrompt(true));
        world.StepFor(0.2);
        Assert.Equal(Rules.Players.RematchGamePlayerState.Declined, world.On(0, () => GameOptions.Players.Find(p => !p.IsLocalPlayer)!.rematchGamePlayerState));
        // The decliner leaves the end screen by itself (the test's ended game is not one the rules can carry on).
        world.Do(1, () => world[1].Scenes.Load(OnlineWorld.Home));
        // Being home is true before the new room is entered, and InRoom is empty until then, so
        // the wait asks for the six-character code too.
        world.StepUntil(() => world.On(0, () => world[0].Scenes.Active?.Name) == OnlineWorld.Home && world.InRoom(0).Length == 6, 25, "the asker in the rematch room");
        Assert.Equal(1, world.Roster(0));
        Assert.False(world.On(1, () => RematchState.Of(world[1]).rematchingGame));
    }

    /// <summary>
    /// A third player leaves as the game ends, and the asker presses PLAY AGAIN while its room still settles that
    /// departure, so its own request comes back late: the one who says yes still meets the asker in one lobby.
    /// </summary>
    [Fact]
    public void A_rematch_asked_while_a_departure_settles_waits_for_the_answer()
    {
        var world = GameOf(34, devices: 3);
        world.Do(2, () => OnlineRooms.ClientOf(world[2])!.Disconnect());
        // Pressing only once the room is holding puts the request inside the window in which the
        // departure is being settled.
        world.StepUntil(() => world.On(0, () => OnlineRooms.ClientOf(world[0])!.IsHolding), 5, "the asker's room settling the departure");
        world.Do(0, () => world.Rematch(0).Act());
        world.StepUntil(() => world.On(1, () => world.Rematch(1).autoDeclineTimer > 0), 5, "the prompt");
        // Gives an asker that wrongly goes without answers a second to do so, which the checks on
        // Started and WaitingOnResponse would then catch.
        world.StepFor(1);
        var answerer = world.On(1, () => GameOptions.LocalPlayerId);
        Assert.True(world.Started(0), "the asker is still at the table, waiting for the answers");
        Assert.Equal(Rules.Players.RematchGamePlayerState.WaitingOnResponse, world.On(0, () => GameOptions.Players.Single(p => p.Id == answerer).rematchGamePlayerState));
        world.Do(1, () => world.Rematch(1).AnswerPrompt(true));
        world.StepUntil(() => world.On(0, () => RematchState.Of(world[0]).rematchingGame), 5, "the asker leaving for the rematch");
        // Who went along decides the lobby: alone, a player of a random game would go back to matchmaking.
        Assert.Contains(answerer, world.On(0, () => RematchState.Of(world[0]).rematchingPlayers.Select(p => p.Id).ToList()));
        world.MeetAgain();
    }

    /// <summary>
    /// Every end screen shows each player's answer on their avatar: waiting when the request comes, then yes or
    /// no as each answer arrives; the asker's own window stays to show them, and a player who leaves shows none.
    /// </summary>
    [Fact]
    public void Every_end_screen_shows_who_accepted_who_is_deciding_and_hides_a_leaver()
    {
        var world = GameOf(35, devices: 3);
        var everyone = new[] { 0, 1, 2 };
        // GameOf only marks the losers dead. Win is called on each device so that each one brings
        // up its own end screen.
        foreach (var d in everyone)
            world.Do(d, () => GameOptions.CurrentPlayer!.Win());
        // One list, read on device 0, fixes what a player index means on all three screens. A
        // device number is not such an index, so asker, yes and leaver are looked up by id.
        var ids = world.On(0, () => GameOptions.Players.Select(p => p.Id).ToList());
        Table.Avatar Avatar(int d, int player) =>
            world.On(d, () => Grid(world, d).GetAvatar(ids[player])!);
        // Joins every status icon that is visible. No icon gives an empty string, and two at once
        // give a comma-separated pair that equals no expected value.
        string Shown(int d, int player) => world.On(d, () =>
            string.Join(",", Enum.GetValues<RematchGamePlayerState>().Where(s => Avatar(d, player).ShowsRematchStatus(s))));
        world.StepUntil(() => everyone.All(d => world.On(d, () => Grid(world, d).Avatars.Count == 3)), 15, "every end screen");
        var asker = world.On(0, () => ids.IndexOf(GameOptions.LocalPlayerId));
        Assert.All(everyone, d => Assert.Equal("", Shown(d, 0)));

        world.Do(0, () => new Engine.Pointer(world[0]).Tap(world.On(0, () => world.Rematch(0).playerHud!.RematchButton!.GetComponent<Engine.Widget>()!)));
        // The asker's own timer has to run as well, since device 0 is among those polled.
        world.StepUntil(() => everyone.All(d => world.On(d, () => world.Rematch(d).autoDeclineTimer > 0)), 5, "the request everywhere");
        // Nine checks, three players on each of three screens: asking counts as the asker's own
        // yes, and the other two are still deciding.
        foreach (var d in everyone)
            for (var p = 0; p < 3; p++)
                Assert.Equal(p == asker ? "Accepted" : "WaitingOnResponse", Shown(d, p));
        world.StepFor(0.5);
        Assert.True(world.On(0, () => world[0].Scenes.Active!.Root.GetComponentInChildren<Table.VictoryModal>() is { IsActiveAndEnabled: true }), "the asker's end screen stays");

        var yes = world.On(1, () => ids.IndexOf(GameOptions.LocalPlayerId));
        var leaver = world.On(2, () => ids.IndexOf(GameOptions.LocalPlayerId));
        world.Do(1, () => world.Rematch(1).AnswerPrompt(true));
        world.StepUntil(() => world.On(2, () => Shown(2, yes)) == "Accepted", 5, "the yes on the third screen");
        // Device 2 leaves without answering, so its icon must go from waiting to none, not to
        // declined. Only the two remaining screens are polled for it.
        world.Do(2, () => OnlineRooms.ClientOf(world[2])!.Disconnect());
        world.StepUntil(() => Shown(0, leaver) == "" && Shown(1, leaver) == "", 10, "the leaver's icons gone");
        Assert.Equal("Accepted", Shown(0, yes));
    }
}
