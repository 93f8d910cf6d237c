/*
 * Loads a game of each kind through AppTable and checks which services, scene objects and HUD
 * pieces are present. Comparing the kind with the presence of a piece tests both ways at once: it
 * must be there for the kinds that need it and absent for the others.
 */
using Fizzbombs.Ai;
using Fizzbombs.App;
using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Scenes;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Table.Tests;

/// <summary>
/// The app's scenes as the desktop composes them, for each kind of game: every wire the rules and the HUD
/// need is filled, and the pieces only some kinds have are there exactly where they belong.
/// </summary>
public sealed class CompositionTests
{
    [Theory]
    [InlineData(GameKind.SinglePlayer)]
    [InlineData(GameKind.Online)]
    [InlineData(GameKind.Nearby)]
    [InlineData(GameKind.SharedTable)]
    public void Each_kind_of_game_scene_is_composed_whole(GameKind kind)
    {
        var t = new AppTable();
        // Set before loading, so that finding it false afterwards proves that it was cleared on
        // the way into the game.
        t.On(() => Frontend.Decks.RandomLobbyRetry.Of(t.Device).retry = true);
        t.Load(kind);
        t.Step(1);

        t.On(() =>
        {
            var device = t.Device;
            Assert.Equal(kind, GameKinds.Of(device));
            Assert.False(Frontend.Decks.RandomLobbyRetry.Of(device).retry);
            Assert.NotNull(device.Scenes.Persistent.Find(AppServices.AnalyticsObjectName)?.GetComponent<GAManager>());
            Assert.NotNull(device.Scenes.Persistent.Find(Foundation.Storage.SaveNotice.NodeName)?.GetComponent<Foundation.Storage.SaveNotice>());
            var services = TableServices.Current;
            // The type test is false for null too, so the other kinds may have no manager or one
            // of another type.
            Assert.Equal(kind == GameKind.SinglePlayer, services.SinglePlayer is SinglePlayerManager);
            Assert.Equal(kind == GameKind.Online, services.Rematch is not null);
            Assert.Equal(kind == GameKind.Online, services.DisconnectOnline is not null);
            // Having no monitors is expressed by the shared None object, so the comparison is with
            // that and not with null.
            Assert.Equal(kind is GameKind.Online or GameKind.Nearby, services.Connection != IConnectionMonitors.None);
            Assert.IsType<GameMessageBoxes>(services.MessageBoxes);
            Assert.NotNull(MessageBoxModal.Instance);
            Assert.NotNull(SceneTransitioner.Instance);
            Assert.NotNull(device.Scenes.Active!.Root.GetComponentInChildren<GameStats>());

            var huds = t.Rules.Interfaces.Interfaces.OfType<PlayerHud>().ToList();
            Assert.Equal(GameOptions.LocalPlayers().Count(), huds.Count);
            Assert.All(huds, hud =>
            {
                // The button is present for single player and shared tables too, although the
                // rematch service above exists for online games alone.
                Assert.Equal(kind != GameKind.Nearby, hud.RematchButton is not null);
                Assert.NotNull(hud.VictoryModalAvatarGrid);
            });
        });
    }
}
