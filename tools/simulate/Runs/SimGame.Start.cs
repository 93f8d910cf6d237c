using Fizzbombs.Rules.Table;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Simulate.Bots;

namespace Fizzbombs.Simulate.Runs;

public sealed partial class SimGame
{
    private void Start()
    {
        var ids = devices.ConvertAll(d => d.PlayerId);
        foreach (var device in devices)
        {
            using var scope = device.Device.Enter();
            var options = GameOptions.State;
            options.IsLobbyHost = device.Index == 0;
            options.HostPlayerId = ids[0];
            for (var i = 0; i < ids.Count; i++)
            {
                options.Players.Add(new Player(ids[i], "p" + i, null, i == device.Index, "device" + i, i + 1));
            }

            if (device.Index == 0)
            {
                GameOptions.DeckType = Setup.Deck;
            }

            var sim = device;
            device.Device.Scenes.Register("Home", scene => scene.Add(new GameObject("Home")
            {
                NetworkingSystem.Create(),
                new HomeStart { IsHost = sim.Index == 0 },
            }));
            if (RegisterGame is { } register)
            {
                register(sim);
            }
            else
            {
                // The rules alone, in the lobby as at the table: the bot plays what a table would show.
                NoTable.Device(device.Device).Install(device.Device);
                device.Device.Scenes.Register("Game", scene => BuildGame(sim, scene));
            }

            device.Device.Scenes.Load("Home");
        }
    }

    private void BuildGame(SimDevice device, Scene scene)
    {
        NoTable.Install(device.Device);
        var rules = GameRules.FromAssets(device.Device);
        rules.AddTo(scene);
        var me = GameOptions.Players.Find(p => p.IsLocalPlayer)!;
        var bot = new Bot
        {
            Game = rules,
            Me = me,
            Room = device.Client,
            Seed = unchecked((Setup.Seed * 7919) + device.Index),
            IdleChance = Setup.IdleChances[device.Index],
            LeaveInEffectChance = Setup.LeaveInEffect[device.Index],
            RequestLeave = () => Leave(device),
        };
        device.Bot = bot;
        if (device.Index == 0)
        {
            // Kinds are counted as the host sees them played, the plays the rules make themselves included.
            foreach (var player in GameOptions.Players)
            {
                player.OnPlayCard += (_, card) =>
                {
                    if (card is not null)
                    {
                        Played[card.Category] = Played.GetValueOrDefault(card.Category) + 1;
                    }
                };
            }
        }
        scene.Add(new GameObject("Bot") { bot });
    }

    /// <summary>The home scene of a simulated device: the start-up handlers, and the host's own way in.</summary>
    private sealed class HomeStart : Component
    {
        public required bool IsHost { get; init; }

        protected override void Start()
        {
            NetworkingSystem.Instance!.SwitchTo(NetworkingType.Photon);
            var load = new CallbackAction();
            load.Initialize(() => Device.Scenes.Load("Game"));
            var messages = new GameStartMessages { StartGameAction = load };
            GameObject.Add(load);
            GameObject.Add(messages);
            messages.Initialize();
            if (IsHost)
            {
                // The lobby has been open a while before the host starts: every client is in its home scene.
                Invoke(() => Device.Scenes.Load("Game"), 0.5f);
            }
        }
    }
}
