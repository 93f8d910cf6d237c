using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop;

/// <summary>
/// What the window shows until the game's own scenes are installed: a label, a button that pops and
/// shakes, a card to drag and a bubble on a tween. It exercises every part of the desktop host.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>Registers the scene and returns its name.</summary>
    public static string Install(Device device)
    {
        device.Scenes.Register(Name, scene => scene.Add(new GameObject("Table") { new DemoTable() }));
        return Name;
    }
}

/// <summary>Places, hit tests and draws the demo's pieces in the 720-unit-high layout space.</summary>
public sealed class DemoTable : Component
{
    public const float LayoutHeight = 720f;
    public static readonly Vector2 CardSize = new(150, 210);
    public static readonly Vector2 CardStart = new(-220, -20);
    public static readonly Vector2 ButtonSize = new(240, 90);
    public static readonly Vector2 ButtonAt = new(220, -20);
    private const float BubbleSize = 64;
    private const float BubbleTravel = 400;
    private const double BubbleCrossingSeconds = 2.0;
    private const double PopSeconds = 0.25;

    private readonly DrawList frame = new();
    private readonly PaintedTexture card;
    private readonly PaintedTexture shadow = new((c, _) => DemoPaint.Shadow(c, CardSize.X, CardSize.Y));
    private readonly PaintedTexture button;
    private readonly PaintedTexture bubble = new((c, _) => DemoPaint.Bubble(c, BubbleSize));
    private readonly PaintedTexture title = new((c, _) => DemoPaint.Label(c, DemoText.Title, 600, 72, Palette.Cream, DemoFonts.Bold));
    private readonly PaintedTexture hint = new((c, _) => DemoPaint.Label(c, DemoText.Hint, 700, 28, Palette.Lemon, DemoFonts.Regular));
    private readonly PaintedTexture pops;

    private Vector2 cardAt = CardStart;
    private Vector2? grab;
    private bool buttonDown;
    public const string PopsPreference = "demo.pops";

    private int popCount;
    private double poppedAt = double.NegativeInfinity;

    public DemoTable()
    {
        card = new PaintedTexture((c, _) => DemoPaint.Card(c, CardSize.X, CardSize.Y));
        button = new PaintedTexture((c, _) => DemoPaint.Button(c, ButtonSize.X, ButtonSize.Y, buttonDown));
        pops = new PaintedTexture((c, _) => DemoPaint.Label(c, DemoText.Pops(popCount), 300, 32, Palette.Cream, DemoFonts.Bold));
    }

    protected override void Start()
    {
        popCount = Device.Preferences.GetInt(PopsPreference);
        Input.Of(Device).OnEvent += Handle;
    }

    protected override void OnDestroy() => Input.Of(Device).OnEvent -= Handle;

    protected override void LateUpdate()
    {
        var screen = Device.Host.Screen;
        var scale = screen.PixelHeight / LayoutHeight;
        frame.Clear();
        frame.ClearColor = Palette.Ink;

        // The parlour's back wall: a band of colour across the whole width, whatever the shape of the window.
        var halfWidth = screen.PixelWidth / scale / 2;
        Quad(BitmapTexture.WhitePixel, new Vector2(0, -60), new Vector2(halfWidth * 2, 440), scale, Palette.Parlour);

        Sprite(title, new Vector2(0, 270), new Vector2(600, 96), scale);
        Sprite(hint, new Vector2(0, 200), new Vector2(700, 40), scale);

        var pop = Math.Clamp((Time.RealSeconds - poppedAt) / PopSeconds, 0, 1);
        var buttonScale = 1 + (0.15f * (float)(1 - pop) * (float)(1 - pop));
        Sprite(button, ButtonAt, ButtonSize * buttonScale, scale, ButtonSize);
        Sprite(pops, ButtonAt + new Vector2(0, -100), new Vector2(300, 44), scale);

        var lift = grab is null ? 1f : 1.06f;
        Sprite(shadow, cardAt + new Vector2(8, -10), CardSize * lift, scale, CardSize);
        Sprite(card, cardAt, CardSize * lift, scale, CardSize);

        // The tween: an eased crossing there and back.
        var phase = Time.Seconds / BubbleCrossingSeconds % 2;
        var t = (float)(phase < 1 ? phase : 2 - phase);
        var eased = t * t * (3 - (2 * t));
        Sprite(bubble, new Vector2((eased - 0.5f) * 2 * BubbleTravel, -290), new Vector2(BubbleSize), scale);

        screen.Present(frame);
    }

    private void Handle(InputEvent input)
    {
        var at = ToLayout(input.Position);
        switch (input.Kind)
        {
            case InputEventKind.PointerDown when input.Button == PointerButton.Left:
                if (Inside(at, cardAt, CardSize))
                {
                    grab = at - cardAt;
                }
                else if (Inside(at, ButtonAt, ButtonSize))
                {
                    SetButtonDown(true);
                }

                break;
            case InputEventKind.PointerMove when grab is { } offset:
                cardAt = at - offset;
                break;
            case InputEventKind.PointerUp when input.Button == PointerButton.Left:
                grab = null;
                if (buttonDown)
                {
                    SetButtonDown(false);
                    if (Inside(at, ButtonAt, ButtonSize))
                    {
                        Pop();
                    }
                }

                break;
        }
    }

    private void Pop()
    {
        popCount++;
        Device.Preferences.SetInt(PopsPreference, popCount);
        pops.Invalidate();
        poppedAt = Time.RealSeconds;
        Device.Host.Platform.Vibrate();
        if (Device.Host.Audio is { } audio)
        {
            audio.Queue(DemoSound.Pop(audio.SampleRate));
        }
    }

    private void SetButtonDown(bool down)
    {
        buttonDown = down;
        button.Invalidate();
    }

    private Vector2 ToLayout(Vector2 pixels)
    {
        var screen = Device.Host.Screen;
        var scale = screen.PixelHeight / LayoutHeight;
        return new Vector2((pixels.X - (screen.PixelWidth / 2f)) / scale, ((screen.PixelHeight / 2f) - pixels.Y) / scale);
    }

    private static bool Inside(Vector2 point, Vector2 centre, Vector2 size) =>
        MathF.Abs(point.X - centre.X) <= size.X / 2 && MathF.Abs(point.Y - centre.Y) <= size.Y / 2;

    /// <summary>Draws a painted piece, painted at its resting size and shown at its current one.</summary>
    private void Sprite(PaintedTexture texture, Vector2 centre, Vector2 size, float scale, Vector2? paintedSize = null)
    {
        var painted = paintedSize ?? size;
        texture.Resize(painted.X, painted.Y, scale);
        Quad(texture, centre, size, scale, Color.White);
    }

    private void Quad(Texture texture, Vector2 centre, Vector2 size, float scale, Color tint)
    {
        var screen = Device.Host.Screen;
        var c = new Vector2((screen.PixelWidth / 2f) + (centre.X * scale), (screen.PixelHeight / 2f) - (centre.Y * scale));
        var h = size * scale / 2;
        frame.AddQuad(texture, c - h, new Vector2(c.X + h.X, c.Y - h.Y), c + h, new Vector2(c.X - h.X, c.Y + h.Y),
            Vector2.Zero, Vector2.One, tint);
    }
}

/// <summary>The demo's one sound, made on the spot: a falling chirp that dies away.</summary>
public static class DemoSound
{
    private const double Seconds = 0.18;

    public static float[] Pop(int sampleRate)
    {
        var frames = (int)(sampleRate * Seconds);
        var samples = new float[frames * 2];
        var phase = 0.0;
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / frames;
            phase += 2 * Math.PI * (900 - (600 * t)) / sampleRate;
            var value = (float)(Math.Sin(phase) * Math.Exp(-5 * t) * 0.4);
            samples[2 * i] = value;
            samples[(2 * i) + 1] = value;
        }

        return samples;
    }
}
