using System.Diagnostics;
using System.Numerics;
using Fizzbombs.Desktop;
using Fizzbombs.Engine;

namespace Fizzbombs.BenchGame.Game;

/// <summary>The window as the device's screen, timing the drawing calls apart from our own work.</summary>
public sealed class TimedScreen(SdlWindow window) : IScreen
{
    public int PixelWidth => window.PixelWidth;

    public int PixelHeight => window.PixelHeight;

    public float PixelScale => window.PixelScale;

    /// <summary>Seconds spent in the window's drawing calls since the last <see cref="Reset"/>.</summary>
    public double PresentSeconds { get; private set; }

    public int Quads { get; private set; }

    /// <summary>Pixels covered by the last frame's quads, overlaps counted each time.</summary>
    public double Area { get; private set; }

    /// <summary>Set for the frames whose covered area the bare loop is to match.</summary>
    public bool MeasureArea { get; set; }

    /// <summary>Only one frame in this many reaches the window; the rest are built and dropped.</summary>
    public int PresentEvery { get; set; } = 1;

    /// <summary>True when the frame since the last <see cref="Reset"/> was dropped.</summary>
    public bool Skipped { get; private set; }

    private long presents;

    public void Reset()
    {
        PresentSeconds = 0;
        Skipped = false;
    }

    public void Present(DrawList frame)
    {
        if (++presents % PresentEvery != 0)
        {
            Skipped = true;
            return;
        }

        // Pictures and texts are made, or started, as the window uploads them; that is our work, so it is
        // done first, outside the drawing calls' time.
        window.Prepare(frame);
        var start = Stopwatch.GetTimestamp();
        window.Present(frame);
        PresentSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        Quads = frame.QuadCount;
        if (MeasureArea)
        {
            Area = CoveredArea(frame);
        }
    }

    // The bench runs unlocked throughout, so frames are as long as their work.
    public void SetFrameRate(bool unlocked) => window.SetFrameRate(unlocked: true);

    /// <summary>The pixels inside the window that the quads cover: each quad's area, cut as its bounds are cut by the window.</summary>
    private double CoveredArea(DrawList frame)
    {
        var v = frame.Vertices;
        var area = 0.0;
        for (var i = 0; i + 3 < v.Length; i += 4)
        {
            var quad = (Math.Abs(Cross(v[i].Position, v[i + 1].Position, v[i + 2].Position))
                + Math.Abs(Cross(v[i].Position, v[i + 2].Position, v[i + 3].Position))) / 2;
            var min = Vector2.Min(Vector2.Min(v[i].Position, v[i + 1].Position), Vector2.Min(v[i + 2].Position, v[i + 3].Position));
            var max = Vector2.Max(Vector2.Max(v[i].Position, v[i + 1].Position), Vector2.Max(v[i + 2].Position, v[i + 3].Position));
            var bounds = (max.X - min.X) * (max.Y - min.Y);
            var inside = Math.Max(0, Math.Min(max.X, PixelWidth) - Math.Max(min.X, 0)) * Math.Max(0, Math.Min(max.Y, PixelHeight) - Math.Max(min.Y, 0));
            area += bounds > 0 ? quad * inside / bounds : 0;
        }

        return area;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
}

/// <summary>The desktop host with the timed screen in the window's place.</summary>
public sealed class BenchHost(DesktopHost inner, TimedScreen screen) : IHost
{
    public bool IsHeadless => false;

    public IScreen Screen => screen;

    public IStorage Storage => inner.Storage;

    public IAudioOutput? Audio => inner.Audio;

    public IPlatform Platform => inner.Platform;

    public IHttp Http => inner.Http;
}
