/*
 * Gives activities two routes to the local stream: written straight to it, or sent to all devices
 * and written when the message comes back through the router. Start registers the handler and
 * OnDestroy removes it.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Messages;

/// <summary>Writes activities on this device, or sends them to every device as "WriteActivityMessage".</summary>
public sealed class ActivityMessages : Component
{
    public const string MessageType = "WriteActivityMessage";

    public required PlayerRepository PlayerRepository { get; init; }

    public required ActivityStream ActivityStream { get; init; }

    /// <summary>Sent activities wait behind the same steps as the moves, so they land at the same point.</summary>
    public MessageHolds? Holds { get; init; }

    protected override void Start() =>
        NetworkMessageRouter.Instance.AddHandler(MessageType, message =>
        {
            // With holds present they decide when Receive runs; without them it runs at once.
            if (Holds is { } holds)
            {
                holds.Apply(() => Receive(message));
            }
            else
            {
                Receive(message);
            }
        });

    protected override void OnDestroy() => NetworkMessageRouter.Instance.RemoveHandler(MessageType);

    public void WriteLocalActivityMessage(ActivityType type, Player subject, Player? target = null) =>
        ActivityStream.Write(new Activity(type, subject, target));

    /// <summary>
    /// An absent target travels as an empty string, which keeps the parameter count at the three
    /// that Receive demands.
    /// </summary>
    public void SendActivityMessage(ActivityType activityType, Player subject, Player? target = null) =>
        NetworkingSystem.Instance!.MessageClient.SendToAll(MessageType, [activityType.ToString(), subject.Id, target?.Id ?? ""]);

    private void Receive(NetworkMessage message)
    {
        // TryParse also accepts numbers, so "5" would pass as SawTheFuture without the digit
        // check. An empty name fails TryParse first, so reading its first character cannot throw.
        if (message.Params.Length < 3 || !Enum.TryParse<ActivityType>(message.Params[0], out var type) || !Enum.IsDefined(type)
            || char.IsDigit(message.Params[0][0]) || PlayerRepository.FindById(message.Params[1]) is not { } subject)
        {
            return;
        }

        var target = message.Params[2].Length == 0 ? null : PlayerRepository.FindById(message.Params[2]);
        WriteLocalActivityMessage(type, subject, target);
    }
}
