namespace Fizzbombs.Engine;

/// <summary>
/// A small deterministic generator (xoshiro128** seeded through splitmix32). Written here rather than
/// taken from the runtime so that every device, system and runtime version draws the same numbers
/// from the same seed: the order of every shared deck depends on it.
/// </summary>
public sealed class DeviceRandom
{
    private uint s0, s1, s2, s3;

    public DeviceRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (uint)((long)max - min);
        return (int)(min + Below(span));
    }

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (((ulong)NextUInt() << 21) ^ (NextUInt() >> 11)) * (1.0 / (1UL << 53));

    /// <summary>An integer in [0, n).</summary>
    public int Next(int n) => n <= 0 ? 0 : (int)Below((uint)n);

    /// <summary>A random GUID in its 36-character text form, drawn from this generator.</summary>
    public string NextGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        for (var i = 0; i < 16; i += 4)
        {
            BitConverter.TryWriteBytes(bytes[i..], NextUInt());
        }

        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString("D");
    }

    public uint NextUInt()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    // Unbiased draw below n by rejection on the 64-bit product.
    private uint Below(uint n)
    {
        while (true)
        {
            var product = (ulong)NextUInt() * n;
            var low = (uint)product;
            if (low >= n || low >= unchecked(0u - n) % n)
            {
                return (uint)(product >> 32);
            }
        }
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6B;
        z = (z ^ (z >> 13)) * 0xC2B2AE35;
        return z ^ (z >> 16);
    }
}
