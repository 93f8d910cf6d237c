/*
 * Cuts a sprite's rectangle into textured pieces for the sliced and filled kinds, after Fill has
 * chosen the texture and tint. FillSliced draws up to nine stretched cells; FillPart draws one
 * cropped strip or hands a radial fill to FillRadial, which builds triangles from points found by
 * EdgePoint. Throughout, y grows upward while v grows downward from the picture's top, so vertical
 * coordinates are flipped between the two.
 */
using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>The sliced and filled ways of drawing a sprite.</summary>
public sealed partial class Sprite
{
    private void FillSliced(DrawContext context, Texture texture, UiRect rect, Color tint)
    {
        // Borders are measured in the picture's units, or in texture pixels when there is no
        // picture, so they must be divided by that same size to become texture coordinates.
        var natural = ResolvePicture(null) is { } p ? new Vector2(p.Width, p.Height) : new Vector2(texture.PixelWidth, texture.PixelHeight);
        var b = SliceInsets;
        Span<float> xs = [rect.X, rect.X + (b.Left * BorderScale), rect.X + rect.Width - (b.Right * BorderScale), rect.X + rect.Width];
        // Runs from top to bottom to match vs, so row 0 is the top edge in both.
        Span<float> ys = [rect.Y + rect.Height, rect.Y + rect.Height - (b.Top * BorderScale), rect.Y + (b.Bottom * BorderScale), rect.Y];
        Span<float> us = [0, b.Left / natural.X, 1 - (b.Right / natural.X), 1];
        Span<float> vs = [0, b.Top / natural.Y, 1 - (b.Bottom / natural.Y), 1];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var w = xs[column + 1] - xs[column];
                var h = ys[row] - ys[row + 1];
                // A zero border leaves an empty cell, and borders wider than the rectangle give
                // the middle a negative width: 20 + 20 in a width of 30 makes it -10.
                if (w <= 0 || h <= 0)
                {
                    continue;
                }

                context.AddRect(texture, new UiRect(xs[column], ys[row + 1], w, h),
                    new Vector2(us[column], vs[row]), new Vector2(us[column + 1], vs[row + 1]), tint);
            }
        }
    }

    private void FillPart(DrawContext context, Texture texture, UiRect rect, Color tint)
    {
        var amount = Math.Clamp(FillAmount, 0, 1);
        if (amount <= 0)
        {
            return;
        }

        switch (FillDirection)
        {
            case FillDirection.Horizontal:
                {
                    var w = rect.Width * amount;
                    var x = FillInvert ? rect.X + rect.Width - w : rect.X;
                    // The texture window is cropped by the same share as the rectangle, so the
                    // picture is revealed, not squeezed: inverted at 0.25 it shows u 0.75 to 1.
                    var u0 = FillInvert ? 1 - amount : 0;
                    context.AddRect(texture, new UiRect(x, rect.Y, w, rect.Height), new(u0, 0), new(u0 + amount, 1), tint);
                    break;
                }

            case FillDirection.Vertical:
                {
                    var h = rect.Height * amount;
                    var y = FillInvert ? rect.Y + rect.Height - h : rect.Y;
                    var v0 = FillInvert ? 0 : 1 - amount;
                    context.AddRect(texture, new UiRect(rect.X, y, rect.Width, h), new(0, v0), new(1, v0 + amount), tint);
                    break;
                }

            default:
                FillRadial(context, texture, rect, amount, tint);
                break;
        }
    }

    /// <summary>
    /// A clockwise sweep from twelve o'clock. The turn is cut at the edge midpoints and the corners, so each
    /// piece ends on one straight edge and is exactly a triangle from the centre (a quad with a doubled corner).
    /// </summary>
    private void FillRadial(DrawContext context, Texture texture, UiRect rect, float amount, Color tint)
    {
        var center = rect.Center;
        var sweep = amount * MathF.Tau;
        // Clockwise angle from straight up to the top right corner; at 200 by 100 it is about 63
        // degrees. A fill of 0.3 sweeps 108 degrees and draws pieces 0-63, 63-90 and 90-108.
        var corner = MathF.Atan2(rect.Width, rect.Height);
        Span<float> cuts = [0, corner, MathF.PI / 2, MathF.PI - corner, MathF.PI, MathF.PI + corner, 1.5f * MathF.PI, MathF.Tau - corner, MathF.Tau];
        Span<Vector2> corners = stackalloc Vector2[4];
        Span<Vector2> uvs = stackalloc Vector2[4];
        for (var piece = 0; piece < 8; piece++)
        {
            var from = cuts[piece];
            if (from >= sweep)
            {
                break;
            }

            var to = MathF.Min(sweep, cuts[piece + 1]);
            // Negating the angles mirrors the sweep; the cuts are symmetric, so they still land on
            // corners and midpoints.
            var a = EdgePoint(rect, FillInvert ? -from : from);
            var b = EdgePoint(rect, FillInvert ? -to : to);
            corners[0] = center;
            corners[1] = a;
            corners[2] = b;
            corners[3] = b;
            for (var i = 0; i < 4; i++)
            {
                uvs[i] = new Vector2((corners[i].X - rect.X) / rect.Width, 1 - ((corners[i].Y - rect.Y) / rect.Height));
            }

            context.AddQuad(texture, corners, uvs, tint);
        }
    }

    /// <summary>Where a ray from the centre at a clockwise angle from straight up meets the rectangle.</summary>
    private static Vector2 EdgePoint(UiRect rect, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var half = rect.Size / 2;
        // The nearer side is the one hit. A ray parallel to a side never meets it, so that
        // distance becomes huge and the other wins.
        var tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return rect.Center + (direction * MathF.Min(tx, ty));
    }
}
