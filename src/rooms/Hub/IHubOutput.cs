namespace Fizzbombs.Rooms.Hub;

/// <summary>Where the hub's frames go: the socket layer, or the in-memory transport.</summary>
public interface IHubOutput
{
    /// <summary>Queues a frame for a connection. One array is shared by every recipient and must not change.</summary>
    void Send(long connection, byte[] frame);

    /// <summary>Closes a connection after the frames already queued. The hub has already forgotten it.</summary>
    void Drop(long connection, string reason);
}
