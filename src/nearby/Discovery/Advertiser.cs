/*
 * Announces a host over UDP from construction until Dispose. A timer calls Send, which encodes the
 * beacon afresh and tries each target on one shared socket; Dispose calls Send once more with the
 * goodbye. The stopped flag keeps disposal to one run and silences send errors after it begins.
 */
using System.Net;
using System.Net.Sockets;

namespace Fizzbombs.Nearby.Discovery;

/// <summary>Sends a host's beacon to every target at a steady interval until stopped; stopping says goodbye.</summary>
sealed class Advertiser : IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    readonly IReadOnlyList<IPEndPoint> targets;
    readonly Timer timer;
    readonly Beacon beacon;
    readonly Action<string> failed;
    int stopped;

    public Advertiser(Beacon beacon, NearbySettings settings, Action<string> failed)
    {
        this.beacon = beacon;
        this.failed = failed;
        // Listeners drop longer datagrams. The goodbye fits as well, since "true" is a byte
        // shorter than "false".
        if (beacon.Encode().Length > Beacon.MaxBytes)
        {
            throw new ArgumentException("The advertisement is too long.");
        }

        socket.EnableBroadcast = true;
        targets = [.. Beacon.Targets(settings).Select(a => new IPEndPoint(a, settings.BeaconPort))];
        var interval = TimeSpan.FromSeconds(settings.BeaconIntervalSeconds);
        // Started last, because its first tick comes at once and reads the targets.
        timer = new Timer(_ => Send(beacon), null, TimeSpan.Zero, interval);
    }

    void Send(Beacon what)
    {
        var data = what.Encode();
        var reached = 0;
        string? error = null;
        foreach (var target in targets)
        {
            try
            {
                socket.SendTo(data, target);
                reached++;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                error = e.Message;
            }
        }

        // One reachable target is enough: with three targets and two failures nothing is reported.
        if (reached == 0 && error is not null && Volatile.Read(ref stopped) == 0)
        {
            failed(error);
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0)
        {
            return;
        }

        timer.Dispose();
        Send(beacon with { Bye = true });
        socket.Dispose();
    }
}
