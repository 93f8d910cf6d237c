/*
 * Checks what is drawn, first by the textures a frame uses and then by its pixels. Drawing is off
 * by default on the headless device, so each test sets DrawWhenHeadless before reading
 * Host.LastFrame. The first test shrinks a bubble frame by frame and collects the textures in the
 * batches, while the second paints one frame to a bitmap and samples points whose colours follow
 * from the layout. Both use the same small SVG, and the Rgb overloads bring bitmap and engine
 * colours to one comparable form.
 */
using Fizzbombs.Engine;
using SkiaSharp;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class RenderTests
{
    private const string Dot = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#35c6e8"/></svg>""";

    [Fact]
    public void APopOutMakesNoNewPixelsAndWhatRestsSmallerIsMadeAtItsSize()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Bubble")
        {
            new Sprite { Image = "dot", Size = new(200, 200) },
            new GameObject("Text") { new Label { Text = "Hello there", FontSize = 40 } },
        }), prepare: d =>
        {
            // Done in prepare, which runs before the device's first step, so the picture is known
            // and drawing is on from the first frame.
            AssetStore.Of(d).AddSvg("dot", Dot);
            Ui.Of(d).DrawWhenHeadless = true;
        });
        var bubble = device.Ui.Find("Bubble").Transform;
        // Keyed by texture and version, so both a new texture object and new pixels in an old one
        // add an entry.
        var made = new HashSet<(Texture, int)>();
        for (var frame = 0; frame <= 20; frame++)
        {
            // Runs from 1 at frame 0 down to 1 - 20 x 0.045 = 0.1 at frame 20, changing on each
            // frame so that the bubble never rests inside the loop.
            var s = 1 - (frame * 0.045f);
            bubble.LocalScale = new System.Numerics.Vector3(s, s, 1);
            device.Step();
            foreach (var batch in device.Host.LastFrame!.Batches)
            {
                made.Add((batch.Texture, batch.Texture.Version));
            }
        }

        // The picture and the text as first made, and nothing else, until the bubble holds still.
        Assert.Equal(2, made.Count);
        // Frames with an unchanged scale let the bubble count as at rest. At 0.1 the 200 unit
        // picture covers about 20 pixels, well under the limit of 100, and the label's texture is
        // made at scale 0.1.
        device.Step(2);
        var rest = device.Host.LastFrame!.Batches;
        Assert.True(rest.Single(b => b.Texture is PictureTexture).Texture.PixelWidth < 100, "a picture resting at a tenth of its size is made smaller");
        Assert.Equal(0.1f, ((LabelTexture)rest.Single(b => b.Texture is LabelTexture).Texture).Scale, 0.01f);
    }

    [Fact]
    public void ASceneDrawsItsSpritesPicturesAndTextIntoPixels()
    {
        var device = new UiTestDevice(root =>
        {
            root.Add(new GameObject("Box") { new Sprite { Size = new(200, 200), Color = UiColors.Cherry } });
            root.Add(new GameObject("Dot") { new Sprite { Image = "dot", Size = new(100, 100), Depth = 1 } });
            root.Add(new GameObject("Clipped")
            {
                new Panel { Clip = PanelClip.Hard, ClipSize = new(50, 50), Depth = 2 },
                new GameObject("Wide") { new Sprite { Size = new(400, 20), Color = UiColors.Lime } },
            });
            root.Add(new GameObject("Title") { new Label { Text = "[ffd23f]Fizz[-]", FontSize = 60, Size = new(400, 100) } });
        }, pixelWidth: 640, pixelHeight: 360);
        AssetStore.Of(device.Device).AddSvg("dot", Dot);
        device.Ui.DrawWhenHeadless = true;
        // Positions are in units from the centre with y up, while bitmap rows count down. A widget
        // at y 250 is thus found 125 pixels above the middle row, and one at -250 the same
        // distance below.
        device.Ui.Find("Title").Transform.LocalPosition = new(0, 250, 0);
        device.Ui.Find("Clipped").Transform.LocalPosition = new(0, -250, 0);
        device.Ui.Find("Box").Transform.LocalPosition = new(-300, 0, 0);
        device.Ui.Find("Dot").Transform.LocalPosition = new(-300, 0, 0);
        device.Step();

        using var bitmap = FramePainter.Paint(device.Host.LastFrame!, 640, 360);

        // Half a unit per pixel at 640 x 360; the centre is (320, 180).
        Assert.Equal(Rgb(UiColors.Ink), Rgb(bitmap.GetPixel(5, 5)));
        // The box and the dot share the centre x = 320 - 300 / 2 = 170. The dot is 50 pixels wide
        // and covers 145 to 195, and the box is 100 wide and covers 120 to 220. So 170 shows the
        // dot, on top by its depth, and 130 shows the box beside it.
        Assert.Equal(Rgb(UiColors.Soda), Rgb(bitmap.GetPixel(170, 180)));
        Assert.Equal(Rgb(UiColors.Cherry), Rgb(bitmap.GetPixel(170 - 40, 180)));
        Assert.Equal(Rgb(UiColors.Lime), Rgb(bitmap.GetPixel(320, 180 + 125)));
        // The strip is 200 pixels wide and would reach x 420, but the 50 unit clip leaves 25
        // pixels around 320. At 350 the background must show.
        Assert.Equal(Rgb(UiColors.Ink), Rgb(bitmap.GetPixel(320 + 30, 180 + 125)));
        // Glyph shapes aren't known here, so one matching pixel anywhere along the title's middle
        // row is enough.
        Assert.Contains(Enumerable.Range(260, 120), x => Rgb(bitmap.GetPixel(x, 180 - 125)) == Rgb(UiColors.Lemon));
    }

    /// <summary>
    /// Dividing by 8 leaves 32 steps a channel, which absorbs most small rounding differences.
    /// Values on either side of a step still differ: 7 gives 0 and 8 gives 1.
    /// </summary>
    private static (int, int, int) Rgb(SKColor c) => (c.Red / 8, c.Green / 8, c.Blue / 8);

    /// <summary>
    /// Rounds before the cast, because a channel such as 52.9999 would otherwise be cut to 52. The
    /// division then works on integers, as in the other overload.
    /// </summary>
    private static (int, int, int) Rgb(Color c) => ((int)MathF.Round(c.R * 255) / 8, (int)MathF.Round(c.G * 255) / 8, (int)MathF.Round(c.B * 255) / 8);
}
