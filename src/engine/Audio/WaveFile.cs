/*
 * Builds the file in memory: a 44-byte header sized from the frame count, then the samples, with
 * mono widened to stereo.
 */
namespace Fizzbombs.Engine.Audio;

/// <summary>Writes a clip as a 16-bit stereo WAV file, for listening to and measuring sounds outside the game.</summary>
public static class WaveFile
{
    public static byte[] Encode(AudioClip clip)
    {
        // Two sides of 2 bytes per frame, even for mono.
        var data = clip.Frames * 4;
        using var stream = new MemoryStream(44 + data);
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // Counts the bytes after this field: the 44-byte header less its first 8, plus the
        // samples.
        writer.Write(36 + data);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)2);
        writer.Write(AudioClip.SampleRate);
        writer.Write(AudioClip.SampleRate * 4);
        writer.Write((short)4);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data);
        // Mono gives 0, so its one sample is written to both sides; stereo gives 1.
        var right = clip.Channels - 1;
        for (var i = 0; i < clip.Samples.Length; i += clip.Channels)
        {
            writer.Write(clip.Samples[i]);
            writer.Write(clip.Samples[i + right]);
        }

        writer.Flush();
        return stream.ToArray();
    }
}
