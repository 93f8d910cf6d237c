using Fizzbombs.Server.Rooms;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Options;

namespace Fizzbombs.Server.Connections;

/// <summary>
/// How many connections the server keeps, before their upgrade and after, so that neither one client nor many take
/// the descriptors the process itself needs: at the limit, accepting fails and a new thread cannot start. An upgraded
/// connection still counts among all of them; Kestrel's own cap on upgrades is left unset, since it answers with a
/// bare error where the hub answers a full server with its refusal, and so is its cap on connections, which accepts
/// the excess before closing it.
/// </summary>
public sealed record ConnectionLimits
{
    static readonly TimeSpan RequestHeadersTimeout = TimeSpan.FromSeconds(5);
    static readonly TimeSpan KeepAliveTimeout = TimeSpan.FromSeconds(10);
    // Beside those open at start: assemblies loaded later, the notice files being read, the runtime's own.
    const int SpareDescriptors = 256;
    const int MinPerAddress = 32;

    /// <summary>The process's descriptor limit once raised; null where it has none.</summary>
    public required long? Descriptors { get; init; }
    /// <summary>Every connection, from accept to close; null for no limit.</summary>
    public required long? MaxOpen { get; init; }
    public required int MaxPerAddress { get; init; }

    public static ConnectionLimits For(RoomServerOptions rooms, long? descriptors, int openAtStart) => new()
    {
        Descriptors = descriptors,
        MaxOpen = descriptors is { } d ? Math.Max(1, d - openAtStart - Math.Max(SpareDescriptors, d / 10)) : null,
        // Well above the hub's share, so that connections the hub refuses get far enough to read why, even while
        // earlier ones are still closing.
        MaxPerAddress = (int)Math.Min(int.MaxValue, Math.Max(2L * rooms.ConnectionsPerAddress, MinPerAddress)),
    };

    internal void Apply(KestrelServerOptions kestrel, AddressGate gate)
    {
        kestrel.Limits.RequestHeadersTimeout = RequestHeadersTimeout;
        kestrel.Limits.KeepAliveTimeout = KeepAliveTimeout;
        kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Use(gate.Wrap));
    }
}

public static class ServerConnections
{
    /// <summary>Raises the descriptor limit and holds Kestrel to the connections it can take.</summary>
    public static ConnectionLimits LimitConnections(this WebApplicationBuilder builder)
    {
        var rooms = builder.Configuration.GetSection(RoomServerOptions.Section).Get<RoomServerOptions>() ?? new RoomServerOptions();
        var limits = ConnectionLimits.For(rooms, DescriptorLimit.Raise(), DescriptorLimit.OpenNow());
        if (limits.MaxOpen is { } maxOpen)
            builder.Services.AddSingleton<IConnectionListenerFactory>(services => new BoundedListenerFactory(
                new SocketTransportFactory(services.GetRequiredService<IOptions<SocketTransportOptions>>(), services.GetRequiredService<ILoggerFactory>()),
                maxOpen));
        builder.WebHost.ConfigureKestrel(kestrel =>
            limits.Apply(kestrel, new AddressGate(limits.MaxPerAddress, kestrel.ApplicationServices.GetRequiredService<ILogger<AddressGate>>())));
        return limits;
    }
}
