using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Messages;

/// <summary>
/// The device's map from message type to handler. Trailing digits of a received type are stripped
/// before the lookup; a type without a handler is dropped. Routing is re-entrant.
/// </summary>
public sealed class NetworkMessageRouter
{
    private readonly Dictionary<string, Action<NetworkMessage>> handlers = new(StringComparer.Ordinal);

    public static NetworkMessageRouter Instance => Device.Current.Service<NetworkMessageRouter>();

    public void AddHandler(string messageType, Action<NetworkMessage> handler) => handlers[messageType] = handler;

    public void RemoveHandler(string messageType) => handlers.Remove(messageType);

    public void RouteMessage(string messageType, NetworkMessage networkMessage)
    {
        RulesLog.Log("NetworkMessages", "!!!RouteMessage1: " + messageType);
        var end = messageType.Length;
        while (end > 0 && messageType[end - 1] is >= '0' and <= '9')
        {
            end--;
        }

        var stripped = end == messageType.Length ? messageType : messageType[..end];
        RulesLog.Log("NetworkMessages", "!!!RouteMessage2: " + stripped);
        if (handlers.TryGetValue(stripped, out var handler))
        {
            handler(networkMessage);
        }
    }
}
