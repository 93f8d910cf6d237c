/*
 * Checks the guest's game list when it holds more games than its window can show. Crowded sets up
 * two devices, puts made-up games straight into device 1's list and only then lets device 0 host,
 * so the real game arrives last. The tests find tiles through the list's dictionary, keyed by host
 * id, and judge reach by hit tests, as a pointer would meet them. World time passes only through
 * the Step calls.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>The list of nearby games crowded by strangers' advertisements: it stays inside its window and scrolls to the wanted one.</summary>
public sealed class GameListTests
{
    const int Strangers = 20;

    /// <summary>Twenty strangers listed before the real host, whose game comes last; the guest's list, its view and the host's id.</summary>
    static (NearbyWorld World, string HostId) Crowded(string strangerName = "Stranger")
    {
        var world = new NearbyWorld(seed: 21, devices: 2);
        world.Do(1, () => world.Lobbies(1).Join());
        world.StepFor(0.5); // the list empties itself as its window opens
        world.Do(1, () =>
        {
            for (var i = 0; i < Strangers; i++)
            {
                // A fresh id for each stranger keeps the entries apart, since the list is keyed by
                // id.
                var id = Guid.NewGuid().ToString();
                world.Lobbies(1).GameList.AddGame(new MultipeerGameInfo(id, MultipeerGameInfos.Dictionary(strangerName + i, DeckType.Skarn, i)));
            }
        });
        // Hosting starts after the strangers are in, which is what places the host's tile at the
        // end.
        world.Do(0, () => world.Lobbies(0).Host());
        var hostId = world.On(0, () => GameOptions.LocalPlayerId);
        world.StepUntil(() => world.On(1, () => world.Lobbies(1).GameList.gameInfoToGridItem.ContainsKey(hostId)), 10, "the host to be listed");
        world.StepFor(0.5);
        return (world, hostId);
    }

    static Widget Tile(NearbyWorld world, string hostId) =>
        world.On(1, () => world.Lobbies(1).GameList.gameInfoToGridItem[hostId].Background);

    /// <summary>
    /// True only when the topmost hit at the tile's pixel is the tile itself, so a tile that is
    /// clipped or covered counts as unreachable.
    /// </summary>
    static bool Pressable(NearbyWorld world, Widget tile) =>
        world.On(1, () => Ui.Of(world[1]).HitTest(Ui.Of(world[1]).ToPixel(tile)) == tile.GameObject);

    [Theory]
    [InlineData("wheel")]
    [InlineData("drag")]
    public void The_host_listed_last_is_out_of_reach_until_the_list_is_scrolled_to_it_and_then_joins(string how)
    {
        var (world, hostId) = Crowded();
        using var _ = world;
        var tile = Tile(world, hostId);
        var ui = Ui.Of(world[1]);
        var title = world.On(1, () => ui.Find<Label>("NearbyGames/Title"));
        var window = world.On(1, () => ui.Find<Widget>("NearbyGames/Background"));

        // Clipped below the view, and nothing listed reaches over the title.
        Assert.False(Pressable(world, tile));
        // Passes when nothing is hit or when the hit object is no list entry; a tile drawn over
        // the title would be found here.
        Assert.Null(world.On(1, () => ui.HitTest(ui.ToPixel(title))?.GetComponent<OpenGameGridItem>()));

        var pointer = new Pointer(world[1]);
        // Scrolls in small moves and stops once the tile can be hit. After 40 tries the loop gives
        // up, and the assertion after it reports the failure.
        for (var tries = 0; tries < 40 && !Pressable(world, tile); tries++)
        {
            world.Do(1, () =>
            {
                if (how == "wheel")
                {
                    pointer.MoveTo(window).Wheel(-1);
                }
                else
                {
                    var from = ui.ToPixel(window, new Vector2(0, -150));
                    // One drag covers 120 pixels in two moves of 60 with the button held, then
                    // lets go.
                    pointer.MoveTo(from).Press().MoveTo(from - new Vector2(0, 60)).MoveTo(from - new Vector2(0, 120)).Release();
                }
            });
            world.StepFor(0.1);
        }

        Assert.True(Pressable(world, tile), "the host's game never came into the view");
        world.Do(1, () => pointer.Tap(tile));
        // Two players are the guest and the host; the strangers have no session behind them and
        // never enter the roster.
        world.StepUntil(() => world.On(1, () => GameOptions.Players.Count) == 2, 10, "the guest to join the host");
    }

    [Fact]
    public void A_name_of_hundreds_of_characters_is_cut_to_its_tile_and_shown_as_written()
    {
        // The repeated piece has 13 characters, so each name runs to 1560 before its number. The
        // bracketed part looks like colour markup, and finding it in the visible text shows that
        // it was not interpreted.
        var (world, _) = Crowded(strangerName: string.Concat(Enumerable.Repeat("[ff0000]Long ", 120)));
        using var _ = world;
        var name = world.On(1, () => world.Lobbies(1).GameList.gameInfoToGridItem.Values.First().NameLabel);

        world.Do(1, () =>
        {
            Assert.True(name.PrintedSize.X <= name.Size.X && name.PrintedSize.Y <= name.Size.Y, $"printed {name.PrintedSize} in {name.Size}");
            // The label may shrink its font to fit, but to no less than three quarters of its set
            // size; the rest must come from cutting the text.
            Assert.True(name.PrintedFontSize >= name.FontSize * 0.75f, $"shrunk to {name.PrintedFontSize}");
            Assert.StartsWith("[ff0000]Long", name.VisibleText, StringComparison.Ordinal);
        });
    }
}
