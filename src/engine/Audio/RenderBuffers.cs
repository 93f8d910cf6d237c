namespace Fizzbombs.Engine.Audio;

/// <summary>
/// The float sides a clip is made in before it is stored in 16 bits. Whoever makes many clips in a row
/// keeps one of these, so the largest clip's buffers are the only ones ever allocated.
/// </summary>
public sealed class RenderBuffers
{
    private float[] left = [];
    private float[] right = [];

    /// <summary>A cleared left side of that many frames.</summary>
    public Span<float> Left(int frames) => Side(ref left, frames);

    /// <summary>A cleared right side of that many frames.</summary>
    public Span<float> Right(int frames) => Side(ref right, frames);

    private static Span<float> Side(ref float[] buffer, int frames)
    {
        if (buffer.Length < frames)
        {
            buffer = new float[frames];
        }

        var side = buffer.AsSpan(0, frames);
        side.Clear();
        return side;
    }
}
