using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Fizzbombs.Nearby.Discovery;

/// <summary>
/// One advertisement: a small JSON datagram naming the service, the host's peer id, the game it opened (a new one each
/// time it hosts), the TCP port members connect to and the host's dictionary. "bye" says the game is gone.
/// </summary>
sealed record Beacon(string Service, string Peer, string Game, int Port, Dictionary<string, string> Info, bool Bye)
{
    public const int MaxBytes = 1400;

    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public byte[] Encode() => JsonSerializer.SerializeToUtf8Bytes(this, Json);

    /// <summary>The beacon a datagram holds, or null when it does not parse.</summary>
    public static Beacon? Decode(ReadOnlySpan<byte> data)
    {
        try
        {
            var beacon = JsonSerializer.Deserialize<Beacon>(data, Json);
            return beacon is { Service: not null, Peer: not null, Game: not null, Info: not null, Port: > 0 and < 65536 } ? beacon : null;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Where beacons go: the settings' addresses, else loopback's and every local subnet's broadcast address.</summary>
    public static IReadOnlyList<IPAddress> Targets(NearbySettings settings)
    {
        if (settings.BeaconTargets is { } chosen)
        {
            return chosen;
        }

        var targets = new List<IPAddress> { IPAddress.Parse("127.255.255.255") };
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback)
            {
                continue;
            }

            foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
            {
                if (unicast.Address.AddressFamily != AddressFamily.InterNetwork || unicast.PrefixLength is < 1 or > 30)
                {
                    continue;
                }

                var address = BitConverter.ToUInt32(unicast.Address.GetAddressBytes().Reverse().ToArray());
                var mask = uint.MaxValue << (32 - unicast.PrefixLength);
                targets.Add(new IPAddress(BitConverter.GetBytes(address | ~mask).Reverse().ToArray()));
            }
        }

        return targets;
    }
}
