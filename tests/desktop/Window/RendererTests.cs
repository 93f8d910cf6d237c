/*
 * Each test builds a DrawList, gives it to a real SdlWindow on SDL's offscreen driver, and judges
 * the outcome from pixels read back or from the window's counts of cached, pooled and atlas
 * textures. xUnit makes a new instance of the class for each test, so the constructor and Dispose
 * give each one its own SDL session and a window with fresh caches. Pixels are read only after
 * Draw; Present is what the tests use to let frames pass, so that idling, pooling and painting
 * aside can happen. The nested Texture subclasses announce new pixels by raising Version, and the
 * caches are tested on noticing it.
 */
using System.Numerics;
using Fizzbombs.Engine;
using SDL;
using SkiaSharp;

namespace Fizzbombs.Desktop.Tests;

/// <summary>The window's renderer on SDL's offscreen display: blending, clipping and the texture cache.</summary>
public sealed class RendererTests : IDisposable
{
    private readonly SdlWindow window;

    /// <summary>
    /// Leaves a frame begun, so that a test can call Draw or Present straight away; no test begins
    /// one itself.
    /// </summary>
    public RendererTests()
    {
        // Both hints must come before the calls that read them: SDL picks its video driver in
        // SDL_Init and its render driver when the renderer is created.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen");
        // The software renderer keeps the pixels independent of the machine's graphics card and
        // driver.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_RENDER_DRIVER, "software");
        Assert.True(SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO), SDL3.SDL_GetError());
        window = SdlWindow.Open();
        window.BeginFrame();
    }

    public void Dispose()
    {
        // The window goes first, because SDL_Quit shuts down the video system its SDL resources
        // belong to.
        window.Dispose();
        SDL3.SDL_Quit();
    }

    [Fact]
    public void Frames_blend_premultiplied_clip_to_their_rectangles_and_let_idle_textures_go()
    {
        var frame = new DrawList { ClearColor = Color.Black };
        // Half-transparent red is stored premultiplied as (128, 0, 0, 128), so over black it must
        // come out as 128. Multiplying by alpha a second time would give about 64, far outside the
        // tolerance of Near.
        var halfRed = new ChangingTexture(new SKColor(255, 0, 0, 128));
        Quad(frame, BitmapTexture.WhitePixel, new Vector2(0, 0), new Vector2(40, 40), Color.White.WithAlpha(0.5f));
        Quad(frame, halfRed, new Vector2(40, 0), new Vector2(80, 40), Color.White);
        // The clip covers x 100 to 110 and y 0 to 10, while the quad covers x 90 to 130 and y 0 to
        // 40. The points (95, 5) and (105, 20) lie in the quad but outside the clip, so only
        // clipping can leave them black.
        frame.PushClip(new PixelRect(100, 0, 10, 10));
        Quad(frame, BitmapTexture.WhitePixel, new Vector2(90, 0), new Vector2(130, 40), Color.Hex("#35c6e8"));
        frame.PopClip();
        window.Draw(frame);

        Near((128, 128, 128), window.ReadPixel(20, 20), "half-transparent white over black");
        Near((128, 0, 0), window.ReadPixel(60, 20), "a half-transparent texture");
        Near((0x35, 0xc6, 0xe8), window.ReadPixel(105, 5), "inside the clip");
        Near((0, 0, 0), window.ReadPixel(95, 5), "left of the clip");
        Near((0, 0, 0), window.ReadPixel(105, 20), "below the clip");
        // Three quads but two textures: the white pixel serves both the first and the clipped one.
        Assert.Equal(2, window.CachedTextures);

        // The texture object stays the same and only its Version rises, so a cache that went by
        // identity alone would still show the old red.
        halfRed.Repaint(new SKColor(0, 0, 255, 255));
        window.Present(frame);
        window.Draw(frame);
        Near((0, 0, 255), window.ReadPixel(60, 20), "a texture whose version moved on");

        var idle = new DrawList { ClearColor = Color.Black };
        Quad(idle, BitmapTexture.WhitePixel, Vector2.Zero, Vector2.One, Color.White);
        // Runs IdleFramesBeforeRelease + 2 times, which takes the texture missing from this list
        // past the limit. The white pixel is drawn in each of these frames and is the one that
        // remains.
        for (var i = 0; i <= TextureCache.IdleFramesBeforeRelease + 1; i++)
        {
            window.Present(idle);
        }

        Assert.Equal(1, window.CachedTextures);
    }

    [Fact]
    public void A_picture_lets_its_pixels_go_once_uploaded_and_is_drawn_from_the_copy()
    {
        var picture = SvgPicture.Parse("square", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#ff4d5e\"/></svg>");
        var texture = picture.TextureFor(8, 8);
        // Rasterized before the upload and kept for comparison. If the texture still held this
        // bitmap after Present, the last assertion would get the same object back.
        var made = texture.Rasterize();
        var frame = new DrawList { ClearColor = Color.Black };
        Quad(frame, texture, Vector2.Zero, new Vector2(40, 40), Color.White);

        window.Present(frame);
        Assert.True(window.Holds(texture));
        window.Draw(frame);
        Near((0xff, 0x4d, 0x5e), window.ReadPixel(20, 20), "a picture drawn from its uploaded copy");
        Assert.NotSame(made, texture.Rasterize());
    }

    [Fact]
    public void A_new_size_of_a_held_picture_is_painted_aside_while_the_held_size_stands_in()
    {
        var picture = SvgPicture.Parse("square", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#ff4d5e\"/></svg>");
        var small = picture.TextureFor(8, 8);
        // The same picture at a size not yet drawn; both sizes are shown in the same 40 by 40
        // quad, so the held one can fill it meanwhile.
        var large = picture.TextureFor(600, 600);
        var frame = new DrawList { ClearColor = Color.Black };
        Quad(frame, small, Vector2.Zero, new Vector2(40, 40), Color.White);
        // Uploads the small size first. Without a held size there would be nothing to stand in for
        // the large one.
        window.Present(frame);

        frame.Clear();
        Quad(frame, large, Vector2.Zero, new Vector2(40, 40), Color.White);
        window.Draw(frame);
        // Draw must return without waiting for the 600 by 600 painting, so the large size is not
        // held yet although it was just asked for.
        Assert.False(window.Holds(large), "a size seen before was painted while the frame waited");
        Near((0xff, 0x4d, 0x5e), window.ReadPixel(20, 20), "the held size standing in");

        // Painting goes on over later frames, so the test keeps presenting and sleeps 10 ms
        // between frames, giving up after 500 rounds, or about five seconds. It stops as soon as
        // the large size is held.
        for (var i = 0; i < 500 && !window.Holds(large); i++)
        {
            Thread.Sleep(10);
            window.Present(frame);
        }

        Assert.True(window.Holds(large));
        window.Draw(frame);
        Near((0xff, 0x4d, 0x5e), window.ReadPixel(20, 20), "the new size, painted in bands");
    }

    /// <summary>
    /// No other size of either picture has been drawn, so nothing can stand in: both must be
    /// painted within the one Draw, the 300 by 300 look as well as the 8 by 8 one.
    /// </summary>
    [Fact]
    public void New_looks_of_one_frame_are_painted_together_and_drawn_in_that_frame()
    {
        var red = SvgPicture.Parse("red", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#ff4d5e\"/></svg>").TextureFor(300, 300);
        var blue = SvgPicture.Parse("blue", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\" fill=\"#35c6e8\"/></svg>").TextureFor(8, 8);
        var frame = new DrawList { ClearColor = Color.Black };
        Quad(frame, red, Vector2.Zero, new Vector2(40, 40), Color.White);
        Quad(frame, blue, new Vector2(40, 0), new Vector2(80, 40), Color.White);

        window.Draw(frame);

        Assert.True(window.Holds(red) && window.Holds(blue));
        Near((0xff, 0x4d, 0x5e), window.ReadPixel(20, 20), "the first new look");
        Near((0x35, 0xc6, 0xe8), window.ReadPixel(60, 20), "the second new look");
    }

    [Fact]
    public void A_texture_nothing_else_holds_is_let_go_at_the_next_frame()
    {
        var idle = new DrawList { ClearColor = Color.Black };
        Quad(idle, BitmapTexture.WhitePixel, Vector2.Zero, Vector2.One, Color.White);
        var gone = DrawOnce(window);
        // The white pixel and the green texture from DrawOnce.
        Assert.Equal(2, window.CachedTextures);

        // The weak reference is cleared only if nothing holds the texture strongly, the window's
        // cache included. The collection has to come before Present, which is the frame in which
        // the cache can notice that the texture is gone and drop its copy.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        window.Present(idle);

        Assert.False(gone.TryGetTarget(out _), "the window's cache keeps a texture alive that nothing draws any more");
        Assert.Equal(1, window.CachedTextures);
    }

    [Fact]
    public void Small_textures_go_onto_one_page_when_first_drawn_or_once_it_has_room_and_draw_as_their_own_copies_do()
    {
        // Sixteen of the largest textures a page takes fill it; drawn this frame, none may give its place up.
        var fillers = Enumerable.Range(0, 16)
            .Select(_ => new BitmapTexture(new SKBitmap(new SKImageInfo(TextureAtlas.WidestTexture - 2, TextureAtlas.TallestTexture - 2, SKColorType.Rgba8888, SKAlphaType.Premul))))
            .ToList();
        // The fillers are drawn into a single pixel at (200, 200), outside the area that Pixels
        // reads, so they occupy the page without touching the comparison.
        var full = new DrawList { ClearColor = Color.Black };
        fillers.ForEach(f => Quad(full, f, new Vector2(200, 200), new Vector2(201, 201), Color.White));
        window.Draw(full);
        Assert.Equal(16, window.TexturesOnAtlas);
        // One call for sixteen quads shows that they are drawn from one shared page.
        Assert.Equal(1, window.DrawCalls);

        // A picture with hard edges, drawn at its size and scaled, where filtering at its rim would show a neighbour.
        var stripes = SvgPicture.Parse("stripes", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"12\" height=\"12\">"
            + "<rect width=\"12\" height=\"12\" fill=\"#ff4d5e\"/><rect width=\"4\" height=\"12\" fill=\"#35c6e8\"/></svg>").TextureFor(12, 12);
        var solid = new ChangingTexture(new SKColor(20, 200, 90, 255));
        var frame = new DrawList { ClearColor = Color.Black };
        // Drawn once pixel for pixel and once stretched from 12 to 37, about 3.08 times, so that
        // samples fall between the picture's pixels and at its rim.
        Quad(frame, stripes, new Vector2(0, 0), new Vector2(12, 12), Color.White);
        Quad(frame, stripes, new Vector2(20, 0), new Vector2(57, 37), Color.White);
        Quad(frame, solid, new Vector2(60, 0), new Vector2(70, 10), Color.White);
        // The fillers come first and are drawn in this same frame, so the page has no place to
        // give. The stripes and the solid colour then need textures of their own, which makes
        // three calls: the page, the stripes' two quads, and the solid.
        var crowded = new DrawList { ClearColor = Color.Black };
        fillers.ForEach(f => Quad(crowded, f, new Vector2(200, 200), new Vector2(201, 201), Color.White));
        Quad(crowded, stripes, new Vector2(0, 0), new Vector2(12, 12), Color.White);
        Quad(crowded, stripes, new Vector2(20, 0), new Vector2(57, 37), Color.White);
        Quad(crowded, solid, new Vector2(60, 0), new Vector2(70, 10), Color.White);
        window.Draw(crowded);
        Assert.Equal(16, window.TexturesOnAtlas);
        Assert.Equal(3, window.DrawCalls);
        // The reference image, taken while both textures are drawn from their own copies.
        var ownCopies = Pixels();

        // Once the fillers are no longer drawn, idle ones give their places up to the two.
        window.Draw(frame);
        // Still one call for each texture, since neither has moved onto the page yet.
        Assert.Equal(2, window.DrawCalls);
        // Ends once a single call draws all three quads, which means both textures sit on one
        // page. It starts pausing 5 ms a round only after AtlasIdleFrames rounds, because until
        // then the fillers merely have to grow idle.
        for (var i = 0; i < 500 && window.DrawCalls != 1; i++)
        {
            window.Present(frame);
            window.Draw(frame);
            Thread.Sleep(i > TextureCache.AtlasIdleFrames ? 5 : 0);
        }

        Assert.Equal(1, window.DrawCalls);
        // The two took places on the page that was there; no second page was opened for them.
        Assert.Equal(1, window.AtlasPages);
        // Compares all 2,660 pixels exactly, without the tolerance of Near, so a neighbour
        // bleeding in at a rim would show.
        Assert.Equal(ownCopies, Pixels());

        // A new version takes a place at once.
        solid.Repaint(new SKColor(0, 0, 255, 255));
        window.Draw(frame);
        Near((0, 0, 255), window.ReadPixel(65, 5), "new pixels of a texture that was on the page");
        Assert.Equal(1, window.DrawCalls);

        // Reads x 0 to 69 and y 0 to 37, which takes in all three quads and one row below the
        // tallest, where a spill past its edge would land.
        List<(byte, byte, byte)> Pixels()
        {
            var read = new List<(byte, byte, byte)>();
            for (var y = 0; y < 38; y++)
            {
                for (var x = 0; x < 70; x++)
                {
                    read.Add(window.ReadPixel(x, y));
                }
            }

            return read;
        }
    }

    // Apart, so that no local of the test keeps the texture alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> DrawOnce(SdlWindow window)
    {
        var texture = new ChangingTexture(new SKColor(0, 255, 0, 255));
        var frame = new DrawList { ClearColor = Color.Black };
        Quad(frame, BitmapTexture.WhitePixel, Vector2.Zero, Vector2.One, Color.White);
        Quad(frame, texture, Vector2.Zero, new Vector2(10, 10), Color.White);
        window.Present(frame);
        // Emptied so that the list does not keep the texture reachable; the weak reference is all
        // that leaves the method.
        frame.Clear();
        return new WeakReference<Texture>(texture);
    }

    [Fact]
    public void A_large_texture_let_go_is_kept_for_the_next_of_its_size_however_long_ago_and_drawn_with_the_new_pixels()
    {
        // Too large for a page, as a window on its way in is at each of its sizes.
        var growing = new ResizingTexture();
        var frame = new DrawList { ClearColor = Color.Black };
        Quad(frame, growing, Vector2.Zero, new Vector2(40, 40), Color.White);
        growing.Paint(600, 300, new SKColor(255, 0, 0));
        window.Present(frame);
        // The size changes, so the 600 by 300 texture cannot take these pixels. It is let go into
        // the pool, which then holds one.
        growing.Paint(700, 400, new SKColor(0, 0, 255));
        window.Present(frame);
        Assert.Equal(1, window.PooledTextures);

        // Going back takes the 600 by 300 texture out of the pool and puts the 700 by 400 one in,
        // so the count stays at one. The green pixel shows that the reused texture does not keep
        // its old red.
        growing.Paint(600, 300, new SKColor(0, 255, 0));
        window.Present(frame);
        window.Draw(frame);
        Near((0, 255, 0), window.ReadPixel(20, 20), "a kept texture given new pixels");
        Assert.Equal(1, window.PooledTextures);

        // A window that opens again a few turns later finds the textures of its steps still kept.
        for (var i = 0; i <= TextureCache.IdleFramesBeforeRelease + 1; i++)
        {
            window.Present(frame);
        }

        Assert.Equal(1, window.PooledTextures);
        growing.Paint(700, 400, new SKColor(255, 0, 255));
        window.Present(frame);
        window.Draw(frame);
        Near((255, 0, 255), window.ReadPixel(20, 20), "a texture kept long given new pixels");
    }

    [Fact]
    public void Large_textures_let_go_are_kept_only_up_to_the_pools_capacity_the_longest_kept_going_first()
    {
        var growing = new ResizingTexture();
        var frame = new DrawList { ClearColor = Color.Black };
        Quad(frame, growing, Vector2.Zero, new Vector2(40, 40), Color.White);

        // Each step lets the one before go; four of these pass the capacity together, three do not.
        foreach (var width in new[] { 700, 720, 740, 760, 780 })
        {
            growing.Paint(width, 400, new SKColor(255, 0, 0));
            window.Present(frame);
        }

        // Guards the sizes chosen above: if the capacity grew beyond all four, nothing would have
        // to leave and the count below would mean nothing.
        Assert.True(4L * (700 + 720 + 740 + 760) * 400 > TexturePool.CapacityBytes);
        Assert.Equal(3, window.PooledTextures);
    }

    [Fact]
    public void A_text_that_goes_back_to_its_look_before_is_drawn_from_the_place_still_held_without_painting()
    {
        var words = new TwoWords();
        var frame = new DrawList { ClearColor = Color.Black };
        Quad(frame, words, Vector2.Zero, new Vector2(40, 40), Color.White);
        // Looks 1, 2, 1, 2, 1: the first two have to be painted and the other three must be found
        // again, hence the count of two at the end.
        foreach (var (look, colour) in new[] { (1, (255, 0, 0)), (2, (0, 0, 255)), (1, (255, 0, 0)), (2, (0, 0, 255)), (1, (255, 0, 0)) })
        {
            words.Show(look);
            window.Present(frame);
            window.Draw(frame);
            Near(colour, window.ReadPixel(20, 20), $"the look {look}");
        }

        Assert.Equal(2, words.Painted);
    }

    /// <summary>
    /// Goes round the corners from the top left by way of the top right, with the whole texture
    /// stretched over them. From (40, 0) to (80, 40) the corners are (40, 0), (80, 0), (80, 40) and
    /// (40, 40).
    /// </summary>
    private static void Quad(DrawList frame, Texture texture, Vector2 topLeft, Vector2 bottomRight, Color tint) =>
        frame.AddQuad(texture, topLeft, new Vector2(bottomRight.X, topLeft.Y), bottomRight, new Vector2(topLeft.X, bottomRight.Y),
            Vector2.Zero, Vector2.One, tint);

    /// <summary>
    /// Allows each channel to be off by 3, which absorbs rounding such as half of 255 becoming 127
    /// or 128.
    /// </summary>
    private static void Near((int R, int G, int B) expected, (byte R, byte G, byte B) actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
            $"{what}: expected {expected}, drew {actual}");

    /// <summary>One colour at a size that can change, as a growing window's backdrop.</summary>
    private sealed class ResizingTexture : Texture
    {
        /// <summary>
        /// A single pixel until the first Paint. The size properties read from the bitmap, so size
        /// and pixels cannot disagree.
        /// </summary>
        private SKBitmap bitmap = new(1, 1);

        public override int PixelWidth => bitmap.Width;

        public override int PixelHeight => bitmap.Height;

        public void Paint(int width, int height, SKColor colour)
        {
            bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            bitmap.Erase(colour);
            // Raised after the new bitmap is in place, so whoever sees the new version also finds
            // the new pixels.
            Version++;
        }

        public override SKBitmap Rasterize() => bitmap;
    }

    /// <summary>A small texture that shows one of two looks, red or blue, as a turn's words alternate; counts its paintings.</summary>
    private sealed class TwoWords : Texture
    {
        public int Painted { get; private set; }

        public override int PixelWidth => 4;

        public override int PixelHeight => 4;

        /// <summary>
        /// Raises Version even when going back to an earlier look, so the version alone cannot
        /// reveal that the pixels are known; the inherited Look has to.
        /// </summary>
        public void Show(int look)
        {
            Look = look;
            Version++;
        }

        /// <summary>
        /// Makes a new bitmap at each call and counts it, so Painted tells how often the renderer
        /// had to ask for pixels instead of using a held copy.
        /// </summary>
        public override SKBitmap Rasterize()
        {
            Painted++;
            var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
            bitmap.Erase(Look == 1 ? new SKColor(255, 0, 0) : new SKColor(0, 0, 255));
            return bitmap;
        }
    }

    /// <summary>One pixel whose colour can change, as a label's does when its text changes.</summary>
    private sealed class ChangingTexture : Texture
    {
        private readonly SKBitmap bitmap = new(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));

        public ChangingTexture(SKColor colour) => bitmap.SetPixel(0, 0, colour);

        public override int PixelWidth => 1;

        public override int PixelHeight => 1;

        /// <summary>
        /// Writes into the same bitmap that Rasterize hands out, so the raised Version is the only
        /// sign that its content changed.
        /// </summary>
        public void Repaint(SKColor colour)
        {
            bitmap.SetPixel(0, 0, colour);
            Version++;
        }

        public override SKBitmap Rasterize() => bitmap;
    }
}
