/*
 * Defines the frames a member and its host exchange and turns them into bytes and back. Encode
 * writes a kind byte and then the fields; Decode picks the fields to read from that byte, so both
 * must keep the same field order. HostRelay decodes what it receives and drops the link on
 * MalformedFrameException. The barrier number ties a Departing to the Ack frames that answer it
 * and the Departed that ends it.
 */
using System.Text;

namespace Fizzbombs.Nearby.Relay;

/// <summary>The frames between a member and its host. On the wire: the kind's byte, then the fields in order.</summary>
public abstract record Frame;

// Member to host.
public sealed record Hello(string PeerId, string Game) : Frame;
public sealed record Send(string[] Targets, string Text) : Frame;
public sealed record Ack(int Barrier) : Frame;
public sealed record KeepAlive : Frame;

// Host to member.
public sealed record Welcome(string HostId, string[] Peers, int Barrier) : Frame;
public sealed record Refused(string Reason) : Frame;
public sealed record Joined(string PeerId) : Frame;
public sealed record Text(string From, string Body) : Frame;

/// <summary>A departure is coming: acknowledge, and hold what you send until it is delivered.</summary>
public sealed record Departing(int Barrier) : Frame;
/// <summary>
/// Peers can hold several ids: members who leave while one barrier is open are queued and share the
/// next.
/// </summary>
public sealed record Departed(int Barrier, string[] Peers) : Frame;

/// <summary>A frame that does not read; its sender is dropped.</summary>
public sealed class MalformedFrameException(string message) : Exception(message);

public static class FrameCodec
{
    /// <summary>
    /// These numbers go on the wire, so both ends must agree on them. Unnumbered names count up
    /// from the one before: Send is 2 and Departed is 15, and a name inserted midway shifts those
    /// after it.
    /// </summary>
    enum Kind : byte { Hello = 1, Send, Ack, KeepAlive, Welcome = 10, Refused, Joined, Text, Departing, Departed }

    public static byte[] Encode(Frame frame)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8))
        {
            switch (frame)
            {
                case Hello f: w.Write((byte)Kind.Hello); w.Write(f.PeerId); w.Write(f.Game); break;
                case Send f: w.Write((byte)Kind.Send); WriteList(w, f.Targets); w.Write(f.Text); break;
                case Ack f: w.Write((byte)Kind.Ack); w.Write(f.Barrier); break;
                case KeepAlive: w.Write((byte)Kind.KeepAlive); break;
                case Welcome f: w.Write((byte)Kind.Welcome); w.Write(f.HostId); WriteList(w, f.Peers); w.Write(f.Barrier); break;
                case Refused f: w.Write((byte)Kind.Refused); w.Write(f.Reason); break;
                case Joined f: w.Write((byte)Kind.Joined); w.Write(f.PeerId); break;
                case Text f: w.Write((byte)Kind.Text); w.Write(f.From); w.Write(f.Body); break;
                case Departing f: w.Write((byte)Kind.Departing); w.Write(f.Barrier); break;
                case Departed f: w.Write((byte)Kind.Departed); w.Write(f.Barrier); WriteList(w, f.Peers); break;
                default: throw new ArgumentException("unknown frame " + frame.GetType().Name);
            }
        }

        // The writer is disposed by now, so its output is all in the stream; ToArray still works
        // on a closed MemoryStream.
        return stream.ToArray();
    }

    public static Frame Decode(ReadOnlySpan<byte> data)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(data.ToArray()), Encoding.UTF8);
            Frame frame = (Kind)r.ReadByte() switch
            {
                Kind.Hello => new Hello(r.ReadString(), r.ReadString()),
                Kind.Send => new Send(ReadList(r), r.ReadString()),
                Kind.Ack => new Ack(r.ReadInt32()),
                Kind.KeepAlive => new KeepAlive(),
                Kind.Welcome => new Welcome(r.ReadString(), ReadList(r), r.ReadInt32()),
                Kind.Refused => new Refused(r.ReadString()),
                Kind.Joined => new Joined(r.ReadString()),
                Kind.Text => new Text(r.ReadString(), r.ReadString()),
                Kind.Departing => new Departing(r.ReadInt32()),
                Kind.Departed => new Departed(r.ReadInt32(), ReadList(r)),
                _ => throw new MalformedFrameException("unknown kind"),
            };
            // A frame must be used up exactly: an Ack is 5 bytes, one for the kind and four for
            // the barrier, and a sixth is refused.
            if (r.BaseStream.Position != r.BaseStream.Length)
            {
                throw new MalformedFrameException("trailing bytes");
            }

            return frame;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or DecoderFallbackException)
        {
            // Short data or a bad length prefix ends here, giving callers one exception type to
            // catch. A MalformedFrameException thrown above does not match the filter and passes
            // through unchanged.
            throw new MalformedFrameException(e.Message);
        }
    }

    static void WriteList(BinaryWriter w, string[] items)
    {
        w.Write7BitEncodedInt(items.Length);
        foreach (var item in items)
        {
            w.Write(item);
        }
    }

    static string[] ReadList(BinaryReader r)
    {
        var count = r.Read7BitEncodedInt();
        // Checked before the array is allocated, so a few bytes cannot claim a huge one: 64
        // passes, 65 does not.
        if (count is < 0 or > 64)
        {
            throw new MalformedFrameException("list too long");
        }

        var items = new string[count];
        for (var i = 0; i < count; i++)
        {
            items[i] = r.ReadString();
        }

        return items;
    }
}
