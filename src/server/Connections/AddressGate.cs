using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Fizzbombs.Server.Connections;

/// <summary>
/// Counts the connections each address holds, from accept to close, whether or not their request is done; one past
/// an address's share is closed at once. The hub counts only finished upgrades, so without this one client could
/// hold unfinished requests until the process ran out of descriptors.
/// </summary>
sealed class AddressGate(int perAddress, ILogger<AddressGate> log)
{
    readonly Dictionary<IPAddress, int> open = [];

    public ConnectionDelegate Wrap(ConnectionDelegate next) => async connection =>
    {
        if (connection.RemoteEndPoint is not IPEndPoint { Address: var remote })
        {
            await next(connection);
            return;
        }
        var address = remote.IsIPv4MappedToIPv6 ? remote.MapToIPv4() : remote;
        if (!TryEnter(address))
        {
            log.LogDebug("Closed a connection from {Address}: it holds {Count} already", address, perAddress);
            return;
        }
        try
        {
            await next(connection);
        }
        finally
        {
            Leave(address);
        }
    };

    bool TryEnter(IPAddress address)
    {
        lock (open)
        {
            var count = open.GetValueOrDefault(address);
            if (count >= perAddress)
                return false;
            open[address] = count + 1;
            return true;
        }
    }

    void Leave(IPAddress address)
    {
        lock (open)
        {
            if (open[address] == 1)
                open.Remove(address);
            else
                open[address]--;
        }
    }
}
