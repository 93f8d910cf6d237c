using Fizzbombs.App.Game;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Simulate.Runs;
using Fizzbombs.Table;

namespace Fizzbombs.Simulate.Table;

/// <summary>
/// One whole game of the app on two to five headless devices over the simulated room: every device runs the
/// real game scene with its table, and a bot plays its seat by pointer. On top of the rules' own checks, each
/// device's screen must come to show what its rules hold, and a pointer that keeps acting to no effect stalls.
/// </summary>
public static class TableGame
{
    /// <param name="tamper">For the checks' own tests: breaks a table on purpose.</param>
    public static SimGame Make(SimSetup setup, IAssetSource assets, Action<SimGame>? tamper = null)
    {
        SimGame? game = null;
        game = new SimGame(setup, assets, tamper) { RegisterGame = device => Register(game!, device) };
        return game;
    }

    private static void Register(SimGame game, SimDevice device)
    {
        GameScene.Register(device.Device);

        // Seated as the app seats them, each with an avatar and so with its lines to say.
        var avatars = AvatarTable.Of(device.Device).Rows;
        for (var i = 0; i < GameOptions.Players.Count; i++)
        {
            GameOptions.Players[i].PlayerAvatar = avatars[((game.Setup.Seed & 0xffff) + i) % avatars.Count].NewPlayerAvatar();
        }

        var seat = new TableSeat(game, device);
        device.Device.Hooks.EndOfFrame += seat.Frame;
        if (device.Index == 0)
        {
            // Kinds are counted as the host sees them played, the plays the rules make themselves included.
            foreach (var player in GameOptions.Players)
            {
                player.OnPlayCard += (_, card) =>
                {
                    if (card is not null)
                    {
                        game.Played[card.Category] = game.Played.GetValueOrDefault(card.Category) + 1;
                    }
                };
            }

            BombPaths.Watch(GameOptions.Players, game.Reached);
            device.Device.Hooks.EndOfFrame += () =>
            {
                if (device.Rules is { } rules)
                {
                    BombPaths.Look(rules.Deck, game.Reached);
                }
            };
        }
    }
}
