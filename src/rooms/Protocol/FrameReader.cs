/*
 * Walks one frame from front to back through a single cursor, position, which moves only in Byte
 * and Take. The composite reads are built from those two: Text, Texts, Ints and Table each start
 * with Count and then read that many bytes or items. Fields carry no type marks, so calls must
 * follow the order in which FrameWriter wrote them, with End last to reject leftovers. This is a
 * struct, so a copy has its own cursor; pass it by ref to helpers.
 */
using System.Buffers.Binary;
using System.Text;

namespace Fizzbombs.Rooms.Protocol;

/// <summary>A frame that does not parse. The peer that sent it is dropped.</summary>
public sealed class MalformedFrameException(string message) : Exception(message);

/// <summary>Reads the fields of one frame; every read checks the bytes left, so rubbish fails fast without large allocations.</summary>
public ref struct FrameReader(ReadOnlySpan<byte> data)
{
    /// <summary>
    /// The second argument makes bad bytes throw; otherwise GetString would put replacement
    /// characters in their place and Text would accept them.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    readonly ReadOnlySpan<byte> data = data;
    int position;

    public readonly bool AtEnd => position == data.Length;

    public byte Byte()
    {
        if (position >= data.Length)
            throw new MalformedFrameException("frame ends early");
        return data[position++];
    }

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new MalformedFrameException("bad flag"),
    };

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public int Count()
    {
        // Seven bits per byte, lowest group first, with the high bit meaning more follows: AC 02
        // gives 44 + (2 << 7) = 300. Four bytes at most, so the value stays below 2^28 and the
        // cast to int cannot go negative.
        uint value = 0;
        for (var shift = 0; shift < 28; shift += 7)
        {
            var b = Byte();
            value |= (uint)(b & 0x7f) << shift;
            // An item takes at least one byte, so a count above the bytes left cannot be honest;
            // refusing it here bounds the arrays that callers allocate.
            if (b < 0x80)
                return value <= (uint)(data.Length - position) ? (int)value : throw new MalformedFrameException("count exceeds frame");
        }
        throw new MalformedFrameException("count too long");
    }

    public string Text()
    {
        var size = Count();
        try
        {
            return StrictUtf8.GetString(Take(size));
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedFrameException("text is not UTF-8");
        }
    }

    /// <summary>Checks a text without making a string of it; returns its length in bytes.</summary>
    public int SkipText()
    {
        var bytes = Take(Count());
        return System.Text.Unicode.Utf8.IsValid(bytes) ? bytes.Length : throw new MalformedFrameException("text is not UTF-8");
    }

    public void SkipTexts()
    {
        for (var count = Count(); count > 0; count--)
            SkipText();
    }

    public string[] Texts()
    {
        var values = new string[Count()];
        for (var i = 0; i < values.Length; i++)
            values[i] = Text();
        return values;
    }

    public int[] Ints()
    {
        var values = new int[Count()];
        for (var i = 0; i < values.Length; i++)
            values[i] = Int();
        return values;
    }

    public Dictionary<string, string> Table()
    {
        var count = Count();
        var table = new Dictionary<string, string>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // The key must be read before the value, as both advance the same cursor.
            var key = Text();
            if (!table.TryAdd(key, Text()))
                throw new MalformedFrameException("repeated key");
        }
        return table;
    }

    public readonly void End()
    {
        if (!AtEnd)
            throw new MalformedFrameException("trailing bytes");
    }

    ReadOnlySpan<byte> Take(int size)
    {
        // Compared by subtraction, because position + size could overflow.
        if (size > data.Length - position)
            throw new MalformedFrameException("frame ends early");
        var span = data.Slice(position, size);
        position += size;
        return span;
    }
}
