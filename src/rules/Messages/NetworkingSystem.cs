/*
 * Chooses which transport carries this device's outgoing messages. Create builds one object
 * holding the three clients and this component; Awake registers it with the device and starts on
 * the local client, and SwitchTo changes the client later. Senders reach it through Instance and
 * call MessageClient.SendToAll, so a switch takes effect from the next send.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Session;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Messages;

/// <summary>Holds the three transports and the active one; kept across scene loads, one per device.</summary>
public sealed class NetworkingSystem : Component, INetworkingTypeSource
{
    public static NetworkingSystem? Instance => Device.Current.Find<NetworkingSystem>();

    public required PhotonMessageClient PhotonMessageClient { get; init; }

    public required MultipeerMessageClient MultipeerMessageClient { get; init; }

    public required LocalMessageClient LocalMessageClient { get; init; }

    /// <summary>
    /// Null until Awake has run on the registered instance, so nothing may send before then.
    /// </summary>
    public IMessageClient MessageClient { get; private set; } = null!;

    public NetworkingType NetworkingType { get; private set; }

    public string NetworkingTypeName => NetworkingType.ToString();

    protected override void Awake()
    {
        // A second instance on the same device destroys its own object and returns early, leaving
        // the registered one and its current transport untouched.
        if (Device.Find<NetworkingSystem>() is { IsDestroyed: false } existing && existing != this)
        {
            GameObject.Destroy();
            return;
        }

        Device.Set(this);
        // Registered under the interface as well, so a lookup by INetworkingTypeSource finds the
        // same object.
        Device.Set<INetworkingTypeSource>(this);
        Device.Scenes.KeepAcrossLoads(GameObject);
        MessageClient = LocalMessageClient;
        NetworkingType = NetworkingType.Local;
    }

    public void SwitchTo(NetworkingType networkingType)
    {
        NetworkingType = networkingType;
        // Multipeer is the default arm, so a value outside the enum also ends up there.
        MessageClient = networkingType switch
        {
            NetworkingType.Photon => PhotonMessageClient,
            NetworkingType.Local => LocalMessageClient,
            _ => MultipeerMessageClient,
        };
    }

    /// <summary>A networking object with its three clients, ready to be added to a scene.</summary>
    public static GameObject Create()
    {
        // The same three instances become components of the object and the targets SwitchTo picks
        // from.
        var photon = new PhotonMessageClient();
        var multipeer = new MultipeerMessageClient();
        var local = new LocalMessageClient();
        return new GameObject("NetworkingSystem")
        {
            photon, multipeer, local,
            new NetworkingSystem { PhotonMessageClient = photon, MultipeerMessageClient = multipeer, LocalMessageClient = local },
        };
    }
}
