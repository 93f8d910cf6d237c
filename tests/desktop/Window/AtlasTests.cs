/*
 * Checks the two halves of the atlas: AtlasShelves, which finds places for rectangles on a page,
 * and PagePixels, which copies a bitmap with a border around it. The shelf test is one long
 * sequence on a page of 100 by 60, where each expected position depends on the placements and
 * frees before it, so its steps cannot be reordered.
 */
using Fizzbombs.Engine;
using SkiaSharp;

namespace Fizzbombs.Desktop.Tests;

/// <summary>How the atlas packs its pages and what it puts on them.</summary>
public sealed class AtlasTests
{
    [Fact]
    public void Shelves_keep_places_apart_group_like_heights_and_take_back_what_is_freed()
    {
        var shelves = new AtlasShelves(100, 60);
        var live = new List<PixelRect>();
        Place(40, 30);
        var second = Place(40, 29);
        Assert.Equal(0, second.Y);

        // Short rectangles open a shelf of their own while the page has height left, and the next below it.
        Assert.Equal(32, Place(30, 10).Y);
        Place(30, 10);
        Place(30, 10);
        // Three widths of 30 fill 90 of the 100, so the fourth starts a new shelf at 44.
        Assert.Equal(44, Place(30, 10).Y);

        // No height left: the tall shelf's free end takes a short rectangle rather than none.
        Assert.Equal(new PixelRect(80, 0, 20, 14), Place(20, 14));
        Assert.False(shelves.HasRoom(30, 25));

        Free(second);
        // The freed place spans 40 to 80, wide enough for 35.
        Assert.Equal(new PixelRect(40, 0, 35, 28), Place(35, 28));

        // Loops over a copy, because Free removes from live.
        foreach (var rect in live.ToList())
        {
            Free(rect);
        }

        Assert.True(shelves.IsEmpty);
        Assert.True(shelves.TryPlace(100, 60, out _), "an emptied page takes a rectangle as large as itself");

        PixelRect Place(int w, int h)
        {
            Assert.True(shelves.TryPlace(w, h, out var rect), $"{w}x{h} found no room");
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + w <= 100 && rect.Y + h <= 60, $"{rect} lies off the page");
            Assert.DoesNotContain(live, other => Overlap(other, rect));
            live.Add(rect);
            return rect;
        }

        void Free(PixelRect rect)
        {
            shelves.Free(rect);
            live.Remove(rect);
        }
    }

    [Fact]
    public unsafe void Pixels_for_a_page_repeat_their_edges_into_a_border()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                bitmap.SetPixel(x, y, new SKColor((byte)(x * 100), (byte)(y * 100), 7, 255));
            }
        }

        using var pixels = PagePixels.From(bitmap);

        Assert.Equal(5 * 4, pixels.Stride);
        for (var y = -1; y <= 2; y++)
        {
            for (var x = -1; x <= 3; x++)
            {
                // The border shifts everything by one: pixel (-1, -1) lies at byte 0, pixel (0, 0)
                // at 20 + 4 = 24.
                var at = pixels.Bytes + ((y + 1) * pixels.Stride) + ((x + 1) * 4);
                // Clamping names the nearest real pixel, so the corner (3, 2) must repeat (2, 1).
                var edge = bitmap.GetPixel(Math.Clamp(x, 0, 2), Math.Clamp(y, 0, 1));
                Assert.Equal((edge.Red, edge.Green, edge.Blue, edge.Alpha), (at[0], at[1], at[2], at[3]));
            }
        }
    }

    /// <summary>
    /// Rectangles that only touch do not overlap: one ending at 40 and one starting there are
    /// apart.
    /// </summary>
    private static bool Overlap(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
