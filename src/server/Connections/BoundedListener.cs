using System.Net;
using Microsoft.AspNetCore.Connections;

namespace Fizzbombs.Server.Connections;

/// <summary>
/// Accepts a connection only while fewer than the limit are open, counting each from its accept to its socket's
/// close. A server that accepted and then closed the excess took a descriptor for each all the same, and a flood of
/// them ran the process out; the excess now waits in the system's backlog.
/// </summary>
sealed class BoundedListenerFactory(IConnectionListenerFactory transport, long maxOpen) : IConnectionListenerFactory
{
    readonly SemaphoreSlim slots = new((int)Math.Min(maxOpen, int.MaxValue));

    public async ValueTask<IConnectionListener> BindAsync(EndPoint endpoint, CancellationToken cancellationToken = default) =>
        new Listener(await transport.BindAsync(endpoint, cancellationToken), slots);

    sealed class Listener(IConnectionListener inner, SemaphoreSlim slots) : IConnectionListener
    {
        public EndPoint EndPoint => inner.EndPoint;

        public async ValueTask<ConnectionContext?> AcceptAsync(CancellationToken cancellationToken = default)
        {
            await slots.WaitAsync(cancellationToken);
            ConnectionContext? connection;
            try
            {
                connection = await inner.AcceptAsync(cancellationToken);
            }
            catch
            {
                slots.Release();
                throw;
            }
            if (connection is null)
            {
                // The listener was unbound.
                slots.Release();
                return null;
            }
            connection.ConnectionClosed.Register(() => slots.Release());
            return connection;
        }

        public ValueTask UnbindAsync(CancellationToken cancellationToken = default) => inner.UnbindAsync(cancellationToken);

        public ValueTask DisposeAsync() => inner.DisposeAsync();
    }
}
