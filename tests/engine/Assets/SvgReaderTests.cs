/*
 * Checks the SVG reader by painting small documents and sampling single pixels. Svg wraps a
 * fragment in a document, Render reads and paints it, and Near compares colours with a small
 * tolerance. Sample points lie away from edges or well inside a stroke, so smoothing at the
 * borders does not decide a result. The last two tests mark the line between content that is
 * skipped and input that is refused with a FormatException.
 */
using Fizzbombs.Engine;
using SkiaSharp;

namespace Fizzbombs.Engine.Tests.Assets;

public sealed class SvgReaderTests
{
    /// <summary>
    /// The viewBox equals the size, so coordinates in the body can be read directly as pixel
    /// positions.
    /// </summary>
    private static string Svg(string body, int width = 40, int height = 40) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" viewBox="0 0 {width} {height}">{body}</svg>""";

    // Renders at the document's own size, one pixel a unit.
    private static SKBitmap Render(string svg)
    {
        // The picture is released once it is painted; the bitmap goes to the caller, which has to
        // dispose it.
        using var picture = SvgReader.Read(svg);
        return PictureTexture.Paint(picture, (int)picture.CullRect.Width, (int)picture.CullRect.Height);
    }

    // A clear pixel has no colour to compare.
    private static void Near(SKColor expected, SKColor actual, int tolerance = 3)
    {
        // Alpha is placed last so that slicing from index 3 leaves it alone when the expected
        // colour is clear.
        int[] e = [expected.Red, expected.Green, expected.Blue, expected.Alpha], a = [actual.Red, actual.Green, actual.Blue, actual.Alpha];
        (e, a) = expected.Alpha == 0 ? (e[3..], a[3..]) : (e, a);
        // The tolerance applies per channel and absorbs rounding, such as half of 255 coming out
        // as 127 or 128.
        Assert.True(e.Zip(a).All(p => Math.Abs(p.First - p.Second) <= tolerance), $"expected {expected}, got {actual}");
    }

    [Fact]
    public void FillAndStrokeComeDownFromGroupsUntilAChildSetsItsOwn()
    {
        // The inner group sets nothing, so its rectangle shows that values pass through more than
        // one level.
        using var pixels = Render(Svg("""
            <g fill="#ff0000" stroke="#0000ff" stroke-width="4">
              <g><rect x="2" y="2" width="16" height="16"/></g>
              <rect x="22" y="2" width="16" height="16" fill="none"/>
            </g>
            <rect x="2" y="22" width="16" height="16"/>
            """));
        Near(SKColors.Red, pixels.GetPixel(10, 10));
        // A stroke 4 wide is centred on the edge at x = 2 and covers 0 to 4, so this pixel is blue
        // and not red.
        Near(SKColors.Blue, pixels.GetPixel(2, 10));
        // fill="none" replaces the inherited red, but the stroke is still inherited, as the next
        // sample shows.
        Near(SKColors.Transparent, pixels.GetPixel(30, 10));
        Near(SKColors.Blue, pixels.GetPixel(22, 10));
        // Outside any group: black fill and no stroke, as SVG starts.
        Near(SKColors.Black, pixels.GetPixel(10, 30));
        // One pixel outside the rectangle, where an inherited stroke would have shown.
        Near(SKColors.Transparent, pixels.GetPixel(1, 30));
    }

    [Fact]
    public void OpacityFadesAGroupOrAFilledAndStrokedShapeAsOneLayer()
    {
        using var pixels = Render(Svg("""
            <g opacity="0.5"><rect x="0" y="0" width="30" height="10" fill="#ff0000"/><rect x="10" y="0" width="30" height="10" fill="#ff0000"/></g>
            <rect x="10" y="20" width="20" height="10" fill="#ff0000" stroke="#0000ff" stroke-width="6" opacity="0.5"/>
            """));
        var half = new SKColor(255, 0, 0, 128);
        Near(half, pixels.GetPixel(5, 5));
        // Both rectangles cover this pixel. Fading them one by one would give an alpha of about
        // 191 instead of 128.
        Near(half, pixels.GetPixel(20, 5));
        // The stroke's inner half lies over the fill, and no red shows through it.
        Near(new SKColor(0, 0, 255, 128), pixels.GetPixel(20, 21));
        // The strokes reach in to y = 23 from above and y = 27 from below, so y = 25 shows the
        // fill alone.
        Near(half, pixels.GetPixel(20, 25));
    }

    [Fact]
    public void GradientsSpanTheBoundsOfTheShapeTheyFill()
    {
        // The first stops leave out their offset, which must count as 0.
        using var pixels = Render(Svg("""
            <defs>
              <linearGradient id="across" x1="0" y1="0" x2="1" y2="0"><stop stop-color="#000000"/><stop offset="100%" stop-color="#ffffff"/></linearGradient>
              <radialGradient id="spot" cx=".5" cy=".5" r=".5"><stop stop-color="#ff0000"/><stop offset="1" stop-color="#ff0000" stop-opacity="0"/></radialGradient>
            </defs>
            <rect x="20" y="0" width="20" height="10" fill="url(#across)"/>
            <ellipse cx="10" cy="30" rx="10" ry="5" fill="url(#spot)"/>
            """, 40, 40));
        // The gradient runs over the shape from x = 20 to 40 and not over the page. Pixel 30 has
        // its centre at 10.5 of 20, about 134 in red; measured over the page it would be near 194.
        Assert.InRange(pixels.GetPixel(20, 5).Red, 0, 20);
        Assert.InRange(pixels.GetPixel(30, 5).Red, 110, 145);
        Assert.InRange(pixels.GetPixel(39, 5).Red, 235, 255);
        // The circle of the box's fractions is an ellipse as wide and as high as the shape.
        Assert.InRange(pixels.GetPixel(10, 30).Alpha, 200, 255);
        // The centre of this pixel is 2.5 above the middle with a radius of 5, so it is about half
        // faded. The next sample is 5.5 of 10 to the side, also near half.
        Assert.InRange(pixels.GetPixel(10, 27).Alpha, 100, 160);
        Assert.InRange(pixels.GetPixel(15, 30).Alpha, 100, 160);
    }

    [Fact]
    public void AClipPathCutsAGroupInTheGroupsOwnCoordinates()
    {
        // Under the group's transform the clip circle has its centre at (30, 30) and a radius of
        // 10 pixels. Read in page coordinates it would sit at the top left and hide the square.
        using var pixels = Render(Svg("""
            <defs><clipPath id="round"><circle cx="5" cy="5" r="5"/></clipPath></defs>
            <g transform="translate(20 20) scale(2)" clip-path="url(#round)"><rect width="10" height="10" fill="#00ff00"/></g>
            <g clip-path="url(#missing)"><rect width="10" height="10"/></g>
            """));
        Near(SKColors.Lime, pixels.GetPixel(30, 30));
        Near(SKColors.Lime, pixels.GetPixel(21, 30));
        // About 12 pixels from the centre, so it is inside the square but outside the circle.
        Near(SKColors.Transparent, pixels.GetPixel(21, 21));
        // A clip path that cannot be found hides the group; ignoring the reference would paint
        // this pixel black.
        Near(SKColors.Transparent, pixels.GetPixel(5, 5));
    }

    /// <summary>
    /// The first two rows both place the square at x 20 to 40, since a shift of 10 written after
    /// the scale is doubled. The wrong order would move the first to x = 40, off the picture.
    /// Rotating about (20, 20) sends (x, y) to (40 - y, x), which puts the square in the top right
    /// corner.
    /// </summary>
    [Theory]
    [InlineData("translate(20 0) scale(2)", 25, 5, 15, 5)]
    [InlineData("scale(2) translate(10 0)", 25, 5, 15, 5)]
    [InlineData("rotate(90 20 20)", 35, 5, 5, 5)]
    [InlineData("matrix(1 0 0 1 20 20)", 25, 25, 5, 5)]
    public void TransformsApplyInTheOrderWritten(string transform, int inX, int inY, int outX, int outY)
    {
        using var pixels = Render(Svg($"""<rect x="0" y="0" width="10" height="10" transform="{transform}"/>"""));
        Near(SKColors.Black, pixels.GetPixel(inX, inY));
        Near(SKColors.Transparent, pixels.GetPixel(outX, outY));
    }

    [Fact]
    public void RoundedCornersTakeTheOtherRadiusWhenOneIsMissing()
    {
        using var pixels = Render(Svg("""<rect x="0" y="0" width="40" height="20" rx="10"/><rect x="0" y="20" width="40" height="20" ry="10"/>"""));
        foreach (var top in new[] { 0, 20 })
        {
            // The corner circle has its centre 10 in from both sides, and this pixel is about 12
            // from it. Treating the missing radius as 0 would leave the corner square and black.
            Near(SKColors.Transparent, pixels.GetPixel(1, top + 1));
            Near(SKColors.Black, pixels.GetPixel(20, top + 1));
            // Halfway down, the rounded side reaches the full width again.
            Near(SKColors.Black, pixels.GetPixel(1, top + 10));
        }
    }

    [Fact]
    public void TheViewBoxIsScaledToTheSizeAndAnEmptyPictureKeepsItsSize()
    {
        // Four units across 20 pixels make a scale of 5, so the rectangle from x = 2 to 4 covers
        // pixels 10 to 20.
        using var scaled = SvgReader.Read("""<svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 4 2"><rect x="2" width="2" height="2"/></svg>""");
        Assert.Equal(SKRect.Create(20, 10), scaled.CullRect);
        using var pixels = PictureTexture.Paint(scaled, 20, 10);
        Near(SKColors.Transparent, pixels.GetPixel(8, 5));
        Near(SKColors.Black, pixels.GetPixel(12, 5));

        // With neither a viewBox nor content, the size must come from width and height and not
        // from what was drawn.
        using var empty = SvgReader.Read("""<svg xmlns="http://www.w3.org/2000/svg" width="4" height="6"/>""");
        Assert.Equal(SKRect.Create(4, 6), empty.CullRect);
    }

    [Fact]
    public void WhatIsNotKnownOrNotInTheDocumentDrawsNothing()
    {
        // Unknown elements and attributes are skipped without an error, and a fill that points to
        // another document or a missing id paints nothing instead of falling back to black.
        using var pixels = Render(Svg("""
            <title>a note</title><text x="0" y="20">words</text><sparkle r="9"/>
            <rect width="40" height="20" fill="url(other.svg#paint)" wobble="3"/>
            <rect y="20" width="40" height="20" fill="url(#nowhere)"/>
            """));
        // Column 20 crosses both rectangles and the space of the text, so one sample per row
        // covers them all.
        Assert.All(Enumerable.Range(0, 40), y => Near(SKColors.Transparent, pixels.GetPixel(20, y)));
    }

    /// <summary>
    /// The rows range from broken XML, a wrong root and a missing size to a bad number, colour,
    /// path or transform, and an entity declared in the document.
    /// </summary>
    [Theory]
    [InlineData("<svg width=\"4\" height=\"4\"><rect>")]
    [InlineData("<html width=\"4\" height=\"4\"/>")]
    [InlineData("<svg/>")]
    [InlineData("<svg width=\"4\" height=\"4\"><rect width=\"four\" height=\"4\"/></svg>")]
    [InlineData("<svg width=\"4\" height=\"4\"><rect width=\"4\" height=\"4\" fill=\"#12345\"/></svg>")]
    [InlineData("<svg width=\"4\" height=\"4\"><path d=\"M0 0 L4 Q\"/></svg>")]
    [InlineData("<svg width=\"4\" height=\"4\"><g transform=\"spin(3)\"/></svg>")]
    [InlineData("<!DOCTYPE svg [<!ENTITY x \"y\">]><svg width=\"4\" height=\"4\">&x;</svg>")]
    public void MalformedInputIsAFormatError(string svg)
    {
        // Assert.Throws accepts the exact type only, so an exception from the XML parser must be
        // turned into a FormatException before it gets here.
        Assert.Throws<FormatException>(() => SvgReader.Read(svg));
        // Parse also takes a name, which must appear in quotes in the message so that the faulty
        // picture can be found.
        var error = Assert.Throws<FormatException>(() => SvgPicture.Parse("cards/broken", svg));
        Assert.Contains("\"cards/broken\"", error.Message);
    }
}
