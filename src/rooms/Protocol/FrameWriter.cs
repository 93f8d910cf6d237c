/*
 * Builds a frame by appending to one buffer, where length marks the end of what is written. The
 * constructor puts down the version and the kind, the other methods append fields and return the
 * writer for chaining, and ToArray yields the finished bytes. Space comes from Reserve throughout,
 * and the layout mirrors what FrameReader expects.
 */
using System.Buffers.Binary;
using System.Text;

namespace Fizzbombs.Rooms.Protocol;

/// <summary>Builds one frame: a growing buffer of little-endian fields and length-prefixed UTF-8 text.</summary>
public sealed class FrameWriter
{
    byte[] buffer = new byte[256];
    int length;

    public FrameWriter(FrameKind kind)
    {
        Byte(FrameCodec.Version);
        Byte((byte)kind);
    }

    public FrameWriter Byte(byte value)
    {
        Reserve(1)[0] = value;
        return this;
    }

    public FrameWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public FrameWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
        return this;
    }

    public FrameWriter Count(int value)
    {
        var v = (uint)value;
        // Low seven bits go first, with the high bit set while more follow: 300 becomes AC, then
        // 02. FrameReader.Count takes at most four such bytes.
        while (v >= 0x80)
        {
            Byte((byte)(v | 0x80));
            v >>= 7;
        }
        return Byte((byte)v);
    }

    public FrameWriter Text(string value)
    {
        // The prefix counts bytes, not characters: "é" is one character but two bytes.
        var size = Encoding.UTF8.GetByteCount(value);
        Count(size);
        Encoding.UTF8.GetBytes(value, Reserve(size));
        return this;
    }

    public FrameWriter Texts(IReadOnlyList<string> values)
    {
        Count(values.Count);
        foreach (var value in values)
            Text(value);
        return this;
    }

    public FrameWriter Ints(IReadOnlyList<int> values)
    {
        Count(values.Count);
        foreach (var value in values)
            Int(value);
        return this;
    }

    public FrameWriter Table(IReadOnlyDictionary<string, string> table)
    {
        Count(table.Count);
        foreach (var (key, value) in table)
            Text(key).Text(value);
        return this;
    }

    public byte[] ToArray() => buffer.AsSpan(0, length).ToArray();

    Span<byte> Reserve(int size)
    {
        // Doubling keeps appends cheap, and the exact need wins when larger: 200 used plus 400
        // asked grows 256 to 600. Growing replaces the array, so fill a returned span before
        // reserving again.
        if (length + size > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + size));
        var span = buffer.AsSpan(length, size);
        length += size;
        return span;
    }
}
