using Fizzbombs.Engine;
using Fizzbombs.Rooms;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>A component that hears the room client while it is enabled. Without an installed client it hears nothing.</summary>
public abstract class RoomComponent : Component
{
    RoomClient? attached;

    protected RoomClient? Client => OnlineRooms.ClientOf(Device);

    protected override void OnEnable()
    {
        attached = Client;
        if (attached is not null)
            Attach(attached);
    }

    protected override void OnDisable()
    {
        if (attached is not null)
            Detach(attached);
        attached = null;
    }

    protected abstract void Attach(RoomClient client);

    protected abstract void Detach(RoomClient client);
}
