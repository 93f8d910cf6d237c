using Fizzbombs.Engine;
using Fizzbombs.Nearby;
using Fizzbombs.Nearby.Medium;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>
/// The device's nearby peer session, as the lobby and the transport see it. One per device, made on first use with
/// the device's player id as its peer id; its events are raised on the main thread by <see cref="MultipeerConnectivityBridge"/>.
/// </summary>
public sealed class MultipeerConnectivity : INearbySession
{
    MultipeerConnectivity(Device device, NearbySession session, IReadOnlyList<string> settingsProblems)
    {
        Session = session;
        SettingsProblems = settingsProblems;
        session.Received += (from, text) => (device.Find<NetworkingSystem>()?.MultipeerMessageClient)?.OnSessionReceivedDataFromPeer(new PeerInfo(from, null), text);
        session.PeerChanged += (peer, state) => OnSessionChangedState?.Invoke(new MultipeerPeerInfo(peer), (int)state);
        session.HostFound += host => OnFoundHost?.Invoke(new MultipeerPeerInfo(host.PeerId, host.Info));
        session.HostLost += peer => OnLostHost?.Invoke(new MultipeerPeerInfo(peer));
        session.Failed += message => OnFailed?.Invoke(message);
        session.Ended += reason => OnEnded?.Invoke(reason);
    }

    public NearbySession Session { get; }

    /// <summary>Nearby settings that could not be read and were left at their defaults, each said in a line.</summary>
    public IReadOnlyList<string> SettingsProblems { get; }

    /// <summary>Another peer's state changed: 0 not connected, 1 connecting, 2 connected.</summary>
    public event Action<MultipeerPeerInfo, int>? OnSessionChangedState;

    public event Action<MultipeerPeerInfo>? OnFoundHost;

    public event Action<MultipeerPeerInfo>? OnLostHost;

    public event Action<string>? OnFailed;

    /// <summary>This device's membership ended without it leaving: refused, or the host went.</summary>
    public event Action<string>? OnEnded;

    /// <summary>Settings keys: where beacons go (addresses joined by commas), the beacon port, the address members connect to.</summary>
    public const string BeaconTargetsKey = "nearbyBeacon";
    public const string BeaconPortKey = "nearbyPort";
    public const string ListenKey = "nearbyListen";

    /// <summary>
    /// The settings a device's session is made with: the ones set on the device (tests: loopback and a port of their
    /// own), else the defaults as the platform's settings adjust them. A value that cannot be read leaves its
    /// default and is told in <paramref name="problems"/>.
    /// </summary>
    public static NearbySettings DefaultSettings(Device device, List<string> problems)
    {
        if (device.Find<NearbySettings>() is { } set)
        {
            return set;
        }

        // A headless device is a test or a simulation: unless told otherwise it stays on this machine,
        // and never sends beacons to the real network's broadcast addresses.
        var settings = device.Host.IsHeadless ? NearbySettings.Loopback(new NearbySettings().BeaconPort) : new NearbySettings();
        var given = device.Host.Platform.Settings;
        if (given.TryGetValue(BeaconTargetsKey, out var targets) && targets.Length > 0)
        {
            var addresses = targets.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            var read = addresses.Select(text => System.Net.IPAddress.TryParse(text, out var address) ? address : null).ToList();
            if (read.Contains(null) || read.Count == 0)
            {
                problems.Add($"{BeaconTargetsKey} \"{targets}\" is not a list of addresses.");
            }
            else
            {
                settings = settings with { BeaconTargets = [.. read.OfType<System.Net.IPAddress>()] };
            }
        }

        if (given.TryGetValue(BeaconPortKey, out var port))
        {
            if (int.TryParse(port, System.Globalization.CultureInfo.InvariantCulture, out var number) && number is > 0 and < 65536)
            {
                settings = settings with { BeaconPort = number };
            }
            else
            {
                problems.Add($"{BeaconPortKey} \"{port}\" is not a port.");
            }
        }

        if (given.TryGetValue(ListenKey, out var listen))
        {
            if (System.Net.IPAddress.TryParse(listen, out var address))
            {
                settings = settings with { ListenAddress = address };
            }
            else
            {
                problems.Add($"{ListenKey} \"{listen}\" is not an address.");
            }
        }

        return settings;
    }

    /// <summary>
    /// The device's session, made on first use together with the component that services it; over the medium set on
    /// the device (a simulation's in-process one), else the network's sockets.
    /// </summary>
    public static MultipeerConnectivity Of(Device device)
    {
        if (device.Find<MultipeerConnectivity>() is { } existing)
        {
            return existing;
        }

        using (device.Enter())
        {
            var problems = new List<string>();
            var settings = DefaultSettings(device, problems);
            var connectivity = new MultipeerConnectivity(device, new NearbySession(GameOptions.LocalPlayerId, settings, device.Find<NearbyMedium>()), problems);
            device.Set(connectivity);
            device.Set<INearbySession>(connectivity);
            MultipeerConnectivityBridge.Install(device, connectivity);
            return connectivity;
        }
    }

    public void SendText(string text, IReadOnlyList<string> peerIds) => Session.Send(text, peerIds);

    public bool IsSettling => Session.IsSettling;

    public void SendTextWithOwnCopy(string text, IReadOnlyList<string> peerIds) => Session.Send(text, peerIds, echo: true);

    public void Leave() => Session.Leave();
}

/// <summary>Services the session once a frame, before the scene updates, so its events arrive on the main thread.</summary>
public static class MultipeerConnectivityBridge
{
    internal static void Install(Device device, MultipeerConnectivity connectivity)
    {
        device.Hooks.BeforeUpdate += () => connectivity.Session.Service();
    }
}
