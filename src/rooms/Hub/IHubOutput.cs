namespace Fizzbombs.Rooms.Hub;

/// <summary>Where the hub's frames go: the socket layer, or the in-memory transport.</summary>
public interface IHubOutput
{
    /// <summary>Queues a frame for a connection. One array is shared by every recipient and must not change.</summary>
    void Send(long connection, byte[] frame);

    /// <summary>
    /// Ends a connection at once; what is still queued for it is thrown away, since a client dropped for what it did
    /// is owed nothing more. The hub has already forgotten it.
    /// </summary>
    void Drop(long connection, string reason);

    /// <summary>Sends a connection the hub did not take in its refusal, then closes it in order, so that the client reads why.</summary>
    void Refuse(long connection, byte[] refusal, string reason);
}
