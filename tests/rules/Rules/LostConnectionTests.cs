/*
 * Checks when `GameDisconnectionHandler` tells the player about a lost connection or host. Fake
 * monitors raise the loss on demand and a fake alert records what would be shown; both are
 * installed on the table's device before the handler joins the scene. Each row then brings the
 * game into one state, raises one loss and compares the whole list of alerts.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>A game whose connection or host is lost tells its player so, unless the game is already over for them.</summary>
public sealed class LostConnectionTests
{
    private sealed class Watches : IConnectionMonitors
    {
        public event Action? OnHostDisconnected;

        public event Action? OnDisconnected;

        public void LoseHost() => OnHostDisconnected?.Invoke();

        public void Lose() => OnDisconnected?.Invoke();
    }

    private sealed class Alerts : IGameAlert
    {
        public List<string> Shown { get; } = [];

        /// <summary>
        /// Title and text are joined by a space, so the expected strings in the rows cover both.
        /// `onClosed` is not called: the alert stays open for the test.
        /// </summary>
        public void Display(string title, string text, Action onClosed) => Shown.Add(title + " " + text);
    }

    [Theory]
    [InlineData("connection", "", "Disconnected from game!")]
    [InlineData("host", "", "Disconnected from game host!")]
    [InlineData("connection", "after a win", "")]
    [InlineData("host", "after a win", "")]
    [InlineData("connection", "against the ai", "")]
    [InlineData("connection", "after leaving", "")]
    [InlineData("connection", "after the scene", "")]
    public void A_lost_connection_is_told_once_while_the_game_is_on(string lost, string when, string told)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var (watches, alerts) = (new Watches(), new Alerts());
        (TableServices.Current with { Connection = watches, Alert = alerts }).Install(t.Device);
        var handler = t.Device.Scenes.Active!.Add(new GameObject("Disconnection") { new GameDisconnectionHandler { Game = t.Rules } });
        // Gives the handler its first frames in the scene before a loss is raised.
        t.Step(0.1);
        // An empty `when` matches no case and leaves the game running, which is the state in which
        // the alert is due.
        switch (when)
        {
            case "after a win":
                t.Current.Win();
                break;
            case "against the ai":
                GameOptions.IsSinglePlayerGame = true;
                break;
            case "after leaving":
                GameOptions.GameExited = true;
                break;
            case "after the scene":
                handler.Destroy();
                // The step lets the destruction take effect, so the loss is raised with the
                // handler gone from the scene.
                t.Step(0.1);
                break;
        }

        (lost == "host" ? watches.LoseHost : (Action)watches.Lose)();
        Assert.Equal(told.Length == 0 ? [] : [told], alerts.Shown);
    }
}
