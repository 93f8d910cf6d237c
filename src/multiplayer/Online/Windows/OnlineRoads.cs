using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Scenes;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Rooms;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using PlayerAvatar = Fizzbombs.Rules.Players.PlayerAvatar;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// The online roads of the home window. The lobbies are put into the home scene when it starts (or when a road is
/// first taken), under its menus, with its navigation, its start-up messages and its way into the game.
/// </summary>
public static class OnlineRoads
{
    public const string MenusPath = "Menus";
    public const string StartMessagesPath = "Global/GameStartMessages";
    public const string GlobalPath = "Global";

    /// <summary>What the app installs once per device: the room client over its way to the rooms (a server's socket, or a server inside the process).</summary>
    public static void Install(Device device, IRoomConnector connector) => OnlineRooms.Install(device, connector);

    /// <summary>The roads for one home scene.</summary>
    public static HomeRoads Create()
    {
        var messages = new LazyLobbies();
        return new HomeRoads
        {
            Online = context => messages.Ensure(context.Device)?.Enter(),
            LobbyMessages = messages,
            RematchLobby = messages.Action(l => l.ResumeRematch()),
        };
    }

    /// <summary>The menus' avatar catalogue, as the roster needs it.</summary>
    sealed class CatalogueLookup(Frontend.Avatars.PlayerAvatarRepository avatars) : IPlayerAvatarLookup
    {
        public PlayerAvatar? FindById(string id) => avatars.FindById(id)?.PlayerAvatar;
    }

    sealed class LazyLobbies : ILobbyMessageSet
    {
        OnlineLobbies? lobbies;

        public void Initialize() => Ensure(Device.Current)?.Messages.Initialize();

        public ActionBase Action(Action<OnlineLobbies> act)
        {
            var action = new CallbackAction();
            action.Initialize(() =>
            {
                if (Ensure(Device.Current) is { } l)
                    act(l);
            });
            return action;
        }

        public OnlineLobbies? Ensure(Device device)
        {
            if (lobbies is { IsDestroyed: false })
                return lobbies;
            var scene = device.Scenes.Active;
            var menus = scene?.Find(MenusPath);
            if (scene is null || menus?.GetComponent<NavigationController>() is not { } navigation
                || scene.Find(StartMessagesPath)?.GetComponent<GameStartMessages>() is not { } startMessages)
                return null;
            var box = MessageBoxModal.Instance;
            if (box is null)
                menus.Add(MessageBoxModal.Build(out box));
            var start = scene.Find(GlobalPath)?.GetComponent<ChangeSceneAction>() as ActionBase ?? startMessages.StartGameAction!;
            if (device.Find<IPlayerAvatarLookup>() is null)
                device.Set<IPlayerAvatarLookup>(new CatalogueLookup(Frontend.Home.ProfileHolder.Avatars(device)));
            var roster = new PlayerRepository();
            menus.Add(new GameObject("OnlineRoster") { roster });
            var node = OnlineLobbies.Build(new OnlineLobbyHome(navigation, box, startMessages, roster, start, LobbyRoads.Find(menus, navigation)));
            menus.Add(node);
            lobbies = node.GetComponent<OnlineLobbies>();
            return lobbies;
        }
    }
}
