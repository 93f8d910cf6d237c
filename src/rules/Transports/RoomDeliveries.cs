namespace Fizzbombs.Rules.Transports;

/// <summary>
/// The order in which a room's calls run on one device: one at a time, in arrival order, and never inside a send
/// or inside another call. A call sent from a handler therefore has its own copy applied after that handler, where
/// every other device applies it too, as it comes from the room.
/// </summary>
public sealed class RoomDeliveries
{
    private readonly Queue<(string Type, string[] Params, RoomSender Sender)> waiting = new();
    private int sending;
    private bool running;

    public event Action<string, string[], RoomSender>? Received;

    public int Waiting => waiting.Count;

    /// <summary>Makes a send, during which nothing runs; the caller runs what waits once it has gone out.</summary>
    public void Sending(Action send)
    {
        sending++;
        try
        {
            send();
        }
        finally
        {
            sending--;
        }
    }

    public void Add(string type, string[] parameters, RoomSender sender)
    {
        waiting.Enqueue((type, parameters, sender));
        Run();
    }

    /// <summary>Runs a call at once, inside whatever is running: for a room of one, where no other device keeps an order.</summary>
    public void RunNow(string type, string[] parameters, RoomSender sender) => Received?.Invoke(type, parameters, sender);

    /// <summary>Runs the waiting calls in arrival order; a call that sends only adds to the queue.</summary>
    public void Run()
    {
        if (running || sending > 0)
        {
            return;
        }

        running = true;
        try
        {
            while (waiting.TryDequeue(out var call))
            {
                Received?.Invoke(call.Type, call.Params, call.Sender);
            }
        }
        finally
        {
            running = false;
        }
    }
}
