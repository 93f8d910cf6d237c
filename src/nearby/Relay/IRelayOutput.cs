namespace Fizzbombs.Nearby.Relay;

/// <summary>Where the relay's decisions go: frames to members, dropped links, and the host's own stream.</summary>
public interface IRelayOutput
{
    void Send(long link, byte[] frame);

    void Drop(long link, string reason);

    /// <summary>A frame for the host's own device, in the same order as everyone else's.</summary>
    void Local(Frame frame);
}
