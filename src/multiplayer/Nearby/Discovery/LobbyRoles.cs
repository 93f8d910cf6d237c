using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Nearby;

public delegate void MultipeerEvent();

/// <summary>Tells the lobby that this device is in a game (hosting it, or its host connected) or out of it.</summary>
public sealed class MultipeerNetwork : Component
{
    public required MCPeerConnectionsMonitor MCPeerConnectionsMonitor { get; init; }

    public ServerBroadcaster? ServerBroadcaster { get; init; }

    public event MultipeerEvent? OnGameJoined;

    public event MultipeerEvent? OnGameLeft;

    protected override void Start()
    {
        MCPeerConnectionsMonitor.OnPeerConnected += Connected;
        MCPeerConnectionsMonitor.OnPeerDisconnected += Dropped;
        if (ServerBroadcaster is { } b)
        {
            b.OnCreatedGame += Joined;
            b.OnDestroyedGame += Left;
        }
    }

    protected override void OnDestroy()
    {
        MCPeerConnectionsMonitor.OnPeerConnected -= Connected;
        MCPeerConnectionsMonitor.OnPeerDisconnected -= Dropped;
        if (ServerBroadcaster is { } b)
        {
            b.OnCreatedGame -= Joined;
            b.OnDestroyedGame -= Left;
        }
    }

    void Connected(MultipeerPeerInfo peer)
    {
        if (peer.PeerId == GameOptions.HostPeerId)
        {
            Joined();
        }
    }

    void Dropped(MultipeerPeerInfo peer)
    {
        if (peer.PeerId == GameOptions.HostPeerId)
        {
            Left();
        }
    }

    void Joined() => OnGameJoined?.Invoke();

    void Left() => OnGameLeft?.Invoke();
}

/// <summary>While in a game, pushes the local player's new name or avatar to the other members.</summary>
public sealed class MultipeerPlayerProfileUpdater : Component
{
    PlayerProfileSettings? profile;

    public required MultipeerNetwork MultipeerNetwork { get; init; }

    public required MultipeerLobbyMessages MultipeerLobbyMessages { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    public PlayerAvatarLookup? FindAvatar { get; init; }

    protected override void Start()
    {
        MultipeerNetwork.OnGameJoined += Joined;
        MultipeerNetwork.OnGameLeft += Left;
    }

    protected override void OnDestroy()
    {
        MultipeerNetwork.OnGameJoined -= Joined;
        MultipeerNetwork.OnGameLeft -= Left;
        Left();
    }

    void Joined()
    {
        Left();
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnPlayerNameChanged += NameChanged;
            profile.OnPlayerAvatarChanged += AvatarChanged;
        }
    }

    void Left()
    {
        if (profile is not null)
        {
            profile.OnPlayerNameChanged -= NameChanged;
            profile.OnPlayerAvatarChanged -= AvatarChanged;
            profile = null;
        }
    }

    void NameChanged(string name)
    {
        if (PlayerRepository.FirstLocalPlayer is { } player)
        {
            player.Username = name;
            MultipeerLobbyMessages.SendUpdatePlayerInfo(player);
        }
    }

    void AvatarChanged(Foundation.Profile.IAvatar? avatar)
    {
        if (PlayerRepository.FirstLocalPlayer is { } player)
        {
            player.PlayerAvatar = avatar is null ? null : FindAvatar?.Invoke(avatar.Id);
            MultipeerLobbyMessages.SendUpdatePlayerInfo(player);
        }
    }
}

/// <summary>Finds the rules' avatar of an id.</summary>
public delegate PlayerAvatar? PlayerAvatarLookup(string id);

/// <summary>Marks a player whose session dropped as disconnected.</summary>
public sealed class MultipeerPlayerConnectionMonitor : Component
{
    public required MCPeerConnectionsMonitor MCPeerConnectionsMonitor { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    /// <summary>
    /// How a player is marked gone. The game scene's copy hands it to the rules, which apply it at the place of a
    /// message arriving now: behind a timed step or the first turn, as on every other device.
    /// </summary>
    public Action<Player>? Depart { get; init; }

    /// <summary>Whether the players who went before this started are marked too: the game scene's copy does.</summary>
    public bool CatchUpOnStart { get; init; }

    protected override void Start()
    {
        MCPeerConnectionsMonitor.OnPeerDisconnected += Dropped;
        if (CatchUpOnStart)
        {
            CatchUp();
        }
    }

    protected override void OnDestroy() => MCPeerConnectionsMonitor.OnPeerDisconnected -= Dropped;

    void Dropped(MultipeerPeerInfo peer)
    {
        if (PlayerRepository.FindById(peer.PeerId) is { } player)
        {
            Mark(player);
        }
    }

    void Mark(Player player)
    {
        if (Depart is { } depart)
        {
            depart(player);
        }
        else
        {
            player.Disconnect();
        }
    }

    // A member whose session dropped while the lobby handed over to the game was heard by the lobby alone: the
    // roster still holds it. Every device marks it before the game's first message, which comes after the drop.
    void CatchUp()
    {
        var session = MultipeerConnectivity.Of(Device).Session;
        foreach (var player in PlayerRepository.Players.ToList())
        {
            if (!player.IsLocalPlayer && player.IsConnected && !session.ConnectedPeers.Contains(player.Id))
            {
                Mark(player);
            }
        }
    }
}

/// <summary>Selects the message transport; the nearby lobby needs the nearby client before it sends anything.</summary>
public sealed class SwitchNetworkingSystemAction : ActionBase
{
    public NetworkingType NetworkingType { get; init; } = NetworkingType.Multipeer;

    public override void Act() => Select(Device.Current, NetworkingType);

    /// <summary>Selects the transport, first bringing the networking object into the scene when none lives yet.</summary>
    public static void Select(Device device, NetworkingType type)
    {
        if (device.Find<NetworkingSystem>() is not { IsDestroyed: false } && device.Scenes.Active is { } scene)
        {
            scene.Add(NetworkingSystem.Create());
        }

        device.Find<NetworkingSystem>()?.SwitchTo(type);
    }
}

/// <summary>Shows a failure of the nearby service in its label.</summary>
public sealed class NetworkErrorDisplayer : Component
{
    public required Engine.Label ErrorLabel { get; init; }

    public void DisplayMulticastError(string error) => ErrorLabel.Text = "[b]Multicast Error:[/b] " + error;
}
