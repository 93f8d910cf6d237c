/*
 * Runs whole apps against a RealServerWorld, whose server is a process the test can kill. Both
 * tests meet in a private room, start the game and wait for turns to begin before they act. The
 * helpers read a device through world.On and act on it through world.Do: Draw moves the game on by
 * a turn, and Table turns a device's cards into text that can be compared between devices. The
 * first test goes on through a departure to a rematch, the second ends with the server's death.
 */
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>Whole apps on the real server process, over real sockets on loopback.</summary>
public sealed class RealServerTests
{
    static bool AtHome(OnlineLobbyWorld world, int d) => world.On(d, () => world[d].Scenes.Active?.Name) == OnlineLobbyWorld.Home;

    /// <summary>
    /// Gives the deck in order, then one line per player sorted by ordinal id, so a roster held in
    /// another order does not make equal tables differ. The order of cards in the deck and in each
    /// hand still counts.
    /// </summary>
    static string Table(OnlineLobbyWorld world, int d) => world.On(d, () =>
    {
        var rules = GameStarter.Instance!.Game;
        var hands = GameOptions.Players.OrderBy(p => p.Id, StringComparer.Ordinal).Select(p => p.Id + ": " + string.Join(' ', p.Hand.Select(c => c.Id)));
        return string.Join(' ', rules.Deck.Cards.Select(c => c.Id)) + "\n" + string.Join('\n', hands);
    });

    /// <summary>The player whose turn it is draws, as a tap on the pile does, while the top card is no Fizzbomb.</summary>
    static void Draw(OnlineLobbyWorld world, int[] devices)
    {
        // True only on the device whose own player holds the turn, which is why Single below fails
        // if two devices claim it at once.
        bool Drawing(int d) => world.On(d, () => GameOptions.CurrentPlayer is { IsLocalPlayer: true, PlayerPhase: Rules.Players.PlayerPhase.MyTurn });
        world.StepUntil(() => devices.Any(Drawing), 10, "a player's turn");
        var drawer = devices.Single(Drawing);
        var before = world.On(drawer, () => GameOptions.CurrentPlayer!.Id);
        world.Do(drawer, () =>
        {
            var rules = GameStarter.Instance!.Game;
            if (rules.Deck.TopCard is { IsFizzbomb: false } card)
                rules.Messages.SendDrawCard(GameOptions.CurrentPlayer!, card);
        });
        // The wait also ends when the drawer's pile shows a Fizzbomb, whether it lay there before
        // the draw or the draw uncovered it. In that case the turn need not have passed.
        world.StepUntil(() => devices.All(d => world.On(d, () => GameOptions.CurrentPlayer?.Id is { } id && id != before))
            || world.On(drawer, () => GameStarter.Instance!.Game.Deck.TopCard?.IsFizzbomb == true), 10, "the turn to pass");
    }

    [Fact]
    public void Friends_meet_by_code_play_part_when_one_leaves_and_meet_again_for_the_rematch()
    {
        using var world = new RealServerWorld(seed: 61, devices: 3);
        world.MeetPrivately(0, 1, 2);
        world.Do(1, () => world.Lobbies(1).PrivateLobby.StartGame());
        bool Turning(int d) => world.Started(d) && world.On(d, () => GameOptions.TurnsStarted);
        world.StepUntil(() => Enumerable.Range(0, 3).All(Turning), 30, "the game on every device");
        int[] everyone = [0, 1, 2];
        for (var turn = 0; turn < 3; turn++)
            Draw(world, everyone);
        // Draw can return on what the drawer alone sees, so the other devices get half a second to
        // catch up before the tables are compared.
        world.StepFor(0.5);
        Assert.All(everyone, d => Assert.Equal(Table(world, 0), Table(world, d)));

        // One closes the app: the two who stay take them off the table at the same point.
        var leaver = world.On(2, () => GameOptions.LocalPlayerId);
        world.Do(2, () => OnlineRooms.ClientOf(world[2])!.Disconnect());
        // Single needs the leaver still in Players: a departure marks the player as not connected
        // and does not remove the entry.
        world.StepUntil(() => new[] { 0, 1 }.All(d => world.On(d, () => GameOptions.Players.Single(p => p.Id == leaver).IsConnected == false)), 10, "the departure");
        world.StepFor(0.5);
        Assert.Equal(Table(world, 0), Table(world, 1));

        world.EndWithAWinner();
        world.Do(0, () => world.Rematch(0).Act());
        // A running auto-decline timer is the sign that the prompt is up on the second device, and
        // only then is it answered.
        world.StepUntil(() => world.On(1, () => world.Rematch(1).autoDeclineTimer > 0), 10, "the prompt");
        world.Do(1, () => world.Rematch(1).AnswerPrompt(true));
        world.MeetAgain(0, 1, seconds: 30);
    }

    [Fact]
    public void A_server_killed_mid_game_sends_every_player_home_with_the_alert()
    {
        using var world = new RealServerWorld(seed: 62, devices: 2);
        world.MeetPrivately(0, 1);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        world.StepUntil(() => world.Started(0) && world.Started(1) && world.On(0, () => GameOptions.TurnsStarted), 30, "the game");

        world.Server.Process.Kill();
        // The alert sits in the Table scene, so it has to be seen before the wait for home. While
        // that scene is missing the pattern simply gives false.
        bool Alerted(int d) => world.On(d, () => world[d].Scenes.Find("Table")?.GetComponentInChildren<Table.GameAlert>() is { GameObject.ActiveInHierarchy: true } alert
            && alert.GameObject.Find("Text")?.GetComponent<Engine.Label>()?.Text == "from game!");
        world.StepUntil(() => Alerted(0) && Alerted(1), 15, "every player to show the alert");
        world.StepUntil(() => AtHome(world, 0) && AtHome(world, 1), 15, "every player to come home");
    }
}
