using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// What an online game scene carries of the online layer: the watches on the connection and on leaving players,
/// the rematch, and the way to disconnect. The app adds them to every online game scene it builds and hands the
/// rules what <see cref="AddTo"/> returns.
/// </summary>
public static class OnlineGame
{
    public const string ObjectName = "OnlineGame";
    public const string PromptObjectName = "OnlinePrompt";

    /// <summary>What the rules reach of an online game.</summary>
    public sealed record Parts(IConnectionMonitors Connection, Action Disconnect, RematchGameAction Rematch);

    /// <param name="prompt">The box in which the rematch asks the others; without one nobody could answer.</param>
    public static Parts AddTo(Scene scene, GameRules rules, Foundation.Modals.TwoButtonModal prompt)
    {
        var monitor = new PhotonConnectionMonitor();
        var adapter = new PhotonConnectionAdapter { PlayerRepository = rules.PlayerRepository };
        var rematch = new RematchGameAction
        {
            GameMessages = rules.Messages,
            PlayerRepository = rules.PlayerRepository,
            ExitGameAction = rules.Exit,
            PlayerInterfaceRepository = rules.Interfaces,
            TwoButtonModal = prompt,
        };
        var leavers = new LeaversCountAsReady { Rules = rules };
        scene.Add(new GameObject(ObjectName)
        {
            monitor,
            adapter,
            new PhotonPlayerDisconnectionMonitor { PlayerRepository = rules.PlayerRepository, GameMessages = rules.Messages, Leaving = leavers.Left },
            new PhotonMasterClientSwitchedHandler(),
            leavers,
            rematch,
        });
        return new Parts(new Monitors(monitor), adapter.Disconnect, rematch);
    }

    /// <summary>An online game has no host of its own to lose: the room server keeps it.</summary>
    sealed class Monitors(PhotonConnectionMonitor online) : IConnectionMonitors
    {
        public event Action? OnHostDisconnected
        {
            add { }
            remove { }
        }

        public event Action? OnDisconnected
        {
            add => online.OnDisconnected += value;
            remove => online.OnDisconnected -= value;
        }
    }
}
