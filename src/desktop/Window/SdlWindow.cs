using System.Diagnostics;
using System.Numerics;
using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>
/// The game's window. Frames are drawn at its real pixel size, so the picture stays sharp on a HiDPI
/// screen; a vibration shakes the picture for a moment.
/// </summary>
public sealed unsafe class SdlWindow : IScreen, IDisposable
{
    public const string Title = "Fizzbombs";
    public const int MinWidth = 960;
    public const int MinHeight = 540;

    private const double ShakeSeconds = 0.35;
    private const float ShakeHeightFraction = 0.012f;

    private readonly SDL_Window* window;
    private readonly SDL_Renderer* renderer;
    private readonly FrameRenderer frames;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double shakeStarted = double.NegativeInfinity;

    private SdlWindow(SDL_Window* window, SDL_Renderer* renderer)
    {
        this.window = window;
        this.renderer = renderer;
        frames = new FrameRenderer(renderer);
    }

    public SDL_WindowID Id => SDL3.SDL_GetWindowID(window);

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    public float PixelScale { get; private set; } = 1f;

    /// <summary>Window pixels per logical point of mouse coordinates.</summary>
    public float PixelDensity { get; private set; } = 1f;

    public bool FrameRateUnlocked { get; private set; }

    /// <summary>True once a frame has been presented since the last <see cref="BeginFrame"/>.</summary>
    public bool Presented { get; private set; }

    public string RendererName => SDL3.SDL_GetRendererName(renderer) ?? "unknown";

    public static SdlWindow Open()
    {
        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        var window = SDL3.SDL_CreateWindow(Title, 1280, 720, flags);
        if (window == null)
        {
            throw new InvalidOperationException($"Could not open the window: {SDL3.SDL_GetError()}");
        }

        var (width, height, scale) = FitToDisplay(window);
        SDL3.SDL_SetWindowSize(window, width, height);
        SDL3.SDL_SetWindowPosition(window, (int)SDL3.SDL_WINDOWPOS_CENTERED_MASK, (int)SDL3.SDL_WINDOWPOS_CENTERED_MASK);
        SDL3.SDL_SetWindowMinimumSize(window, Math.Min((int)(MinWidth * scale), width), Math.Min((int)(MinHeight * scale), height));
        var renderer = SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (renderer == null)
        {
            SDL3.SDL_DestroyWindow(window);
            throw new InvalidOperationException($"Could not start drawing: {SDL3.SDL_GetError()}");
        }

        // Typed text arrives as text events, composed by the system's input method where there is one.
        SDL3.SDL_StartTextInput(window);
        var opened = new SdlWindow(window, renderer);
        opened.SetFrameRate(unlocked: false);
        opened.BeginFrame();
        return opened;
    }

    /// <summary>
    /// 1280x720 at the display's scale, or less on a display that small, keeping 16:9. Where the system scales
    /// windows itself (pixel density above 1) sizes are in points; where it does not (X11), we scale them.
    /// </summary>
    private static (int Width, int Height, float Scale) FitToDisplay(SDL_Window* window)
    {
        var density = SDL3.SDL_GetWindowPixelDensity(window);
        var displayScale = SDL3.SDL_GetWindowDisplayScale(window);
        var scale = density > 0 && displayScale > density ? displayScale / density : 1f;

        SDL_Rect bounds;
        var display = SDL3.SDL_GetDisplayForWindow(window);
        if (display != 0 && SDL3.SDL_GetDisplayUsableBounds(display, &bounds) && bounds.w > 0 && bounds.h > 0)
        {
            scale = Math.Min(scale, Math.Min(bounds.w * 0.9f / 1280f, bounds.h * 0.9f / 720f));
        }

        return ((int)(1280 * scale), (int)(720 * scale), scale);
    }

    public bool SetIcon(SDL_Surface* icon) => SDL3.SDL_SetWindowIcon(window, icon);

    /// <summary>Reads the window's size for the frame about to be stepped.</summary>
    public void BeginFrame()
    {
        int w, h, pointsW, pointsH;
        SDL3.SDL_GetWindowSizeInPixels(window, &w, &h);
        SDL3.SDL_GetWindowSize(window, &pointsW, &pointsH);
        PixelWidth = Math.Max(1, w);
        PixelHeight = Math.Max(1, h);
        PixelDensity = pointsW > 0 ? (float)PixelWidth / pointsW : 1f;
        var scale = SDL3.SDL_GetWindowDisplayScale(window);
        PixelScale = scale > 0 ? scale : PixelDensity;
        Presented = false;
    }

    public bool IsMinimised => (SDL3.SDL_GetWindowFlags(window) & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0;

    /// <summary>
    /// Locked: in step with the display, every second refresh on a 120 Hz one and so on, so frames come
    /// at an even 60 a second. Unlocked: no waiting for the display; the frame pacer stops at 300.
    /// </summary>
    public void SetFrameRate(bool unlocked)
    {
        FrameRateUnlocked = unlocked;
        SDL3.SDL_SetRenderVSync(renderer, unlocked ? 0 : RefreshesPerFrame());
    }

    private int RefreshesPerFrame()
    {
        var mode = SDL3.SDL_GetCurrentDisplayMode(SDL3.SDL_GetDisplayForWindow(window));
        return mode == null || mode->refresh_rate < 90 ? 1 : (int)MathF.Round(mode->refresh_rate / FramePacer.LockedRate);
    }

    /// <summary>Starts a brief shake of the whole picture.</summary>
    public void Shake() => shakeStarted = clock.Elapsed.TotalSeconds;

    /// <summary>Makes the frame's pictures and texts ready to draw, as <see cref="Present"/> would first.</summary>
    public void Prepare(DrawList frame) => frames.Prepare(frame);

    public void Present(DrawList frame)
    {
        frames.Draw(frame, ShakeOffset());
        frames.Show();
        Presented = true;
    }

    /// <summary>Draws the frame without showing it, so that its pixels can still be read back.</summary>
    public void Draw(DrawList frame) => frames.Draw(frame, Vector2.Zero);

    public (byte R, byte G, byte B) ReadPixel(int x, int y) => frames.ReadPixel(x, y);

    /// <summary>Textures uploaded and still in use.</summary>
    public int CachedTextures => frames.CachedTextures;

    /// <summary>Of those, the ones drawn from a shared atlas page.</summary>
    public int TexturesOnAtlas => frames.TexturesOnAtlas;

    public int AtlasPages => frames.AtlasPages;

    /// <summary>Textures let go and kept for the next one of the same size.</summary>
    public int PooledTextures => frames.PooledTextures;

    /// <summary>The drawing calls the last frame made.</summary>
    public int DrawCalls => frames.LastCalls;

    /// <summary>True when drawing the texture needs no pixels made: its present version is uploaded.</summary>
    public bool Holds(Texture texture) => frames.Holds(texture);

    /// <summary>Shows a plain frame when nothing drew one, so the window never shows stale pixels.</summary>
    public void PresentEmpty(Color clear)
    {
        frames.Clear(clear);
        frames.Show();
        Presented = true;
    }

    public void Dispose()
    {
        frames.Dispose();
        SDL3.SDL_DestroyRenderer(renderer);
        SDL3.SDL_DestroyWindow(window);
    }

    /// <summary>A decaying wobble, a fraction of the window's height at its strongest.</summary>
    private Vector2 ShakeOffset()
    {
        var t = clock.Elapsed.TotalSeconds - shakeStarted;
        if (t is < 0 or > ShakeSeconds)
        {
            return Vector2.Zero;
        }

        var strength = (float)(1 - (t / ShakeSeconds)) * ShakeHeightFraction * PixelHeight;
        return new Vector2(MathF.Sin((float)t * 90f) * strength, MathF.Cos((float)t * 70f) * strength * 0.5f);
    }
}
