using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Hub;

/// <summary>One connection as the hub knows it.</summary>
sealed class Link(long id, string address, TokenBucket frames, double now)
{
    public long Id { get; } = id;
    public string Address { get; } = address;
    public TokenBucket Frames { get; } = frames;
    public double LastHeard { get; set; } = now;
    public Hello? Hello { get; set; }
    public Member? Member { get; set; }
}

/// <summary>A place in a room. A member whose connection is gone stays listed until its departure is delivered.</summary>
sealed class Member(HubRoom room, int actor, Link link, Dictionary<string, string> properties)
{
    public HubRoom Room { get; } = room;
    public int Actor { get; } = actor;
    public string UserId { get; } = link.Hello!.UserId;
    public string Secret { get; } = link.Hello!.Secret;
    public Link? Link { get; set; } = link;
    public Dictionary<string, string> Properties { get; } = properties;
    public bool Gone => Link is null;
}

/// <summary>The limits of one address: how many connections it holds and how often it may try a room.</summary>
sealed class AddressState(TokenBucket joins)
{
    public int Connections { get; set; }
    public TokenBucket Joins { get; } = joins;
}
