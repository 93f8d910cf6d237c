/*
 * Stops the server in the middle of a three-player game and checks that each device shows the
 * alert, returns to the home scene and keeps its connection log.
 */
using Fizzbombs.Rules;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class ServerLostTests
{
    [Fact]
    public void A_server_that_goes_mid_game_sends_every_player_home_with_the_alert()
    {
        var world = new OnlineWorld(43, devices: 3);
        world.MeetPrivately(0, 1, 2);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        world.StepUntil(() => Enumerable.Range(0, 3).All(world.Started), 20, "the game");
        // Waits past the start of the game to its first turn, so the stop falls in play and not in
        // the lobby.
        world.StepUntil(() => world.On(0, () => GameOptions.TurnsStarted), 10, "the first turn");

        world.Server.Stop();
        bool Alerted(int i) => world.On(i, () => world[i].Scenes.Find("Table")?.GetComponentInChildren<Table.GameAlert>() is { GameObject.ActiveInHierarchy: true } alert
            && alert.GameObject.Find("Text")?.GetComponent<Engine.Label>()?.Text == "from game!");
        // The alert is looked up in the Table scene, so this wait comes before the one for home.
        world.StepUntil(() => Enumerable.Range(0, 3).All(Alerted), 15, "every player to show the alert");
        world.StepUntil(() => Enumerable.Range(0, 3).All(i => world.On(i, () => world[i].Scenes.Active?.Name) == OnlineWorld.Home), 10, "every player to come home");

        // The room client's lines are kept for a report, the lost line with its warning.
        var kept = world.On(1, () => Vantor.Debugging.Debug.OutputString);
        Assert.Contains("Rooms: joined", kept, StringComparison.Ordinal);
        Assert.Contains("Rooms: disconnected", kept, StringComparison.Ordinal);
    }
}
