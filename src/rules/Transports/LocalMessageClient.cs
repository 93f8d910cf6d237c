using Fizzbombs.Engine;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Rules.Transports;

/// <summary>Delivers on this device only, inside the send.</summary>
public sealed class LocalMessageClient : Component, IMessageClient
{
    public void SendToAll(string messageType, string[] messageParams) =>
        NetworkMessageRouter.Instance.RouteMessage(messageType, new LocalMessage(messageParams));
}
